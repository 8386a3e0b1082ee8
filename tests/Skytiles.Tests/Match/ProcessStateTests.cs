/*
 * Guards the state that the game exposes through static names such as BattleController.hasBegan
 * and BotsSpawner.bots. Reflection first checks that writable static fields are absent apart from
 * the thread-static one in ProcessState, then that ProcessState.Reset overwrites each instance
 * field there. The remaining tests check the effect: a new setup starts clean, the static names
 * follow the world that ran last on the thread, and matches on parallel threads end as they do
 * alone.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;

namespace Skytiles.Tests.Match;

public class ProcessStateTests : ProcessStateTest
{
    /// <summary>
    /// DeclaredOnly leaves out inherited fields, so each field is reported once, under the type
    /// that declares it.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Two different stale values a field might hold when the reset runs.
    private static (object? a, object? b) StaleValues(Type type) =>
        type == typeof(bool) ? (true, false)
        : type.IsValueType ? (Convert.ChangeType(123457, type, CultureInfo.InvariantCulture), Convert.ChangeType(-9876, type, CultureInfo.InvariantCulture))
        : (RuntimeHelpers.GetUninitializedObject(type), RuntimeHelpers.GetUninitializedObject(type));

    [Fact]
    public void The_game_keeps_no_writable_static_field_but_the_threads_cache_of_the_running_worlds_fields()
    {
        // Constants and readonly fields pass, as do compiler-generated ones. The result is a list
        // of names, so a failure shows which field broke the rule.
        var writable = typeof(SkytilesGame).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | Declared))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)))
            .Where(f => !(f.DeclaringType == typeof(ProcessState) && f.IsDefined(typeof(ThreadStaticAttribute))))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(writable);
    }

    [Fact]
    public void The_reset_decides_every_process_wide_field_whatever_the_last_run_left()
    {
        var fields = typeof(ProcessState).GetFields(BindingFlags.Instance | Declared);
        // These two checks keep the loop below from passing on an empty or wrong field list.
        Assert.Contains(fields, f => f.Name == nameof(BattleController.hasBegan));
        Assert.Contains(fields, f => f.Name == nameof(BotsSpawner.bots));
        foreach (var f in fields)
        {
            // Two stale values are needed because one could equal the reset value by chance. An
            // int that the reset skips ends as 123457 and then -9876, which differ; one that is
            // reset ends the same both times.
            var (a, b) = StaleValues(f.FieldType);
            f.SetValue(ProcessState.Current, a);
            // Current is read again after the reset, so the check works whether Reset swaps the
            // object or clears its fields.
            ProcessState.Reset();
            var afterA = f.GetValue(ProcessState.Current);
            f.SetValue(ProcessState.Current, b);
            ProcessState.Reset();
            var afterB = f.GetValue(ProcessState.Current);
            string name = $"{nameof(ProcessState)}.{f.Name}";
            // Reset may create a new object each time, and two such objects need not be equal, so
            // reference fields are only checked for not being the stale object.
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

        SkytilesGame.Setup(new World(5, new MemorySettingsStore()), new GameOptions());

        Assert.False(BattleController.hasBegan);
        Assert.False(BattleController.hasEnded);
        Assert.Equal(0, BotsSpawner.bots);
    }

    [Fact]
    public void The_static_names_read_the_world_that_ran_last_on_this_thread()
    {
        var a = new World(1);
        // Creating a world already makes it the current one, so this 4 belongs to the first world
        // and the 7 below to the second. Each Frame call then switches the static names back to
        // its own world.
        BotsSpawner.bots = 4;
        var b = new World(2);
        BotsSpawner.bots = 7;

        a.Frame(0.02f);
        Assert.Equal(4, BotsSpawner.bots);
        b.Frame(0.02f);
        Assert.Equal(7, BotsSpawner.bots);
    }

    /// <summary>
    /// Plays ten seconds and flattens the outcome into one comparable string. The static flags are
    /// read on the thread that played the match, since another thread would see its own world's
    /// values.
    /// </summary>
    private static string PlayedReport(int seed, MatchMode mode)
    {
        var (world, host) = PilotedGame.Start(seed, mode);
        host.RunSeconds(10);
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        // Wall-clock time differs from run to run and would make equal matches compare unequal.
        report.Remove("wallSeconds");
        Assert.Equal(0, world.exceptionCount);
        return string.Join(",", report.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}"))
            + $",hasBegan={BattleController.hasBegan},hasEnded={BattleController.hasEnded},bots={BotsSpawner.bots}";
    }

    [Fact]
    public void Whole_matches_played_side_by_side_on_three_threads_end_as_each_does_alone()
    {
        (int seed, MatchMode mode)[] matches = [(1, MatchMode.Arena), (2, MatchMode.Race), (5, MatchMode.Cars)];
        // The solo runs finish before the threads start, so they serve as the reference for the
        // parallel ones.
        var alone = matches.Select(m => PlayedReport(m.seed, m.mode)).ToArray();

        var threads = new Thread[matches.Length];
        var together = new string[matches.Length];
        for (int i = 0; i < matches.Length; i++)
        {
            // The lambda runs later and a for loop shares one variable across its turns, so each
            // thread needs its own copy of the index.
            int k = i;
            threads[k] = new Thread(() => together[k] = PlayedReport(matches[k].seed, matches[k].mode), 16 * 1024 * 1024);
        }
        foreach (var t in threads)
            t.Start();
        // All threads must have ended before their slots in the result array are read.
        foreach (var t in threads)
            t.Join();

        Assert.Equal(alone, together);
    }
}
