namespace Skytiles.Engine;

/// <summary>A store that keeps everything in memory; <see cref="saves"/> counts flushes for tests.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new();

    public int saves { get; private set; }

    /// <summary>The values as they were at the last save.</summary>
    public IReadOnlyDictionary<string, int> saved { get; private set; } = new Dictionary<string, int>();

    public IReadOnlyDictionary<string, int> values => _values;

    public string? SaveFailure => null;

    public bool HasUnsavedChanges { get; private set; }

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Save()
    {
        saves++;
        saved = new Dictionary<string, int>(_values);
        HasUnsavedChanges = false;
    }
}
