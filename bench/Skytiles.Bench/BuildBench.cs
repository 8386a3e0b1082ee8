using System.Diagnostics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Match;

namespace Skytiles.Bench;

/// <summary>
/// The match scene's load plus its first frame, as the menu's play button starts it: once cold (the first in
/// this process) and then warm, as the median of repeated loads. Also the bytes a warm load allocates.
/// </summary>
internal static class BuildBench
{
    private const int WarmLoads = 15;

    public static BenchResult Run()
    {
        var world = new World(3, new MemorySettingsStore());
        SkytilesGame.Setup(world, new GameOptions());
        var host = new HeadlessHost(world);
        host.Frame();
        var result = new BenchResult("build");
        result.Figures["buildColdMs"] = Load(world, host, out _);
        var warm = new List<double>();
        long bytes = 0;
        for (int i = 0; i < WarmLoads; i++)
        {
            warm.Add(Load(world, host, out long b));
            bytes += b;
        }
        warm.Sort();
        result.Figures["buildMs"] = warm[warm.Count / 2];
        result.Figures["buildMaxMs"] = warm[^1];
        result.Figures["buildMegabytes"] = bytes / (double)WarmLoads / (1 << 20);
        foreach (var (name, mode) in PlayedGame.Variants)
            Cycles(result, name, mode);
        result.Figures["cycleMegabytes"] = PlayedGame.Variants.Max(v => result.Figures[v.name + "CycleMegabytes"]);
        return result;
    }

    private const int CycleCount = 5;

    /// <summary>
    /// Warm match cycles as the autopilot plays them: from one match under way to the next (its end, the results,
    /// the menu, the load, the countdown and the tap to start), the game's bytes and collections, the median cycle.
    /// </summary>
    private static void Cycles(BenchResult result, string name, MatchMode mode)
    {
        var game = new PlayedGame(mode, 3);
        game.WarmUp();
        var megabytes = new List<double>();
        var collections = new List<double>();
        for (int i = 0; i < CycleCount; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread() - game.PilotBytes;
            int gcs = GC.CollectionCount(0);
            if (!game.PlayUntilEnded() || !game.PlayUntilRunning())
                break;
            megabytes.Add((GC.GetAllocatedBytesForCurrentThread() - game.PilotBytes - before) / (double)(1 << 20));
            collections.Add(GC.CollectionCount(0) - gcs);
        }
        megabytes.Sort();
        collections.Sort();
        result.Figures[name + "CycleMegabytes"] = megabytes.Count == 0 ? double.NaN : megabytes[megabytes.Count / 2];
        result.Figures[name + "CycleCollections"] = collections.Count == 0 ? double.NaN : collections[collections.Count / 2];
    }

    private static double Load(World world, HeadlessHost host, out long bytes)
    {
        // Each load starts from the menu, as a played match does, with the previous match's garbage gone.
        world.SceneManager.LoadScene(Scenes.Menu);
        host.Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        world.SceneManager.LoadScene(Scenes.Match);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Frame();
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return clock.Elapsed.TotalMilliseconds;
    }
}
