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
            chunk.SetActive(false);
            s.Add(chunk);
        });
        return (world, camera, chunk, tile);
    }

    private static int Drawn(RenderQueue queue) => queue.opaque.Sum(b => b.count);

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

        tile.enabled = true;
        world.Destroy(tile.gameObject);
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
            tile.material.color = new Color(i / 50f, 0.5f, 0.5f);
            queue.Build(world.scene, camera, 1);
        }
        int many = queue.batchCount;
        for (int i = 0; i < 200; i++)
            queue.Build(world.scene, camera, 1);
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

        tile.enabled = false;
        for (int i = 0; i < 200; i++)
            queue.Build(world.scene, camera, 1);
        Assert.Equal(0, queue.batchCount);
        tile.enabled = true;
        queue.Build(world.scene, camera, 1);
        Assert.Equal(1, Drawn(queue));

        var other = new RenderQueue();
        other.Build(world.scene, camera, 1);
        queue.Build(world.scene, camera, 1);
        Assert.Equal(1, Drawn(other));
        Assert.Equal(1, Drawn(queue));

        tile.material.color = Color.red;
        queue.Build(world.scene, camera, 1);
        Assert.Equal(Color.red, Assert.Single(queue.opaque, b => b.count > 0).color);
    }

    [Fact]
    public void A_forgotten_batch_taken_up_for_another_colour_draws_every_instance_of_it_where_it_stands()
    {
        var world = new World();
        Camera camera = null!;
        var tiles = new List<MeshRenderer>();
        world.LoadScene(s =>
        {
            camera = s.Add(new GameObject("Camera")).AddComponent<Camera>();
            var mesh = Meshes.HexPrism(0.5f, 0.2f);
            for (int i = 0; i < 40; i++)
            {
                var go = s.Add(new GameObject("Tile"));
                go.transform.position = new Vector3(i % 8 - 4, 0, 10 + i / 8);
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.sharedMaterial = new Material("tile", Color.green);
                tiles.Add(r);
            }
        });
        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 1);
        foreach (var t in tiles)
            t.sharedMaterial!.color = Color.red;
        for (int i = 0; i < 200; i++)
            queue.Build(world.scene, camera, 1);
        foreach (var t in tiles)
            t.sharedMaterial!.color = Color.blue;
        queue.Build(world.scene, camera, 1);

        var drawn = Assert.Single(queue.opaque, b => b.count > 0);
        Assert.Equal(Color.blue, drawn.color);
        Assert.Equal(40, drawn.count);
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

        var (next, nextCamera, nextChunk, nextTile) = Scene();
        nextChunk.SetActive(true);
        nextTile.material.color = Color.red;
        queue.Build(next.scene, nextCamera, 1);
        Assert.Equal(1, queue.batchCount);
        Assert.Equal(Color.red, queue.opaque[0].color);
        Assert.Equal(1, Drawn(queue));
    }
}
