namespace Skytiles.Engine;

/// <summary>Persistent 32-bit integers by string key; 0 when absent. Writes reach storage on <see cref="Save"/>.</summary>
public interface ISettingsStore
{
    int GetInt(string key);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Writes pending changes to storage; throws <see cref="SettingsWriteException"/> when that fails.</summary>
    void Save();
}

public sealed class SettingsWriteException(string message, Exception inner) : IOException(message, inner);
