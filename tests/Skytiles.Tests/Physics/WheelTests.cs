/*
 * Tests wheel colliders by putting a four-wheeled car above or on a flat floor, running a set
 * number of physics steps and then reading back pose, velocity and ground hits. Each test takes a
 * new fixture from Ground and adds a car to it with Car, so no state passes from one test to the
 * next. The step counts matter: the asserts rely on the car having had that long to settle, speed
 * up, turn or stop.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class WheelTests
{
    private const float WheelRadius = 0.35f;
    private const float Travel = 0.2f;

    /// <summary>A 1,000 kg box car with four wheels at the body's base, facing +z.</summary>
    private static (Rigidbody body, WheelCollider[] wheels) Car(Fixture f, Vector3 position)
    {
        var car = new GameObject("car") { layer = 8 };
        car.transform.position = position;
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = 1000;
        rb.centerOfMass = new Vector3(0, 0.1f, 0);
        // The box spans 0.25 to 0.75 above the body's origin. At the ride height of 0.45 its
        // underside is 0.7 above the floor, so the wheels alone carry the car.
        var box = car.AddComponent<BoxCollider>();
        box.size = new Vector3(1.6f, 0.5f, 3.6f);
        box.center = new Vector3(0, 0.5f, 0);
        var wheels = new WheelCollider[4];
        // The order matters to the tests: 0 and 1 are the front pair, which get the steering
        // angle, and 2 and 3 are the rear pair.
        Vector3[] mounts = [new(-0.75f, 0, 1.3f), new(0.75f, 0, 1.3f), new(-0.75f, 0, -1.3f), new(0.75f, 0, -1.3f)];
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject($"wheel{i}") { layer = 8 };
            w.transform.SetParent(car.transform, false);
            w.transform.localPosition = mounts[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].radius = WheelRadius;
            wheels[i].suspensionDistance = Travel;
        }
        f.scene.Add(car);
        return (rb, wheels);
    }

    private static Fixture Ground()
    {
        var f = new Fixture();
        f.Floor(40, tile: 1f, layer: 9);
        return f;
    }

    private static float Yaw(Rigidbody rb) => Quat.ToEuler(rb.transform.rotation).Y;

    [Fact]
    public void Car_settles_at_its_ride_height_with_the_weight_on_the_wheels()
    {
        var f = Ground();
        var (rb, wheels) = Car(f, new Vector3(0, 0.6f, 0));
        f.Steps(150);

        // The wheel mounts are level with the body's origin, so it rides at one radius plus the
        // half of the travel that is left: 0.35 + 0.2 × 0.5 = 0.45.
        float rideHeight = WheelRadius + Travel * (1 - 0.5f);
        Assert.Equal(rideHeight, rb.transform.position.Y, 2);
        Assert.True(Vector3.Dot(rb.transform.up, Vector3.UnitY) > 0.999f);
        foreach (var w in wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.True(hit.normal.Y > 0.9999f);
            // Each wheel bears a quarter of the weight, 1000 × 9.81 / 4 = 2452.5, give or take 1
            // %.
            Assert.InRange(hit.force, 1000 * 9.81f / 4 * 0.99f, 1000 * 9.81f / 4 * 1.01f);
            w.GetWorldPose(out var pose, out _);
            Assert.Equal(WheelRadius, pose.Y, 2);
        }
    }

    [Fact]
    public void Motor_torque_drives_forward_steering_turns_and_brakes_stop_the_car()
    {
        var f = Ground();
        var (rb, wheels) = Car(f, new Vector3(0, 0.5f, -12));
        f.Steps(50);
        foreach (var w in wheels)
            w.motorTorque = 300;
        f.Steps(100);
        Assert.True(rb.velocity.Z > 4f, $"velocity {rb.velocity}");
        Assert.True(MathF.Abs(rb.transform.position.X) < 0.1f);
        Assert.True(wheels[0].rpm > 0 && wheels[0].GetGroundHit(out var driving) && driving.forwardSlip > 0);

        float yaw = Yaw(rb);
        wheels[0].steerAngle = wheels[1].steerAngle = 20;
        f.Steps(50);
        // DeltaAngle gives the signed shortest turn, so the result holds even if the yaw wraps
        // round between the two readings.
        Assert.True(Mathf.DeltaAngle(yaw, Yaw(rb)) > 15, $"turned {Mathf.DeltaAngle(yaw, Yaw(rb))}");
        Assert.True(Vector3.Dot(rb.transform.up, Vector3.UnitY) > 0.98f);

        // The motor torque goes to zero as the brakes come on, otherwise the two would work
        // against each other.
        foreach (var w in wheels)
        {
            w.steerAngle = 0;
            w.motorTorque = 0;
            w.brakeTorque = 3000;
        }
        f.Steps(150);
        Assert.True(rb.velocity.Length() < 0.05f, $"velocity {rb.velocity}");
    }

    [Fact]
    public void Car_in_the_air_reports_no_ground_hits()
    {
        var f = Ground();
        var (_, wheels) = Car(f, new Vector3(0, 20, 0));
        wheels[0].motorTorque = 100;
        f.Steps(5);
        foreach (var w in wheels)
        {
            Assert.False(w.isGrounded);
            Assert.False(w.GetGroundHit(out var hit));
            // The hit must come back zeroed when there is no contact, so a caller that ignores the
            // return value reads no stale slip or normal.
            Assert.Equal(Vector3.Zero, hit.normal);
            Assert.Equal(0f, hit.forwardSlip);
            Assert.Equal(0f, hit.sidewaysSlip);
        }
        // Wheel 0 has torque but no ground under it, and must still spin up.
        Assert.True(wheels[0].rpm > 0);
        Assert.Same(wheels[0].attachedRigidbody, wheels[3].attachedRigidbody);
    }

    // A body thrown upwards off its wheels leaves the ground at once: a wheel whose suspension would have to
    // pull the body down to stay in touch carries nothing and grips nothing, as a wheel in the air.
    [Fact]
    public void Wheels_of_a_car_thrown_upwards_leave_the_ground_on_the_next_step()
    {
        var f = Ground();
        var (rb, wheels) = Car(f, new Vector3(0, 0.6f, 0));
        f.Steps(150);
        Assert.All(wheels, w => Assert.True(w.isGrounded));

        // VelocityChange leaves mass out, so the car gains 2 sideways and 7 upwards at once.
        rb.AddForce(new Vector3(2, 7, 0), ForceMode.VelocityChange);
        f.Steps(1);

        Assert.All(wheels, w => Assert.False(w.GetGroundHit(out var hit) || hit.normal != Vector3.Zero));
        // The car faces +z, so x is across the tyres: any grip left in this step would have eaten
        // into the 2.
        Assert.Equal(2f, rb.velocity.X, 1);
    }
}
