using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skytiles.Game;

/// <summary>
/// The game's process-wide fields, which outlive scenes: the match flags (<see cref="BattleController.hasBegan"/>,
/// <see cref="BattleController.hasEnded"/>), the runners-left count (<see cref="BotsSpawner.bots"/>), the flag
/// pictures of <see cref="FlagsAndNames"/>, the ad manager's flags and seconds counter (<see cref="AdManager"/>) and the
/// cars' gear count (<see cref="CarController.NoOfGears"/>). They stay where the game reads them; this is their one
/// reset, run when a world sets the game up and by tests before each test that touches them. A new process-wide field
/// joins it here (a test checks that none is left out).
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        BattleController.hasBegan = false;
        BattleController.hasEnded = false;
        BotsSpawner.bots = 0;
        FlagsAndNames.sprites = new();
        FlagsAndNames.us = FlagsAndNames.ge = FlagsAndNames.fr = FlagsAndNames.ru = FlagsAndNames.ja = FlagsAndNames.uk = null;
        AdManager.rewardedClicked = AdManager.rewardedSent = AdManager.rewardedClosed = false;
        AdManager.interstitialClicked = AdManager.interstitialSent = AdManager.interstitialClosed = false;
        AdManager.timeSinceLastAd = 0;
        CarController.NoOfGears = CarController.DefaultGears;
    }

    /// <summary>
    /// The process-wide fields as they are now, to put back with <see cref="Restore"/> after another world has run in
    /// the same process (a replay watched in the middle of a session).
    /// </summary>
    public static object?[] Save()
    {
        var fields = Fields();
        var values = new object?[fields.Length];
        for (int i = 0; i < fields.Length; i++)
            values[i] = fields[i].GetValue(null);
        return values;
    }

    public static void Restore(object?[] saved)
    {
        var fields = Fields();
        for (int i = 0; i < fields.Length; i++)
            fields[i].SetValue(null, saved[i]);
    }

    // Every static field of the game's that code can write, in a fixed order.
    private static readonly Lazy<FieldInfo[]> AllFields = new(() => typeof(ProcessState).Assembly.GetTypes()
        .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)))
        .OrderBy(f => f.DeclaringType!.FullName, StringComparer.Ordinal).ThenBy(f => f.Name, StringComparer.Ordinal)
        .ToArray());

    private static FieldInfo[] Fields() => AllFields.Value;
}
