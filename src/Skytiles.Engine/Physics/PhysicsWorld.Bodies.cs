using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

// Bodies and shapes come and go with the components: a collider joins while enabled on an active
// object of the scene, on its nearest rigid body or on a static body of its own. Changes are queued and
// applied before the next step or query, so an object placed right after it joins the scene (as
// Instantiate under a parent does) enters the world once, where it stands.
public sealed partial class PhysicsWorld
{
    // Opening a few chunks at once queues a thousand or more colliders and bodies; room for that is made up front.
    private readonly List<Component> _pending = new(PendingRoom);
    private const int PendingRoom = 4096;
    private readonly Stack<RigidBody> _spareBodies = new();
    private int _bodiesInUse;
    private int _bodiesMade;
    // Shapes made so far, live or waiting as a collider's spare; the tree is given room for all of them.
    private int _shapesMade;
    private int _treeRoom;
    private int _solverRoom;
    private readonly Stack<List<Collider>> _colliderLists = new();

    internal void Queue(Collider c)
    {
        if (c.refreshQueued || _disposed)
            return;
        c.refreshQueued = true;
        _pending.Add(c);
    }

    internal void Queue(Rigidbody rb)
    {
        if (rb.refreshQueued || _disposed)
            return;
        rb.refreshQueued = true;
        _pending.Add(rb);
    }

