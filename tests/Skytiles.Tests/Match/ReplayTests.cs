using System.Numerics;
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Match;

[Collection("Statics")]
public class ReplayTests : ProcessStateTest
{
    [Fact]
    public void A_seeded_match_under_the_autopilot_replays_the_same()
    {
        Assert.Equal(Run(21), Run(21));
        Assert.NotEqual(Run(21), Run(22));
    }

    // Runners' rounded positions, tile counts and the report's figures after 25 s of play.
    private static string Run(int seed)
    {
        var world = new World(seed);
        SkytilesGame.Setup(world, new GameOptions());
        var host = new HeadlessHost(world) { BeforeFrame = new Autopilot(seed).Step };
        host.RunSeconds(25);
        Assert.Equal(0, world.exceptionCount);
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        var parts = new List<string> { string.Join(",", report.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")) };
        foreach (var body in world.scene.FindObjectsOfType<Rigidbody>())
            if (body.gameObject.layer == TileLayers.Body || body.GetComponent<PlayerController>() is not null)
                parts.Add(Round(body.transform.position));
        return string.Join(";", parts);
    }

    private static string Round(Vector3 p) => $"{MathF.Round(p.X, 3)}/{MathF.Round(p.Y, 3)}/{MathF.Round(p.Z, 3)}";
}
