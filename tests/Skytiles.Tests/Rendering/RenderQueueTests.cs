/*
 * Tests which renderers RenderQueue.Build puts into its batches, and how long it keeps batches and
 * what it remembers of renderers from one build to the next. Scene and Tiles make small worlds
 * with a camera at the origin looking along +z, so positive z in these layouts is in view and
 * negative z is behind. A test changes something between builds, then compares the batch counts,
 * colours and transforms with the renderers themselves. Most failures guarded against here are
 * stale data: a queue still drawing what it saw earlier.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Rendering;

/// <summary>The queue draws what is switched on and in view, and forgets the batches of what is no longer drawn.</summary>
public class RenderQueueTests
{
    private static (World world, Camera camera, GameObject chunk, MeshRenderer tile) Scene()
    {
        var world = new World();
        Camera camera = null!;
        GameObject chunk = null!;
        MeshRenderer tile = null!;
        world.LoadScene(s =>
        {
            camera = s.Add(new GameObject("Camera")).AddComponent<Camera>();
            chunk = new GameObject("Chunk");
            var go = new GameObject("Tile");
            go.transform.position = new Vector3(0, 0, 8);
            tile = go.AddComponent<MeshRenderer>();
            tile.mesh = Meshes.HexPrism(0.5f, 0.2f);
            tile.sharedMaterial = new Material("tile", Color.green);
            go.transform.SetParent(chunk.transform, false);
            // The chunk starts switched off, so a test has to activate it before anything is
            // drawn.
            chunk.SetActive(false);
            s.Add(chunk);
        });
        return (world, camera, chunk, tile);
    }

    /// <summary>
    /// Instances are summed because the list can hold batches with a count of 0, kept from earlier
    /// builds; its length would say nothing about what is drawn.
    /// </summary>
    private static int Drawn(RenderQueue queue) => queue.opaque.Sum(b => b.count);

    /// <summary>A camera and <paramref name="count"/> tiles of one mesh, each with a green material of its own, where <paramref name="at"/> puts them.</summary>
    private static (World world, Camera camera, List<MeshRenderer> tiles) Tiles(int count, Func<int, Vector3> at)
    {
        var world = new World();
        Camera camera = null!;
        var tiles = new List<MeshRenderer>();
        world.LoadScene(s =>
        {
            camera = s.Add(new GameObject("Camera")).AddComponent<Camera>();
            // One mesh for all tiles, while each gets its own green material: they must still
            // share a batch, since batches go by mesh and colour and not by material object.
            var mesh = Meshes.HexPrism(0.5f, 0.2f);
            for (int i = 0; i < count; i++)
            {
                var go = s.Add(new GameObject("Tile" + i));
                go.transform.position = at(i);
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.sharedMaterial = new Material("tile", Color.green);
                tiles.Add(r);
            }
        });
        return (world, camera, tiles);
    }

    [Fact]
    public void A_renderer_is_drawn_while_enabled_on_an_active_object_and_only_then()
    {
        var (world, camera, chunk, tile) = Scene();
        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 1);
        Assert.Equal(0, Drawn(queue));

        chunk.SetActive(true);
        queue.Build(world.scene, camera, 1);
        Assert.Equal(1, Drawn(queue));
        Assert.True(tile.isVisible);

        tile.enabled = false;
        queue.Build(world.scene, camera, 1);
        Assert.Equal(0, Drawn(queue));
        Assert.False(tile.isVisible);

        // Switched on again before it is destroyed, so that the final 0 is due to the destruction
        // and not to the disabled flag.
        tile.enabled = true;
        world.Destroy(tile.gameObject);
        // A frame runs between Destroy and the build so that the destruction has taken effect.
        new HeadlessHost(world).Frame();
        queue.Build(world.scene, camera, 1);
        Assert.Equal(0, Drawn(queue));
    }

    [Fact]
    public void Batches_of_meshes_and_colours_no_longer_drawn_are_dropped()
    {
        var (world, camera, chunk, tile) = Scene();
        chunk.SetActive(true);
        var queue = new RenderQueue();
        for (int i = 0; i < 50; i++)
        {
            // Fifty different red values, 0 to 0.98, each need a batch of their own.
            tile.material.color = new Color(i / 50f, 0.5f, 0.5f);
            queue.Build(world.scene, camera, 1);
        }
        int many = queue.batchCount;
        for (int i = 0; i < 200; i++)
            queue.Build(world.scene, camera, 1);
        // Fifty here means that even the first colour, idle for 49 builds, was still kept. The 200
        // builds in the last colour then drop the other 49, so the limit lies somewhere between.
        Assert.Equal(50, many);
        Assert.Equal(1, queue.batchCount);
        Assert.Equal(1, Drawn(queue));
    }

    [Fact]
    public void A_renderer_finds_its_batch_again_after_a_colour_change_a_forgotten_batch_and_another_queue()
    {
        var (world, camera, chunk, tile) = Scene();
        chunk.SetActive(true);
        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 1);

        // Switched off long enough for the queue to drop the batch altogether. The renderer must
        // then get a new one and not draw into the batch it had before.
        tile.enabled = false;
        for (int i = 0; i < 200; i++)
            queue.Build(world.scene, camera, 1);
        Assert.Equal(0, queue.batchCount);
        tile.enabled = true;
        queue.Build(world.scene, camera, 1);
        Assert.Equal(1, Drawn(queue));

        var other = new RenderQueue();
        other.Build(world.scene, camera, 1);
        // Two queues build the same renderer in turn, so what one queue notes about it must not
        // mislead the other.
        queue.Build(world.scene, camera, 1);
        Assert.Equal(1, Drawn(other));
        Assert.Equal(1, Drawn(queue));

        tile.material.color = Color.red;
        queue.Build(world.scene, camera, 1);
        // The green batch may linger with a count of 0, so only batches that draw something are
        // considered.
        Assert.Equal(Color.red, Assert.Single(queue.opaque, b => b.count > 0).color);
    }

    [Fact]
    public void A_forgotten_batch_taken_up_for_another_colour_draws_every_instance_of_it_where_it_stands()
    {
        // Eight tiles to a row, five rows deep: tile 0 stands at (-4, 0, 10) and tile 39 at (3, 0,
        // 14), all in view.
        var (world, camera, tiles) = Tiles(40, i => new Vector3(i % 8 - 4, 0, 10 + i / 8));
        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 1);
        foreach (var t in tiles)
            t.sharedMaterial!.color = Color.red;
        // Enough builds in red for the green batch to be forgotten, so that blue can take it up
        // afterwards. Leftover transforms or a wrong count from its first use would show below.
        for (int i = 0; i < 200; i++)
            queue.Build(world.scene, camera, 1);
        foreach (var t in tiles)
            t.sharedMaterial!.color = Color.blue;
        queue.Build(world.scene, camera, 1);

        var drawn = Assert.Single(queue.opaque, b => b.count > 0);
        Assert.Equal(Color.blue, drawn.color);
        Assert.Equal(40, drawn.count);
        // Compared in list order without sorting: nothing has moved or been switched, so the
        // instances keep the order of the tiles.
        Assert.Equal(tiles.Select(t => t.transform.position), drawn.transforms.Take(40).Select(m => m.Translation));
    }

    [Fact]
    public void A_new_scene_frees_the_last_scenes_batches_at_once()
    {
        var (world, camera, chunk, _) = Scene();
        chunk.SetActive(true);
        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 1);
        Assert.Equal(1, queue.batchCount);

        // The second scene is a separate world with its own camera, given to the same queue.
        var (next, nextCamera, nextChunk, nextTile) = Scene();
        nextChunk.SetActive(true);
        nextTile.material.color = Color.red;
        queue.Build(next.scene, nextCamera, 1);
        // A single build is enough here, unlike the long wait for idle batches within one scene:
        // the green batch is gone at once and red is the only one left.
        Assert.Equal(1, queue.batchCount);
        Assert.Equal(Color.red, queue.opaque[0].color);
        Assert.Equal(1, Drawn(queue));
    }

    // Culling keeps what it read of a renderer until the renderer reports a change: each kind of change must reach it.
    [Theory]
    [InlineData("parent moves out of view", 0)]
    [InlineData("tile moves within view", 1)]
    [InlineData("tile scaled", 1)]
    [InlineData("mesh taken", 0)]
    [InlineData("material swapped", 1)]
    [InlineData("own material copied", 1)]
    [InlineData("layer hidden from the camera", 0)]
    public void A_change_after_a_drawn_frame_shows_in_the_next(string change, int drawn)
    {
        var (world, camera, chunk, tile) = Scene();
        chunk.SetActive(true);
        var queue = new RenderQueue();
        // This first build gives the queue something to remember; without it the change would
        // simply be read fresh.
        queue.Build(world.scene, camera, 1);
        Assert.Equal(1, Drawn(queue));

        var expectedColor = Color.green;
        var expectedAt = new Matrix4x4();
        switch (change)
        {
            case "parent moves out of view":
                // The tile hangs 8 ahead of its parent, so it ends up at z = -42, behind the
                // camera, though its own local position hasn't changed.
                chunk.transform.position = new Vector3(0, 0, -50);
                break;
            case "tile moves within view":
                tile.transform.position = new Vector3(1, 0, 8);
                break;
            case "tile scaled":
                tile.transform.localScale = new Vector3(2);
                break;
            case "mesh taken":
                tile.mesh = null;
                break;
            case "material swapped":
                // The assignment inside the call also updates the expected colour, so the two
                // can't drift apart.
                tile.sharedMaterial = new Material("red", expectedColor = Color.red);
                break;
            case "own material copied":
                tile.material.color = expectedColor = Color.blue;
                break;
            case "layer hidden from the camera":
                tile.gameObject.layer = 5;
                // The mask keeps all layers except 5, the one the tile has just been moved to.
                camera.cullingMask = ~(1 << 5);
                break;
        }
        // Read after the change, so the drawn transform is compared with where the tile stands
        // now, scale included.
        expectedAt = tile.transform.localToWorldMatrix;
        queue.Build(world.scene, camera, 1);

        Assert.Equal(drawn, Drawn(queue));
        Assert.Equal(drawn == 1, tile.isVisible);
        if (drawn == 1)
        {
            var batch = Assert.Single(queue.opaque, b => b.count > 0);
            Assert.Equal(expectedColor, batch.color);
            Assert.Equal(expectedAt, batch.transforms[0]);
        }
    }

    [Fact]
    public void Renderers_switched_off_and_on_in_any_order_are_each_drawn_where_they_stand()
    {
        // The last one starts behind the camera.
        var (world, camera, tiles) = Tiles(6, i => new Vector3(i - 3, 0, i == 5 ? -10 : 10));
        var queue = new RenderQueue();
        void DrawnWhereTheyStand()
        {
            queue.Build(world.scene, camera, 1);
            // In this layout a positive z is enough to be in view, so the expected set needs no
            // frustum test of its own.
            var seen = tiles.Where(t => t.enabled && t.gameObject.activeSelf && t.transform.position.Z > 0).ToList();
            var drawn = Assert.Single(queue.opaque, b => b.count > 0);
            // Both sides are sorted because switching renderers may reorder the instances. X and Y
            // suffice as keys, since the visible tiles all have z = 10. Only the first count
            // transforms belong to this build.
            Assert.Equal(seen.Select(t => t.transform.position).OrderBy(p => (p.X, p.Y)),
                drawn.transforms.Take(drawn.count).Select(m => m.Translation).OrderBy(p => (p.X, p.Y)));
            Assert.All(tiles, t => Assert.Equal(seen.Contains(t), t.isVisible));
        }
        DrawnWhereTheyStand();

        // The last renderer fills the slot the second one leaves, then moves into view; the second comes back.
        tiles[1].gameObject.SetActive(false);
        tiles[3].enabled = false;
        DrawnWhereTheyStand();
        // Two moves and one switch fall between the same two builds, so the queue has to take in
        // all three at once.
        tiles[5].transform.position = new Vector3(0, 1, 10);
        tiles[1].gameObject.SetActive(true);
        tiles[4].transform.position = new Vector3(0, -1, 10);
        DrawnWhereTheyStand();
    }

    // Still renderers are culled in groups of neighbours in the list, moved ones alone until they settle: a
    // middle group starts behind the camera, and tiles move between the groups' places, stand still long
    // enough to settle, keep moving, and are switched off and on while alone or settled.
    [Fact]
    public void Renderers_that_move_settle_and_switch_are_drawn_where_they_stand_whatever_group_they_are_in()
    {
        // Tiles 32 to 63 start behind the camera, so 64 of the 96 are drawn at first. Some places
        // are shared, such as (-6, 0, 10) by tiles 0 and 72, and both instances must then appear.
        var (world, camera, tiles) = Tiles(96, i => new Vector3(i % 12 - 6, i / 12 % 3, i / 32 == 1 ? -10 : 10));
        var queue = new RenderQueue();
        void DrawnWhereTheyStand(int frames = 1)
        {
            // With more than one frame only the last build is checked; the earlier ones give moved
            // tiles time to settle.
            for (int f = 0; f < frames; f++)
                queue.Build(world.scene, camera, 1);
            var seen = tiles.Where(t => t.enabled && t.transform.position.Z > 0).ToList();
            var drawn = Assert.Single(queue.opaque, b => b.count > 0);
            Assert.Equal(seen.Select(t => t.transform.position).OrderBy(p => (p.X, p.Y, p.Z)),
                drawn.transforms.Take(drawn.count).Select(m => m.Translation).OrderBy(p => (p.X, p.Y, p.Z)));
            Assert.All(tiles, t => Assert.Equal(seen.Contains(t), t.isVisible));
        }
        DrawnWhereTheyStand();

        // Tile 40 comes from the hidden middle group. It is checked right after the move and again
        // after 40 still frames, once it has had time to settle.
        tiles[40].transform.position = new Vector3(0, 4, 10);
        DrawnWhereTheyStand();
        DrawnWhereTheyStand(frames: 40);
        // The opposite case: a tile from a visible group goes behind the camera and settles there.
        tiles[5].transform.position = new Vector3(0, 0, -20);
        DrawnWhereTheyStand(frames: 40);

        for (int f = 0; f < 40; f++)
        {
            // Tile 70 moves before each build and jumps between front and back, so it can't
            // settle. It ends at f = 39 on (4, 5, -10), behind the camera.
            tiles[70].transform.position = new Vector3(f % 5, 5, f % 2 == 0 ? 10 : -10);
            DrawnWhereTheyStand();
        }
        // Tile 70 is switched off straight after moving, tile 40 after long standing still, so
        // both states are covered.
        tiles[70].enabled = false;
        tiles[40].enabled = false;
        DrawnWhereTheyStand();
        // Tile 5 returns to view in the same build that takes 40 and 70 back. Tile 70 is enabled
        // but still behind the camera, so it must stay undrawn.
        tiles[5].transform.position = new Vector3(1, 4, 10);
        tiles[40].enabled = true;
        tiles[70].enabled = true;
        DrawnWhereTheyStand(frames: 40);
    }
}
