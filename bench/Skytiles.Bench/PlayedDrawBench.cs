using Skytiles.Game;
using Skytiles.Raylib;
using static Raylib_cs.Raylib;

namespace Skytiles.Bench;

/// <summary>
/// Every variant as played, drawn in a portrait and a landscape window: frame times of a running match (p50,
/// p99) and the uncapped frames per second they make. The first match is played headless, so only the drawn
/// frames of a match well into a session are timed; a few seconds are drawn before timing starts, so meshes
/// are uploaded and the shaders compiled.
/// </summary>
internal static class PlayedDrawBench
{
    private static readonly (int width, int height)[] Sizes = [(540, 960), (1280, 720)];
    private const int Samples = 600;
    private const float DrawnWarmUp = 3;

    public static BenchResult Run()
    {
        var result = new BenchResult("played");
        foreach (var (width, height) in Sizes)
        {
            NativeWindow.Open(width, height, "Skytiles played bench");
            SetTargetFPS(0);
            try
            {
                foreach (var (name, mode) in PlayedGame.Variants)
                    Measure(result, $"{name}{width}x{height}", mode, GetScreenWidth(), GetScreenHeight());
            }
            finally
            {
                NativeWindow.Close();
            }
        }
        return result;
    }

    private static void Measure(BenchResult result, string name, MatchMode mode, int width, int height)
    {
        var game = new PlayedGame(mode, seed: 5);
        var world = game.World;
        world.Screen.width = width;
        world.Screen.height = height;
        game.WarmUp();
        using var presenter = new Presenter();
        world.DrawHook = presenter.Draw;
        game.Play(DrawnWarmUp);
        var figures = game.Measure(Samples);
        world.DrawHook = null;
        figures.AddTo(result, name);
        double mean = figures.frameMs.Count == 0 ? 0 : figures.frameMs.Average();
        result.Figures[name + "Fps"] = mean > 0 ? 1000 / mean : 0;
    }
}
