using System.Numerics;
using Skytiles.Autoplay;
using Skytiles.Game;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Tests.Match;

/// <summary>The report's early falls: a player that drops through its floor within 5 s of "GO!", once a match.</summary>
public class EarlyFallTests : ProcessStateTest
{
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(4.5f, 1)]
    [InlineData(5.5f, 0)]
    public void A_drop_through_the_floor_counts_within_five_seconds_of_go(float after, int counted)
    {
        var (world, host) = PilotedGame.Start(2, MatchMode.Arena, new Autopilot(2).Step);
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 3000));
        host.RunSeconds(after);
        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        for (int i = 0; i < 2; i++)
        {
            // Put through the floor twice: still one match with an early fall.
            runner.transform.position = new Vector3(0, -3, 0);
            host.RunFrames(2);
        }
        Assert.Equal(counted, MatchRecord.Of(world).earlyFalls);
    }
}
