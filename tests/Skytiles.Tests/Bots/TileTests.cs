/*
 * Follows tiles through a bot's hands: touched, collected, stacked on the holder and knocked off
 * by a bump, and also the opening of a chunk into its tiles. Most tests keep a bot standing at the
 * origin with Hold and move the tile or the other runner to it and away again, so contacts begin
 * and end without any steering. They then read the tile's layer and parent together with the bot's
 * tiles and tileCount, which must agree. The static BattleController.hasBegan is set by
 * StandingBot, while the chunk test leaves it alone.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Bots;

public class TileTests : ProcessStateTest
{
    /// <summary>A running bot standing still on plain ground: its target is held on itself.</summary>
    private static (BotFixture, AIController) StandingBot()
    {
        var f = new BotFixture();
        f.Slab(0);
        BattleController.hasBegan = true;
        var bot = f.Bot(Vector3.Zero);
        Hold(f, bot, 2);
        return (f, bot);
    }

    private static void Hold(BotFixture f, AIController bot, int frames)
    {
        // The target is put back on the bot before each frame, since a single frame can pick a new
        // one and set the bot walking.
        for (int i = 0; i < frames; i++)
        {
            bot.center = bot.transform.position;
            f.Frames(1);
        }
    }

    /// <summary>
    /// Six units from the standing bot, out of contact with it. Tiles start here so that moving
    /// them under the bot begins a new contact.
    /// </summary>
    private static readonly Vector3 Away = new(0, 0, 6);

    [Fact]
    public void Leaving_a_touched_tile_collects_it_at_once_and_the_delayed_collection_does_nothing_more()
    {
        var (f, bot) = StandingBot();
        var tile = f.Tile(Away);
        Hold(f, bot, 1);

        tile.transform.position = new Vector3(0, -0.1f, 0);
        Hold(f, bot, 2);
        Assert.Equal(TileLayers.Touched, tile.layer);
        Assert.Equal(new Color(0.9f, 0.9f, 1, 1), tile.GetComponent<MeshRenderer>()!.material.color);
        Assert.False(bot.jumped);

        // Moving the tile out from under the bot stands for the bot walking off it.
        tile.transform.position = Away;
        Hold(f, bot, 2);
        Assert.Equal(TileLayers.Carried, tile.layer);
        Assert.Same(bot.holder!.transform, tile.transform.parent);

        // Runs past the half second after which a touched tile is collected anyway. A second
        // collection would show as a count of 2 or a repeated entry.
        Hold(f, bot, 30);
        Assert.Equal(1, bot.tileCount);
        Assert.Equal([tile], bot.tiles);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void A_bot_leaving_a_tile_another_runner_touched_takes_it_and_the_other_runner_then_gets_nothing()
    {
        var (f, bot) = StandingBot();
        // Stands 20 units off, so it never meets the tile itself and only its late CollectTile
        // call below matters.
        var other = f.Bot(new Vector3(20, 0, 0));
        // Touched by the other runner, whose own collection is still pending.
        var tile = f.Tile(Away, TileLayers.Touched);
        Hold(f, bot, 1);

        tile.transform.position = new Vector3(0, -0.1f, 0);
        Hold(f, bot, 2);
        Assert.Equal(TileLayers.Touched, tile.layer);
        tile.transform.position = Away;
        Hold(f, bot, 2);

        Assert.Equal([tile], bot.tiles);
        Assert.Same(bot.holder!.transform, tile.transform.parent);
        // Plays the other runner's pending collection by hand. The tile is carried by now, so the
        // call must leave the tile's parent and both runners' counts as they are.
        other.CollectTile(tile);
        Assert.Equal(0, other.tileCount);
        Assert.Empty(other.tiles);
        Assert.Same(bot.holder.transform, tile.transform.parent);
        Assert.Equal(1, bot.tileCount);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void A_touched_tile_under_the_bot_is_collected_half_a_second_later()
    {
        var (f, bot) = StandingBot();
        var tile = f.Tile(Away);
        Hold(f, bot, 1);
        tile.transform.position = new Vector3(0, -0.1f, 0);
        Hold(f, bot, 1);
        Assert.Equal(TileLayers.Touched, tile.layer);

        // At 0.02 s a frame, the 21 frames since the tile moved make 0.42 s, too early. The 6 that
        // follow bring it to 27 frames or 0.54 s, just past the half second.
        Hold(f, bot, 20);
        Assert.Equal(TileLayers.Touched, tile.layer);
        Hold(f, bot, 6);
        Assert.Equal(TileLayers.Carried, tile.layer);
        Assert.Equal(1, bot.tileCount);
    }

    [Fact]
    public void Carried_tiles_stack_upwards_on_the_holder()
    {
        var (f, bot) = StandingBot();

        f.Load(bot, 4);

        Assert.Equal(4, bot.tileCount);
        // Each tile sits 0.06 above the one before it, in list order, so the fourth is at 3 × 0.06
        // = 0.18. Rounding removes float noise.
        Assert.Equal([0f, 0.06f, 0.12f, 0.18f], bot.tiles.Select(t => MathF.Round(t.transform.localPosition.Y, 5)));
        Assert.All(bot.tiles, t =>
        {
            Assert.Same(bot.holder!.transform, t.transform.parent);
            Assert.Equal(TileLayers.Carried, t.layer);
            Assert.Equal(new Vector3(0.75f), t.transform.localScale);
            Assert.True(Quat.Angle(Quat.Euler(-90, 0, 0), t.transform.localRotation) < 0.01f);
        });
    }

    /// <summary>
    /// The loss stops at what is carried: 5 leaves 2, while 2 leaves 0 and not a negative count.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(2, 0)]
    [InlineData(0, 0)]
    public void A_bump_throws_the_bot_back_and_knocks_off_up_to_three_tiles(int carried, int left)
    {
        var (f, bot) = StandingBot();
        f.Load(bot, carried);
        // Tiles go from the end of the list, the top of the stack. ToList is needed because Skip
        // is lazy and would otherwise read bot.tiles after the bump has shortened it.
        var knocked = bot.tiles.Skip(left).ToList();
        var other = new GameObject("other runner") { layer = TileLayers.Body };
        other.transform.position = new Vector3(5, 0, 0);
        // Kinematic, so the contact cannot push the other runner and the bot takes the whole
        // throw.
        other.AddComponent<Rigidbody>().isKinematic = true;
        other.AddComponent<CapsuleCollider>().center = new Vector3(0, 0.5f, 0);
        f.scene.Add(other);
        Hold(f, bot, 1);

        // Brought in from 5 units away after a frame apart, so that the contact starts now. It
        // stands on the +x side, which makes the throw go towards -x.
        other.transform.position = new Vector3(0.45f, 0, 0);
        Assert.True(f.host.RunUntil(() => bot.RB!.velocity.Y > 1, 5));

        Assert.Equal(left, bot.tileCount);
        Assert.Equal(left, bot.tiles.Count);
        // Thrown away from the other runner: (n.x, 1, n.z) × 5.
        Assert.InRange(bot.RB!.velocity.X, -5, -4.9f);
        Assert.Equal(5, bot.RB.velocity.Y, 3);
        // Reset to 0 in the contact, then one frame of the ramp.
        Assert.Equal(0.05f, bot.speedUp);
        Assert.True(bot.GetComponentInChildren<CharacterRig>()!.isJumping);
        Assert.All(knocked, t =>
        {
            Assert.Null(t.transform.parent);
            Assert.False(t.GetComponent<Rigidbody>()!.isKinematic);
        });
        // The colliders are checked a frame after the throw, and the tiles themselves only after a
        // further 130 frames, when they must be destroyed.
        f.Frames(1);
        Assert.All(knocked, t => Assert.Null(t.GetComponent<BoxCollider>()));
        f.Frames(130);
        Assert.All(knocked, t => Assert.True(t == null));
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void Entering_a_tile_chunk_opens_it_even_before_the_start()
    {
        var f = new BotFixture();
        var floor = new GameObject("Map0");
        var grid = floor.AddComponent<Grid>();
        var chunk = new GameObject("chunk") { layer = TileLayers.Chunk };
        chunk.transform.SetParent(floor.transform, false);
        // The box is 0.2 high and centred at -0.1, so its top lies at 0, just below the bot that
        // starts at 0.05.
        chunk.transform.position = new Vector3(0, -0.1f, 0);
        chunk.AddComponent<BoxCollider>().size = new Vector3(4, 0.2f, 4);
        chunk.AddComponent<MeshRenderer>().mesh = Meshes.Box(1);
        var inner = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var tile = f.Tile(new Vector3(i, 0, 0), parent: chunk.transform);
            // The inner tiles start inactive, so only the opening of the chunk can make them
            // active.
            tile.SetActive(false);
            inner.Add(tile);
        }
        f.scene.Add(floor);
        // Adds the chunk only if the grid does not list it yet. A duplicate entry could outlive a
        // single removal and fail the check below.
        if (!grid.children.Contains(chunk))
            grid.children.Add(chunk);

        f.Bot(new Vector3(0, 0.05f, 0));
        f.Frames(2);

        Assert.All(inner, t => Assert.True(t.activeSelf));
        Assert.DoesNotContain(chunk, grid.children);
        // Only the chunk's renderer and collider go off. The tiles are its children, so switching
        // off the whole object would hide them too.
        Assert.False(chunk.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(chunk.GetComponent<BoxCollider>()!.enabled);
        Assert.All(inner, t => Assert.Equal(TileLayers.Fresh, t.layer));
    }
}
