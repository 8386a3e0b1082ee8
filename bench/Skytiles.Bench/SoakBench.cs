using Skytiles.Game.Match;

namespace Skytiles.Bench;

/// <summary>
/// Each variant played by the autopilot for ten minutes of game time on three seeds, the live managed heap
/// taken after a full collection as each match scene loads (the most over the first four matches and over the
/// last three, the most of the three seeds), and the exceptions logged.
/// </summary>
internal static class SoakBench
{
    private const float Seconds = 600;
    private static readonly int[] Seeds = [1, 2, 3];

    public static BenchResult Run()
    {
        var result = new BenchResult("soak");
        foreach (var (name, mode) in PlayedGame.Variants)
        {
            result.Cases.Add(name);
            double earlyMb = 0, lateMb = 0;
            int matches = 0, exceptions = 0;
            foreach (int seed in Seeds)
            {
                var game = new PlayedGame(mode, seed);
                var heap = new List<double>();
                game.World.SceneManager.SceneLoaded += scene =>
                {
                    if (scene.buildIndex == Scenes.Match)
                        heap.Add(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0));
                };
                game.Play(Seconds);
                exceptions += game.World.exceptionCount;
                matches += heap.Count;
                // The first matches of a session fill the process-wide caches and pools; a leak shows as the last ones rising above them.
                earlyMb = Math.Max(earlyMb, heap.Take(4).Max());
                lateMb = Math.Max(lateMb, heap.TakeLast(3).Max());
            }
            result.Figures[name + "Matches"] = matches;
            result.Figures[name + "Exceptions"] = exceptions;
            result.Figures[name + "HeapFirstMatchesMb"] = earlyMb;
            result.Figures[name + "HeapLastMatchesMb"] = lateMb;
        }
        return result;
    }
}
