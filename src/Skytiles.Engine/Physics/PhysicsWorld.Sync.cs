using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

// Transforms and bodies meet around the step: code moves go in before it, simulated poses come out after.
public sealed partial class PhysicsWorld
{
    /// <summary>Steps without a code move before a moved kinematic body rests as static again.</summary>
    private const int KinematicRestSteps = 25;

    private void PushPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
            PushBody(_bodies[i]);
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.transform;
            if (t.version == c.poseVersion)
                continue;
            c.poseVersion = t.version;
            var body = c.ownBody!;
            var p = t.position.ToJ();
            var q = t.rotation.ToJ();
            if (body.Position != p)
                body.Position = p;
            if (body.Orientation != q)
                body.Orientation = q;
            Rescale(c);
        }
    }

    private void PushBody(Rigidbody rb)
    {
        var body = rb.body!;
        var t = rb.transform;
        bool moved = t.version != rb.poseVersion;
        if (moved)
        {
            rb.poseVersion = t.version;
            var q = t.rotation;
            var p = (t.position + Vector3.Transform(rb.centerOfMass, q)).ToJ();
            var jq = q.ToJ();
            moved = body.Position != p || body.Orientation != jq;
            if (moved)
            {
                if (rb.isKinematic && body.MotionType == MotionType.Static)
                    body.MotionType = MotionType.Kinematic;
                body.Position = p;
                body.Orientation = jq;
            }
        }
        var colliders = rb.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.transform.version == c.poseVersion)
                continue;
            c.poseVersion = c.transform.version;
            bool placed = PlaceShape(c);
            if (!Rescale(c) && placed)
                rb.massDirty = true;
        }
        if (rb.isKinematic)
            PushKinematic(rb, body, moved);
        else
            PushDynamic(rb, body);
    }

    private void PushKinematic(Rigidbody rb, RigidBody body, bool moved)
    {
        if (rb.moveQueued)
        {
            rb.moveQueued = false;
            if (body.MotionType == MotionType.Static)
                body.MotionType = MotionType.Kinematic;
            var target = (rb.movePosition + Vector3.Transform(rb.centerOfMass, rb.moveRotation)).ToJ();
            body.Velocity = (target - body.Position) * (1 / _dt);
            body.AngularVelocity = AngularStep(body.Orientation.ToQ(), rb.moveRotation).ToJ();
            rb.quietSteps = 0;
            _kinematicMoves.Add(rb);
            return;
        }
        if (body.MotionType != MotionType.Kinematic)
            return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (moved)
            rb.quietSteps = 0;
        else if (++rb.quietSteps >= KinematicRestSteps)
            body.MotionType = MotionType.Static;
    }

    private void PushDynamic(Rigidbody rb, RigidBody body)
    {
        if (rb.massDirty)
            ApplyMass(rb);
        if (rb.pendingForce != Vector3.Zero)
        {
            // Jitter applies AddForce one step late; an impulse of F·dt acts in this step.
            body.ApplyImpulse((rb.pendingForce * _dt).ToJ());
            rb.pendingForce = Vector3.Zero;
        }
        if (rb.pendingTorque != Vector3.Zero)
        {
            body.AngularVelocity += rb.WorldInverseInertia(rb.pendingTorque * _dt).ToJ();
            rb.pendingTorque = Vector3.Zero;
        }
    }

    /// <summary>Angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    private Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0)
            delta = -delta;
        float sin = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sin < 1e-7f)
            return Vector3.Zero;
        float angle = 2 * MathF.Atan2(sin, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / _dt);
    }

    private bool Rescale(Collider c)
    {
        var s = c.transform.lossyScale;
        if (s == c.scale)
            return false;
        c.scale = s;
        Reshape(c);
        return true;
    }

    private readonly List<Rigidbody> _kinematicMoves = new();

    private void PullPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive)
                continue;
            WriteBack(rb, body);
        }
        for (int i = 0; i < _kinematicMoves.Count; i++)
        {
            var rb = _kinematicMoves[i];
            if (rb.body is not { } body)
                continue;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            WriteBack(rb, body);
        }
        _kinematicMoves.Clear();
    }

    private static void WriteBack(Rigidbody rb, RigidBody body)
    {
        var t = rb.transform;
        var q = body.Orientation.ToQ();
        t.SetPositionAndRotation(body.Position.ToV() - Vector3.Transform(rb.centerOfMass, q), q);
        rb.poseVersion = t.version;
        var colliders = rb.colliders;
        for (int i = 0; i < colliders.Count; i++)
            colliders[i].poseVersion = colliders[i].transform.version;
    }
}
