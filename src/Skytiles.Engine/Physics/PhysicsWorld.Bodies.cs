using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

// Bodies and shapes come and go with the components: a collider joins while enabled on an active
// object of the scene, on its nearest rigid body or on a static body of its own.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly Stack<List<Collider>> _colliderLists = new();
    private readonly List<Arbiter> _arbiterScratch = new();

    internal void Refresh(Collider c)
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

    internal void Refresh(Rigidbody rb)
    {
        if (_disposed)
            return;
        bool want = rb.wantsBody;
        if (want == rb.body is not null)
            return;
        if (want)
            CreateBody(rb);
        else
            RemoveBody(rb);
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        rb.body = body;
        rb.bodyIndex = _bodies.Count;
        _bodies.Add(rb);
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = rb.AllowedMotion();
        rb.ApplyDamping();
        var t = rb.transform;
        body.Orientation = t.rotation.ToJ();
        body.Position = (t.position + Vector3.Transform(rb.centerOfMass, t.rotation)).ToJ();
        rb.poseVersion = t.version;
        Subscribe(body);
        body.MotionType = rb.isKinematic ? MotionType.Static : MotionType.Dynamic;
        if (!rb.isKinematic)
        {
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
        int last = _bodies.Count - 1;
        _bodies[rb.bodyIndex] = _bodies[last];
        _bodies[rb.bodyIndex].bodyIndex = rb.bodyIndex;
        _bodies.RemoveAt(last);
        rb.bodyIndex = -1;
        rb.body = null;
        _world.Remove(body);
        // The colliders stay in the world as static geometry (or on a rigid body further up).
        foreach (var c in list)
            Refresh(c);
        ReturnColliders(list);
    }

    private void Attach(Collider c, Rigidbody? rb)
    {
        var t = c.transform;
        c.scale = t.lossyScale;
        var shape = new ColliderShape(c.CreatePrimitive(c.scale), c) { layer = c.gameObject.layer, isTrigger = c.isTrigger };
        c.shape = shape;
        c.host = rb;
        c.poseVersion = t.version;
        PlaceShape(c);
        if (rb is null)
        {
            var body = _world.CreateRigidBody();
            body.Tag = c;
            body.Position = t.position.ToJ();
            body.Orientation = t.rotation.ToJ();
            body.MotionType = MotionType.Static;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Subscribe(body);
            c.ownBody = body;
            c.staticIndex = _statics.Count;
            _statics.Add(c);
        }
        else
        {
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
        EndPairsSilently(c);
        if (c.ownBody is { } own)
        {
            int last = _statics.Count - 1;
            _statics[c.staticIndex] = _statics[last];
            _statics[c.staticIndex].staticIndex = c.staticIndex;
            _statics.RemoveAt(last);
            c.staticIndex = -1;
            c.ownBody = null;
            _world.Remove(own);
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
    }

    /// <summary>Size or centre changed: resize the primitive in place (no new shape, no allocation).</summary>
    internal void Reshape(Collider c)
    {
        if (c.shape is null || c is WheelCollider)
            return;
        bool resized = c.Resize(c.shape.primitive, c.scale);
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
        if (shape.Translation == translation && shape.Transformation == matrix)
            return false;
        shape.Translation = translation;
        shape.Transformation = matrix;
        return true;
    }

    internal void OnLayerChanged(Collider c)
    {
        if (c.shape is null)
            return;
        c.shape.layer = c.gameObject.layer;
        DropContacts(c.shape.RigidBody!);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.shape is null)
            return;
        EndPairsSilently(c);
        c.shape.isTrigger = c.isTrigger;
        if (c.isTrigger)
            AddTrigger(c);
        else
            RemoveTrigger(c);
        if (c.host is not null)
            c.host.massDirty = true;
        DropContacts(c.shape.RigidBody!);
    }

    /// <summary>Existing contacts outlive a filter change in Jitter, so drop them and wake both sides.</summary>
    private void DropContacts(RigidBody body)
    {
        _arbiterScratch.Clear();
        foreach (var arbiter in body.Contacts)
            _arbiterScratch.Add(arbiter);
        foreach (var arbiter in _arbiterScratch)
        {
            Wake(arbiter.Body1);
            Wake(arbiter.Body2);
            _world.Remove(arbiter);
        }
        _arbiterScratch.Clear();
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
            body.MotionType = MotionType.Static;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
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
        rb.poseVersion = -1;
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
