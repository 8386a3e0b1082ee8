using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

/// <summary>Rays cast together answer exactly as each cast alone: the same collider, distance, point and normal.</summary>
public class NearRayTests
{
    private const int CarLayer = 8;

    // A floor of overlapping tiles (seams where two tops meet at one distance), a tilted box on another layer, a
    // trigger and a body the batch ignores (a cast alone leaves it out by its layer); rays down from points round
    // the body, some slanted, some short, some from inside a tile.
    [Theory]
    [InlineData(3, -1, false)]
    [InlineData(5, 1 << 9, false)]
    [InlineData(8, -1, true)]
    public void A_batch_of_rays_answers_each_ray_as_a_cast_of_its_own(int seed, int mask, bool triggers)
    {
        var f = new Fixture();
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 6; z++)
                f.Box(new Vector3(x - 2.5f, -0.1f - 0.05f * (z % 2), z - 2.5f), new Vector3(1.2f, 0.2f, 1.2f), layer: 9, $"tile{x}_{z}");
        f.Box(new Vector3(0.5f, 0.4f, 0.5f), new Vector3(0.6f, 0.3f, 0.6f), layer: 11, "other").transform.rotation = Quat.Euler(20, 30, 10);
        f.Box(new Vector3(-1, 0.3f, -1), new Vector3(1, 1, 1), layer: 9, "trigger").GetComponent<BoxCollider>()!.isTrigger = true;
        var car = f.Capsule(new Vector3(0, 0.5f, 0), layer: CarLayer, name: "car");
        f.Steps(1);
        var random = new GameRandom(seed);
        var rays = new NearRay[24];
        for (int i = 0; i < rays.Length; i++)
            rays[i] = new NearRay
            {
                origin = new Vector3(random.Range(-2f, 2f), i % 6 == 0 ? -0.12f : random.Range(0.2f, 1.5f), random.Range(-2f, 2f)),
                direction = i % 5 == 0 ? new Vector3(random.Range(-0.3f, 0.3f), -1, random.Range(-0.3f, 0.3f)) : -Vector3.UnitY,
                maxDistance = i % 7 == 0 ? 0.3f : 3f,
            };
        // Whole seams too: a ray down each line where two tiles of one height meet.
        for (int i = 0; i < 4; i++)
            rays[i].origin = new Vector3(i - 2, 1, 0.5f);

        f.physics.CastNear(rays, mask, triggers, car);

        int hits = 0;
        foreach (var ray in rays)
        {
            bool alone = f.physics.Raycast(ray.origin, ray.direction, out var hit, ray.maxDistance, mask & ~(1 << CarLayer),
                triggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore);
            Assert.Equal(alone, ray.hits);
            if (!alone)
                continue;
            hits++;
            Assert.Same(hit.collider, ray.hit.collider);
            Assert.Equal(hit.distance, ray.hit.distance);
            Assert.Equal(hit.point, ray.hit.point);
            Assert.Equal(hit.normal, ray.hit.normal);
        }
        Assert.InRange(hits, 12, 23);
    }
}
