using System.Numerics;
using Jitter2.Dynamics;

namespace Skytiles.Engine;

// Ray-cast wheels, simulated just before the step so their forces act in it.
public sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = new();

    private void RefreshWheel(WheelCollider w)
    {
        var rb = w.wantsSimulation ? w.FindRigidbody() : null;
        if (rb == w.host && (rb is null) == (w.wheelIndex < 0))
            return;
        if (w.wheelIndex >= 0)
        {
            _wheels.FillFromEnd(w.wheelIndex).wheelIndex = w.wheelIndex;
            w.wheelIndex = -1;
            w.host!.wheelCount--;
        }
        w.host = rb;
        w.grounded = false;
        w.extension = w.suspensionDistance;
        if (rb is null)
            return;
        rb.wheelCount++;
        if (_carRays.Length < rb.wheelCount)
            Array.Resize(ref _carRays, rb.wheelCount);
        w.wheelIndex = _wheels.Count;
        _wheels.Add(w);
    }

    // A car's rays, cast together.
    private NearRay[] _carRays = new NearRay[4];

    private void UpdateWheels()
    {
        // Every ray first, a car's wheels from one search of the tree: nothing moves until the forces. Then the
        // forces, wheel by wheel in their order, as each push changes the body the next one reads.
        for (int i = 0; i < _wheels.Count; i++)
            if (_wheels[i].castStep != _steps)
                CastCar(i);
        for (int i = 0; i < _wheels.Count; i++)
            UpdateWheel(_wheels[i]);
    }

    /// <summary>Casts the rays of the wheel at <paramref name="first"/> and of the later ones on its body that see the same layers.</summary>
    private void CastCar(int first)
    {
        var rb = _wheels[first].host!;
        int mask = _layers.MaskOf(_wheels[first].gameObject.layer);
        var up = Vector3.Transform(Vector3.UnitY, rb.transform.rotation);
        int n = 0;
        for (int j = first; j < _wheels.Count; j++)
        {
            var w = _wheels[j];
            if (w.host != rb || _layers.MaskOf(w.gameObject.layer) != mask)
                continue;
            w.castStep = _steps;
            w.mount = w.transform.TransformPoint(w.center);
            _carRays[n++] = new NearRay { origin = w.mount, direction = -up, maxDistance = MathF.Max(0, w.suspensionDistance) + MathF.Max(1e-3f, w.radius) };
        }
        // A body that is not simulated leaves its wheels in the air without asking.
        if (rb.body is not { MotionType: MotionType.Dynamic })
            return;
        var rays = _carRays.AsSpan(0, n);
        CastNear(rays, mask, false, rb);
        n = 0;
        for (int j = first; j < _wheels.Count; j++)
        {
            var w = _wheels[j];
            if (w.host != rb || _layers.MaskOf(w.gameObject.layer) != mask)
                continue;
            w.groundAhead = rays[n].hits;
            w.ground = rays[n++].hit;
        }
    }

    private void UpdateWheel(WheelCollider w)
    {
        var rb = w.host!;
        if (rb.body is not { MotionType: MotionType.Dynamic } body)
        {
            w.grounded = false;
            return;
        }
        var bodyRot = rb.transform.rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRot);
        var mount = w.mount;
        float radius = MathF.Max(1e-3f, w.radius);
        float travel = MathF.Max(0, w.suspensionDistance);
        var ray = w.ground;
        if (!w.groundAhead)
        {
            Airborne(w, radius);
            return;
        }
        float share = rb.mass / Math.Max(1, rb.wheelCount);
        var n = ray.normal == Vector3.Zero ? up : ray.normal;
        float compression = Math.Clamp(travel + radius - ray.distance, 0, travel);
        var mountVelocity = rb.GetPointVelocity(mount);
        float compressing = -Vector3.Dot(mountVelocity, up);
        float weight = share * MathF.Max(0, Vector3.Dot(-gravity, up));
        var spring = w.suspensionSpring;
        // The spring carries the wheel's share of the weight at the rest point, so the car rides there.
        float load = weight + spring.spring * (compression - spring.targetPosition * travel) + spring.damper * compressing;
        // The body pulls away faster than the spring can push the wheel after it: the tyre has left the ground.
        if (load <= 0)
        {
            Airborne(w, radius);
            return;
        }

        var steer = Quaternion.CreateFromAxisAngle(up, w.steerAngle * (MathF.PI / 180f));
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, bodyRot), steer);
        var forward = Vec3.Normalized(heading - n * Vector3.Dot(heading, n));
        var sideways = Vector3.Cross(n, forward);
        var groundVelocity = rb.GetPointVelocity(ray.point);
        float vForward = Vector3.Dot(groundVelocity, forward);
        float vSideways = Vector3.Dot(groundVelocity, sideways);

        // Each wheel may stop its share of the body's motion at the point where its grip acts.
        var com = body.Position.ToV();
        var atComHeight = ray.point + up * Vector3.Dot(com - ray.point, up);
        int wheels = Math.Max(1, rb.wheelCount);
        float forwardMass = PointMass(rb, atComHeight - com, forward) / wheels;
        float sidewaysMass = PointMass(rb, atComHeight - com, sideways) / wheels;

        float drive = w.motorTorque / radius;
        float brake = -MathF.Sign(vForward) * MathF.Min(MathF.Max(0, w.brakeTorque) / radius, MathF.Abs(vForward) * forwardMass / _dt);
        float longitudinal = Grip(drive + brake, load, w.forwardFriction, out float forwardSlip);
        // Sideways slip is the skid over the ground speed; the tyre pushes back by the curve, never so hard
        // that it would swing the wheel past straight in one step.
        float sidewaysSlip = vSideways / MathF.Max(groundVelocity.Length(), 1f);
        float lateral = -MathF.Sign(vSideways) * MathF.Min(w.sidewaysFriction.Evaluate(sidewaysSlip) * load, MathF.Abs(vSideways) * sidewaysMass / _dt);

        body.ApplyImpulse((up * (load * _dt)).ToJ(), mount.ToJ());
        body.ApplyImpulse(((forward * longitudinal + sideways * lateral) * _dt).ToJ(), atComHeight.ToJ());

        w.grounded = true;
        w.extension = travel - compression;
        w.spinSpeed = (vForward + forwardSlip * MathF.Max(MathF.Abs(vForward), 1f)) / radius;
        w.spinAngle = (w.spinAngle + w.spinSpeed * _dt) % (2 * MathF.PI);
        w.hit = new WheelHit
        {
            point = ray.point,
            normal = n,
            forwardDir = forward,
            sidewaysDir = sideways,
            forwardSlip = forwardSlip,
            sidewaysSlip = sidewaysSlip,
            force = load,
            collider = ray.collider,
        };
    }

    /// <summary>Mass the body shows to a push along <paramref name="direction"/> at offset <paramref name="arm"/> from its centre.</summary>
    private static float PointMass(Rigidbody rb, Vector3 arm, Vector3 direction)
    {
        var turn = Vector3.Cross(arm, direction);
        float inverse = 1 / rb.mass + Vector3.Dot(turn, rb.WorldInverseInertia(turn));
        return inverse > 0 ? 1 / inverse : rb.mass;
    }

    /// <summary>
    /// The force the tyre can give towards <paramref name="wanted"/> under this load. Within the curve's
    /// extremum it gives all of it and the slip grows with the demand; beyond, the tyre slides on the falling part.
    /// </summary>
    private static float Grip(float wanted, float load, in WheelFrictionCurve curve, out float slip)
    {
        float peak = curve.extremumValue * curve.stiffness * load;
        if (peak <= 1e-6f)
        {
            slip = wanted == 0 ? 0 : MathF.Sign(wanted) * curve.asymptoteSlip;
            return 0;
        }
        float ratio = MathF.Abs(wanted) / peak;
        if (ratio <= 1)
        {
            slip = MathF.Sign(wanted) * ratio * curve.extremumSlip;
            return wanted;
        }
        float over = MathF.Min(curve.extremumSlip + (ratio - 1) * (curve.asymptoteSlip - curve.extremumSlip), curve.asymptoteSlip);
        slip = MathF.Sign(wanted) * over;
        return MathF.Sign(wanted) * curve.Evaluate(over) * load;
    }

    private void Airborne(WheelCollider w, float radius)
    {
        w.grounded = false;
        w.hit = default;
        w.extension = MathF.Max(0, w.suspensionDistance);
        float inertia = MathF.Max(1e-3f, 0.5f * w.mass * radius * radius);
        float spin = w.spinSpeed + (w.motorTorque - w.wheelDampingRate * w.spinSpeed) / inertia * _dt;
        float brake = MathF.Max(0, w.brakeTorque) / inertia * _dt;
        w.spinSpeed = MathF.Abs(spin) <= brake ? 0 : spin - MathF.Sign(spin) * brake;
        w.spinAngle = (w.spinAngle + w.spinSpeed * _dt) % (2 * MathF.PI);
    }
}
