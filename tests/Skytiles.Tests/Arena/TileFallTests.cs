/*
 * Checks the life of a tile after it is stepped on: DelayedFall waits, releases it to physics, and
 * ScaleDown then shrinks it in passes 0.1 s apart until it is destroyed. Each pass multiplies the
 * scale by 0.95, and where the shrinking ends depends on whether the tile was in view. A Bench
 * gives each test its own world, and the tests check just before and just after a pass is due. A
 * destroyed object reads as false, which is how they see that a tile is gone.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Arena;

public class TileFallTests
{
    /// <summary>
    /// A world with the collision layers applied and a generator that builds no floors. The
    /// generator is disabled before it joins the scene, yet its coroutines still run, and they are
    /// all these tests need.
    /// </summary>
    private sealed class Bench
    {
        public readonly World world;
        public readonly HeadlessHost host;
        public readonly GridGenerator gg;

        public Bench(int seed = 1)
        {
            world = new World(seed);
            host = new HeadlessHost(world);
            GridGenerator? made = null;
            world.LoadScene(scene =>
            {
                ArenaLayers.Apply(scene.Physics);
                // Only the tile fall is used: no template, no first frame.
                made = new GameObject("GridGenerator").AddComponent<GridGenerator>();
                made.enabled = false;
                scene.Add(made.gameObject);
            });
            gg = made!;
        }

        /// <summary>
        /// Makes a tile from a new template, by default already laid and in view.
        /// </summary>
        public GameObject Tile(float scale = 1, bool seen = true, float y = 0, int layer = TileLayers.Laid)
        {
            var template = TileTemplate.Build(TileTemplate.Prism(), TileTemplate.Top(), new Material("T", Color.white));
            var tile = world.Instantiate(template, new Vector3(0, y, 0), HexLattice.Flat);
            tile.layer = layer;
            tile.transform.localScale = new Vector3(scale);
            // As if the last cull found it in view: headless, no camera draws.
            var g = world.scene.Graphics;
            g.activeRenderers.BeginCulling();
            // A tile counts as seen when its stamp equals the current cull frame; -1 matches no
            // frame. The stamp is written after BeginCulling, so it is compared with the frame
            // then current.
            g.activeRenderers.draws[tile.GetComponent<MeshRenderer>()!.activeIndex].visibleFrame = seen ? g.cullFrame : -1;
            return tile;
        }
    }

    /// <summary>
    /// Checked at 0.46 s and 0.56 s, either side of the 0.5 s delay. Until release the body is
    /// kinematic, which keeps gravity from moving it.
    /// </summary>
    [Fact]
    public void A_laid_tile_waits_in_place_for_its_delay_then_falls_and_shrinks()
    {
        var b = new Bench();
        var tile = b.Tile();
        b.gg.DelayedFall(tile, 0.5f);
        b.host.RunSeconds(0.46f);
        Assert.Equal(TileLayers.Laid, tile.layer);
        Assert.True(tile.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(0f, tile.transform.position.Y, 1e-4f);
        b.host.RunSeconds(0.1f);
        Assert.Equal(TileLayers.Falling, tile.layer);
        Assert.False(tile.GetComponent<Rigidbody>()!.isKinematic);
        b.host.RunSeconds(1f);
        Assert.True(tile.transform.position.Y < -1);
        Assert.True(tile.transform.localScale.X < 0.95f);
        Assert.Equal(1, ArenaRecord.Of(b.world).tilesLaid);
        Assert.Equal(1, ArenaRecord.Of(b.world).tilesFallen);
        Assert.Equal(0, b.world.exceptionCount);
    }

    /// <summary>
    /// After n passes the scale is the start times 0.95^n. From 1 that is 0.105 after 44 passes and
    /// 0.099 after 45; from 1.25 it takes 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 45)]
    [InlineData(1.25f, 50)]
    public void A_tile_in_view_shrinks_until_its_scale_is_below_a_tenth(float scale, int passes)
    {
        var b = new Bench();
        var tile = b.Tile(scale);
        // Held up, so only the shrinking can end it.
        tile.GetComponent<Rigidbody>()!.useGravity = false;
        b.gg.DelayedFall(tile, 0);
        // The first pass comes at release, so pass n is due at (n - 1) * 0.1 s; this stops 0.05 s
        // short of the last one.
        b.host.RunSeconds((passes - 1) * 0.1f - 0.05f);
        Assert.True(tile);
        b.host.RunSeconds(0.1f);
        Assert.False(tile);
    }

    /// <summary>
    /// An unseen tile is either dropped at release by chance or ends its shrinking far sooner. From
    /// 1 the scale is 0.774 after five passes and 0.735 after the sixth, which ends it; from 1.25
    /// it is 0.788 after nine and 0.748 after ten.
    /// </summary>
    [Theory]
    [InlineData(1f, 6)]
    [InlineData(1.25f, 10)]
    public void An_unseen_tile_vanishes_at_release_about_half_the_time_or_on_an_early_pass(float scale, int passes)
    {
        int atOnce = 0, later = 0;
        for (int seed = 1; seed <= 40; seed++)
        {
            var b = new Bench(seed);
            var tile = b.Tile(scale, seen: false);
            b.gg.DelayedFall(tile, 0.5f);
            // Just past the release at 0.5 s, when the first pass has run and the second is not
            // yet due.
            b.host.RunSeconds(0.52f);
            if (!tile)
            {
                atOnce++;
                continue;
            }
            later++;
            Assert.Equal(TileLayers.Falling, tile.layer);
            b.host.RunSeconds((passes - 1) * 0.1f - 0.05f);
            Assert.True(tile);
            Assert.Equal(scale * MathF.Pow(0.95f, passes - 1), tile.transform.localScale.X, 1e-4f);
            b.host.RunSeconds(0.1f);
            Assert.False(tile);
        }
        // A wide range round half of the 40 seeds, since the choice is random.
        Assert.InRange(atOnce, 10, 30);
        Assert.Equal(40, atOnce + later);
    }

    /// <summary>
    /// ScaleDown is started directly, without the wait. The tile is in view and at full scale, so
    /// only its height of -50 can end it.
    /// </summary>
    [Fact]
    public void A_falling_tile_below_the_floors_goes_at_its_next_pass_whatever_its_scale()
    {
        var b = new Bench();
        var tile = b.Tile(y: -50);
        b.gg.StartCoroutine(b.gg.ScaleDown(tile));
        b.host.Frame();
        Assert.False(tile);
    }

    /// <summary>
    /// The delay counts scaled time: three seconds at scale 0 use up none of the 0.5 s.
    /// </summary>
    [Fact]
    public void Time_scale_zero_holds_pending_falls()
    {
        var b = new Bench();
        var tile = b.Tile();
        b.gg.DelayedFall(tile, 0.5f);
        b.world.Time.timeScale = 0;
        b.host.RunSeconds(3);
        Assert.Equal(TileLayers.Laid, tile.layer);
        b.world.Time.timeScale = 1;
        b.host.RunSeconds(0.6f);
        Assert.Equal(TileLayers.Falling, tile.layer);
    }

    /// <summary>
    /// The waiting coroutine must notice that its tile is gone. The fall is counted at release, not
    /// when it is asked for, so the count stays 0.
    /// </summary>
    [Fact]
    public void A_tile_destroyed_while_waiting_ends_its_fall_quietly()
    {
        var b = new Bench();
        var tile = b.Tile();
        b.gg.DelayedFall(tile, 0.5f);
        b.world.Destroy(tile);
        b.host.RunSeconds(1);
        Assert.Equal(0, b.world.exceptionCount);
        Assert.Equal(0, ArenaRecord.Of(b.world).tilesFallen);
    }
}
