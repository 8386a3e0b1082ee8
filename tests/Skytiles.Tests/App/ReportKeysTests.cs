/*
 * Checks the run's report inside the test process, from three sides. The keys that RunReport.Build
 * returns are compared with the table in the readme, the figures that SkytilesGame.FillReport
 * gives are read after a finished and an unfinished match, and MatchRecord's longest time is
 * worked through with made-up clock values. World tests set up the game first and then run a few
 * frames through a HeadlessHost, since a loaded scene needs frames before its objects can be used.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;

namespace Skytiles.Tests.App;

/// <summary>The report's keys: each one documented, and the last match's figures its own, not an earlier match's.</summary>
public sealed class ReportKeysTests : ProcessStateTest
{
    [Fact]
    public void The_readme_documents_every_key_the_report_writes_in_its_order()
    {
        var world = new World(1);
        SkytilesGame.Setup(world, new GameOptions());
        new HeadlessHost(world).RunFrames(2);
        var keys = RunReport.Build(world, MatchMode.Arena, PilotKind.None, 1, 0, 0).Keys.ToList();
        var rows = ReadmeTable.Rows("## Report");
        // Compares the sequences item by item, so a key added, dropped or moved on one side only
        // fails the test. The first column holds the key in backticks.
        Assert.Equal(keys.Select(k => $"`{k}`"), rows.Select(r => r[0]));
        // The second column says what the figure covers and allows only these two words.
        Assert.All(rows, r => Assert.Contains(r[1], new[] { "run", "last match" }));
    }

    [Fact]
    public void A_match_still_playing_at_exit_has_no_place_and_says_it_did_not_finish()
    {
        var store = Menu.MenuFixture.Returning(money: 0);
        var world = new World(6, store);
        SkytilesGame.Setup(world, new GameOptions());
        var host = new HeadlessHost(world);
        host.RunFrames(2);
        world.SceneManager.LoadScene(Scenes.Match);
        host.RunFrames(3);
        // Fixes the place before the match is ended: with 4 bots here, the report must give place
        // 4.
        BotsSpawner.bots = 4;
        world.scene.FindObjectOfType<BattleController>()!.EndGame();
        host.RunFrames(2);
        Assert.Equal((4, true, 1, 1), Figures(world));

        world.SceneManager.LoadScene(Scenes.Match);
        host.RunFrames(3);
        // The second match has begun but not ended: place and finished are back to 0 and false,
        // while the finished count stays at 1 and the matches go up to 2.
        Assert.Equal((0, false, 1, 2), Figures(world));
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void The_longest_match_runs_from_a_scene_start_to_its_results_or_its_end_and_counts_the_one_playing_on()
    {
        // Times are plain seconds passed in by hand. The first match starts at 10 and has its
        // results at 40, so it counts 30; leaving at 45 adds nothing.
        var record = new MatchRecord();
        Assert.Equal(0, record.LongestMatchSeconds(5));
        record.Begin(10);
        Assert.Equal(20, record.LongestMatchSeconds(30));
        record.Finish(3, 0, 40);
        record.Leave(45);
        Assert.Equal(30, record.LongestMatchSeconds(100));

        // The second match starts at 50. At 60 it has lasted 10 and the earlier 30 still leads; at
        // 90 it has lasted 40 and takes over.
        record.Begin(50);
        Assert.Equal(30, record.LongestMatchSeconds(60));
        Assert.Equal(40, record.LongestMatchSeconds(90));
        // Left without results (the run's end comes later): the match ends with its scene.
        record.Leave(95);
        // The second match ended at 95 with 45 seconds, which a match begun this instant does not
        // beat.
        record.Begin(200);
        Assert.Equal(45, record.LongestMatchSeconds(200));

        // A late revive takes the results back: the match runs on from its own start.
        record.Finish(2, 0, 210);
        // Results at 210 would have fixed this match at 10 seconds. Reopened, it counts from 200
        // again and reaches 60 at 260.
        record.Reopen();
        Assert.Equal(60, record.LongestMatchSeconds(260));
    }

    /// <summary>
    /// The values are compared as boxed objects, so their types count too: a figure stored as a
    /// long would not equal the int expected above.
    /// </summary>
    private static (object place, object finished, object finishedCount, object matches) Figures(World world)
    {
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        return (report["place"], report["lastMatchFinished"], report["matchesFinished"], report["matches"]);
    }
}
