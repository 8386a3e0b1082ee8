using Skytiles.Autoplay;
using Skytiles.Game;
using Skytiles.Game.Match;
using Skytiles.Tests.Match;

namespace Skytiles.Tests.Autoplay;

public class HumanPilotTests : ProcessStateTest
{
    [Theory]
    [InlineData(MatchMode.Arena, 3)]
    [InlineData(MatchMode.Race, 5)]
    [InlineData(MatchMode.Cars, 2)]
    public void The_finger_goes_down_no_sooner_than_a_quarter_second_after_go_shows(MatchMode mode, int seed)
    {
        var (world, host) = PilotedGame.Start(seed, mode, new HumanPilot(seed).Step);
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 3000));
        float go = world.Time.unscaledTime;
        Assert.True(host.RunUntil(() => world.Input.GetMouseButton(0), 100));
        Assert.InRange(world.Time.unscaledTime - go, SightDelay.Lag, SightDelay.Lag + 0.1f);
    }

    [Theory]
    [InlineData(MatchMode.Arena, 1)]
    [InlineData(MatchMode.Race, 4)]
    [InlineData(MatchMode.Cars, 6)]
    public void It_plays_the_whole_loop_without_a_fault(MatchMode mode, int seed)
    {
        var (world, host) = PilotedGame.Start(seed, mode, new HumanPilot(seed).Step);
        host.RunSeconds(150);
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        Assert.Equal(0, world.exceptionCount);
        Assert.True((int)report["matchesFinished"] >= 1);
        Assert.True((int)report["matches"] >= 2);
    }
}
