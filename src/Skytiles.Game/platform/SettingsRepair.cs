using System.Globalization;
using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>
/// Puts right, when the game starts, values that no save of the game's own holds (a hand-edited or damaged file),
/// each with a warning naming the key: a file with progress in it has had its first launch, no negative coins or
/// levels, no ownership flag but owned or locked, the first character always owned, and a selected character that
/// exists and is owned.
/// </summary>
public static class SettingsRepair
{
    public static void Apply(ISettingsStore store, DebugLog log)
    {
        // Taking such a file for a first launch would zero the coins and lock again what was bought.
        if (store.GetInt(SettingsKeys.First) <= 0 && HoldsProgress(store))
        {
            log.LogWarning($"settings: \"{SettingsKeys.First}\" was {(store.HasKey(SettingsKeys.First) ? Decimal(store.GetInt(SettingsKeys.First)) : "missing")}, but the file holds progress, so this is not a first launch; set it to {Decimal(SettingsKeys.FirstDone)} and kept the rest");
            store.SetInt(SettingsKeys.First, SettingsKeys.FirstDone);
        }
        AtLeastZero(store, log, SettingsKeys.Money);
        AtLeastZero(store, log, SettingsKeys.Level);
        // The first launch owns the first character and nothing takes it away.
        if (store.GetInt(SettingsKeys.Character(0)) != SettingsKeys.Owned)
            Fix(store, log, SettingsKeys.Character(0), SettingsKeys.Owned, "the first character is always owned");
        for (int i = 1; i < SettingsKeys.CharacterCount; i++)
        {
            int flag = store.GetInt(SettingsKeys.Character(i));
            if (flag != SettingsKeys.Owned && flag != SettingsKeys.Locked)
                Fix(store, log, SettingsKeys.Character(i), SettingsKeys.Locked, "an ownership flag is 0 (owned) or 1 (locked)");
        }
        int selected = store.GetInt(SettingsKeys.Selected);
        if (selected < 0 || selected >= SettingsKeys.CharacterCount)
            Fix(store, log, SettingsKeys.Selected, 0, $"there are characters 0 to {SettingsKeys.CharacterCount - 1}");
        else if (store.GetInt(SettingsKeys.Character(selected)) != SettingsKeys.Owned)
            Fix(store, log, SettingsKeys.Selected, 0, "that character is not owned");
    }

    /// <summary>Anything the first launch or later play writes, apart from the sound setting that every scene start writes.</summary>
    private static bool HoldsProgress(ISettingsStore store)
    {
        if (store.GetInt(SettingsKeys.Money) != 0 || store.GetInt(SettingsKeys.Level) != 0 || store.GetInt(SettingsKeys.Selected) != 0
            || store.GetInt(SettingsKeys.Consent1) != 0 || store.GetInt(SettingsKeys.RateBtn) != 0 || store.GetInt(SettingsKeys.Lesson) != 0)
            return true;
        for (int i = 0; i < SettingsKeys.CharacterCount; i++)
            if (store.HasKey(SettingsKeys.Character(i)))
                return true;
        return false;
    }

    private static void AtLeastZero(ISettingsStore store, DebugLog log, string key)
    {
        if (store.GetInt(key) < 0)
            Fix(store, log, key, 0, "it never goes below 0");
    }

    private static void Fix(ISettingsStore store, DebugLog log, string key, int value, string why)
    {
        log.LogWarning($"settings: \"{key}\" was {Decimal(store.GetInt(key))}, which no save holds ({why}); set it to {Decimal(value)}");
        store.SetInt(key, value);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
