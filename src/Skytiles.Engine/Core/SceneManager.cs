namespace Skytiles.Engine;

/// <summary>Scenes by build index, each made by a registered builder; a load swaps the whole scene at the next frame start.</summary>
public sealed class SceneManager(World world)
{
    private readonly Dictionary<int, (string name, Action<Scene> build)> _builders = new();
    private int? _pending;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(int index, string name, Action<Scene> build) => _builders[index] = (name, build);

    /// <summary>Asks for a scene; it replaces the current one at the start of the next frame.</summary>
    public void LoadScene(int index)
    {
        if (!_builders.ContainsKey(index))
            throw new ArgumentOutOfRangeException(nameof(index), index, "no scene is registered with this index");
        _pending = index;
    }

    internal void ApplyPending()
    {
        if (_pending is not int index)
            return;
        _pending = null;
        var (name, build) = _builders[index];
        var scene = world.LoadScene(build, index, name);
        SceneLoaded?.Invoke(scene);
    }
}
