using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skytiles.Engine;

/// <summary>
/// A ray-cast wheel on the rigid body above it. Each step a ray down the body's up axis from the mount
/// (<see cref="Collider.center"/>) finds the ground; a spring-damper holds the body up, and drive,
/// brake and grip act at the height of the centre of mass so they do not flip the car.
/// </summary>
public sealed class WheelCollider : Collider
{
    public float radius = 0.5f;
    /// <summary>Travel of the suspension below the mount, in metres.</summary>
    public float suspensionDistance = 0.3f;
    public JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve forwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public WheelFrictionCurve sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);
    /// <summary>Mass of the wheel itself, for its spin.</summary>
    public float mass = 20f;
    /// <summary>Spin lost to the axle, in newton metres per radian per second.</summary>
    public float wheelDampingRate = 0.25f;
    /// <summary>Drive torque in newton metres; negative drives backwards.</summary>
    public float motorTorque;
    public float brakeTorque;
    /// <summary>Steer angle in degrees about the body's up axis; positive turns right.</summary>
    public float steerAngle;

    [NonSerialized] internal int wheelIndex = -1;
    [NonSerialized] internal WheelHit hit;
    [NonSerialized] internal bool grounded;
    [NonSerialized] internal float extension;
    [NonSerialized] internal float spinSpeed;
    [NonSerialized] internal float spinAngle;
    // This step's ray, cast with the other wheels of the body before any of them pushes it.
    [NonSerialized] internal int castStep = -1;
    [NonSerialized] internal Vector3 mount;
    [NonSerialized] internal bool groundAhead;
    [NonSerialized] internal RaycastHit ground;

    public bool isGrounded => grounded;

    /// <summary>Wheel spin in revolutions per minute.</summary>
    public float rpm => spinSpeed * 60f / (2 * MathF.PI);

    /// <summary>The contact of the last step; false (and an all-zero hit) in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = grounded ? hit : default;
        return grounded;
    }

    /// <summary>Where the wheel is drawn: down the suspension, steered, spun.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var rb = host;
        var bodyRot = rb is not null ? rb.transform.rotation : transform.rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRot);
        pos = transform.TransformPoint(center) - up * (host is null ? suspensionDistance : extension);
        quat = bodyRot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => throw new NotSupportedException("wheels are rays, not volumes");

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale) => false;
}
