/*
 * Lets an ArenaPilot play an arena match for 30 seconds on two seeds and reads the game's own
 * report to see that it ran over tiles without an exception.
 */
using Skytiles.Autoplay;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;

namespace Skytiles.Tests.Match;

public class ArenaAutoplayTests : ProcessStateTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_pilot_starts_the_match_and_plays_without_a_fault(int seed)
    {
        var (world, host) = PilotedGame.Start(seed, MatchMode.Arena, new ArenaPilot(seed).Step);
        host.RunSeconds(30);
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        Assert.Equal(0, world.exceptionCount);
        Assert.Equal(1, report["matches"]);
        Assert.True(BattleController.hasBegan);
        // The count includes the player, hence one more than the spawn points; at least 2 means
        // the match is still undecided.
        Assert.InRange(BotsSpawner.bots, 2, FloorRoster.SpawnPoints + 1);
        // The pilot ran over fresh tiles and held its finger down over holes.
        Assert.True((int)report["playerCells"] > 20);
        Assert.True((int)report["playerTime"] > 20);
        Assert.True((int)report["tilesLaid"] > 0);
    }
}
