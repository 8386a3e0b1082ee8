using Skytiles.Game;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Tests.Match;

namespace Skytiles.Tests.Race;

public class RaceAutoplayTests : ProcessStateTest
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void The_pilot_runs_a_whole_seeded_race_to_its_results_and_into_the_next_race_without_a_fault(int seed)
    {
        var (world, host) = PilotedGame.Start(seed, MatchMode.Race);

        Assert.True(host.RunUntil(() => world.scene.FindObjectsOfType<AIRaceController>().Count == RaceTrack.SpawnPoints, 500));
        Assert.Null(world.scene.Find("Map0"));
        Assert.True(world.scene.FindObjectOfType<GridGenerator>()!.isRace);
        Assert.True(host.RunUntil(() => BattleController.hasEnded, 50 * 70));

        var bc = world.scene.FindObjectOfType<BattleController>()!;
        var runner = world.scene.FindObjectOfType<PlayerController>();
        var record = MatchRecord.Of(world);
        // Past the finish the place is one behind the bots that finished; a fall ranks among the runners left.
        if (runner != null)
            Assert.Equal(bc.botsFinished + 1, record.place);
        else
            Assert.Equal(BotsSpawner.bots, record.place);
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        Assert.Equal(bc.botsFinished, report["botsFinished"]);
        Assert.Equal(record.place, report["place"]);
        Assert.True(bc.playerCells > 0);
        Assert.True(ArenaRecord.Of(world).tilesLaid > 0);

        // The pilot collects, continues and plays again: the next race is built and started.
        Assert.True(host.RunUntil(() => ArenaRecord.Of(world).matches == 2 && BattleController.hasBegan, 50 * 20));
        Assert.True(world.scene.FindObjectOfType<GridGenerator>()!.isRace);
        Assert.Equal(0, world.exceptionCount);
    }
}

/// <summary>The race pilot against the pack, in a class of its own so its races run beside the whole-race ones.</summary>
public class RacePackTests : ProcessStateTest
{
    // Played well, a race is won or placed from any slot: the pilot weaves through the holes of the pack in
    // front on the fresh ground beside them, keeps a stock of tiles, and crosses the finish line.
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_pilot_steering_round_the_packs_holes_reaches_the_finish(int seed)
    {
        var (world, host) = PilotedGame.Start(seed, MatchMode.Race);
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 500));
        var finishZ = world.scene.FindObjectOfType<GridGenerator>()!.finishP!.transform.position.Z;

        Assert.True(host.RunUntil(() => BattleController.hasEnded, 50 * 70));

        var runner = world.scene.FindObjectOfType<PlayerController>();
        Assert.True(runner != null, "the runner fell");
        Assert.True(runner.transform.position.Z > finishZ);
        Assert.Equal(0, world.exceptionCount);
    }
}
