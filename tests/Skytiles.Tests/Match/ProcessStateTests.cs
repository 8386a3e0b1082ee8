/*
 * Checks that static state left by one run cannot leak into the next. Reflection lists the
 * writable static fields of the game's assembly, so a newly added one is tested without editing
 * this class. Each is filled with stale values and put through ProcessState.Reset; a second test
 * expects the same clean start from SkytilesGame.Setup.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Match;

[Collection("Statics")]
public class ProcessStateTests : ProcessStateTest
{
    // Every static field of the game that code can write: the process-wide state.
    private static IEnumerable<FieldInfo> ProcessWideFields() =>
        typeof(SkytilesGame).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)));

    // Two different stale values a field might hold when the reset runs.
    private static (object? a, object? b) StaleValues(Type type) =>
        type == typeof(bool) ? (true, false)
        : type.IsValueType ? (Convert.ChangeType(123457, type, CultureInfo.InvariantCulture), Convert.ChangeType(-9876, type, CultureInfo.InvariantCulture))
        : (RuntimeHelpers.GetUninitializedObject(type), RuntimeHelpers.GetUninitializedObject(type));

    /// <summary>
    /// One stale value could match what the reset writes, so two are tried. A skipped number field
    /// keeps 123457 and then -9876 and the results differ; one that is reset ends the same both
    /// times.
    /// </summary>
    [Fact]
    public void The_reset_decides_every_process_wide_field_whatever_the_last_run_left()
    {
        var fields = ProcessWideFields().ToList();
        // Guards the search itself: if it found nothing, the loop below would pass without testing
        // a field.
        Assert.Contains(fields, f => f.Name == nameof(BattleController.hasBegan));
        Assert.Contains(fields, f => f.Name == nameof(BotsSpawner.bots));
        foreach (var f in fields)
        {
            var (a, b) = StaleValues(f.FieldType);
            f.SetValue(null, a);
            ProcessState.Reset();
            var afterA = f.GetValue(null);
            f.SetValue(null, b);
            ProcessState.Reset();
            var afterB = f.GetValue(null);
            string name = $"{f.DeclaringType!.Name}.{f.Name}";
            // Objects are compared by identity with the stale ones, because a reset may create a
            // new instance each time and two such instances need not be equal.
            if (f.FieldType.IsValueType)
                Assert.True(Equals(afterA, afterB), $"{name} is process-wide but ProcessState.Reset leaves it as it was");
            else
                Assert.False(ReferenceEquals(afterA, a) || ReferenceEquals(afterB, b), $"{name} is process-wide but ProcessState.Reset leaves it as it was");
        }
    }

    [Fact]
    public void A_second_world_set_up_in_the_same_process_starts_from_clean_flags_and_count()
    {
        BattleController.hasBegan = true;
        BattleController.hasEnded = true;
        BotsSpawner.bots = 9;

        // No scene frame runs after this, so Setup alone has to clear the flags and the count.
        SkytilesGame.Setup(new World(5, new MemorySettingsStore()), new GameOptions());

        Assert.False(BattleController.hasBegan);
        Assert.False(BattleController.hasEnded);
        Assert.Equal(0, BotsSpawner.bots);
    }
}
