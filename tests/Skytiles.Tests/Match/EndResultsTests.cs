/*
 * Checks what BattleController shows, reports and saves when a match ends. Each test builds an
 * EndFixture, sets the runners left or the bots finished, then calls EndGame for a fall or a win,
 * or EndRace at the finish line. The texts, the report and the saved level are filled in during
 * that call and can be checked without running a frame; the swap of panels takes time. The level
 * goes up by one, once a match, however often an end is called.
 */
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Match;

public class EndResultsTests : ProcessStateTest
{
    /// <summary>
    /// Each place down costs 50 and one fifteenth of the last column: fifth gives 750 - 4 * 50 =
    /// 550 and 100 - 4 * 6.667 = 73.333. Time pays 50 per 5 seconds, rounded to the nearest step:
    /// 12 seconds give 100, 13 give 150.
    /// </summary>
    [Theory]
    // Arena win: the last runner standing.
    [InlineData(1, 47, 95, "#1", "1st PLACE!", 750, 450, 150, "win", 100f)]
    // The player fell with four bots still running and no revive.
    [InlineData(5, 47, 95, "#5", "YOU FELL OUT", 550, 450, 150, "lose", 73.333f)]
    [InlineData(2, 0, 15, "#2", "2nd PLACE!", 700, 0, 0, "win", 93.333f)]
    [InlineData(3, 12, 45, "#3", "3rd PLACE!", 650, 100, 100, "win", 86.667f)]
    [InlineData(4, 13, 75, "#4", "YOU FELL OUT", 600, 150, 100, "lose", 80f)]
    public void Arena_results_show_place_time_tiles_and_rewards(int runnersLeft, int seconds, int cells,
        string rank, string headline, int rankReward, int timeReward, int cellsReward, string result, float progress)
    {
        var f = new EndFixture(money: 200, level: 6);
        f.Run(seconds, cells);
        BotsSpawner.bots = runnersLeft;

        f.bc.EndGame();

        Assert.True(BattleController.hasEnded);
        Assert.Equal(rank, f.bc.pRank.text);
        Assert.Equal($"{seconds} seconds", f.bc.pTime.text);
        Assert.Equal($"{cells} hexes", f.bc.pCells.text);
        Assert.Equal(headline, f.bc.GameOver.text);
        // Tiles pay 50 per 30, with halves going to the even step: 15 cells are 0.5 and give 0, 45
        // are 1.5 and give 100, 75 are 2.5 and give 100 too.
        Assert.Equal([rankReward.ToString(CultureInfo.InvariantCulture), timeReward.ToString(CultureInfo.InvariantCulture), cellsReward.ToString(CultureInfo.InvariantCulture)], [f.bc.pRankR.text, f.bc.pTimeR.text, f.bc.pCellsR.text]);
        Assert.Equal(rankReward + timeReward + cellsReward, f.bc.totalReward);
        Assert.Equal("200", f.bc.coinsTotal.text);

        var finish = Assert.Single(f.Finishes);
        Assert.Equal(["level_number", "level_count", "level_diff", "result", "time", "progress", "continue"], finish.parameters.Select(p => p.Key));
        Assert.Equal(6, finish["level_number"]);
        Assert.Equal("easy", finish["level_diff"]);
        Assert.Equal(result, finish["result"]);
        Assert.Equal(seconds, finish["time"]);
        // The value is 100 in every row; the share that depends on the place goes out as
        // "continue".
        Assert.Equal(100, finish["progress"]);
        Assert.Equal(progress, Assert.IsType<float>(finish["continue"]), 3);
        Assert.Equal(f.analytics.events.Count, f.analytics.flushedCount);
        Assert.Equal(7, f.store.saved[SettingsKeys.Level]);
    }

    [Fact]
    public void Race_rank_counts_the_bots_that_finished_first_and_reports_nothing()
    {
        var f = new EndFixture(level: 2, mode: MatchMode.Race);
        f.Run(30, 60);
        // Two bots over the line ahead of the player make place 3.
        f.bc.botsFinished = 2;

        f.bc.EndRace();
        // The second call must change nothing, or the level would go from 2 to 4 and not 3.
        f.bc.EndRace();

        Assert.Equal("#3", f.bc.pRank.text);
        Assert.Equal("700", f.bc.pRankR.text);
        Assert.Equal(MatchVariant.Of(MatchMode.Race).endHeadline, f.bc.GameOver.text);
        Assert.Empty(f.analytics.events);
        Assert.Equal(3, f.store.saved[SettingsKeys.Level]);
    }

    [Theory]
    // Each variant's own headline stays where the controller leaves the scene's text; none reads as a loss at the line.
    [InlineData(MatchMode.Arena, false, 1, "1st PLACE!")]
    [InlineData(MatchMode.Arena, false, 6, "YOU FELL OUT")]
    [InlineData(MatchMode.Race, true, 0, "RACE OVER")]
    [InlineData(MatchMode.Race, true, 9, "RACE OVER")]
    [InlineData(MatchMode.Race, false, 8, "RACE OVER")]
    [InlineData(MatchMode.Race, false, 2, "2nd PLACE!")]
    [InlineData(MatchMode.Cars, false, 1, "1st PLACE!")]
    [InlineData(MatchMode.Cars, false, 7, "YOUR CAR FELL")]
    public void The_headline_fits_the_outcome_in_every_variant(MatchMode mode, bool crossedTheLine, int placeOrRunnersLeft, string headline)
    {
        var f = new EndFixture(mode: mode);
        if (crossedTheLine)
        {
            // The row's number means two things: here the bots already over the line, below the
            // runners left with the player among them.
            f.bc.botsFinished = placeOrRunnersLeft;
            f.bc.EndRace();
        }
        else
        {
            BotsSpawner.bots = placeOrRunnersLeft;
            f.bc.EndGame();
        }

        Assert.Equal(headline, f.bc.GameOver.text);
        Assert.DoesNotContain("GAME OVER", f.bc.GameOver.text);
    }

    [Fact]
    public void Results_swap_the_match_panel_for_the_results_panel()
    {
        var f = new EndFixture();
        BotsSpawner.bots = 1;

        f.bc.EndGame();
        f.host.RunSeconds(0.6f);

        Assert.True(f.bc.endScreen.gameObject.activeSelf);
        Assert.Equal(1, f.bc.endScreen.alpha);
        Assert.False(f.bc.startScreen.gameObject.activeSelf);
        Assert.False(f.bc.sounds.gameObject.activeSelf);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void A_second_end_of_the_same_match_changes_nothing()
    {
        // A ready ad and, with the next line, tiles in the revive area are in place, so the hidden
        // revive panel at the end is not due to their absence.
        var f = new EndFixture(level: 4, ads: new ScriptedAds());
        f.AddTiles(4);
        f.Run(20, 30);
        BotsSpawner.bots = 1;
        f.host.Frame();
        f.bc.EndGame();

        // The changed count would show as #3 if the results were worked out again.
        BotsSpawner.bots = 3;
        f.bc.EndGame();
        f.bc.Death();
        f.host.RunSeconds(1);

        Assert.Equal("#1", f.bc.pRank.text);
        Assert.Single(f.Finishes);
        Assert.Equal(5, f.store.GetInt(SettingsKeys.Level));
        Assert.False(f.bc.Revive.gameObject.activeSelf);
    }
}
