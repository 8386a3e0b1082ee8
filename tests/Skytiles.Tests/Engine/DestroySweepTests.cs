/*
 * Destroys objects one at a time between frames and checks that the scene's component list,
 * lookups, update order and render queue hold just the survivors. Each Ticker writes its name to
 * one shared log, so the log of a single frame gives the update order. A destroyed object leaves
 * during the next frame, so a frame is run after each Destroy before anything is checked.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

/// <summary>Objects destroyed a few at a time, frame after frame: what the scene's lists and lookups show.</summary>
public class DestroySweepTests
{
    private sealed class Ticker : Component
    {
        public List<string> log = null!;

        protected internal override void Update() => log.Add(name);
    }

    [Fact]
    public void Survivors_keep_their_creation_order_in_lookups_and_updates_while_others_go()
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var log = new List<string>();
        var objects = new List<GameObject>();
        world.LoadScene(s =>
        {
            for (int i = 0; i < 64; i++)
            {
                var go = new GameObject($"o{i}");
                go.AddComponent<Ticker>().log = log;
                if (i % 2 == 0)
                    go.AddComponent<BoxCollider>();
                objects.Add(s.Add(go));
            }
        });
        host.Frame();
        var live = new List<GameObject>(objects);
        for (int round = 0; round < 20; round++)
        {
            // The step of 7, wrapped at the shrinking count, spreads the picks over the list:
            // round 1 takes index 7 of 63, round 10 takes 70 % 54 = 16.
            var gone = live[(round * 7) % live.Count];
            world.Destroy(gone);
            live.Remove(gone);
            host.Frame();
            // The frame that removes the object may still have logged it, so only the next frame's
            // log is compared.
            log.Clear();
            host.Frame();

            Assert.Equal(live.Select(g => g.name), log);
            Assert.Equal(live.Select(g => g.name), world.scene.FindObjectsOfType<Ticker>().Select(t => t.name));
            Assert.Equal(live.Where((g, i) => objects.IndexOf(g) % 2 == 0).Select(g => g.name),
                world.scene.FindObjectsOfType<BoxCollider>().Select(c => c.name));
            Assert.All(world.scene.components, c => Assert.True(c.IsAlive));
            // Each object has a transform and a Ticker, and those with an even index a collider
            // too. After o0 goes, that is 63 × 2 + 31 = 157.
            Assert.Equal(live.Count * 2 + live.Count(g => objects.IndexOf(g) % 2 == 0), world.scene.components.Count);
            Assert.Same(live[0].GetComponent<Ticker>(), world.scene.FindObjectOfType<Ticker>());
            Assert.Null(world.scene.Find(gone.name));
        }
    }

    [Fact]
    public void Destroyed_renderers_are_not_drawn()
    {
        var world = new World();
        var host = new HeadlessHost(world);
        Camera camera = null!;
        var tiles = new List<GameObject>();
        var mesh = Meshes.HexPrism(0.5f, 0.2f);
        var material = new Material("tile", Color.green);
        world.LoadScene(s =>
        {
            camera = s.Add(new GameObject("Camera")).AddComponent<Camera>();
            for (int i = 0; i < 20; i++)
            {
                var go = new GameObject("Tile" + i);
                go.transform.position = new Vector3(i % 5 - 2, i / 5 - 2, 12);
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.sharedMaterial = material;
                tiles.Add(s.Add(go));
            }
        });
        var queue = new RenderQueue();
        for (int gone = 1; gone <= 6; gone++)
        {
            // Takes indexes 3, 6, up to 18, so no tile is destroyed twice and the gaps are spread
            // over the list.
            world.Destroy(tiles[gone * 3]);
            host.Frame();
            queue.Build(world.scene, camera, 1);
            // The tiles share one mesh and material and may be drawn in batches, so instances are
            // summed over the batches: 19 after the first, 14 after the last.
            Assert.Equal(20 - gone, queue.opaque.Sum(b => b.count));
        }
    }
}
