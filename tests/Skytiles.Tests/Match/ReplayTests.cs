using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Match;

/// <summary>
/// A seeded match replays the same, one class per variant: the tests of a class run one after another and classes
/// side by side, and each of these plays four matches.
/// </summary>
public abstract class ReplayTests : ProcessStateTest
{
    protected static void A_seeded_match_under_the_autopilot_replays_the_same(MatchMode mode)
    {
        Assert.Equal(Run(21, mode), Run(21, mode));
        Assert.NotEqual(Run(21, mode), Run(22, mode));
    }

    // Every body's rounded position, tile counts and the report's figures after 25 s of play.
    private static string Run(int seed, MatchMode mode)
    {
        var (world, host) = PilotedGame.Start(seed, mode);
        host.RunSeconds(25);
        Assert.Equal(0, world.exceptionCount);
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        // Sorted by key, because a dictionary promises no enumeration order.
        var parts = new List<string> { string.Join(",", report.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")) };
        // Bodies are listed in the order they are found, so a changed order also counts as a
        // difference.
        foreach (var body in world.scene.FindObjectsOfType<Rigidbody>())
            if (!body.isKinematic)
                parts.Add(Round(body.transform.position));
        return string.Join(";", parts);
    }

    private static string Round(Vector3 p) => $"{MathF.Round(p.X, 3)}/{MathF.Round(p.Y, 3)}/{MathF.Round(p.Z, 3)}";
}

public sealed class ArenaReplayTests : ReplayTests
{
    [Fact]
    public void A_seeded_arena_match_under_the_autopilot_replays_the_same() => A_seeded_match_under_the_autopilot_replays_the_same(MatchMode.Arena);
}

public sealed class RaceReplayTests : ReplayTests
{
    [Fact]
    public void A_seeded_race_under_the_autopilot_replays_the_same() => A_seeded_match_under_the_autopilot_replays_the_same(MatchMode.Race);
}

public sealed class CarsReplayTests : ReplayTests
{
    [Fact]
    public void A_seeded_cars_match_under_the_autopilot_replays_the_same() => A_seeded_match_under_the_autopilot_replays_the_same(MatchMode.Cars);
}
