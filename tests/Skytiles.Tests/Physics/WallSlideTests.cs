/*
 * Checks that slidesOnWalls removes the friction that holds a body against a vertical edge, yet
 * leaves the friction of the floor beneath it. Both tests run the same scene with the flag off and
 * on, and judge by where the capsule ends or how fast it still moves.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class WallSlideTests
{
    private sealed class Push : Component
    {
        public Vector3 speed;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Y is left to the physics: the test measures whether friction from the push along z
            // outweighs gravity.
            rb.velocity = new Vector3(speed.X, rb.velocity.Y, speed.Z);
        }
    }

    /// <summary>A capsule beside a tile's edge, below its top, pushed into it every step as a runner's code pushes it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pushed_into_an_edge_a_body_hangs_on_it_by_friction_unless_it_slides_on_walls(bool slides)
    {
        var f = new Fixture();
        f.Box(new Vector3(0, -0.1f, 2), new Vector3(2, 0.2f, 2));
        var rb = f.Capsule(new Vector3(0, -0.3f, 0.5f), height: 1.4f);
        rb.GetComponent<CapsuleCollider>()!.slidesOnWalls = slides;
        rb.gameObject.AddComponent<Push>().speed = new Vector3(0, 0, 6);
        f.Steps(50);

        float y = rb.transform.position.Y;
        // One second of free fall from -0.3 ends near -5.2.
        if (slides)
            Assert.True(y < -4f, $"held at {y}");
        else
            Assert.True(y > -0.5f, $"fell to {y}");
    }

    [Fact]
    public void A_body_that_slides_on_walls_keeps_the_friction_of_the_floor_under_it()
    {
        float Coasted(bool slides)
        {
            var f = new Fixture();
            f.Floor(15);
            var rb = f.Capsule(new Vector3(-5, 0.02f, 0));
            rb.GetComponent<CapsuleCollider>()!.slidesOnWalls = slides;
            f.Steps(10);
            // Set once and not renewed, so whatever slows the body in the next 25 steps is
            // friction.
            rb.velocity = new Vector3(3, 0, 0);
            f.Steps(25);
            return rb.velocity.X;
        }

        float plain = Coasted(false);
        // Shows that friction acted at all; without it both runs could stay at 3 and the
        // comparison below would pass for nothing.
        Assert.InRange(plain, 1f, 2.9f);
        Assert.Equal(plain, Coasted(true), 3);
    }
}
