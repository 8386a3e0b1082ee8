using System.Numerics;
using Skytiles.Autoplay;
using Skytiles.Game;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Match;

/// <summary>
/// The report's early falls, once a match: a runner that drops through its floor within 5 s of "GO!", a car that drops
/// through the floor below its own (its first drop to the next floor is how a car match goes).
/// </summary>
public class EarlyFallTests : ProcessStateTest
{
    [Theory]
    [InlineData(MatchMode.Arena, 1f, -3f, 1)]
    [InlineData(MatchMode.Arena, 4.5f, -3f, 1)]
    [InlineData(MatchMode.Arena, 5.5f, -3f, 0)]
    [InlineData(MatchMode.Race, 2f, -3f, 1)]
    [InlineData(MatchMode.Cars, 1f, -14f, 0)]
    [InlineData(MatchMode.Cars, 1f, -20f, 1)]
    [InlineData(MatchMode.Cars, 4.5f, -20f, 1)]
    [InlineData(MatchMode.Cars, 5.5f, -20f, 0)]
    public void A_fall_counts_within_five_seconds_of_go(MatchMode mode, float after, float height, int counted)
    {
        var (world, host) = PilotedGame.Start(2, mode, new Autopilot(2).Step);
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 3000));
        host.RunSeconds(after);
        var player = mode == MatchMode.Cars
            ? world.scene.FindObjectOfType<CarControllerMine>()!.transform
            : world.scene.FindObjectOfType<PlayerController>()!.transform;
        for (int i = 0; i < 2; i++)
        {
            // Put down there twice: still one match with an early fall.
            player.position = new Vector3(player.position.X, height, player.position.Z);
            host.RunFrames(2);
        }
        Assert.Equal(counted, MatchRecord.Of(world).earlyFalls);
    }
}
