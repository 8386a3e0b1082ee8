using Skytiles.Game;

namespace Skytiles.Bench;

/// <summary>
/// Whole headless frames of matches that the autopilot plays, one case per variant, measured one after the
/// other in one run: 3,000 frames timed and, between them, 3,000 physics steps timed, with the bytes allocated
/// and gen-0 collections over all of them (two minutes of running matches), after a whole match has been played.
/// The frames a match ends in show results and save; their bytes are counted apart (<c>EndBytes</c>, per end).
/// </summary>
internal static class FrameBench
{
    private const int Samples = 3000;
    private const int Seed = 5;

    // How the arena's frame grows with runners (16 is the scene's own, the arena case) and with tiles (1x is the scene's island).
    private static readonly (string name, int runners, int tiles)[] Curve =
    [
        ("runners32", 32, 1),
        ("runners64", 64, 1),
        ("tiles2x", 0, 2),
        ("tiles4x", 0, 4),
    ];

    public static BenchResult Run()
    {
        var result = new BenchResult("frame");
        // In processes of their own, before this one's matches compete with them.
        FirstMatchBench.AddTo(result);
        foreach (var (name, mode) in PlayedGame.Variants)
            Play(new PlayedGame(mode, Seed), result, name);
        foreach (var (name, runners, tiles) in Curve)
            Play(new PlayedGame(MatchMode.Arena, Seed, runners, tiles), result, name);
        DriveAllocations.AddTo(result);
        return result;
    }

    private static void Play(PlayedGame game, BenchResult result, string name)
    {
        result.Cases.Add(name);
        game.WarmUp();
        game.Measure(Samples).AddTo(result, name);
    }
}
