using System.Text;
using System.Text.Json;

namespace Skytiles.Engine;

/// <summary>
/// The settings store as one flat JSON object of key to integer (<c>settings.json</c> in the data folder).
/// Saves are atomic: a temporary file is written and synced, then renamed over the old one.
/// A corrupt file is kept aside as <c>settings.json.corrupt</c> and the store starts empty.
/// </summary>
public sealed class JsonSettingsStore : ISettingsStore
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public const string FileName = "settings.json";
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    private readonly Action<string> _warn;

    /// <param name="warn">Where a warning line goes (a corrupt file kept aside); stderr when not given.</param>
    public JsonSettingsStore(string folder, Action<string>? warn = null)
    {
        _warn = warn ?? (line => Console.Error.WriteLine("warning: " + line));
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Set when a corrupt file was found and moved aside at load.</summary>
    public string? RecoveredFrom { get; private set; }

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out int old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the top level is not an object");
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    throw new FormatException($"the value of \"{p.Name}\" is not a 32-bit integer");
                read[p.Name] = v;
            }
            foreach (var (k, v) in read)
                _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or FormatException or DecoderFallbackException)
        {
            var aside = FilePath + ".corrupt";
            File.Move(FilePath, aside, overwrite: true);
            RecoveredFrom = aside;
            _warn($"settings file {FilePath} is unreadable ({e.Message}); kept it as {aside} and started from empty settings");
        }
    }

    public void Save()
    {
        if (!_dirty && File.Exists(FilePath))
            return;
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var json = JsonSerializer.SerializeToUtf8Bytes(_values, Indented);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(json);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw new SettingsWriteException($"cannot save settings to {FilePath}: {e.Message}", e);
        }
    }
}
