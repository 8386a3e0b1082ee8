/*
 * Loads the game's own match scene in race mode and checks it end to end. The first test looks at
 * what the build made: track, roster, bot templates, player and camera. The second starts the
 * race, moves a bot and then the player over the finish by hand, and follows the result through
 * the controller, the end screen, the analytics and the report.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;

namespace Skytiles.Tests.Race;

public class RaceSceneTests : ProcessStateTest
{
    [Fact]
    public void The_race_variant_of_scene_one_holds_the_track_roster_and_sixteen_race_bots_in_costume()
    {
        var world = new World(2);
        // The mode has to be registered before LoadScene, since MatchScene.Build decides between
        // the variants while it runs.
        world.SetService(new GameOptions { mode = MatchMode.Race });
        var host = new HeadlessHost(world);
        world.LoadScene(MatchScene.Build);
        host.Frame();

        var generator = world.scene.FindObjectOfType<GridGenerator>()!;
        var roster = world.scene.FindObjectOfType<BotsSpawner>()!;
        Assert.True(generator.isRace);
        Assert.NotNull(generator.finishP);
        Assert.Equal(RaceTrack.SpawnPoints, roster.transform.childCount);
        // Every character but the player's own, so no bot wears the player's skin.
        Assert.Equal(SettingsKeys.CharacterCount - 1, roster.carAI.Length);
        // These are the templates the roster spawns from, not running bots. Each must carry the
        // race controller without the ordinary one, and a body that is not kinematic.
        Assert.All(roster.carAI, t =>
        {
            var bot = t!.GetComponent<AIRaceController>()!;
            Assert.Null(t.GetComponent<AIController>());
            Assert.NotNull(bot.Name);
            Assert.NotNull(bot.Flag);
            Assert.NotNull(bot.holder);
            Assert.NotNull(bot.death);
            Assert.False(t.GetComponent<Rigidbody>()!.isKinematic);
        });
        // Equal counts mean that no two templates share a character rig. The true argument lets
        // the search find inactive rigs as well.
        Assert.Equal(SettingsKeys.CharacterCount - 1, roster.carAI.Select(t => t!.GetComponentInChildren<CharacterRig>(true)!.gameObject.name).Distinct().Count());
        Assert.NotNull(world.scene.FindObjectOfType<PlayerController>());
        Assert.NotNull(world.scene.FindObjectOfType<Cam_Follow>());
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void Past_the_finish_a_bot_counts_as_finished_and_the_player_ends_the_race_one_place_behind_it()
    {
        var world = new World(4);
        world.SetService(new GameOptions { mode = MatchMode.Race });
        var host = new HeadlessHost(world);
        world.LoadScene(MatchScene.Build);
        host.Frame();
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        var finishZ = world.scene.FindObjectOfType<GridGenerator>()!.finishP!.transform.position.Z;
        // Kept from before the start, to show later that finishing second leaves the headline
        // unchanged.
        string headline = bc.GameOver.text;
        bc.OnStart();
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 300));
        host.RunFrames(5);
        // The baseline is taken after the start, so events sent by then do not matter; the equal
        // count at the end shows that crossing the line records none.
        var events = ((RecordingAnalytics)GamePlatform.Of(world).analytics).events.Count;

        var bot = world.scene.FindObjectOfType<AIRaceController>()!;
        // Only z changes, half a unit past the line, and one frame is enough for the bot to be
        // counted and removed.
        bot.transform.position = bot.transform.position with { Z = finishZ + 0.5f };
        host.Frame();
        Assert.True(bot == null);
        Assert.Equal(1, bc.botsFinished);
        // The count includes the player, hence the + 1. The finished bot is not subtracted,
        // because finishing is not dropping out.
        Assert.Equal(RaceTrack.SpawnPoints + 1, BotsSpawner.bots);

        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        runner.transform.position = runner.transform.position with { Z = finishZ + 0.5f };
        host.Frame();

        Assert.True(BattleController.hasEnded);
        // The place is the number of finished bots plus one, so one bot ahead gives 2, and second
        // place pays 750.
        Assert.Equal("#2", bc.pRank.text);
        Assert.Equal(750, bc.RankReward);
        Assert.Equal(headline, bc.GameOver.text);
        Assert.Equal(events, ((RecordingAnalytics)GamePlatform.Of(world).analytics).events.Count);
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        Assert.Equal(2, report["place"]);
        Assert.Equal(1, report["botsFinished"]);
        Assert.Equal(0, world.exceptionCount);
    }
}
