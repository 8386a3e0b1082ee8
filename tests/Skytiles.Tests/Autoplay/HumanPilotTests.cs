/*
 * Plays the three match modes with the human pilot at the controls. One test times its first press
 * after the match begins; the others let it play 150 seconds and read the game's report.
 * PilotedGame.Start ties the pilot's step to the host, so running the host drives both pilot and
 * game.
 */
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
        // Read as soon as the match has begun, so the reaction is measured from that moment.
        float go = world.Time.unscaledTime;
        Assert.True(host.RunUntil(() => world.Input.GetMouseButton(0), 100));
        // Sooner than the lag would mean acting on something not yet seen; the 0.1 s above it
        // leaves the pilot some frames to press.
        Assert.InRange(world.Time.unscaledTime - go, SightDelay.Lag, SightDelay.Lag + 0.1f);
    }

}

/// <summary>
/// The whole loop under the human pilot, one class per variant: the tests of a class run one after another and
/// classes side by side, and each of these plays minutes of game.
/// </summary>
public abstract class HumanPilotLoopTests : ProcessStateTest
{
    protected static void It_plays_the_whole_loop_without_a_fault(MatchMode mode, int seed)
    {
        var (world, host) = PilotedGame.Start(seed, mode, new HumanPilot(seed).Step);
        host.RunSeconds(150);
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        Assert.Equal(0, world.exceptionCount);
        // One finished match alone could mean the pilot got stuck on the end screen. Two started
        // matches show that it found its way into the next one.
        Assert.True((int)report["matchesFinished"] >= 1);
        Assert.True((int)report["matches"] >= 2);
    }
}

public sealed class HumanPilotArenaLoopTests : HumanPilotLoopTests
{
    [Fact]
    public void It_plays_the_whole_arena_loop_without_a_fault() => It_plays_the_whole_loop_without_a_fault(MatchMode.Arena, 1);
}

public sealed class HumanPilotRaceLoopTests : HumanPilotLoopTests
{
    [Fact]
    public void It_plays_the_whole_race_loop_without_a_fault() => It_plays_the_whole_loop_without_a_fault(MatchMode.Race, 4);
}

public sealed class HumanPilotCarsLoopTests : HumanPilotLoopTests
{
    [Fact]
    public void It_plays_the_whole_cars_loop_without_a_fault() => It_plays_the_whole_loop_without_a_fault(MatchMode.Cars, 6);
}
