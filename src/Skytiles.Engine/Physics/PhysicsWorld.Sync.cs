using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

// Transforms and bodies meet around the step: code moves go in before it, simulated poses come out after.
// Transforms that physics follows queue themselves when they change, so resting tiles cost nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>Steps without a code move before a moved kinematic body rests as static again.</summary>
    private const int KinematicRestSteps = 25;

    private readonly List<Transform> _poseQueue = new(ListRoom);
    private readonly List<Rigidbody> _dynamic = new(ListRoom);
    private readonly List<Rigidbody> _kinematic = new(ListRoom);
    private readonly List<Rigidbody> _kinematicMoves = new(ListRoom);
    private Transform? _writingBack;
    private int _steps;

    internal void QueuePose(Transform t)
    {
        if (t == _writingBack || t.physicsQueued)
            return;
        t.physicsQueued = true;
        _poseQueue.Add(t);
    }

    /// <summary>Sets the Jitter motion type and keeps the per-type lists that the step walks.</summary>
    private void SetMotion(Rigidbody rb, MotionType type)
    {
        var body = rb.body!;
        body.MotionType = type;
        // Jitter sleeps a body made static only at the step after next, and a wake asked for in between
        // is lost (the body still counts as awake): sleep it now, alone in its island, so a wake holds.
        if (type == MotionType.Static)
            _world.ForceSleepIsland(body.Island);
        Track(_dynamic, rb, dynamicList: true, type == MotionType.Dynamic);
        Track(_kinematic, rb, dynamicList: false, type == MotionType.Kinematic);
        rb.quietSteps = 0;
    }

    private static void Track(List<Rigidbody> list, Rigidbody rb, bool dynamicList, bool member)
    {
        ref int index = ref dynamicList ? ref rb.dynamicIndex : ref rb.kinematicIndex;
        if (member == index >= 0)
            return;
        if (member)
        {
            index = list.Count;
            list.Add(rb);
            return;
        }
        var moved = list.FillFromEnd(index);
        if (dynamicList)
            moved.dynamicIndex = index;
        else
            moved.kinematicIndex = index;
        index = -1;
    }

    /// <summary>A kinematic body that code sweeps with MovePosition is simulated as Kinematic for the step.</summary>
    internal void QueueMove(Rigidbody rb)
    {
        CatchUp(rb);
        if (rb.body is { MotionType: MotionType.Static })
            SetMotion(rb, MotionType.Kinematic);
    }

    private void PushPoses()
    {
        for (int i = 0; i < _poseQueue.Count; i++)
        {
            var t = _poseQueue[i];
            t.physicsQueued = false;
            if (!t.destroyed)
                Sync(t);
        }
        _poseQueue.Clear();
        for (int i = _kinematic.Count - 1; i >= 0; i--)
            RestKinematic(_kinematic[i]);
        for (int i = 0; i < _dynamic.Count; i++)
            PushDynamic(_dynamic[i]);
    }

    /// <summary>Brings the bodies and shapes that follow this transform to its new pose.</summary>
    private void Sync(Transform t)
    {
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            bool inPlace = components[i] is Collider { shape: not null, host: { } holder } held && holder.transform != t && InPlace(held, t, holder.transform);
            // Reparenting also shows up here: a collider moved under another rigid body (or out from under one) changes hands.
            if (!inPlace && components[i] is Collider { shape: not null } moved && moved.FindRigidbody() != moved.host)
            {
                Refresh(moved);
                continue;
            }
            switch (components[i])
            {
                case Rigidbody { body: not null } rb when Inert(rb):
                    LeaveBehind(rb);
                    break;
                case Rigidbody { body: not null, poseStale: true } rb:
                    CatchUp(rb);
                    break;
                case Rigidbody { body: { } body } rb:
                    Teleport(rb, body, t);
                    break;
                case Collider { shape: not null } c when c.ownBody is { } own:
                    Place(own, t.position.ToJ(), t.rotation.ToJ());
                    Rescale(c);
                    break;
                case Collider { shape: not null, host: { } host } c:
                    if (!Rescale(c) && !inPlace && host.transform != t && PlaceShape(c))
                    {
                        host.massDirty = true;
                        _shapesMoved = true;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Whether a collider on a child of its body still sits where it was placed in the body: nothing from it up to
    /// the body changed since the last sync, only the body or what is above it moved. Versions add up the changes
    /// above each transform, so their difference counts those in between, and a reparenting in between raises it.
    /// </summary>
    private static bool InPlace(Collider c, Transform t, Transform body)
    {
        int between = t.version - body.version;
        bool same = between == c.placedBetween && IsBelow(t, body);
        c.placedBetween = between;
        return same;
    }

    private static bool IsBelow(Transform t, Transform above)
    {
        for (var p = t.parentNode; p is not null; p = p.parentNode)
            if (p == above)
                return true;
        return false;
    }

    /// <summary>Brings a body left behind by its transform (see <see cref="Rigidbody.poseStale"/>) to it.</summary>
    private void CatchUp(Rigidbody rb)
    {
        if (!rb.poseStale)
            return;
        rb.poseStale = false;
        ForgetInert(rb);
        var t = rb.transform;
        t.physicsWatched = true;
        Teleport(rb, rb.body!, t);
        // Scale changes of the body's own object went unseen meanwhile.
        for (int i = 0; i < rb.colliders.Count; i++)
            if (rb.colliders[i].transform == t)
                Rescale(rb.colliders[i]);
    }

    private void Teleport(Rigidbody rb, RigidBody body, Transform t)
    {
        var q = t.rotation;
        var p = (t.position + Vector3.Transform(rb.centerOfMass, q)).ToJ();
        var jq = q.ToJ();
        if (body.Position == p && body.Orientation == jq)
            return;
        // Placing a body before its first step (as Instantiate does) is not a move.
        if (rb.isKinematic && rb.bornStep != _steps)
        {
            if (body.MotionType == MotionType.Static)
                SetMotion(rb, MotionType.Kinematic);
            rb.quietSteps = 0;
        }
        Place(body, p, jq);
    }

    /// <summary>
    /// Each set of a body's pose takes its shapes out of the tree and puts them back, searching it twice for pairs:
    /// only what changed is set, and a body that both moved and turned is put back once.
    /// </summary>
    private void Place(RigidBody body, JVector position, JQuaternion orientation)
    {
        bool moved = body.Position != position;
        bool turned = body.Orientation != orientation;
        if (!moved && !turned)
            return;
        _shapesMoved = true;
        if (!moved)
        {
            Turn(body, orientation);
            return;
        }
        // The position's set then brings bounds, inertia and contacts up to both.
        if (turned)
            body.Data.Orientation = orientation;
        body.Position = position;
    }

    /// <summary>
    /// Runners are turned by their code every frame. An awake dynamic body is turned in place, as the step turns
    /// it, and its shapes go back in the tree only when one leaves the margin of its node; its cached contacts
    /// are dropped, as a set would drop them. Any other body is set, which wakes it.
    /// </summary>
    private void Turn(RigidBody body, JQuaternion orientation)
    {
        if (body.MotionType != MotionType.Dynamic || !body.IsActive)
        {
            body.Orientation = orientation;
            return;
        }
        body.Data.Orientation = orientation;
        body.ClearContactCache();
        var tree = _world.DynamicTree;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(_dt);
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
                tree.Update(shape, _dt);
        }
    }

    private void RestKinematic(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.moveQueued)
        {
            rb.moveQueued = false;
            var target = (rb.sweepPosition + Vector3.Transform(rb.centerOfMass, rb.sweepRotation)).ToJ();
            body.Velocity = (target - body.Position) * (1 / _dt);
            body.AngularVelocity = AngularStep(body.Orientation.ToQ(), rb.sweepRotation).ToJ();
            rb.quietSteps = 0;
            _kinematicMoves.Add(rb);
            _shapesMoved = true;
            return;
        }
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (++rb.quietSteps >= KinematicRestSteps)
            SetMotion(rb, MotionType.Static);
    }

    private void PushDynamic(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.massDirty)
            ApplyMass(rb);
        if (rb.pendingForce != Vector3.Zero)
        {
            // Jitter applies AddForce one step late; an impulse of F·dt acts in this step.
            body.ApplyImpulse((rb.pendingForce * _dt).ToJ());
            rb.pendingForce = Vector3.Zero;
        }
        if (rb.pendingTorque != Vector3.Zero || rb.pendingSpin != Vector3.Zero)
        {
            body.AngularVelocity += (rb.WorldInverseInertia(rb.pendingTorque * _dt) + rb.pendingSpin * _dt).ToJ();
            rb.pendingTorque = Vector3.Zero;
            rb.pendingSpin = Vector3.Zero;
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

    private void PullPoses()
    {
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var rb = _dynamic[i];
            if (rb.body!.IsActive)
                WriteBack(rb, rb.body);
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

    private void WriteBack(Rigidbody rb, RigidBody body)
    {
        _shapesMoved = true;
        var t = rb.transform;
        var q = body.Orientation.ToQ();
        _writingBack = t;
        t.SetPositionAndRotation(body.Position.ToV() - Vector3.Transform(rb.centerOfMass, q), q);
        _writingBack = null;
    }
}
