/*
 * Tests how rigid bodies and colliders behave in the physics world: falling, resting, forces,
 * kinematic movement, parenting and bounds. Each test creates a Fixture, places objects, and where
 * time matters advances it with Steps, one step being 0.02 seconds. Results are read back from
 * transforms, velocities, raycasts or the body count, so the tests also cover the link between
 * scene objects and the simulation.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Body_falls_under_gravity_and_comes_to_rest_on_a_static_box()
    {
        var f = new Fixture();
        // Centred at -0.5 and 1 high, so its top is at y 0 and the crate's centre should settle
        // near 0.5.
        f.Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var go = new GameObject("crate");
        go.transform.position = new Vector3(0, 3, 0);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        f.scene.Add(go);

        // Ten steps are 0.2 seconds, so passing -1 takes an average downward acceleration above 5.
        f.Steps(10);
        Assert.True(go.transform.position.Y < 2.9f);
        Assert.True(rb.velocity.Y < -1f);

        f.Steps(150);
        Assert.InRange(go.transform.position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void Capsule_rests_on_a_floor_of_boxes_without_sinking_or_bouncing()
    {
        var f = new Fixture();
        f.Floor(5);
        var rb = f.Capsule(new Vector3(0.2f, 0.05f, 0.3f));
        // Half a second to settle from the small drop, so that landing is not measured as bobbing.
        f.Steps(25);
        // Start reversed, so the first sample sets both.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 250; i++)
        {
            f.Steps(1);
            low = MathF.Min(low, rb.transform.position.Y);
            high = MathF.Max(high, rb.transform.position.Y);
        }
        Assert.InRange(low, -0.02f, 0.01f);
        Assert.True(high - low < 0.005f, $"bobbed between {low} and {high}");
    }

    /// <summary>
    /// The capsule is twice its radius wide: at 0.25 it is 0.5 wide and drops through the gap, at
    /// 0.65 it is 1.3 wide and rests on the tiles around it. The rows with snap expect the same
    /// outcomes, so GroundSnap may neither hold up the thin one nor push the wide one through.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, true)]
    [InlineData(0.65f, false, false)]
    [InlineData(0.25f, true, true)]
    [InlineData(0.65f, true, false)]
    public void A_thin_runner_falls_through_a_one_tile_hole_and_a_wide_one_bridges_it(float radius, bool snap, bool fallsThrough)
    {
        var f = new Fixture();
        // Leaves out the middle tile, directly under the capsule at the origin.
        f.Floor(5, skip: (x, z) => x == 2 && z == 2);
        var rb = f.Capsule(new Vector3(0, 0.3f, 0), radius);
        if (snap)
            rb.gameObject.AddComponent<GroundSnap>();
        f.Steps(100);
        Assert.Equal(fallsThrough, rb.transform.position.Y < -1f);
    }

    [Fact]
    public void Body_radius_switched_every_frame_keeps_bridging_and_falls_once_thin()
    {
        var f = new Fixture();
        f.Floor(5, skip: (x, z) => x == 2 && z == 2);
        var rb = f.Capsule(new Vector3(0, 0.3f, 0), 0.65f);
        var capsule = rb.GetComponent<CapsuleCollider>()!;
        f.Steps(50);
        // Even steps are thin and odd ones wide, for 4 seconds. One thin step at a time must not
        // let the body sink bit by bit; the last pass, 199, leaves it wide.
        for (int i = 0; i < 200; i++)
        {
            capsule.radius = i % 2 == 0 ? 0.25f : 0.65f;
            f.Steps(1);
        }
        Assert.True(rb.transform.position.Y > -0.5f);
        // Now the radius stays thin, which shows that the hole was open all along and only the
        // wide steps held the body.
        capsule.radius = 0.25f;
        f.Steps(60);
        Assert.True(rb.transform.position.Y < -1f);
    }

    [Fact]
    public void Kinematic_tile_stays_put_until_switched_to_dynamic_then_falls()
    {
        var f = new Fixture();
        var tile = f.Box(new Vector3(0, 5, 0), new Vector3(0.9f, 0.2f, 0.9f), layer: 9, name: "tile");
        var rb = tile.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        f.Steps(20);
        // Compared exactly: a kinematic body must not drift at all.
        Assert.Equal(5f, tile.transform.position.Y);

        rb.isKinematic = false;
        // The same body has to start falling after the switch, without being created again; 25
        // steps are half a second.
        f.Steps(25);
        Assert.True(tile.transform.position.Y < 4f);
        Assert.True(rb.velocity.Y < -3f);
    }

    [Fact]
    public void Kinematic_tile_moved_by_code_carries_a_body_standing_on_it()
    {
        var f = new Fixture();
        // The top of the lift is at y 0, where the capsule's feet come to rest.
        var lift = f.Box(new Vector3(0, -0.1f, 0), new Vector3(3, 0.2f, 3), name: "lift");
        lift.AddComponent<Rigidbody>().isKinematic = true;
        var rb = f.Capsule(new Vector3(0, 0.05f, 0));
        f.Steps(25);
        for (int i = 0; i < 50; i++)
        {
            // 50 moves of 0.02 raise the lift by 1 in one second. The capsule's position is at its
            // feet, so it should end near 1, with some room for lag.
            lift.transform.position += new Vector3(0, 0.02f, 0);
            f.Steps(1);
        }
        Assert.InRange(rb.transform.position.Y, 0.9f, 1.05f);
    }

    /// <summary>
    /// With a mass of 2, VelocityChange ignores the mass and gives 3, while Impulse divides by it:
    /// 3 / 2 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Impulse, 1.5f)]
    public void Instant_forces_change_velocity_at_once(ForceMode mode, float expectedVx)
    {
        var f = new Fixture();
        var go = new GameObject("ball");
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 2;
        rb.useGravity = false;
        go.AddComponent<SphereCollider>();
        f.scene.Add(go);
        rb.AddForce(new Vector3(3, 0, 0), mode);
        // No step has run, so the velocity must already have changed in the call itself.
        Assert.Equal(expectedVx, rb.velocity.X, 5);
    }

    [Fact]
    public void A_force_acts_over_the_next_step()
    {
        var f = new Fixture();
        var go = new GameObject("ball");
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 2;
        rb.useGravity = false;
        // Drag would take away part of the small speed that is checked to five decimals.
        rb.drag = 0;
        rb.angularDrag = 0;
        go.AddComponent<SphereCollider>();
        f.scene.Add(go);
        rb.AddForce(new Vector3(10, 0, 0));
        f.Steps(1);
        // Force over mass times the step: 10 / 2 * 0.02 = 0.1.
        Assert.Equal(10f / 2 * 0.02f, rb.velocity.X, 5);
    }

    [Fact]
    public void Templates_and_inactive_objects_put_nothing_in_the_world()
    {
        var f = new Fixture();
        var template = new GameObject("tile");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>().isKinematic = true;
        // The template was never added to the scene, so its components must not create a body.
        Assert.Equal(0, f.physics.bodyCount);

        var chunkTemplate = new GameObject("chunk");
        for (int i = 0; i < 20; i++)
        {
            var tile = new GameObject("tile");
            tile.AddComponent<BoxCollider>();
            tile.AddComponent<Rigidbody>().isKinematic = true;
            tile.transform.SetParent(chunkTemplate.transform);
        }
        // Switched off before copying, so the copy starts inactive and its 20 tiles stay out of
        // the world until SetActive(true).
        chunkTemplate.SetActive(false);
        var chunk = f.world.Instantiate(chunkTemplate);
        Assert.Equal(0, f.physics.bodyCount);

        chunk.SetActive(true);
        Assert.Equal(20, f.physics.bodyCount);
        // Switching off the parent must remove the bodies of its children too, or hidden chunks
        // would keep colliding.
        chunk.SetActive(false);
        Assert.Equal(0, f.physics.bodyCount);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_pushed_capsule_upright()
    {
        var f = new Fixture();
        f.Floor(5);
        var rb = f.Capsule(new Vector3(0, 0.05f, 0));
        // Applied 1.5 above the feet, which is 0.6 above the capsule's middle, so it would tip a
        // body that was free to turn. It must only slide along X.
        rb.AddForceAtPosition(new Vector3(200, 0, 0), rb.transform.position + new Vector3(0, 1.5f, 0), ForceMode.Impulse);
        f.Steps(20);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
        Assert.True(rb.transform.position.X > 0.5f);
    }

    [Fact]
    public void Bounds_follow_the_pose_and_the_size_set_at_run_time()
    {
        var f = new Fixture();
        var rb = f.Capsule(new Vector3(1, 0, 0));
        rb.isKinematic = true;
        var capsule = rb.GetComponent<CapsuleCollider>()!;
        var b = capsule.bounds;
        // The capsule is 1.8 high with its position at the feet, so the centre lies 0.9 above it.
        Assert.Equal(new Vector3(1, 0.9f, 0), b.center);
        Assert.Equal(0.5f, b.size.X, 4);
        Assert.Equal(1.8f, b.size.Y, 4);

        // No step runs in between: bounds must follow the new size at once. The width is 2 * 0.65
        // = 1.3.
        capsule.radius = 0.65f;
        Assert.Equal(1.3f, capsule.bounds.size.Z, 4);
        // Direction 0 lays the capsule along X, so its 1.8 length moves to that axis.
        capsule.direction = 0;
        Assert.Equal(1.8f, capsule.bounds.size.X, 4);
        capsule.enabled = false;
        Assert.Equal(Vector3.Zero, capsule.bounds.size);
    }

    [Fact]
    public void Carried_kinematic_tile_follows_its_moving_runner_in_the_world()
    {
        var f = new Fixture();
        f.physics.IgnoreLayerCollision(14, 8);
        f.physics.IgnoreLayerCollision(14, 9);
        f.Floor(9);
        var rb = f.Capsule(new Vector3(-3, 0.02f, 0));
        var tile = new GameObject("carried") { layer = 14 };
        tile.AddComponent<BoxCollider>().size = new Vector3(0.9f, 0.2f, 0.9f);
        tile.AddComponent<Rigidbody>().isKinematic = true;
        tile.transform.SetParent(rb.transform, false);
        tile.transform.localPosition = new Vector3(0, 1, -0.6f);
        f.Steps(5);
        for (int i = 0; i < 50; i++)
        {
            // X is set again before each step to keep the pace, while Y is kept so that gravity
            // and the floor still act. 50 steps at 3 units per second cover about 3 units, from -3
            // to around 0.
            rb.velocity = new Vector3(3, rb.velocity.Y, 0);
            f.Steps(1);
        }
        f.Steps(1);
        var drawn = tile.transform.position;
        Assert.True(drawn.X > -0.5f);
        // The mask lets the ray see only layer 14, so neither the runner nor the floor can be hit
        // in place of the tile. A hit at the drawn position shows that the physics body moved
        // along with the transform.
        Assert.True(f.physics.Raycast(drawn + new Vector3(0, 2, 0), -Vector3.UnitY, out var hit, 5, 1 << 14));
        Assert.Equal("carried", hit.collider.name);
        // The tile is 0.2 thick, so its top is 0.1 above its centre.
        Assert.Equal(drawn.Y + 0.1f, hit.point.Y, 3);
    }

    [Fact]
    public void MovePosition_sweeps_a_kinematic_body_there_in_one_step()
    {
        var f = new Fixture();
        var go = f.Box(new Vector3(0, 2, 0), Vector3.One, name: "mover");
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        f.Steps(2);
        rb.MovePosition(new Vector3(1, 2, 0));
        // MovePosition only sets a target; the transform stays put until the next step.
        Assert.Equal(new Vector3(0, 2, 0), go.transform.position);
        f.Steps(1);
        Assert.Equal(1f, go.transform.position.X, 4);
        // The speed used for the sweep must not linger and carry the body past its target.
        f.Steps(3);
        Assert.Equal(1f, go.transform.position.X, 4);
    }

    /// <summary>
    /// VelocityChange adds the full 2 to the spin, and Acceleration adds 2 * 0.02 = 0.04 in one
    /// step. The mass of 10 would shrink both if inertia counted.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    public void Torques_change_the_spin_whatever_the_inertia(ForceMode mode, float expected)
    {
        var f = new Fixture();
        var go = new GameObject("wheel");
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularDrag = 0;
        rb.mass = 10;
        go.AddComponent<SphereCollider>();
        f.scene.Add(go);
        f.Steps(1);
        rb.AddTorque(new Vector3(0, 2, 0), mode);
        f.Steps(1);
        Assert.Equal(expected, rb.angularVelocity.Y, 4);
    }

    [Fact]
    public void Collider_parented_under_a_rigid_body_joins_it_and_leaves_it_when_taken_off()
    {
        var f = new Fixture();
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(0, 10, 0);
        var rb = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        f.scene.Add(crate);
        // Has no Rigidbody of its own, so it belongs to no body until it is parented.
        var plank = f.Box(new Vector3(3, 10, 0), new Vector3(2, 0.1f, 0.5f), name: "plank");
        var box = plank.GetComponent<BoxCollider>()!;
        f.Steps(2);
        Assert.Null(box.attachedRigidbody);

        // The plank keeps its place in the world, 3 units to the side of the crate, and from here
        // on falls with it.
        plank.transform.SetParent(crate.transform);
        f.Steps(10);
        Assert.Same(rb, box.attachedRigidbody);
        Assert.True(plank.transform.position.Y < 9.9f);
        float y = plank.transform.position.Y;
        // Starts 1 above the plank and reaches 2 down, so it hits only if the collider has moved
        // in the physics world too.
        Assert.True(f.physics.Raycast(new Vector3(3, y + 1, 0), -Vector3.UnitY, out var hit, 2));
        Assert.Same(box, hit.collider);

        // No step has run since y was read, so a plank that stops falling when detached must still
        // be at that height ten steps later.
        plank.transform.SetParent(null);
        f.Steps(10);
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(y, plank.transform.position.Y, 3);
    }

    /// <summary>
    /// Records the name of each collider met, in order, so a test can check both what was hit and
    /// how often.
    /// </summary>
    private sealed class CollisionLog : Component
    {
        public readonly List<string> hits = new();
        protected internal override void OnCollisionEnter(Collision collision) => hits.Add(collision.collider.name);
    }

    // A falling bar that code turns about the vertical meets what it was turned into in the step that follows,
    // whether the turn took it out of its place in the broad phase (90°) or kept it there (5°, nothing met).
    [Theory]
    [InlineData(90f, true)]
    [InlineData(5f, false)]
    public void A_dynamic_body_turned_by_code_meets_what_it_now_overlaps_in_the_next_step(float degrees, bool meets)
    {
        var f = new Fixture();
        // Covers z 1.6 to 2.0. The bar is 4 long and at first lies along X, reaching only 0.25 in
        // z. Turned by 90 degrees it reaches 2 and overlaps the post; at 5 degrees it reaches 2 *
        // sin 5° + 0.25 * cos 5°, about 0.42, and stays clear.
        f.Box(new Vector3(0, 3, 1.8f), new Vector3(0.4f, 6, 0.4f), name: "post");
        var bar = new GameObject("bar");
        bar.transform.position = new Vector3(0, 3, 0);
        var rb = bar.AddComponent<Rigidbody>();
        // Keeps the contact with the post from turning the bar, so that the rotation set by code
        // can be compared at the end.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        bar.AddComponent<BoxCollider>().size = new Vector3(4, 0.5f, 0.5f);
        var log = bar.AddComponent<CollisionLog>();
        f.scene.Add(bar);
        f.Steps(3);
        Assert.Empty(log.hits);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);
        bar.transform.rotation = turn;
        f.Steps(1);
        // The whole list is compared, so the post must be reported exactly once.
        Assert.Equal(meets ? ["post"] : [], log.hits);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, rb.rotation)) > 0.99999f, $"{rb.rotation}");
    }
}
