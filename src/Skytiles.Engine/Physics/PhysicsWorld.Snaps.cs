using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

// Ground snap of runners, around the step.
public sealed partial class PhysicsWorld
{
    /// <summary>Start of the probe above the body's lowest point, so a body sunk into the floor still finds it.</summary>
    private const float ProbeLift = 0.3f;

    private readonly List<GroundSnap> _snaps = new(ListRoom);

    internal void Refresh(GroundSnap snap)
    {
        if (_disposed)
            return;
        bool want = snap.wantsSnap;
        if (want == snap.snapIndex >= 0)
            return;
        if (want)
        {
            snap.snapIndex = _snaps.Count;
            _snaps.Add(snap);
            return;
        }
        _snaps.FillFromEnd(snap.snapIndex).snapIndex = snap.snapIndex;
        snap.snapIndex = -1;
        snap.SetGrounded(false);
    }

    private void BeforeSnaps()
    {
        for (int i = 0; i < _snaps.Count; i++)
        {
            var snap = _snaps[i];
            snap.body ??= snap.GetComponent<Rigidbody>();
            snap.riseBefore = snap.body?.body is { MotionType: MotionType.Dynamic } b ? b.Velocity.Y : 0;
        }
    }

    private void AfterSnaps()
    {
        for (int i = 0; i < _snaps.Count; i++)
        {
            var snap = _snaps[i];
            if (snap.body is not { body: { MotionType: MotionType.Dynamic } body } rb)
            {
                snap.SetGrounded(false);
                continue;
            }
            float lowest = body.Position.Y - LowestPointDepth(rb, body, out var feet);
            bool landed = !snap.isGrounded;
            bool grounded = FloorBelow(lowest, body, snap, out float floor, out var ground);
            snap.SetGrounded(grounded);
            // A body the snap holds up touches nothing and may fall asleep there; no contact wakes it when
            // its floor goes, so the snap does.
            if (!grounded && !landed && !body.IsActive)
                body.SetActivationState(true);
            if (!grounded || snap.riseBefore > snap.launchSpeed)
                continue;
            // Written into the body's data so the contacts survive (the Position setter would drop them).
            ref var data = ref body.Data;
            var fall = data.Velocity.ToV();
            data.Position.Y += floor - lowest;
            data.Velocity.Y = 0;
            if (landed && feet is not null && ground is not null)
                ReportLanding(feet, ground, new Vector3(body.Position.X, floor, body.Position.Z), fall);
        }
    }

    /// <summary>
    /// A body caught on the floor before it touched it has still come down on it: the floor's owner and the
    /// body hear it as the collision it stands for, unless the step has reported that pair already.
    /// </summary>
    private void ReportLanding(Collider feet, Collider ground, Vector3 point, Vector3 fall)
    {
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if (c.a == feet && c.b == ground || c.a == ground && c.b == feet)
                return;
        }
        _contacts.Add(new Contact
        {
            a = feet,
            b = ground,
            normalTowardsA = Vector3.UnitY,
            point = point,
            velocityOfBRelativeToA = PointVelocity(ground, point) - fall,
        });
    }

    private static Vector3 PointVelocity(Collider c, Vector3 point) =>
        c.attachedRigidbody?.body is { } b ? PointVelocity(b, point) : Vector3.Zero;

    /// <summary>
    /// Height of the floor under the body's lowest point. A ray down the middle, and where that one slips
    /// through a seam between tiles, four more around it at <see cref="GroundSnap.probeRadius"/>; the highest hit wins.
    /// </summary>
    private bool FloorBelow(float lowest, RigidBody body, GroundSnap snap, out float floor, out Collider? ground)
    {
        floor = float.MinValue;
        ground = null;
        var origin = new Vector3(body.Position.X, lowest + ProbeLift, body.Position.Z);
        float reach = ProbeLift + snap.stepHeight;
        if (Probe(origin, reach, snap.layerMask, body, ref floor, ref ground))
            return true;
        // Diagonal offsets leave both seams of a crossing.
        float d = snap.probeRadius * 0.70710677f;
        bool found = Probe(origin + new Vector3(d, 0, d), reach, snap.layerMask, body, ref floor, ref ground);
        found |= Probe(origin + new Vector3(-d, 0, d), reach, snap.layerMask, body, ref floor, ref ground);
        found |= Probe(origin + new Vector3(d, 0, -d), reach, snap.layerMask, body, ref floor, ref ground);
        found |= Probe(origin + new Vector3(-d, 0, -d), reach, snap.layerMask, body, ref floor, ref ground);
        return found;
    }

    private bool Probe(Vector3 origin, float reach, int mask, RigidBody body, ref float floor, ref Collider? ground)
    {
        if (!Cast(origin, -Vector3.UnitY, out var hit, reach, mask, false, body))
            return false;
        if (hit.point.Y > floor)
        {
            floor = hit.point.Y;
            ground = hit.collider;
        }
        return true;
    }

    /// <summary>How far the body's solid shapes reach below its centre of mass, and which shape reaches lowest.</summary>
    private static float LowestPointDepth(Rigidbody rb, RigidBody body, out Collider? feet)
    {
        var down = JVector.ConjugatedTransform(-JVector.UnitY, body.Orientation);
        float depth = 0;
        feet = null;
        foreach (var c in rb.colliders)
        {
            if (c.isTrigger || c.shape is not RigidBodyShape shape)
                continue;
            shape.SupportMap(in down, out var local);
            var world = JVector.Transform(local, body.Orientation);
            if (feet is null || -world.Y > depth)
            {
                depth = MathF.Max(depth, -world.Y);
                feet = c;
            }
        }
        return depth;
    }
}
