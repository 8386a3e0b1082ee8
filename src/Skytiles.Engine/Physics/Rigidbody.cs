using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

/// <summary>
/// Puts the object (and the colliders below it) under the physics simulation. A kinematic body is
/// frozen in place and moves only when code moves it; clearing <see cref="isKinematic"/> lets it fall.
/// The body exists in the world only while the object is active in a live scene.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private Vector3 _centerOfMass;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private Vector3 _angularVelocity;
    [NonSerialized] internal RigidBody? body;
    // Made with room for one, so a body that first joins the world in play (a tile of an opened chunk) allocates nothing then.
    [NonSerialized] internal readonly List<Collider> colliders = new(1);
    [NonSerialized] internal int dynamicIndex = -1;
    [NonSerialized] internal int kinematicIndex = -1;
    [NonSerialized] internal int inertIndex = -1;
    [NonSerialized] internal bool removed;
    [NonSerialized] internal bool refreshQueued;
    [NonSerialized] internal bool reserved;
    [NonSerialized] internal bool massDirty;
    [NonSerialized] internal Vector3 pendingForce;
    [NonSerialized] internal Vector3 pendingTorque;
    [NonSerialized] internal Vector3 pendingSpin;
    [NonSerialized] internal int quietSteps;
    [NonSerialized] internal int wheelCount;
    [NonSerialized] internal int bornStep;
    [NonSerialized] internal bool moveQueued;
    [NonSerialized] internal Vector3 sweepPosition;
    [NonSerialized] internal Quaternion sweepRotation;
    /// <summary>An inert kinematic body (its colliders meet nothing) is not moved with its transform, which stands for it meanwhile.</summary>
    [NonSerialized] internal bool poseStale;

    internal override bool CopyFieldsFrom(Component source)
    {
        var from = (Rigidbody)source;
        CopyEnabledFrom(from);
        _mass = from._mass;
        _drag = from._drag;
        _angularDrag = from._angularDrag;
        _useGravity = from._useGravity;
        _isKinematic = from._isKinematic;
        _constraints = from._constraints;
        _centerOfMass = from._centerOfMass;
        return true;
    }

    internal bool wantsBody => !removed && !destroyed && gameObject.Scene is not null && gameObject.activeInHierarchy;

    internal bool isDynamic => body is { MotionType: MotionType.Dynamic };

    private RigidBody? posedBody => poseStale ? null : body;

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-7f, value);
            massDirty = true;
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0, value);
            ApplyDamping();
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0, value);
            ApplyDamping();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body is not null)
                body.AffectedByGravity = value;
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            _isKinematic = value;
            livePhysics?.ApplyMotionType(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (body is not null)
                body.AllowedMotion = AllowedMotion();
        }
    }

    /// <summary>Centre of mass in the object's local space; forces at it do not turn the body.</summary>
    public Vector3 centerOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass == value)
                return;
            _centerOfMass = value;
            livePhysics?.OnCenterOfMassChanged(this);
        }
    }

    public Vector3 worldCenterOfMass => posedBody is { } b ? b.Position.ToV() : transform.TransformPoint(_centerOfMass);

    public Vector3 velocity
    {
        get => isDynamic ? body!.Velocity.ToV() : _velocity;
        set
        {
            if (isDynamic)
            {
                body!.Velocity = value.ToJ();
                if (value != Vector3.Zero)
                    body.SetActivationState(true);
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => isDynamic ? body!.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (isDynamic)
            {
                body!.AngularVelocity = value.ToJ();
                if (value != Vector3.Zero)
                    body.SetActivationState(true);
            }
            else
            {
                _angularVelocity = value;
            }
        }
    }

    /// <summary>World position of the object as the physics sees it.</summary>
    public Vector3 position
    {
        get => posedBody is { } b ? b.Position.ToV() - Vector3.Transform(_centerOfMass, b.Orientation.ToQ()) : transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => posedBody is { } b ? b.Orientation.ToQ() : transform.rotation;
        set => transform.rotation = value;
    }

    public bool IsSleeping() => body is not null && !body.IsActive;

    public void Sleep() => body?.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
        body?.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingSpin += torque;
                break;
            case ForceMode.Impulse:
                if (isDynamic)
                    angularVelocity += WorldInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
        }
        body?.SetActivationState(true);
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Moves a kinematic body through space during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 target)
    {
        if (body is null || !_isKinematic)
        {
            position = target;
            return;
        }
        sweepPosition = target;
        if (!moveQueued)
            sweepRotation = rotation;
        moveQueued = true;
        livePhysics?.QueueMove(this);
    }

    internal Vector3 WorldInverseInertia(Vector3 torqueImpulse)
    {
        ref var data = ref body!.Data;
        return JVector.Transform(torqueImpulse.ToJ(), data.InverseInertiaWorld).ToV();
    }

    internal Vector3 storedVelocity => _velocity;

    internal Vector3 storedAngularVelocity => _angularVelocity;

    internal MotionAxes AllowedMotion()
    {
        var axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Drag, the share of speed lost per second, as the physics world's per-step damping.</summary>
    internal void ApplyDamping()
    {
        if (body is null)
            return;
        float dt = gameObject.world?.Time.fixedDeltaTime ?? 0.02f;
        body.Damping = (Math.Clamp(_drag * dt, 0, 1), Math.Clamp(_angularDrag * dt, 0, 1));
    }

    internal override void OnAddedToScene() => livePhysics?.Queue(this);

    internal override void OnActivityChanged() => livePhysics?.Queue(this);

    internal override void OnRemoved()
    {
        removed = true;
        livePhysics?.Queue(this);
    }
}