    /// <summary>Applies the queued joins and leaves.</summary>
    internal void Flush()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            switch (_pending[i])
            {
                case Rigidbody rb:
                    rb.refreshQueued = false;
                    Refresh(rb);
                    break;
                case Collider c:
                    c.refreshQueued = false;
                    Refresh(c);
                    break;
            }
        }
        _pending.Clear();
        MakeRoom();
    }

    private void Refresh(Collider c)
    {
        if (_disposed)
            return;
        if (c is WheelCollider wheel)
        {
            RefreshWheel(wheel);
            return;
        }
        if (!c.wantsSimulation)
        {
            Detach(c);
            Reserve(c);
            return;
        }
        var rb = c.FindRigidbody();
        if (rb is not null && rb.body is null)
        {
            // Creating the body adopts every collider below it, this one included.
            Refresh(rb);
            return;
        }
        if (c.shape is not null && c.host == rb)
            return;
        Detach(c);
        Attach(c, rb);
    }

    private void Refresh(Rigidbody rb)
    {
        if (_disposed)
            return;
        bool want = rb.wantsBody;
        if (!want && rb.body is null)
            Reserve(rb);
        if (want == rb.body is not null)
            return;
        if (want)
            CreateBody(rb);
        else
            RemoveBody(rb);
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = RentBody();
        body.Tag = rb;
        rb.body = body;
        rb.poseStale = false;
        rb.bornStep = _steps;
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = rb.AllowedMotion();
        rb.ApplyDamping();
        var t = rb.transform;
        body.Orientation = t.rotation.ToJ();
        body.Position = (t.position + Vector3.Transform(rb.centerOfMass, t.rotation)).ToJ();
        t.physicsWatched = true;
        SetMotion(rb, rb.isKinematic ? MotionType.Static : MotionType.Dynamic);
        if (!rb.isKinematic)
        {
            JitterRoom.Moving(body);
            body.Velocity = rb.storedVelocity.ToJ();
            body.AngularVelocity = rb.storedAngularVelocity.ToJ();
        }
        var list = RentColliders();
        rb.gameObject.GetComponentsInChildren(false, list);
        foreach (var c in list)
            Refresh(c);
        ReturnColliders(list);
        ApplyMass(rb);
    }

    private void RemoveBody(Rigidbody rb)
    {
        var body = rb.body!;
        var list = RentColliders();
        list.AddRange(rb.colliders);
        foreach (var c in list)
            Detach(c);
        rb.colliders.Clear();
        SetMotion(rb, MotionType.Static);
        ForgetInert(rb);
        rb.poseStale = false;
        rb.body = null;
        ReturnBody(body);
        // The colliders stay in the world as static geometry (or on a rigid body further up).
        foreach (var c in list)
            Refresh(c);
        ReturnColliders(list);
    }

    private void Attach(Collider c, Rigidbody? rb)
    {
        var t = c.transform;
        c.scale = t.lossyScale;
        var shape = c.spareShape ?? NewShape(c, c.scale);
        if (c.spareShape is not null)
            c.Resize(shape.primitive, c.scale);
        c.spareShape = null;
        shape.layer = c.gameObject.layer;
        shape.isTrigger = c.isTrigger;
        c.shape = shape;
        _shapesMoved = true;
        c.host = rb;
        c.placedBetween = -1;
        t.physicsWatched = true;
        PlaceShape(c);
        if (rb is null)
        {
            var body = RentBody();
            body.Tag = c;
            body.Position = t.position.ToJ();
            body.Orientation = t.rotation.ToJ();
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.ownBody = body;
        }
        else
        {
            CatchUp(rb);
            rb.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.colliders.Add(c);
            rb.massDirty = true;
        }
        if (c.isTrigger)
            AddTrigger(c);
    }

    private void Detach(Collider c)
    {
        var shape = c.shape;
        if (shape is null)
            return;
        _shapesMoved = true;
        EndPairsSilently(c);
        if (c.ownBody is { } own)
        {
            c.ownBody = null;
            own.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            ReturnBody(own);
        }
        else if (c.host is { body: { } body } rb)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.colliders.Remove(c);
            rb.massDirty = true;
            if (body.MotionType != MotionType.Static)
                body.SetActivationState(true);
        }
        c.shape = null;
        c.host = null;
        c.spareShape = shape;
    }

    /// <summary>
    /// A static body without shapes, from the spares or new. Bodies are kept rather than removed from the
    /// world, because Jitter allocates on every removal; a spare costs nothing in the step.
    /// </summary>
    private RigidBody RentBody()
    {
        _bodiesInUse++;
        return _spareBodies.Count > 0 ? _spareBodies.Pop() : NewBody();
    }

    private RigidBody NewBody()
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        JitterRoom.Body(body);
        Subscribe(body);
        // Every body made may be a spare at once: the stack never grows when they come back in play.
        _spareBodies.EnsureCapacity(++_bodiesMade);
        return body;
    }

    private ColliderShape NewShape(Collider c, Vector3 scale)
    {
        _shapesMade++;
        return new ColliderShape(c.CreatePrimitive(scale), c);
    }

    /// <summary>Gives the tree room for every shape made, and the solver for every body, before a step or query can need it.</summary>
    private void MakeRoom()
    {
        // Twice what is there each time, so a scene that keeps making shapes and bodies (new bots) grows them seldom.
        if (_shapesMade > _treeRoom)
        {
            _treeRoom = Math.Max(_shapesMade, 2 * _treeRoom);
            JitterRoom.Tree(_world.DynamicTree, _treeRoom);
        }
        if (_bodiesMade > _solverRoom)
        {
            _solverRoom = Math.Max(_bodiesMade, 2 * _solverRoom);
            JitterRoom.Solver(_world, _solverRoom);
        }
    }

    // What waits inactive in the scene (the tiles of a closed chunk) gets its shape and a spare body
    // made now, so that switching it on in the middle of a match allocates nothing.
    private void Reserve(Collider c)
    {
        if (c.shape is null && c.spareShape is null && !c.removed && !c.destroyed && c.gameObject.Scene is not null)
            c.spareShape = NewShape(c, c.transform.lossyScale);
    }

    private void Reserve(Rigidbody rb)
    {
        if (rb.reserved || rb.removed || rb.destroyed || rb.gameObject.Scene is null)
            return;
        rb.reserved = true;
        _spareBodies.Push(NewBody());
    }

    private void ReturnBody(RigidBody body)
    {
        _bodiesInUse--;
        body.Tag = null;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        _spareBodies.Push(body);
    }

    /// <summary>Size or centre changed: resize the primitive in place (no new shape, no allocation).</summary>
    internal void Reshape(Collider c)
    {
        if (c.shape is null || c is WheelCollider)
            return;
        _shapesMoved = true;
        float before = c.shape.Reach();
        bool resized = c.Resize(c.shape.primitive, c.scale);
        if (resized)
            c.shape.slack = MathF.Max(c.shape.slack, before - c.shape.Reach());
        bool moved = PlaceShape(c);
        if (!resized && !moved)
            return;
        if (!moved)
            c.shape.Translation = c.shape.Translation;
        // Cached contact points keep their old depth and would hold a shrunk body up.
        var body = c.shape.RigidBody!;
        body.ClearContactCache();
        if (body.MotionType == MotionType.Static)
            foreach (var arbiter in body.Contacts)
            {
                Wake(arbiter.Body1);
                Wake(arbiter.Body2);
            }
        else
            Wake(body);
        if (c.host is { } rb)
            rb.massDirty = true;
    }

    /// <summary>Places the primitive in its body's frame; false when it was already there.</summary>
    private static bool PlaceShape(Collider c)
    {
        var shape = c.shape!;
        var t = c.transform;
        Vector3 offset;
        Quaternion turn;
        if (c.host is { } rb && rb.transform != t)
        {
            var bodyRot = rb.transform.rotation;
            var bodyPos = rb.transform.position + Vector3.Transform(rb.centerOfMass, bodyRot);
            var inverse = Quaternion.Conjugate(bodyRot);
            var rot = t.rotation;
            offset = Vector3.Transform(t.position + Vector3.Transform(c.center * c.scale, rot) - bodyPos, inverse);
            turn = inverse * rot * c.axisRotation;
        }
        else
        {
            offset = c.center * c.scale - (c.host?.centerOfMass ?? Vector3.Zero);
            turn = c.axisRotation;
        }
        var translation = offset.ToJ();
        var matrix = JMatrix.CreateFromQuaternion(turn.ToJ());
        // Poses recomputed from world transforms wobble in the last bits; moving the shape costs a tree update.
        if (Near(shape.Translation, translation) && Near(shape.Transformation, matrix))
            return false;
        shape.Translation = translation;
        shape.Transformation = matrix;
        return true;
    }

    private const float PoseTolerance = 1e-5f;

    private static bool Near(JVector a, JVector b) =>
        MathF.Abs(a.X - b.X) <= PoseTolerance && MathF.Abs(a.Y - b.Y) <= PoseTolerance && MathF.Abs(a.Z - b.Z) <= PoseTolerance;

    private static bool Near(in JMatrix a, in JMatrix b) =>
        Near(a.GetColumn(0), b.GetColumn(0)) && Near(a.GetColumn(1), b.GetColumn(1)) && Near(a.GetColumn(2), b.GetColumn(2));

    internal void OnLayerChanged(Collider c)
    {
        if (c.shape is null)
            return;
        c.shape.layer = c.gameObject.layer;
        _shapesMoved = true;
        DropContacts(c.shape.RigidBody!);
        if (c.host is { } rb)
            RecheckInert(rb);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.shape is null)
            return;
        EndPairsSilently(c);
        _shapesMoved = true;
        c.shape.isTrigger = c.isTrigger;
        if (c.isTrigger)
            AddTrigger(c);
        else
            RemoveTrigger(c);
        if (c.host is not null)
            c.host.massDirty = true;
        DropContacts(c.shape.RigidBody!);
    }

    /// <summary>
    /// Existing contacts outlive a filter change in Jitter: wake both sides and set the pose again, which
    /// makes Jitter drop the pair and ask the filter afresh.
    /// </summary>
    private static void DropContacts(RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            Wake(arbiter.Body1);
            Wake(arbiter.Body2);
        }
        body.Position = body.Position;
        Wake(body);
    }

    private static void Wake(RigidBody body)
    {
        if (body.MotionType != MotionType.Static)
            body.SetActivationState(true);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null)
            return;
        if (rb.isKinematic)
        {
            SetMotion(rb, MotionType.Static);
        }
        else
        {
            CatchUp(rb);
            SetMotion(rb, MotionType.Dynamic);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            ApplyMass(rb);
            body.SetActivationState(true);
        }
    }

    internal void OnCenterOfMassChanged(Rigidbody rb)
    {
        if (rb.body is null)
            return;
        QueuePose(rb.transform);
        foreach (var c in rb.colliders)
            PlaceShape(c);
        rb.massDirty = true;
    }

    /// <summary>Mass as set, inertia from the solid shapes (triggers weigh nothing), about the centre of mass.</summary>
    private static void ApplyMass(Rigidbody rb)
    {
        rb.massDirty = false;
        var body = rb.body!;
        if (body.MotionType != MotionType.Dynamic)
            return;
        var sum = JSymmetricMatrix.Zero;
        float total = 0;
        foreach (var c in rb.colliders)
        {
            if (c.isTrigger)
                continue;
            c.shape!.CalculateMassInertia(out var inertia, out _, out float m);
            sum += inertia;
            total += m;
        }
        var scaled = total > 0 ? sum * (rb.mass / total) : JSymmetricMatrix.Identity * (0.4f * rb.mass * 0.25f);
        body.SetMassInertia(in scaled, rb.mass);
    }

    private List<Collider> RentColliders() => _colliderLists.Count > 0 ? _colliderLists.Pop() : new List<Collider>();

    private void ReturnColliders(List<Collider> list)
    {
        list.Clear();
        _colliderLists.Push(list);
    }
}
