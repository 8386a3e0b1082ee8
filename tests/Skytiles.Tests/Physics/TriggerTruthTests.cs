/*
 * Compares the colliders that two moving triggers report as inside them with distances computed
 * independently of the physics. Seventy random boxes stay in place while a kinematic holder,
 * carrying a capsule trigger and a box trigger, jumps to a new random pose before each step. After
 * the step, a signed margin is worked out for each box and trigger, negative when they overlap,
 * and Check holds it against the set that Held has built from enter and exit reports.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

/// <summary>What a capsule trigger and a box trigger hold, step after step, against the geometry worked out here.</summary>
public class TriggerTruthTests
{
    private sealed class Held : Component
    {
        /// <summary>
        /// Built purely from reports and never reset, so one lost enter or exit leaves a wrong
        /// entry that later steps can still expose.
        /// </summary>
        public readonly HashSet<Collider> inside = new();
        protected internal override void OnTriggerEnter(Collider other) => inside.Add(other);
        protected internal override void OnTriggerExit(Collider other) => inside.Remove(other);
    }

    // Boxes clearly in (by a millimetre) are held, boxes clearly out are not; the ones grazing are not compared.
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void Triggers_hold_exactly_the_boxes_they_overlap_as_they_move_and_turn(int seed)
    {
        var f = new Fixture();
        var random = new GameRandom(seed);
        var boxes = new List<(Collider collider, Vector3 half)>();
        for (int i = 0; i < 70; i++)
        {
            var size = new Vector3(random.Range(0.3f, 1.2f), random.Range(0.1f, 0.4f), random.Range(0.3f, 1.2f));
            var go = f.Box(new Vector3(random.Range(-4f, 4f), random.Range(-0.5f, 0.5f), random.Range(-4f, 4f)), size, layer: 9, $"b{i}");
            // Every third box is also tilted, so overlaps are tested on slanted faces and edges as
            // well as on upright boxes.
            go.transform.rotation = i % 3 == 0 ? Quat.Euler(random.Range(0f, 40f), random.Range(0f, 360f), random.Range(0f, 40f)) : Quat.Euler(0, random.Range(0f, 360f), 0);
            boxes.Add((go.GetComponent<BoxCollider>()!, size / 2));
        }
        var holder = f.scene.Add(new GameObject("holder"));
        holder.AddComponent<Rigidbody>().isKinematic = true;
        var sensor = new GameObject("sensor");
        sensor.transform.SetParent(holder.transform, false);
        var capsule = sensor.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.45f;
        capsule.height = 1.3f;
        capsule.center = new Vector3(0, 0.5f, 0);
        // Each trigger has its own Held on its own object; a single one on the holder would mix
        // the two sets.
        var sensorHeld = sensor.AddComponent<Held>();
        var plate = new GameObject("plate");
        plate.transform.SetParent(holder.transform, false);
        plate.transform.localPosition = new Vector3(0, 0.1f, 0);
        var box = plate.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.4f, 0.5f, 2.2f);
        var plateHeld = plate.AddComponent<Held>();

        int compared = 0;
        for (int step = 0; step < 80; step++)
        {
            holder.transform.SetPositionAndRotation(new Vector3(random.Range(-3.5f, 3.5f), random.Range(-0.6f, 0.3f), random.Range(-3.5f, 3.5f)),
                Quat.Euler(step % 4 == 0 ? random.Range(-20f, 20f) : 0, random.Range(0f, 360f), 0));
            f.Steps(1);
            var rot = holder.transform.rotation;
            var axisCenter = sensor.transform.TransformPoint(capsule.center);
            // The axis runs between the centres of the two round caps: 1.3 / 2 - 0.45 = 0.2 to
            // each side of the capsule's centre.
            var halfAxis = Vector3.Transform(Vector3.UnitY, rot) * (capsule.height / 2 - capsule.radius);
            foreach (var (collider, half) in boxes)
            {
                var t = collider.transform;
                compared += Check(sensorHeld.inside, collider, CapsuleBoxMargin(axisCenter, halfAxis, capsule.radius, t.position, half, t.rotation));
                compared += Check(plateHeld.inside, collider,
                    QueryTests.BoxBoxMargin(plate.transform.position, box.size / 2, rot, t.position, half, t.rotation));
            }
        }
        // There are 70 * 80 * 2 = 11200 checks; this makes sure that grazing cases have not
        // emptied the test of meaning.
        Assert.True(compared > 5000, $"only {compared} clear cases");
        Assert.Equal(0, f.world.exceptionCount);
    }

    /// <summary>
    /// Returns 1 for a case clear enough to assert and 0 for a grazing one. A margin of -0.02 must
    /// be inside, 0.02 must be outside, and 0.0005 is skipped because rounding could tip it either
    /// way.
    /// </summary>
    private static int Check(HashSet<Collider> inside, Collider box, float margin)
    {
        if (margin < -1e-3f)
            Assert.Contains(box, inside);
        else if (margin > 1e-3f)
            Assert.DoesNotContain(box, inside);
        else
            return 0;
        return 1;
    }

    /// <summary>Distance from the capsule's axis to the box, less the radius (the distance to a point of the axis is convex along it).</summary>
    private static float CapsuleBoxMargin(Vector3 center, Vector3 halfAxis, float radius, Vector3 boxCenter, Vector3 half, Quaternion rotation)
    {
        float Distance(float s)
        {
            // In the box's own frame the nearest point of the box is a plain clamp. A point at
            // local (1, 0, 0) with a half size of 0.5 is 0.5 away; a point inside clamps to itself
            // and gives 0.
            var local = Vector3.Transform(center + halfAxis * s - boxCenter, Quaternion.Conjugate(rotation));
            return (local - Vector3.Clamp(local, -half, half)).Length();
        }
        float lo = -1, hi = 1;
        for (int i = 0; i < 80; i++)
        {
            // Each pass drops a third of the range. Since the distance is convex, the smaller of
            // the two samples tells which outer third cannot hold the sole minimum; on a tie the
            // kept part still spans both samples.
            float a = lo + (hi - lo) / 3, b = hi - (hi - lo) / 3;
            if (Distance(a) <= Distance(b))
                hi = b;
            else
                lo = a;
        }
        // The search closes in on an end of the axis without sampling it, so both ends are
        // measured too.
        return MathF.Min(Distance((lo + hi) / 2), MathF.Min(Distance(-1), Distance(1))) - radius;
    }
}
