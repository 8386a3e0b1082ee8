using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Body_falls_under_gravity_and_comes_to_rest_on_a_static_box()
    {
        var f = new Fixture();
        f.Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var go = new GameObject("crate");
        go.transform.position = new Vector3(0, 3, 0);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        f.scene.Add(go);

        f.Steps(10);
        Assert.True(go.transform.position.Y < 2.9f);
        Assert.True(rb.velocity.Y < -1f);

        f.Steps(150);
        Assert.InRange(go.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Ray_down_hits_the_top_of_a_box()
    {
        var f = new Fixture();
        var box = f.Box(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        Assert.True(f.physics.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Same(box.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(5f, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal);
        Assert.False(f.physics.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, out _, 4.9f));
    }
}
