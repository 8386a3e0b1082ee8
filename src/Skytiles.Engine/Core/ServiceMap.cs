namespace Skytiles.Engine;

/// <summary>One piece a type, for the world's and each scene's services.</summary>
internal sealed class ServiceMap
{
    private readonly Dictionary<Type, object> _map = new();

    public T? Get<T>() where T : class => _map.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void Set<T>(T service) where T : class => _map[typeof(T)] = service;

    public T GetOrAdd<T>() where T : class, new()
    {
        if (!_map.TryGetValue(typeof(T), out var s))
            _map[typeof(T)] = s = new T();
        return (T)s;
    }
}
