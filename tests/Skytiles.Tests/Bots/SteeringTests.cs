/*
 * Checks how a bot picks the point it heads for and how its body follows that point. One group of
 * tests freezes the bot through StillBot, sets center and goDown by hand, calls NewTarget(0) once
 * and reads both back. The other group mostly sets the static BattleController.hasBegan, then
 * steps frames and reads velocity, rotation, animator blend or death. Because a frame can retarget
 * the bot, values a test depends on are written after the setup frames, or again before each
 * frame.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Bots;

public class SteeringTests : ProcessStateTest
{
    /// <summary>A frozen bot facing +z (the countdown keeps it still), its first frame done.</summary>
    private static (BotFixture, AIController) StillBot(float y)
    {
        // hasBegan is left alone here, so the bot stays frozen until a test sets it. The two
        // frames can already have changed center and goDown, so callers overwrite both or assert
        // on them.
        var f = new BotFixture();
        var bot = f.Bot(new Vector3(0, y, 0));
        f.Start(bot);
        f.Frames(2);
        return (f, bot);
    }

    /// <summary>
    /// The height -10 lies between the two that drop, 0 and -14, so the rule works on bands of
    /// height and not on one threshold.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-14f, true)]
    [InlineData(-10f, false)]
    [InlineData(-30f, false)]
    public void With_no_fresh_tile_near_the_bot_drops_down_only_from_the_top_and_middle_floors(float y, bool dropsDown)
    {
        var (f, bot) = StillBot(y);
        var before = new Vector3(3, y, 3);
        bot.center = before;
        bot.goDown = false;

        bot.NewTarget(0);

        Assert.Equal(dropsDown, bot.goDown);
        if (dropsDown)
        {
            Assert.Equal(before, bot.center);
        }
        else
        {
            // After the widest sphere: a point within 10 of the vertical axis, at the bot's height.
            Assert.Equal(y, bot.center.Y);
            Assert.InRange(new Vector2(bot.center.X, bot.center.Z).Length(), 0, 10 + 1e-4f);
            // The starting point (3, y, 3) is itself only about 4.2 from the axis and would pass
            // the range check, so this line is what proves that a new point was picked.
            Assert.NotEqual(before, bot.center);
        }
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void A_tile_in_the_third_sphere_is_targeted_instead_of_dropping_down()
    {
        var (f, bot) = StillBot(0);
        var tile = f.Tile(new Vector3(0, 0, 9.5f));
        f.Frames(1);
        // Written after the frame that takes in the tile, so a center equal to the tile's position
        // can only come from the call below.
        bot.center = new Vector3(-3, 0, 0);
        bot.goDown = false;

        bot.NewTarget(0);

        Assert.False(bot.goDown);
        Assert.Equal(tile.transform.position, bot.center);
    }

    [Fact]
    public void The_nearest_tile_of_the_widening_sphere_wins()
    {
        var (f, bot) = StillBot(-30);
        // The farther tile, 20 away, is added first and the nearer, about 14.1 away, second, so
        // taking the first one found would fail. At -30 the bot does not drop, which lets the
        // search widen this far.
        f.Tile(new Vector3(0, -30, 20));
        var near = f.Tile(new Vector3(2, -30, 14));
        f.Frames(1);

        bot.NewTarget(0);

        Assert.Equal(near.transform.position, bot.center);
    }

    /// <summary>
    /// The first row is 0.8 away at the bot's own height. The other two are about 7.2 away, nearer
    /// than the 9.5 at which a tile is still found, so only their height difference of 6 rules them
    /// out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.8f)]
    [InlineData(0f, 6f, 4f)]
    [InlineData(0f, -6f, 4f)]
    public void Tiles_closer_than_one_or_more_than_five_off_in_height_are_never_chosen(float x, float dy, float z)
    {
        var (f, bot) = StillBot(0);
        f.Tile(new Vector3(x, dy, z));
        f.Frames(1);
        var before = new Vector3(-3, 0, 0);
        bot.center = before;
        bot.goDown = false;

        bot.NewTarget(0);

        Assert.Equal(before, bot.center);
        Assert.True(bot.goDown);
    }

    [Fact]
    public void After_dropping_five_below_the_bot_may_lay_and_jump_again()
    {
        // High in the top floor's band over nothing, where a bot lays into the gap unless it is dropping.
        var (f, bot) = StillBot(1.5f);
        // Already set by the frames inside StillBot, since there is no tile to aim for.
        Assert.True(bot.goDown);
        f.Load(bot, 2);

        BattleController.hasBegan = true;
        Assert.True(f.host.RunUntil(() => bot.transform.position.Y < 0, 100));
        // Below 0 with both tiles still carried: goDown has kept the bot from laying them into the
        // gap.
        Assert.Equal(2, bot.tileCount);
        Assert.True(bot.goDown);

        Assert.True(f.host.RunUntil(() => bot.transform.position.Y < -5, 200));
        // One more frame lets the bot act on the height that ended the wait.
        f.Frames(1);
        Assert.False(bot.goDown);

        // On its way down it bridges the next floor it reaches (the middle, or else the bottom one).
        Assert.True(f.host.RunUntil(() => bot.tileCount < 2, 200));
        // Single also demands that just one tile has been laid by the time the count first falls
        // below 2.
        var laid = f.scene.FindObjectsOfType<MeshRenderer>().Select(r => r.gameObject).Single(g => g.layer == TileLayers.Laid);
        Assert.Contains(laid.transform.position.Y, new[] { -15.01f, -30.01f });
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void Before_the_start_the_bot_is_frozen_and_idle_while_its_target_moves()
    {
        var f = new BotFixture();
        f.Slab(0);
        var bot = f.Bot(new Vector3(0, 0, 0));
        var tile = f.Tile(new Vector3(0, 0, 3));

        // The bot is neither started through the fixture nor released by hasBegan, so these frames
        // cover targeting during the countdown alone.
        f.Frames(40);

        Assert.Equal(tile.transform.position, bot.center);
        Assert.True(bot.RB!.isKinematic);
        Assert.False(bot.levelStarted);
        Assert.Equal(0, bot.a!.GetFloat("Blend"));
        Assert.Equal(Vector3.Zero, bot.transform.position);
    }

    [Fact]
    public void A_running_bot_heads_for_its_target_and_speeds_up_to_the_cap()
    {
        var f = new BotFixture();
        f.Slab(0);
        var bot = f.Bot(new Vector3(0, 0, 0));
        f.Start(bot);
        BattleController.hasBegan = true;

        for (int i = 0; i < 60; i++)
        {
            // Renewed before each frame, because the bot may choose another target while it runs.
            bot.center = new Vector3(10, 0, 0);
            f.Frames(1);
        }

        Assert.Equal(0.75f, bot.speedUp);
        Assert.False(bot.RB!.isKinematic);
        Assert.True(bot.transform.position.X > 1);
        Assert.InRange(new Vector2(bot.RB.velocity.X, bot.RB.velocity.Z).Length(), 0.5f, 3.375f + 0.01f);
        // The blend is the length of dir times speedUp, so at the cap of 0.75 a blend of 0.5 needs
        // a dir about 0.67 long.
        Assert.InRange(bot.a!.GetFloat("Blend"), 0.5f, 0.75f);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void With_the_target_straight_above_the_bot_neither_pushes_nor_turns()
    {
        var f = new BotFixture();
        f.Slab(0);
        // The yaw of 30 gives the bot a heading that a turn towards the target, or a reset to the
        // default, would visibly change.
        var bot = f.Bot(new Vector3(0, 0, 0), yaw: 30);
        f.Start(bot);
        BattleController.hasBegan = true;
        var rotation = bot.transform.rotation;

        for (int i = 0; i < 20; i++)
        {
            // Follows the bot so that the target stays overhead. The offset is 0.01 sideways
            // against 50 upwards, a horizontal share of about 0.0002.
            bot.center = bot.transform.position + new Vector3(0.01f, 50, 0);
            f.Frames(1);
        }

        Assert.Equal(rotation, bot.transform.rotation);
        Assert.InRange(new Vector2(bot.RB!.velocity.X, bot.RB.velocity.Z).Length(), 0, 1e-3f);
        Assert.Equal(bot.dir.Length() * bot.speedUp, bot.a!.GetFloat("Blend"), 5);
        // The target is 50 away, yet dir stays within treshold, so height does not count towards
        // its length.
        Assert.True(bot.dir.Length() <= bot.treshold);
    }

    [Fact]
    public void A_rising_bot_keeps_its_horizontal_velocity_but_still_turns()
    {
        var f = new BotFixture();
        var bot = f.Bot(new Vector3(0, 0.5f, 0));
        f.Start(bot);
        BattleController.hasBegan = true;
        f.Frames(1);
        var rotation = bot.transform.rotation;
        // The target lies far along +x while the bot faces elsewhere, so steering would show in
        // both the velocity and the rotation. The upward speed of 3 is what must hold back the
        // push.
        bot.center = new Vector3(10, 0.5f, 0);
        bot.RB!.velocity = new Vector3(0.3f, 3, 0);

        f.Frames(1);

        Assert.Equal(0.3f, bot.RB.velocity.X, 4);
        Assert.Equal(0, bot.RB.velocity.Z, 4);
        Assert.NotEqual(rotation, bot.transform.rotation);
    }

    /// <summary>
    /// The limit is strict: at -45 exactly the bot lives.
    /// </summary>
    [Theory]
    [InlineData(-45.01f, true)]
    [InlineData(-45f, false)]
    public void A_running_bot_below_minus_45_dies_and_tells_its_roster(float y, bool dies)
    {
        var f = new BotFixture();
        var rosterObject = f.scene.Add(new GameObject("roster"));
        var roster = rosterObject.AddComponent<BotsSpawner>();
        var bot = f.Bot(new Vector3(0, y, 0));
        bot.spawner = roster;
        f.Frames(1);
        // Set after the frozen frame. Had the bot died in that frame, its decrement would be
        // overwritten here and the count would stay 5 instead of falling to 4.
        BotsSpawner.bots = 5;
        BattleController.hasBegan = true;

        f.Frames(1);

        // The local is never reassigned, so this relies on the engine's own equality, by which a
        // destroyed component equals null.
        Assert.Equal(dies, bot == null);
        Assert.Equal(dies ? 4 : 5, BotsSpawner.bots);
        Assert.Equal(dies, f.scene.FindObjectOfType<ParticleBurst>() is not null);
        Assert.Equal(0, f.world.exceptionCount);
    }
}
