namespace Skytiles.Engine;

/// <summary>A list of callbacks run in the order they were added; one that throws is logged and counted.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public UIEvent() { }

    internal UIEvent(UIEvent other) => _listeners.AddRange(other._listeners);

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Runs the listeners; ones added meanwhile wait for the next call.</summary>
    public void Invoke()
    {
        int count = _listeners.Count;
        for (int i = 0; i < count && i < _listeners.Count; i++)
            _listeners[i]();
    }

    internal void Invoke(Component owner, string what)
    {
        int count = _listeners.Count;
        for (int i = 0; i < count && i < _listeners.Count; i++)
            owner.InvokeSafely(_listeners[i], what);
    }
}
