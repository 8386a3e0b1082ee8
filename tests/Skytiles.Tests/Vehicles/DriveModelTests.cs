/*
 * Pins down the arithmetic of CarController.Move: braking, torque, steering, skids and the speed
 * cap. Most tests use a DriveFixture in the air with gravity off, set a velocity or a wheel value
 * directly, call Move and read the result before physics can alter it. Where time or ground
 * contact matters, the fixture's physics steps run as well. Expected values are worked out from
 * the car's own settings where possible, so retuning those does not break the tests.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Vehicles;

public class DriveModelTests
{
    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(-3f, 1f)]
    public void Only_a_negative_foot_brake_brakes_and_its_amount_is_clamped(float footbrake, float expected)
    {
        // In the air no ground contact disturbs the inputs. A foot brake of -3 is clamped to 1,
        // and a positive 0.9 comes out as 0.
        var d = new DriveFixture(onGround: false);
        d.drive.Move(0, 0.9f, footbrake, 0);
        Assert.Equal(expected, d.drive.BrakeInput);
        Assert.Equal(0.9f, d.drive.AccelInput);
        // The bot's 0.9 neither brakes nor reverses: every wheel keeps its forward drive.
        if (expected == 0)
            for (int i = 0; i < 4; i++)
                Assert.True(d.Wheel(i).motorTorque > 0);
    }

    [Fact]
    public void In_the_air_the_steering_yaws_the_car_at_30_degrees_a_second_and_the_velocity_keeps_its_heading()
    {
        var d = new DriveFixture(onGround: false);
        d.body.velocity = new Vector3(0, 0, 6);
        float yaw = d.Yaw;
        // Fifty steps of 0.02 seconds make one second, hence the 30 degrees expected below.
        for (int i = 0; i < 50; i++)
            d.Step(1, 0);
        Assert.False(d.drive.isGrounded());
        // DeltaAngle takes the short way round, so the result holds even if the yaw passes 360 on
        // the way.
        Assert.Equal(30f, Mathf.DeltaAngle(yaw, d.Yaw), 1);
        var v = d.body.velocity;
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(6f, v.Z, 2);
    }

    [Fact]
    public void In_the_air_an_undriven_wheel_loses_a_quarter_of_its_motor_torque_each_step()
    {
        // Front-wheel drive leaves the rear wheels, 2 and 3, without drive, so only the decay acts
        // on the torque planted there.
        var d = new DriveFixture(onGround: false, driveType: CarDriveType.FrontWheelDrive);
        d.Wheel(2).motorTorque = 100;
        d.Wheel(3).motorTorque = 100;
        d.drive.Move(0, 1, 0, 0);
        d.drive.Move(0, 1, 0, 0);
        // Two calls to Move, each keeping three quarters: 100, then 75, then 56.25. No physics
        // step runs between them, so the loss belongs to the call.
        Assert.Equal(56.25f, d.Wheel(2).motorTorque, 3);
        Assert.Equal(56.25f, d.Wheel(3).motorTorque, 3);
        Assert.True(d.Wheel(0).motorTorque > 0);
    }

    [Theory]
    [InlineData(4.99f, 4f)]
    [InlineData(5f, 1f)]
    [InlineData(8f, 1f)]
    public void Drive_is_four_times_stronger_below_five_units_a_second(float speed, float boost)
    {
        var d = new DriveFixture(onGround: false);
        // With no spread the front wheels get exactly a quarter of the torque each, which leaves
        // the boost as the sole factor on wheel 0. The limit is exclusive: 4.99 is boosted and 5
        // is not.
        d.drive.torqueSpread = 0;
        d.body.velocity = new Vector3(0, 0, speed);
        float torque = d.drive.CurrentTorque;
        d.drive.Move(0, 1, 0, 0);
        Assert.Equal(boost * torque / 4, d.Wheel(0).motorTorque, 2);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 2f)]
    [InlineData(0.25f, 0.75f, 1.25f)]
    public void Four_wheel_drive_moves_the_torque_spread_from_the_front_axle_to_the_rear(float spread, float front, float rear)
    {
        var d = new DriveFixture(onGround: false);
        d.drive.torqueSpread = spread;
        // Fast enough to stay clear of the fourfold boost below 5, which would upset the shares.
        d.body.velocity = new Vector3(0, 0, 8);
        float share = d.drive.CurrentTorque / 4;
        d.drive.Move(0, 1, 0, 0);
        // Front wheels get 1 - spread shares and rear wheels 1 + spread. At 0.25 that is 0.75 and
        // 1.25, and the four still add up to the whole torque.
        Assert.Equal(front * share, d.Wheel(0).motorTorque, 2);
        Assert.Equal(front * share, d.Wheel(1).motorTorque, 2);
        Assert.Equal(rear * share, d.Wheel(2).motorTorque, 2);
        Assert.Equal(rear * share, d.Wheel(3).motorTorque, 2);
    }

    [Theory]
    [InlineData(6f, 0f, true)]
    [InlineData(6f, 49f, true)]
    [InlineData(6f, 51f, false)]
    [InlineData(2f, 0f, false)]
    public void The_foot_brake_brakes_a_car_running_forwards_and_reverses_one_that_is_slow_or_sliding(float speed, float angle, bool brakes)
    {
        var d = new DriveFixture(onGround: false);
        // The car keeps facing +Z while its velocity is turned, so the angle is how far it slides
        // sideways. Braking gives way to reverse somewhere between 49 and 51 degrees.
        d.body.velocity = Vector3.Transform(new Vector3(0, 0, speed), Quat.Euler(0, angle, 0));
        d.drive.Move(0, 0, -1, 0);
        var w = d.Wheel(0);
        if (brakes)
        {
            Assert.Equal(d.drive.m_BrakeTorque, w.brakeTorque);
        }
        else
        {
            Assert.Equal(0, w.brakeTorque);
            Assert.True(w.motorTorque < 0);
        }
    }

    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(0f, 9.5f, true)]
    [InlineData(0f, 10.5f, false)]
    [InlineData(359f, 2f, false)]
    public void The_steer_helper_turns_the_velocity_with_the_yaw_unless_the_yaw_jumped_ten_degrees(float from, float turn, bool follows)
    {
        var d = new DriveFixture();
        d.car.transform.rotation = Quat.Euler(0, from, 0);
        d.f.Steps(1);
        // Stores the present yaw; the second Move measures the turn against it.
        d.drive.Move(0, 0, 0, 0);
        Assert.True(d.drive.isGrounded());
        d.car.transform.rotation = Quat.Euler(0, from + turn, 0);
        d.body.velocity = new Vector3(0, 0, 4);
        d.drive.Move(0, 0, 0, 0);
        var v = d.body.velocity;
        // The velocity starts along +Z, so its new heading is the correction itself: the turn
        // times the helper's strength. Going from 359 by 2 degrees crosses 360 and counts as a
        // jump, so no correction is expected.
        float expected = follows ? turn * d.drive.m_SteerHelper : 0;
        Assert.Equal(expected, MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg, 2);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_skid_starts_one_wheel_sound_on_the_player_car_and_none_on_a_bot(bool isBot, int sounds)
    {
        var d = new DriveFixture(onGround: false, isBot: isBot);
        // At a slip limit of 0 every wheel counts as skidding.
        d.drive.m_SlipLimit = 0;
        d.drive.Move(0, 0, 0, 0);
        d.drive.Move(0, 0, 0, 0);
        // All four wheels skid, yet one sound plays: a wheel stays silent while another is already
        // heard.
        Assert.Equal(sounds, d.drive.m_WheelEffects.Count(e => e!.PlayingAudio));
        d.drive.m_SlipLimit = 10;
        d.drive.Move(0, 0, 0, 0);
        Assert.Equal(0, d.drive.m_WheelEffects.Count(e => e!.PlayingAudio));
    }

    [Fact]
    public void The_speed_cap_holds_the_body_to_the_top_speed_in_its_unit()
    {
        var d = new DriveFixture(onGround: false);
        d.body.velocity = new Vector3(0, 0, 100);
        d.drive.Move(0, 0, 0, 0);
        // The same top speed gives a different length in each unit, so the cap has to be divided
        // by the factor of the unit in use.
        Assert.Equal(d.drive.m_Topspeed / CarController.MphPerUnit, d.body.velocity.Length(), 3);
        d.drive.m_SpeedType = SpeedType.KPH;
        d.body.velocity = new Vector3(0, 0, 100);
        d.drive.Move(0, 0, 0, 0);
        Assert.Equal(d.drive.m_Topspeed / CarController.KphPerUnit, d.body.velocity.Length(), 3);
    }

    [Fact]
    public void A_car_driven_on_the_ground_speeds_up_turns_and_leaves_skid_marks_from_its_spinning_start()
    {
        var d = new DriveFixture();
        float yaw = d.Yaw;
        for (int i = 0; i < 60; i++)
            d.Step(0.5f, 1);
        Assert.True(d.body.velocity.Length() > 3, $"velocity {d.body.velocity}");
        Assert.True(Mathf.DeltaAngle(yaw, d.Yaw) > 5);
        Assert.True(d.drive.Revs > 0);
        Assert.Contains(d.drive.m_WheelEffects, e => e!.markCount > 0);
        // Stops the car at once, so no new marks are laid while the 200 idle steps, four seconds,
        // let the old ones run out.
        d.body.velocity = Vector3.Zero;
        for (int i = 0; i < 200; i++)
            d.Step(0, 0);
        Assert.All(d.drive.m_WheelEffects, e => Assert.Equal(0, e!.markCount));
    }
}
