namespace Skytiles.Engine;

/// <summary>
/// Resources by path ("names", "Flags/32/Russia"): assets registered by the game's content in code,
/// then text files shipped under <c>Resources/</c> next to the program (<c>PATH.txt</c>).
/// </summary>
public sealed class ResourceStore
{
    private readonly SortedDictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly string? _fileRoot;

    public ResourceStore(string? fileRoot = null) => _fileRoot = fileRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources");

    public void Register(string path, object asset) => _assets[Normalize(path)] = asset;

    public bool Contains(string path) => _assets.ContainsKey(Normalize(path));

    public T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (_assets.TryGetValue(path, out var asset))
            return asset as T;
        if (typeof(T) == typeof(TextAsset) && _fileRoot is not null)
        {
            var file = Path.Combine(_fileRoot, path + ".txt");
            if (File.Exists(file))
            {
                var text = new TextAsset(Path.GetFileName(path), File.ReadAllText(file));
                _assets[path] = text;
                return text as T;
            }
        }
        return null;
    }

    /// <summary>Every asset of type T under the folder (at any depth), in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0)
            prefix += "/";
        var result = new List<T>();
        foreach (var (path, asset) in _assets)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && asset is T t)
                result.Add(t);
        return result;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
