/*
 * Checks which trigger reports the physics sends, in what order and to which side, as bodies move,
 * sleep or are switched off. Runner builds a capsule body with a small feet trigger below it, and
 * Tiles lays three kinematic floor tiles; both sides carry a component that logs a string per
 * report. The tests step a fresh Fixture, change something in the world and compare the logs with
 * the expected strings.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class TriggerTests
{
    private sealed class TriggerLog : Component
    {
        /// <summary>
        /// Order is kept and repeats are not merged, so a second enter without an exit shows as two
        /// equal entries.
        /// </summary>
        public readonly List<string> events = new();
        protected internal override void OnTriggerEnter(Collider other) => events.Add("enter " + other.name);
        protected internal override void OnTriggerExit(Collider other) => events.Add("exit " + other.name);
    }

    // Hears the reports through the class it derives from, which overrides them.
    private sealed class InheritedLog : TriggerLogBase;

    private class TriggerLogBase : Component
    {
        public readonly List<string> events = new();
        protected internal override void OnTriggerEnter(Collider other) => events.Add("enter " + other.name);
        protected internal override void OnTriggerExit(Collider other) => events.Add("exit " + other.name);
        protected internal override void OnCollisionEnter(Collision collision) => events.Add("hit " + collision.collider.name);
    }

    private sealed class Walker : Component
    {
        public Vector3 speed;
        /// <summary>
        /// X and Z are written anew each physics step while Y passes through, so gravity and floor
        /// contact still decide the height; a speed of zero stops the body sideways instead of
        /// letting it coast.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.velocity = new Vector3(speed.X, rb.velocity.Y, speed.Z);
        }
    }

    /// <summary>A runner with a feet trigger on its first child, the way the game's runners are built.</summary>
    private static (Rigidbody body, BoxCollider feet, TriggerLog log) Runner(Fixture f, Vector3 position)
    {
        var rb = f.Capsule(position);
        var feet = new GameObject("feet") { layer = 8 };
        var box = feet.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 0.2f, 0.3f);
        feet.transform.SetParent(rb.transform, false);
        // The log sits on the body's object, not on feet, so it fills only if reports of a child's
        // trigger reach the body above it.
        return (rb, box, rb.gameObject.AddComponent<TriggerLog>());
    }

    /// <summary>Three kinematic tiles in a row along x, as floor tiles are (static in the world).</summary>
    private static List<TriggerLog> Tiles(Fixture f)
    {
        var logs = new List<TriggerLog>();
        for (int i = 0; i < 3; i++)
        {
            // Tiles are 0.9 wide at a spacing of 1, so t0 ends at x 0.45 and t1 begins at 0.55;
            // their tops lie at y 0.
            var tile = f.Box(new Vector3(i, -0.1f, 0), new Vector3(0.9f, 0.2f, 0.9f), layer: 9, name: $"t{i}");
            tile.AddComponent<Rigidbody>().isKinematic = true;
            logs.Add(tile.AddComponent<TriggerLog>());
        }
        return logs;
    }

    [Fact]
    public void Walking_across_three_tiles_enters_and_leaves_each_once_on_both_sides()
    {
        var f = new Fixture();
        var tiles = Tiles(f);
        var (rb, _, log) = Runner(f, new Vector3(0, 0.02f, 0));
        f.Steps(5);
        var walker = rb.gameObject.AddComponent<Walker>();
        walker.speed = new Vector3(2, 0, 0);
        f.host.RunUntil(() => rb.transform.position.X >= 2f, 200);
        walker.speed = Vector3.Zero;
        f.Steps(10);

        // The feet reach 0.15 to either side: they touch t1 from x 0.40 but leave t0 only at 0.60,
        // so a new tile is entered before the last one is left. At the stop near x 2 they are
        // still in t2, which therefore logs no exit.
        Assert.Equal(["enter t0", "enter t1", "exit t0", "enter t2", "exit t1"], log.events);
        Assert.Equal(["enter feet", "exit feet"], tiles[0].events);
        Assert.Equal(["enter feet", "exit feet"], tiles[1].events);
        Assert.Equal(["enter feet"], tiles[2].events);
    }

    [Fact]
    public void A_component_that_takes_the_reports_through_its_base_class_hears_them()
    {
        var f = new Fixture();
        Tiles(f);
        // Starting at 0.3 lets the body fall onto t0, so that a collision is reported as well as
        // the triggers.
        var (rb, _, _) = Runner(f, new Vector3(0, 0.3f, 0));
        var log = rb.gameObject.AddComponent<InheritedLog>();
        f.Steps(30);
        var walker = rb.gameObject.AddComponent<Walker>();
        walker.speed = new Vector3(2, 0, 0);
        f.host.RunUntil(() => rb.transform.position.X >= 1f, 200);

        Assert.Contains("hit t0", log.events);
        Assert.Contains("enter t1", log.events);
        Assert.Contains("exit t0", log.events);
    }

    [Fact]
    public void Disabling_a_trigger_ends_its_pairs_silently_and_enabling_enters_afresh()
    {
        var f = new Fixture();
        var tiles = Tiles(f);
        var (_, feet, log) = Runner(f, new Vector3(0, 0.02f, 0));
        f.Steps(3);
        feet.enabled = false;
        f.Steps(3);
        feet.enabled = true;
        f.Steps(3);

        // Two enters with no exit between them: the pair ended without a report, and the trigger
        // counts as newly arrived although nothing moved.
        Assert.Equal(["enter t0", "enter t0"], log.events);
        Assert.Equal(["enter feet", "enter feet"], tiles[0].events);
    }

    [Fact]
    public void Destroying_the_other_collider_ends_the_pair_without_an_exit()
    {
        var f = new Fixture();
        Tiles(f);
        var (_, _, log) = Runner(f, new Vector3(1, 0.02f, 0));
        f.Steps(3);
        var tile = f.scene.Find("t1")!;
        f.world.Destroy(tile.GetComponent<BoxCollider>());
        f.Steps(3);

        Assert.Equal(["enter t1"], log.events);
    }

    [Fact]
    public void Reactivated_tile_is_entered_afresh()
    {
        var f = new Fixture();
        Tiles(f);
        var (rb, _, log) = Runner(f, new Vector3(1, 0.02f, 0));
        // Without gravity the runner keeps its height while the tile is gone, so the feet overlap
        // the tile again when it returns.
        rb.useGravity = false;
        f.Steps(3);
        var tile = f.scene.Find("t1")!;
        tile.SetActive(false);
        f.Steps(3);
        tile.SetActive(true);
        f.Steps(3);

        Assert.Equal(["enter t1", "enter t1"], log.events);
    }

    [Fact]
    public void Static_trigger_sees_a_sleeping_body_placed_in_it_by_code()
    {
        var f = new Fixture();
        f.Floor(4);
        var zone = f.Box(new Vector3(3, 1, 0), new Vector3(1, 2, 1), name: "zone");
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var log = zone.AddComponent<TriggerLog>();
        var rb = f.Capsule(new Vector3(-1, 0.02f, 0));
        // Gives the capsule time to fall asleep outside the zone, which spans x 2.5 to 3.5; the
        // empty log then proves that the later enter comes from the move.
        f.Steps(120);
        Assert.True(rb.IsSleeping());
        Assert.Empty(log.events);

        rb.transform.position = new Vector3(3, 0.02f, 0);
        f.Steps(2);
        Assert.Equal(["enter runner"], log.events);
    }
}
