using Skytiles.Game;

namespace Skytiles.Bench;

/// <summary>
/// Whole headless frames of matches that the autopilot plays, one case per variant, measured one after the
/// other in one run: per-frame and per-step milliseconds, bytes allocated and gen-0 collections over 60 s of
/// running matches, after a whole match has been played.
/// </summary>
internal static class FrameBench
{
    private const int Samples = 3000;
    private const int Seed = 5;

    private static readonly (string name, MatchMode mode)[] Cases =
    [
        ("arena", MatchMode.Arena),
    ];

    public static BenchResult Run()
    {
        var result = new BenchResult("frame");
        foreach (var (name, mode) in Cases)
        {
            var game = new PlayedGame(mode, Seed);
            game.WarmUp();
            game.Measure(Samples).AddTo(result, name);
        }
        return result;
    }
}
