using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Skytiles.Engine;

/// <summary>
/// Base of the collision volumes. The layer is the owning object's layer. A collider joins the
/// physics world while it is enabled on an active object of a live scene: on the nearest rigid body
/// up its hierarchy, or as static geometry of its own when there is none.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private bool _slidesOnWalls;
    [SerializeField] private Vector3 _center;
    [NonSerialized] internal ColliderShape? shape;
    [NonSerialized] internal ColliderShape? spareShape;
    [NonSerialized] internal Rigidbody? host;
    [NonSerialized] internal RigidBody? ownBody;
    [NonSerialized] internal int triggerIndex = -1;
    [NonSerialized] internal bool removed;
    [NonSerialized] internal bool refreshQueued;
    [NonSerialized] internal readonly List<Collider> inside = new();
    [NonSerialized] internal Vector3 scale = Vector3.One;
    // The changes between this collider's transform and its body's when it was last placed in the body (-1: not yet).
    [NonSerialized] internal int placedBetween = -1;

    /// <summary>The collider's own serialized fields, for a kind's copier (<see cref="Component.CopyFieldsFrom"/>).</summary>
    private protected void CopyColliderFrom(Collider from)
    {
        CopyEnabledFrom(from);
        _isTrigger = from._isTrigger;
        _slidesOnWalls = from._slidesOnWalls;
        _center = from._center;
    }

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            livePhysics?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>
    /// Its contacts with anything steeper than a slope a body can stand on carry no friction, while those under it
    /// keep theirs: a body whose code pushes it into a wall slides down the wall instead of hanging on it.
    /// </summary>
    public bool slidesOnWalls
    {
        get => _slidesOnWalls;
        set => _slidesOnWalls = value;
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            Reshape();
        }
    }

    /// <summary>World box around the volume as the physics holds it; empty at the object while not in the world.</summary>
    public Bounds bounds
    {
        get
        {
            livePhysics?.Flush();
            if (shape?.RigidBody is not { } body)
                return new Bounds(transform.position, Vector3.Zero);
            shape.ExactBoundingBox(body.Orientation, body.Position, out var box);
            var min = box.Min.ToV();
            var max = box.Max.ToV();
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? attachedRigidbody => shape is not null ? host : FindRigidbody();

    internal bool wantsSimulation => !removed && !destroyed && enabled && gameObject.Scene is not null && gameObject.activeInHierarchy;

    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && !rb.removed)
                return rb;
        }
        return null;
    }

    /// <summary>Builds the primitive for the current size at this world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Brings the primitive to the current size; false when nothing changed.</summary>
    internal abstract bool Resize(RigidBodyShape primitive, Vector3 scale);

    /// <summary>Rotation of the primitive's own axis inside the object (capsules along x or z).</summary>
    internal virtual Quaternion axisRotation => Quaternion.Identity;

    private protected void Reshape() => livePhysics?.Reshape(this);

    /// <summary>Sets a length of a subclass (a radius, a height) and refits the shape only when it really changes.</summary>
    private protected void SetSize(ref float field, float value)
    {
        if (field == value)
            return;
        field = value;
        Reshape();
    }

    internal override void OnAddedToScene() => livePhysics?.Queue(this);

    internal override void OnActivityChanged() => livePhysics?.Queue(this);

    internal override void OnEnabledChanged() => livePhysics?.Queue(this);

    internal override void OnLayerChanged() => livePhysics?.OnLayerChanged(this);

    internal override void OnRemoved()
    {
        removed = true;
        livePhysics?.Queue(this);
    }
}
