/*
 * Checks that the layer matrix decides which colliders meet, and that changing an object's layer
 * acts on contacts that already exist. The first test drops a crate through a sensor onto a floor
 * and compares motion with reported events. The other two wait until a body sleeps, then move
 * either the body or its support to an excluded layer and expect it to fall.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class LayerTests
{
    private sealed class Log : Component
    {
        public int reports;
        /// <summary>
        /// Trigger and collision events share one counter, since the test only asks whether
        /// anything was reported.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => reports++;
        protected internal override void OnTriggerExit(Collider other) => reports++;
        protected internal override void OnCollisionEnter(Collision collision) => reports++;
    }

    private static Rigidbody Crate(Fixture f, Vector3 position, int layer)
    {
        var go = f.Box(position, new Vector3(0.9f, 0.2f, 0.9f), layer, "crate");
        go.AddComponent<Log>();
        return go.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void Excluded_layer_pairs_never_touch_or_report(int crateLayer, bool fallsThrough)
    {
        var f = new Fixture();
        f.physics.IgnoreLayerCollision(9, 10);
        var floor = f.Floor(3, layer: 9);
        // Index 4 is the middle of the 3 × 3 floor, straight under the crate.
        var floorLog = floor[4].AddComponent<Log>();
        // The sensor fills y from 0.75 to 1.25, so a crate falling from y = 2 passes it before it
        // reaches the floor.
        var sensor = f.Box(new Vector3(0, 1, 0), new Vector3(2, 0.5f, 2), layer: 9, name: "sensor");
        sensor.GetComponent<BoxCollider>()!.isTrigger = true;
        sensor.AddComponent<Rigidbody>().isKinematic = true;
        var sensorLog = sensor.AddComponent<Log>();
        var crate = Crate(f, new Vector3(0, 2, 0), crateLayer);
        f.Steps(100);

        Assert.Equal(fallsThrough, crate.transform.position.Y < -2f);
        // On the excluded layer all three logs must stay at zero; on layer 11 at least one must
        // have counted something.
        Assert.Equal(fallsThrough, floorLog.reports == 0 && sensorLog.reports == 0 && crate.GetComponent<Log>()!.reports == 0);
        // The pair was set as (9, 10) and is read as (10, 9), so the matrix has to be symmetric.
        Assert.True(f.physics.GetIgnoreLayerCollision(10, 9));
        Assert.False(f.physics.GetIgnoreLayerCollision(11, 9));
    }

    [Fact]
    public void Layer_change_takes_effect_at_once_even_on_a_sleeping_body()
    {
        var f = new Fixture();
        f.physics.IgnoreLayerCollision(9, 10);
        f.Floor(3, layer: 9);
        var crate = Crate(f, new Vector3(0, 0.12f, 0), 11);
        f.Steps(150);
        // Without sleep the test would prove nothing, as an awake body looks for its contacts
        // anyway.
        Assert.True(crate.IsSleeping());
        float rest = crate.transform.position.Y;

        crate.gameObject.layer = 10;
        f.Steps(10);
        Assert.True(crate.transform.position.Y < rest - 0.1f);
    }

    [Fact]
    public void Floor_switched_to_an_excluded_layer_drops_the_body_resting_on_it()
    {
        var f = new Fixture();
        f.physics.IgnoreLayerCollision(8, 10);
        var tile = f.Box(new Vector3(0, -0.1f, 0), new Vector3(2, 0.2f, 2), layer: 9, name: "tile");
        var rb = f.Capsule(new Vector3(0, 0.02f, 0));
        f.Steps(150);
        Assert.True(rb.IsSleeping());

        // Only the support changes here. The sleeping runner isn't touched by code, so the tile's
        // change has to wake it.
        tile.layer = 10;
        f.Steps(10);
        Assert.True(rb.transform.position.Y < -0.1f);
    }
}
