namespace Skytiles.Engine;

/// <summary>
/// Persistent 32-bit integers by string key; 0 when absent. Writes reach storage on <see cref="Save"/>, which
/// never throws: a failed save keeps the values in memory, says why in <see cref="SaveFailure"/>, and the next
/// save tries again.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Every value held now, by key (what a replay takes as the save at its start).</summary>
    IReadOnlyDictionary<string, int> values { get; }

    /// <summary>Writes pending changes to storage.</summary>
    void Save();

    /// <summary>Why the last save failed; null once a save has succeeded (or none has failed).</summary>
    string? SaveFailure { get; }

    /// <summary>True while some value has not reached storage.</summary>
    bool HasUnsavedChanges { get; }
}
