/*
 * Checks the physics world's ray and overlap queries against results known from geometry. The ray
 * tests place boxes at chosen heights and cover layer masks, trigger settings, reach, ties and
 * starts inside a collider. The overlap test scatters rotated boxes and compares each query with a
 * slow check of every box: Truth sorts the boxes by a signed margin from SphereBoxMargin or
 * BoxBoxMargin, and AssertAgrees compares those lists with what the query found. The random seed
 * is fixed, so a failure repeats.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// All 32 bits set, so no layer is filtered out.
    /// </summary>
    private const int AllLayers = -1;
    private const int Fresh = 1 << 9;

    /// <summary>
    /// The ray starts at y = 1. The top tile's face is at 0 and the floor's at -15, so a distance
    /// of 1 means the top tile was seen and 16 that it was passed over. In the second case, for
    /// example, the tile is on layer 13 and the mask holds 9 alone, giving 16. Ignore and Collide
    /// are each paired with the opposite global setting to show that they override it; UseGlobal
    /// follows it.
    /// </summary>
    [Theory]
    [InlineData(9, false, AllLayers, QueryTriggerInteraction.UseGlobal, true, 1f)]
    [InlineData(13, false, Fresh, QueryTriggerInteraction.UseGlobal, true, 16f)]
    [InlineData(13, false, Fresh | (1 << 13), QueryTriggerInteraction.UseGlobal, true, 1f)]
    [InlineData(9, true, AllLayers, QueryTriggerInteraction.Ignore, true, 16f)]
    [InlineData(9, true, AllLayers, QueryTriggerInteraction.Collide, false, 1f)]
    [InlineData(9, true, AllLayers, QueryTriggerInteraction.UseGlobal, true, 1f)]
    [InlineData(9, true, AllLayers, QueryTriggerInteraction.UseGlobal, false, 16f)]
    public void Ray_down_sees_the_top_tile_or_reaches_the_floor_below(int topLayer, bool topIsTrigger, int mask,
        QueryTriggerInteraction triggers, bool globalHitsTriggers, float expectedDistance)
    {
        var f = new Fixture();
        f.physics.queriesHitTriggers = globalHitsTriggers;
        var top = f.Box(new Vector3(0, -0.1f, 0), new Vector3(0.9f, 0.2f, 0.9f), topLayer, "top");
        top.GetComponent<BoxCollider>()!.isTrigger = topIsTrigger;
        f.Floor(3, top: -15, layer: 9);

        Assert.True(f.physics.Raycast(new Vector3(0.1f, 1, 0.1f), -Vector3.UnitY, out var hit, 20, mask, triggers));
        Assert.Equal(expectedDistance, hit.distance, 3);
        Assert.Equal(new Vector3(0.1f, 1 - expectedDistance, 0.1f), hit.point);
        // In a 3×3 floor the middle tile, tile1_1, is centred under the ray.
        Assert.Equal(expectedDistance == 1f ? "top" : "tile1_1", hit.collider.name);
        // The same ray with a reach 1 cm too short must miss, so the limit is honoured and nothing
        // nearer was skipped.
        Assert.False(f.physics.Raycast(new Vector3(0.1f, 1, 0.1f), -Vector3.UnitY, expectedDistance - 0.01f, mask, triggers));
    }

    // Rays down onto the seams of a row of overlapping tiles meet two tops at the same distance: the tile
    // made first is the hit, whichever way round they were made, and whatever the tree's shape.
    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 5f)]
    [InlineData(false, 500f)]
    [InlineData(true, float.PositiveInfinity)]
    public void A_ray_meeting_two_colliders_at_the_same_distance_hits_the_one_made_first(bool madeRightToLeft, float reach)
    {
        var f = new Fixture();
        const int Count = 12;
        var tiles = new GameObject[Count];
        for (int k = 0; k < Count; k++)
        {
            // k is the order of creation and i the place in the row. Made right to left, tile 11
            // comes first and tile 0 last.
            int i = madeRightToLeft ? Count - 1 - k : k;
            tiles[i] = f.Box(new Vector3(i, -0.1f, 0), new Vector3(1.2f, 0.2f, 1.2f), name: $"tile{i}");
        }
        f.Steps(1);
        for (int i = 0; i + 1 < Count; i++)
        {
            // Tiles 1.2 wide stand 1 apart, so tile i ends at i + 0.6 and tile i + 1 starts at i +
            // 0.4. The ray at i + 0.5 meets both tops, and the older tile must win: i + 1 when
            // made right to left, otherwise i.
            Assert.True(f.physics.Raycast(new Vector3(i + 0.5f, 1, 0), -Vector3.UnitY, out var hit, reach));
            Assert.Equal(1f, hit.distance, 4);
            Assert.Equal(madeRightToLeft ? tiles[i + 1].name : tiles[i].name, hit.collider.name);
        }
    }

    [Fact]
    public void Ray_starting_inside_a_collider_passes_out_of_it()
    {
        var f = new Fixture();
        f.Box(new Vector3(0, 0, 0), new Vector3(2, 2, 2), name: "inside");
        f.Box(new Vector3(0, -5, 0), new Vector3(2, 2, 2), name: "below");
        Assert.True(f.physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit));
        Assert.Equal("below", hit.collider.name);
        // The box around the origin gives no hit. The lower one is centred at -5 with half height
        // 1, so its top is at -4.
        Assert.Equal(4f, hit.distance, 3);
    }

    [Fact]
    public void Overlap_sphere_and_box_match_a_brute_force_check_in_creation_order()
    {
        var f = new Fixture();
        var random = new GameRandom(7);
        var boxes = new List<(BoxCollider collider, Vector3 center, Vector3 half, Quaternion rotation)>();
        for (int i = 0; i < 80; i++)
        {
            var size = new Vector3(random.Range(0.2f, 1.5f), random.Range(0.2f, 1.5f), random.Range(0.2f, 1.5f));
            // Every third box goes on layer 9, so the layer 9 queries have both boxes to find and
            // boxes to leave out. The number in the name records creation order for AssertAgrees.
            var go = f.Box(new Vector3(random.Range(-5f, 5f), random.Range(-2f, 2f), random.Range(-5f, 5f)), size, layer: i % 3 == 0 ? 9 : 11, $"b{i}");
            go.transform.rotation = Quat.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            // Read after the rotation is set, so the brute-force check works on the pose the
            // collider really has.
            boxes.Add((go.GetComponent<BoxCollider>()!, go.transform.position, size / 2, go.transform.rotation));
        }
        f.Steps(1);
        // Larger than the 80 boxes, so the buffer versions cannot run out of room and must return
        // the same colliders in the same order as the array versions.
        var buffer = new Collider[128];
        int compared = 0;
        for (int q = 0; q < 60; q++)
        {
            var center = new Vector3(random.Range(-5f, 5f), random.Range(-2f, 2f), random.Range(-5f, 5f));
            int mask = q % 2 == 0 ? AllLayers : Fresh;
            float radius = random.Range(0.3f, 2.5f);
            var half = new Vector3(random.Range(0.2f, 2f), random.Range(0.2f, 2f), random.Range(0.2f, 2f));
            var rotation = Quat.Euler(0, random.Range(0f, 360f), random.Range(0f, 90f));

            var sphereTruth = Truth(boxes, mask, b => SphereBoxMargin(center, radius, b.center, b.half, b.rotation), ref compared);
            var sphere = f.physics.OverlapSphere(center, radius, mask);
            AssertAgrees(sphereTruth, sphere);
            int n = f.physics.OverlapSphereNonAlloc(center, radius, buffer, mask);
            Assert.Equal(sphere, buffer.Take(n));

            var boxTruth = Truth(boxes, mask, b => BoxBoxMargin(center, half, rotation, b.center, b.half, b.rotation), ref compared);
            var box = f.physics.OverlapBox(center, half, rotation, mask);
            AssertAgrees(boxTruth, box);
            n = f.physics.OverlapBoxNonAlloc(center, half, buffer, rotation, mask);
            Assert.Equal(box, buffer.Take(n));
        }
        // Guards against a test that compares almost nothing. The count covers boxes clearly out
        // as well as clearly in, over 60 rounds of two queries on 80 boxes.
        Assert.True(compared > 200, $"only {compared} clear overlaps");
    }

    /// <summary>Boxes clearly in (margin &lt; -1 mm) or clearly out (&gt; 1 mm); grazing ones are left out of the comparison.</summary>
    private static (List<Collider> inside, List<Collider> outside) Truth(
        List<(BoxCollider collider, Vector3 center, Vector3 half, Quaternion rotation)> boxes, int mask,
        Func<(BoxCollider collider, Vector3 center, Vector3 half, Quaternion rotation), float> margin, ref int compared)
    {
        var inside = new List<Collider>();
        var outside = new List<Collider>();
        foreach (var b in boxes)
        {
            float m = margin(b);
            // The layer is tested first, so a box off the mask must be absent however deeply it
            // overlaps. A grazing box on the mask goes in neither list and is not counted.
            if ((mask & (1 << b.collider.gameObject.layer)) == 0 || m > 1e-3f)
                outside.Add(b.collider);
            else if (m < -1e-3f)
                inside.Add(b.collider);
            else
                continue;
            compared++;
        }
        return (inside, outside);
    }

    /// <summary>
    /// Boxes in neither list may be found or not. The numbers cut from the names, such as 17 from
    /// b17, must already be ascending, which is creation order.
    /// </summary>
    private static void AssertAgrees((List<Collider> inside, List<Collider> outside) truth, Collider[] found)
    {
        Assert.All(truth.inside, c => Assert.Contains(c, found));
        Assert.All(truth.outside, c => Assert.DoesNotContain(c, found));
        var names = found.Select(c => int.Parse(c.name[1..], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(names.Order(), names);
    }

    private static float SphereBoxMargin(Vector3 center, float radius, Vector3 boxCenter, Vector3 half, Quaternion rotation)
    {
        // The conjugate of a unit rotation is its inverse, so this moves the sphere's centre into
        // the box's own frame, where clamping gives the nearest point. With half size 1, a centre
        // 3 along x and radius 0.5, the margin is 3 - 1 - 0.5 = 1.5. A centre inside the box gives
        // minus the radius.
        var local = Vector3.Transform(center - boxCenter, Quaternion.Conjugate(rotation));
        var closest = Vector3.Clamp(local, -half, half);
        return (local - closest).Length() - radius;
    }

    /// <summary>Largest separation over the 15 axes of the separating-axis test; negative means overlap.</summary>
    internal static float BoxBoxMargin(Vector3 ca, Vector3 ha, Quaternion ra, Vector3 cb, Vector3 hb, Quaternion rb)
    {
        Vector3[] a = [Vector3.Transform(Vector3.UnitX, ra), Vector3.Transform(Vector3.UnitY, ra), Vector3.Transform(Vector3.UnitZ, ra)];
        Vector3[] b = [Vector3.Transform(Vector3.UnitX, rb), Vector3.Transform(Vector3.UnitY, rb), Vector3.Transform(Vector3.UnitZ, rb)];
        var axes = new List<Vector3>(a.Concat(b));
        // Adds the cross products of the edge directions to the six face normals. Parallel edges
        // give a product near zero that cannot be normalized; they are skipped, so boxes with
        // aligned axes are tested on fewer than 15.
        foreach (var x in a)
            foreach (var y in b)
                if (Vector3.Cross(x, y).LengthSquared() > 1e-6f)
                    axes.Add(Vector3.Normalize(Vector3.Cross(x, y)));
        var d = cb - ca;
        float worst = float.MinValue;
        foreach (var axis in axes)
        {
            // Half the length of the box's shadow on the axis: each half size weighted by how far
            // its edge direction points along the axis.
            float pa = ha.X * MathF.Abs(Vector3.Dot(a[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(a[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(a[2], axis));
            float pb = hb.X * MathF.Abs(Vector3.Dot(b[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(b[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(b[2], axis));
            // The gap on one axis is the distance between centres less both half shadows. The
            // largest is kept because one positive gap is enough to separate the boxes. Two
            // aligned boxes of half size 0.5 set 2 apart along x give 2 - 0.5 - 0.5 = 1 on x and
            // -1 on y, so the result is 1.
            worst = MathF.Max(worst, MathF.Abs(Vector3.Dot(d, axis)) - pa - pb);
        }
        return worst;
    }
}
