/*
 * Checks that a simulation driven by seeded random numbers gives exactly the same poses when
 * repeated, both in a new world and in a world that has already played another scene. Run builds a
 * floor of kinematic tiles and eight runners, lets Chaos disturb them for 300 steps, and returns
 * the final poses as raw bits. Chaos draws from one random stream, so the order of its lists and
 * draws is part of the result.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Steers by the world's seeded random generator and drops a random tile now and then.</summary>
    private sealed class Chaos : Component
    {
        public List<Rigidbody> runners = new();
        public List<Rigidbody> tiles = new();

        protected internal override void FixedUpdate()
        {
            foreach (var rb in runners)
            {
                var v = rb.velocity;
                rb.velocity = new Vector3(v.X + Random.Range(-1f, 1f), v.Y, v.Z + Random.Range(-1f, 1f));
                if (Random.Range(0, 60) == 0)
                    rb.AddForce(new Vector3(0, 4, 0), ForceMode.VelocityChange);
            }
            if (Random.Range(0, 5) == 0)
            {
                // The upper bound has to be exclusive for this index to stay in range. A tile that
                // was already dropped may be picked again, which changes nothing.
                var tile = tiles[Random.Range(0, tiles.Count)];
                tile.isKinematic = false;
                tile.gameObject.layer = 10;
            }
        }
    }

    private static List<int> Run(int seed) => Run(new Fixture(seed));

    private static List<int> Run(Fixture f)
    {
        // Dropped tiles move to layer 10 and so pass through each other. The setting is made here
        // because each scene has its own physics world.
        f.physics.IgnoreLayerCollision(10, 10);
        var chaos = new GameObject("chaos").AddComponent<Chaos>();
        foreach (var tile in f.Floor(12))
        {
            var rb = tile.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.mass = 5;
            chaos.tiles.Add(rb);
        }
        // Runners start at x from -4 to 3 in rows z = -1, 0 and 1, with masses 60 to 67.
        for (int i = 0; i < 8; i++)
            chaos.runners.Add(f.Capsule(new Vector3(i - 4, 0.02f, (i % 3) - 1), mass: 60 + i, name: $"r{i}"));
        f.scene.Add(chaos.gameObject);
        f.Steps(300);

        var bits = new List<int>();
        foreach (var rb in chaos.runners.Concat(chaos.tiles))
        {
            var p = rb.transform.position;
            var q = rb.transform.rotation;
            // Comparing bits allows no tolerance and even tells 0 from -0. The 8 runners and 144
            // tiles give 152 × 7 = 1064 values.
            bits.AddRange([BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z),
                BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)]);
        }
        return bits;
    }

    [Fact]
    public void A_seeded_run_repeats_bit_for_bit()
    {
        var first = Run(42);
        Assert.Equal(first, Run(42));
        // Another seed must differ, or the equality above would also hold for a scene that ignores
        // the random numbers.
        Assert.NotEqual(first, Run(43));
    }

    [Fact]
    public void A_scene_replays_the_same_after_another_scene_of_its_world()
    {
        var fresh = Run(42);
        var f = new Fixture(7);
        Run(f);
        f.world.LoadScene(_ => { });
        // The first run advanced the generator, so it is set back to the seed of the fresh run
        // before the scene is rebuilt.
        f.world.Random.InitState(42);
        Assert.Equal(fresh, Run(f));
    }
}
