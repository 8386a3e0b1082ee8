/*
 * Checks that GroundSnap keeps a running capsule level over tile seams without cancelling jumps or
 * holding it up where there is no floor. Each test builds tiles and a capsule through Fixture,
 * adds the snap, lets the body settle, then steps the world and watches its height. Runner drives
 * the capsule by writing its velocity in every fixed step, so a test steers by changing speed or
 * jump between steps.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class GroundSnapTests
{
    private sealed class Runner : Component
    {
        public Vector3 speed;
        public bool jump;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Horizontal speed is imposed, but vertical velocity is passed through so gravity and
            // the snap keep their effect. A jump replaces it with 4 for one step, and the flag is
            // then cleared.
            float vy = jump ? 4 : rb.velocity.Y;
            jump = false;
            rb.velocity = new Vector3(speed.X, vy, speed.Z);
        }
    }

    /// <summary>
    /// The floor's tile centres run from -10 to 10 on both axes, so a start at (-6, -6) leaves room
    /// to run along either. The runner stands still for 20 steps to settle.
    /// </summary>
    private static (Fixture f, Rigidbody rb, Runner runner) Setup(bool snap)
    {
        var f = new Fixture();
        f.Floor(21);
        var rb = f.Capsule(new Vector3(-6, 0.02f, -6));
        if (snap)
            rb.gameObject.AddComponent<GroundSnap>();
        var runner = rb.gameObject.AddComponent<Runner>();
        f.Steps(20);
        return (f, rb, runner);
    }

    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(0f, 6f)]
    [InlineData(4.24f, 4.24f)]
    [InlineData(5.5f, 2.5f)]
    public void Runner_crossing_tile_seams_stays_within_a_centimetre_of_the_floor(float vx, float vz)
    {
        var (f, rb, runner) = Setup(snap: true);
        float rest = rb.transform.position.Y;
        runner.speed = new Vector3(vx, 0, vz);
        float low = rest, high = rest;
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            low = MathF.Min(low, rb.transform.position.Y);
            high = MathF.Max(high, rb.transform.position.Y);
        }
        // Proves that the runner really crossed several tiles; one that got stuck would pass the
        // height checks trivially.
        Assert.True(rb.transform.position.X > -1f || rb.transform.position.Z > -1f);
        Assert.InRange(low, -0.01f, 0.01f);
        Assert.InRange(high, -0.01f, 0.01f);
        Assert.True(rb.GetComponent<GroundSnap>()!.isGrounded);
    }

    [Fact]
    public void Jumps_are_left_alone()
    {
        var (f, rb, runner) = Setup(snap: true);
        runner.speed = new Vector3(6, 0, 0);
        f.Steps(10);
        runner.jump = true;
        float high = 0;
        for (int i = 0; i < 40; i++)
        {
            f.Steps(1);
            high = MathF.Max(high, rb.transform.position.Y);
        }
        // Under gravity of 9.81, a take-off at 4 rises 4² / (2 × 9.81), about 0.82 m. A snap that
        // pulled the runner back would keep it below the range.
        Assert.InRange(high, 0.7f, 0.9f);
    }

    [Fact]
    public void Runner_walking_into_a_trench_still_falls()
    {
        var f = new Fixture();
        // Row 10 lies at z = -10 + 10 = 0. Without it the floor is open from -0.55 to 0.55, wider
        // than the capsule's 0.5 m diameter.
        f.Floor(21, skip: (x, z) => z == 10);
        var rb = f.Capsule(new Vector3(0.2f, 0.02f, -4));
        rb.gameObject.AddComponent<GroundSnap>();
        var runner = rb.gameObject.AddComponent<Runner>();
        f.Steps(10);
        runner.speed = new Vector3(0, 0, 3);
        f.host.RunUntil(() => rb.transform.position.Z > -0.3f, 200);
        // Past z = -0.3 the capsule, 0.25 in radius, has cleared the edge at -0.55. Stopping it
        // here makes it drop in instead of running across.
        runner.speed = Vector3.Zero;
        f.Steps(60);
        Assert.True(rb.transform.position.Y < -1f, $"held at {rb.transform.position}");
    }

    // A runner put down a little above its tile is held there by the snap, not by a contact, and falls asleep;
    // when the tile stops being floor under it, it must still fall.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void A_sleeping_runner_whose_floor_goes_falls(float above)
    {
        var f = new Fixture();
        // Set while the tile is still on layer 9, so it has no effect yet. Moving the tile to
        // layer 10 later removes it from both the runner's collisions and the snap's mask in one
        // step.
        f.physics.IgnoreLayerCollision(8, 10);
        var tile = f.Box(new Vector3(0, -0.1f, 0), new Vector3(2, 0.2f, 2), layer: 9, name: "tile");
        var rb = f.Capsule(new Vector3(0, above, 0));
        rb.gameObject.AddComponent<GroundSnap>().layerMask = 1 << 9;
        f.Steps(150);
        // Without this check the test could pass with a body that was awake all along.
        Assert.True(rb.IsSleeping());

        tile.layer = 10;
        f.Steps(10);
        Assert.True(rb.transform.position.Y < -0.1f, $"held at {rb.transform.position}");
    }
}
