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

    private readonly List<GroundSnap> _snaps = new();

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
            float lowest = body.Position.Y - LowestPointDepth(rb, body);
            bool grounded = FloorBelow(lowest, body, snap, out float floor);
            snap.SetGrounded(grounded);
            if (!grounded || snap.riseBefore > snap.launchSpeed)
                continue;
            // Written into the body's data so the contacts survive (the Position setter would drop them).
            ref var data = ref body.Data;
            data.Position.Y += floor - lowest;
            data.Velocity.Y = 0;
        }
    }

    /// <summary>
    /// Height of the floor under the body's lowest point. A ray down the middle, and where that one slips
    /// through a seam between tiles, four more around it at <see cref="GroundSnap.probeRadius"/>; the highest hit wins.
    /// </summary>
    private bool FloorBelow(float lowest, RigidBody body, GroundSnap snap, out float floor)
    {
        floor = float.MinValue;
        var origin = new Vector3(body.Position.X, lowest + ProbeLift, body.Position.Z);
        float reach = ProbeLift + snap.stepHeight;
        if (Probe(origin, reach, snap.layerMask, body, ref floor))
            return true;
        // Diagonal offsets leave both seams of a crossing.
        float d = snap.probeRadius * 0.70710677f;
        bool found = Probe(origin + new Vector3(d, 0, d), reach, snap.layerMask, body, ref floor);
        found |= Probe(origin + new Vector3(-d, 0, d), reach, snap.layerMask, body, ref floor);
        found |= Probe(origin + new Vector3(d, 0, -d), reach, snap.layerMask, body, ref floor);
        found |= Probe(origin + new Vector3(-d, 0, -d), reach, snap.layerMask, body, ref floor);
        return found;
    }

    private bool Probe(Vector3 origin, float reach, int mask, RigidBody body, ref float floor)
    {
        if (!Cast(origin, -Vector3.UnitY, out var hit, reach, mask, false, body))
            return false;
        floor = MathF.Max(floor, hit.point.Y);
        return true;
    }

    /// <summary>How far the body's solid shapes reach below its centre of mass.</summary>
    private static float LowestPointDepth(Rigidbody rb, RigidBody body)
    {
        var down = JVector.ConjugatedTransform(-JVector.UnitY, body.Orientation);
        float depth = 0;
        foreach (var c in rb.colliders)
        {
            if (c.isTrigger || c.shape is not RigidBodyShape shape)
                continue;
            shape.SupportMap(in down, out var local);
            var world = JVector.Transform(local, body.Orientation);
            depth = MathF.Max(depth, -world.Y);
        }
        return depth;
    }
}
