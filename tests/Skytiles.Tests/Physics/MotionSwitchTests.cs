/*
 * Checks that switching a body between kinematic and dynamic leaves the simulation awake and
 * moving. Two tests release a tile after it was held for different numbers of steps and expect it
 * to fall. The third switches the support under a runner and expects the runner to keep sliding.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class MotionSwitchTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_falling_body_held_kinematic_for_a_while_falls_again_once_dynamic(int heldSteps)
    {
        var f = new Fixture();
        var tile = f.Box(new Vector3(0, 5, 0), new Vector3(0.9f, 0.2f, 0.9f), layer: 9, name: "tile");
        var rb = tile.AddComponent<Rigidbody>();
        // Lets the tile gain some falling speed before it is held.
        f.Steps(5);
        rb.isKinematic = true;
        // With 0 held steps the body turns kinematic and back without a step between.
        f.Steps(heldSteps);
        float held = tile.transform.position.Y;

        rb.isKinematic = false;
        f.Steps(30);
        Assert.False(rb.IsSleeping());
        Assert.True(tile.transform.position.Y < held - 1f, $"stayed at {tile.transform.position.Y}");
    }

    [Fact]
    public void A_moved_kinematic_tile_falls_when_released_at_any_step_while_it_settles()
    {
        // Each count from 20 to 30 gets its own fixture, so a release that fails at just one step
        // of settling is still found and named in the message.
        for (int quiet = 20; quiet <= 30; quiet++)
        {
            var f = new Fixture();
            var tile = f.Box(new Vector3(0, 5, 0), new Vector3(0.9f, 0.2f, 0.9f), layer: 9, name: "tile");
            var rb = tile.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            f.Steps(2);
            // The move gives the kinematic body something to settle from.
            tile.transform.position += new Vector3(1, 0, 0);
            f.Steps(quiet);

            rb.isKinematic = false;
            f.Steps(30);
            Assert.True(tile.transform.position.Y < 4f, $"released after {quiet} quiet steps, stayed at {tile.transform.position.Y}");
        }
    }

    [Fact]
    public void Holding_a_tile_still_does_not_stop_a_body_resting_on_it()
    {
        var f = new Fixture();
        f.Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), name: "ground");
        // The lift starts dynamic, resting on the ground with its top at y = 0.2, just under the
        // runner.
        var lift = f.Box(new Vector3(0, 0.1f, 0), new Vector3(3, 0.2f, 3), name: "lift");
        var liftBody = lift.AddComponent<Rigidbody>();
        var rb = f.Capsule(new Vector3(0, 0.25f, 0));
        f.Steps(40);
        liftBody.isKinematic = true;
        // The speed is given once and not renewed, so if the switch cleared it the runner would
        // stay near x = 0.
        rb.velocity = new Vector3(2, 0, 0);
        f.Steps(1);
        liftBody.isKinematic = false;
        f.Steps(10);
        Assert.True(rb.transform.position.X > 0.2f, $"runner at {rb.transform.position.X}");
    }
}
