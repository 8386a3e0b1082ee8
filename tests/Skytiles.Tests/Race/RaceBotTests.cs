/*
 * Checks how a race bot picks a target, runs, lays tiles, finishes and drops out, in the small
 * scene that RaceBotFixture builds. Tests place ground, tiles and bots, set the static match flags
 * after the fixture's first frame, step a few frames and read the bot's fields. Most target tests
 * call NewTarget directly, while one leaves the choice to the bot's own first frame. The match
 * flags and BotsSpawner.bots are shared state, so the class relies on the reset in its base.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Race;

public class RaceBotTests : ProcessStateTest
{
    /// <summary>A waiting bot at the origin on plain ground, facing +z, its first frame done.</summary>
    private static (RaceBotFixture, AIRaceController) StillBot(int tiles = 0, float finishZ = 100, float x = 0)
    {
        var r = new RaceBotFixture(finishZ);
        r.f.Slab(0);
        var bot = r.Bot(new Vector3(x, 0, 0), tiles);
        r.f.Frames(1);
        return (r, bot);
    }

    [Theory]
    [InlineData(19, 5f)]
    [InlineData(20, 5f)]
    [InlineData(21, 12f)]
    public void Up_to_twenty_tiles_the_nearest_tile_ahead_wins_and_with_more_the_one_furthest_ahead(int tiles, float targetZ)
    {
        var (r, bot) = StillBot(tiles);
        r.f.Tile(new Vector3(0, 0, 5));
        r.f.Tile(new Vector3(1, 0, 8));
        r.f.Tile(new Vector3(-1, 0, 12));
        r.f.Tile(new Vector3(0, 0, -3));
        r.f.Frames(1);

        // A target behind the bot replaces whatever the frame above chose, so a tile ahead can
        // beat it. With 19 or 20 tiles the one at z 5 wins, with 21 the one at z 12, and the tile
        // at z -3 is passed over.
        bot.center = new Vector3(0, 0, -1);
        bot.NewTarget(4);
        Assert.Equal(targetZ, bot.center.Z, 3);

        // A target already further ahead than every tile stays, once the bot carries more than twenty.
        bot.center = new Vector3(0, 0, 20);
        bot.NewTarget(4);
        // The target at 20 lies beyond the furthest tile at 12, so a bot with 21 tiles keeps it,
        // while one with 19 or 20 returns to the nearest tile at 5.
        Assert.Equal(tiles > 20 ? 20f : 5f, bot.center.Z, 3);
        Assert.Equal(0, r.world.exceptionCount);
    }

    [Theory]
    [InlineData(19, 3f)]
    [InlineData(20, 5.5f)]
    public void From_twenty_tiles_the_bot_heads_for_the_tile_ahead_nearest_the_finish(int tiles, float targetZ)
    {
        // StillBot is not used here because the tiles must lie there before the bot's first frame.
        // The tile at 5.5 is 94.5 from the finish and the one at 3 is 97, so a bot with 20 tiles
        // takes 5.5 and one with 19 takes the closer 3.
        var r = new RaceBotFixture(finishZ: 100);
        r.f.Slab(0);
        r.f.Tile(new Vector3(0, 0, 3));
        r.f.Tile(new Vector3(0, 0, 5.5f));
        var bot = r.Bot(Vector3.Zero, tiles);

        // Its first frame starts the periodic choice, whose first step runs at once.
        r.f.Frames(1);

        Assert.Equal(targetZ, bot.center.Z, 3);
    }

    [Fact]
    public void Tiles_behind_or_level_with_the_bot_are_never_targeted_and_with_none_ahead_it_heads_near_the_middle()
    {
        var (r, bot) = StillBot(x: 30);
        r.f.Tile(new Vector3(30, 0, -2));
        r.f.Tile(new Vector3(32, 0, 0));
        r.f.Frames(1);
        bot.center = new Vector3(30, 0, 40);

        bot.NewTarget(0);

        // After the eleventh empty sphere: within 10 of the vertical line x = 0, z = 0, at the bot's height.
        Assert.Equal(bot.transform.position.Y, bot.center.Y, 4);
        // The bot stands at x 30, so a target within 10 of the middle cannot be a point close to
        // the bot, and the old target at z 40 would fail too.
        Assert.InRange(new Vector2(bot.center.X, bot.center.Z).Length(), 0, 10 + 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Within_thirty_of_the_finish_a_bot_heads_ten_past_it_once_a_sphere_holds_a_tile_ahead(bool tileAhead)
    {
        var (r, bot) = StillBot(finishZ: 25);
        if (tileAhead)
            r.f.Tile(new Vector3(0, 0, 3));
        r.f.Frames(1);

        bot.NewTarget(0);

        // The finish at 25 is within thirty of the bot at z 0, and 25 + 10 gives 35. Without a
        // tile ahead the near finish alone does not set the target, and the search ends near the
        // middle.
        if (tileAhead)
            Assert.Equal(new Vector3(0, 0, 35), bot.center);
        else
            Assert.InRange(new Vector2(bot.center.X, bot.center.Z).Length(), 0, 10 + 1e-4f);
    }

    [Fact]
    public void A_running_bot_is_pushed_at_once_and_reaches_four_point_nine_five_units_a_second()
    {
        var (r, bot) = StillBot();
        BattleController.hasBegan = true;
        bot.center = new Vector3(0, 0, 200);
        r.f.Frames(1);

        // No blending: the first running frame already carries the whole push of speed factor 0.05.
        var v = bot.RB!.velocity;
        float len = bot.dir.Length();
        // The first push is 4.5 * 0.05 = 0.225 times the length of dir. Y is left out because
        // gravity acts on it.
        Assert.Equal(4.5f * 0.05f * len, new Vector2(v.X, v.Z).Length(), 4);

        r.f.Frames(30);
        // The bot may have picked another target during the thirty frames, so a far one is set
        // again before measuring. By now speedUp is 1.1, and 4.5 * 1.1 gives 4.95.
        bot.center = bot.transform.position + new Vector3(0, 0, 200);
        r.f.Frames(1);
        v = bot.RB.velocity;
        Assert.Equal(1.1f, bot.speedUp, 4);
        Assert.Equal(4.95f * bot.dir.Length(), new Vector2(v.X, v.Z).Length(), 3);
        Assert.Equal(bot.dir.Length() * 1.1f, RaceBotFixture.Blend(bot), 4);
    }

    [Fact]
    public void A_waiting_bot_stands_under_gravity_and_an_ended_bot_is_stopped_kinematic_and_stays_so()
    {
        var r = new RaceBotFixture();
        var bot = r.Bot(new Vector3(0, 5, 0));
        r.f.Frames(20);
        Assert.False(bot.RB!.isKinematic);
        Assert.True(bot.transform.position.Y < 4.5f, "nothing holds a waiting race bot up");
        Assert.Equal(0, RaceBotFixture.Blend(bot));

        BattleController.hasBegan = true;
        r.f.Frames(2);
        BattleController.hasEnded = true;
        r.f.Frames(1);
        Assert.True(bot.RB.isKinematic);
        Assert.False(bot.levelStarted);
        Assert.Equal(0, bot.speedUp);
        Assert.Equal(0, RaceBotFixture.Blend(bot));

        // Clearing the flag sets levelStarted again, but the body stays kinematic: for the
        // physics, the end of a match is one-way.
        BattleController.hasEnded = false;
        r.f.Frames(3);
        Assert.True(bot.levelStarted);
        Assert.True(bot.RB.isKinematic);
    }

    [Theory]
    [InlineData(0.1f, -0.01f)]
    [InlineData(0.3f, -30.01f)]
    public void Over_a_gap_a_running_bot_lays_at_its_narrow_band_with_no_height_test(float height, float laidAt)
    {
        var r = new RaceBotFixture();
        var bot = r.Bot(new Vector3(0.2f, height, 0.1f), tiles: 2);
        BattleController.hasBegan = true;
        r.f.Frames(1);
        // Holding the body still keeps gravity from changing the height during the next two
        // frames. From 0.1 the tile lands at -0.01; from 0.3 it lands 30 lower, at -30.01.
        bot.RB!.isKinematic = true;
        bot.RB.velocity = Vector3.Zero;
        r.f.Frames(2);

        var laid = r.f.scene.FindObjectsOfType<MeshRenderer>().Where(m => m.gameObject.layer == TileLayers.Laid).ToList();
        Assert.NotEmpty(laid);
        Assert.All(laid, m => Assert.Equal(laidAt, m.transform.position.Y, 4));
        // Each laid tile comes out of the stock of two, so one laid leaves 1 and two laid leave 0.
        Assert.Equal(2 - laid.Count, bot.tileCount);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Only_a_running_bot_past_the_finish_finishes_and_it_is_not_counted_as_out(bool begun, bool ended, bool finishes)
    {
        var r = new RaceBotFixture(finishZ: 10);
        r.f.Slab(0);
        BotsSpawner.bots = 5;
        BattleController.hasBegan = begun;
        BattleController.hasEnded = ended;
        var bot = r.Bot(new Vector3(0, 0, 10.01f));

        r.f.Frames(1);

        // The local still holds its reference, so a true result comes from the engine's equality
        // for destroyed objects; Assert.Null would not see it. Finishing removes the bot and
        // raises botsFinished, while the count of runners left stays at 5.
        Assert.Equal(finishes, bot == null);
        Assert.Equal(finishes ? 1 : 0, r.bc.botsFinished);
        Assert.Equal(5, BotsSpawner.bots);
        Assert.Equal(0, r.world.exceptionCount);
    }

    [Theory]
    [InlineData(3, 0f, 2, false)]
    [InlineData(2, 0f, 1, true)]
    [InlineData(3, 20f, 2, false)]
    public void A_bot_below_the_track_is_out_once_even_past_the_finish_and_the_last_one_ends_the_match(int before, float z, int after, bool ended)
    {
        var r = new RaceBotFixture(finishZ: 10);
        BotsSpawner.bots = before;
        BattleController.hasBegan = true;
        // In the third case z 20 is also past the finish at 10, yet the fall decides: the runners
        // left go from 3 to 2 and botsFinished stays 0. Going from 2 to 1 ends the match.
        var bot = r.Bot(new Vector3(0, -45.01f, z));

        r.f.Frames(1);

        Assert.True(bot == null);
        Assert.Equal(after, BotsSpawner.bots);
        Assert.Equal(0, r.bc.botsFinished);
        Assert.Equal(ended, BattleController.hasEnded);
        Assert.Equal(0, r.world.exceptionCount);
    }
}
