using System.Diagnostics;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Bench;

/// <summary>
/// Whole headless arena frames with fifteen bots and the player over three floors: per-frame milliseconds and
/// bytes allocated over 60 s of running match. A match that ends early is replaced by a new one, and only
/// frames of a running match count.
/// </summary>
internal static class FrameBench
{
    private const int Samples = 3000;
    private const int WarmupFrames = 250;

    public static BenchResult Run()
    {
        var world = new World(1, new MemorySettingsStore());
        SkytilesGame.Setup(world, new GameOptions { mode = MatchMode.Arena, headless = true });
        var host = new HeadlessHost(world);
        var frameMs = new List<double>(Samples);
        var bytes = new List<double>(Samples);
        var clock = new Stopwatch();
        int matches = 0, botsSeen = 0, collections = 0;
        while (frameMs.Count < Samples)
        {
            StartMatch(world, host);
            matches++;
            host.RunFrames(WarmupFrames);
            int gen0 = GC.CollectionCount(0);
            while (frameMs.Count < Samples && BattleController.hasBegan && !BattleController.hasEnded)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                host.Frame();
                clock.Stop();
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                frameMs.Add(clock.Elapsed.TotalMilliseconds);
            }
            collections += GC.CollectionCount(0) - gen0;
            botsSeen = Math.Max(botsSeen, BotsSpawner.bots);
        }

        var result = new BenchResult("frame");
        result.AddPercentiles("frame", frameMs);
        result.Figures["bytesPerFrame"] = bytes.Average();
        bytes.Sort();
        result.Figures["bytesP50"] = bytes[bytes.Count / 2];
        result.Figures["zeroAllocFrames"] = bytes.Count(b => b == 0) / (double)bytes.Count;
        result.Figures["gen0Collections"] = collections;
        result.Figures["frames"] = frameMs.Count;
        result.Figures["matches"] = matches;
        result.Figures["runnersLeftAfterWarmup"] = botsSeen;
        result.Figures["exceptions"] = world.exceptionCount;
        return result;
    }

    private static void StartMatch(World world, HeadlessHost host)
    {
        world.SceneManager.LoadScene(MatchScene.Index);
        host.RunFrames(3);
        world.scene.FindObjectOfType<BattleController>()!.OnStart();
        host.RunUntil(() => BattleController.hasBegan, 400);
    }
}
