using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

// Ground snap of runners, around the step.
public sealed partial class PhysicsWorld
{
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
        int last = _snaps.Count - 1;
        _snaps[snap.snapIndex] = _snaps[last];
        _snaps[snap.snapIndex].snapIndex = snap.snapIndex;
        _snaps.RemoveAt(last);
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
            float drop = LowestPointDepth(rb, body);
            var origin = body.Position.ToV();
            bool grounded = Cast(origin, -System.Numerics.Vector3.UnitY, out var hit, drop + snap.stepHeight, snap.layerMask, false, body);
            snap.SetGrounded(grounded);
            if (!grounded || snap.riseBefore > snap.launchSpeed)
                continue;
            var v = body.Velocity;
            if (v.Y > 0)
                body.Velocity = new JVector(v.X, 0, v.Z);
        }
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
