/*
 * Checks what collision-enter events carry: the other collider, its body's mass, the contact
 * normal and the relative velocity, and in which order they arrive. A logging component stores
 * each event as a tuple, and the tests read those lists after the steps have run. Normals point
 * from the other collider towards the receiver, so the two sides of one contact see opposite
 * signs.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class ContactTests
{
    private sealed class CollisionLog : Component
    {
        public readonly List<(Collider other, float otherMass, Vector3 normal, Vector3 relative)> hits = new();

        /// <summary>
        /// A collider without a body is stored with mass 0, which the floor test relies on to tell
        /// static geometry apart.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) =>
            hits.Add((collision.collider, collision.rigidbody?.mass ?? 0, collision.normal, collision.relativeVelocity));
    }

    private sealed class Walker : Component
    {
        public Vector3 speed;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Horizontal speed is renewed at each fixed step so that contact can't stop the walker
            // for good, while Y is kept so that gravity still acts.
            rb.velocity = new Vector3(speed.X, rb.velocity.Y, speed.Z);
        }
    }

    [Fact]
    public void Two_runners_report_one_collision_enter_each_with_the_others_mass_and_normal()
    {
        var f = new Fixture();
        f.Floor(8);
        var a = f.Capsule(new Vector3(-1.5f, 0.02f, 0), mass: 70, name: "a");
        var b = f.Capsule(new Vector3(1.5f, 0.02f, 0), mass: 50, name: "b");
        a.gameObject.AddComponent<Walker>().speed = new Vector3(2, 0, 0);
        b.gameObject.AddComponent<Walker>().speed = new Vector3(-2, 0, 0);
        var logA = a.gameObject.AddComponent<CollisionLog>();
        var logB = b.gameObject.AddComponent<CollisionLog>();
        f.Steps(80);

        // Both runners also touch floor tiles, so only the hits on each other are kept before
        // counting.
        var aHitsB = logA.hits.Where(h => h.other.gameObject == b.gameObject).ToList();
        var bHitsA = logB.hits.Where(h => h.other.gameObject == a.gameObject).ToList();
        Assert.Single(aHitsB);
        Assert.Single(bHitsA);
        Assert.Equal(50f, aHitsB[0].otherMass);
        Assert.Equal(70f, bHitsA[0].otherMass);
        // b stands on the +x side of a, so the normal that pushes a away points to -x.
        Assert.True(aHitsB[0].normal.X < -0.9f, $"normal on a {aHitsB[0].normal}");
        Assert.True(bHitsA[0].normal.X > 0.9f, $"normal on b {bHitsA[0].normal}");
        // The relative velocity is the other's minus the receiver's own: -2 - 2 = -4 at full
        // approach, with -3 leaving room for loss.
        Assert.True(aHitsB[0].relative.X < -3f, $"relative velocity on a {aHitsB[0].relative}");
    }

    [Fact]
    public void Falling_ball_reports_the_static_floor_with_an_upward_normal_and_no_body()
    {
        var f = new Fixture();
        var floor = f.Box(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        // The floor has no body of its own, yet its log must hear of the ball as well.
        var floorLog = floor.AddComponent<CollisionLog>();
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0, 2, 0);
        ball.AddComponent<Rigidbody>().mass = 3;
        ball.AddComponent<SphereCollider>();
        var log = ball.AddComponent<CollisionLog>();
        f.scene.Add(ball);
        f.Steps(60);

        // The ball stays on the floor for many steps, but only the first touch may be reported.
        var hit = Assert.Single(log.hits);
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.other);
        Assert.Equal(0f, hit.otherMass);
        Assert.True(hit.normal.Y > 0.99f, $"normal {hit.normal}");
        var seen = Assert.Single(floorLog.hits);
        Assert.Equal(3f, seen.otherMass);
        Assert.True(seen.normal.Y < -0.99f);
    }

    // The physics library finds a step's new pairs in an order that changes from process to process; the
    // events of one step come in the order the colliders were made, so a seeded match plays the same each run.
    [Fact]
    public void Contacts_that_begin_in_the_same_step_are_reported_in_the_order_the_colliders_were_made()
    {
        var f = new Fixture();
        var slab = new GameObject("slab");
        slab.transform.position = new Vector3(0, 0.3f, 0);
        slab.AddComponent<Rigidbody>().mass = 10;
        // The slab reaches 2.75 m from the centre and the outermost tiles begin at 2.05 m, so
        // falling flat it meets all 36 tiles together.
        slab.AddComponent<BoxCollider>().size = new Vector3(5.5f, 0.2f, 5.5f);
        var log = slab.AddComponent<CollisionLog>();
        f.scene.Add(slab);
        var tiles = f.Floor(6);
        f.Steps(40);

        var touched = log.hits.Select(h => h.other.gameObject).ToList();
        Assert.Equal(tiles.Count, touched.Count);
        // The floor returns its tiles in creation order, so comparing the lists checks the order
        // as well as the set.
        Assert.Equal(tiles, touched);
    }
}
