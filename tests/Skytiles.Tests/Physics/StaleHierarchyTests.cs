using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

/// <summary>Moves skip the parts of a hierarchy whose matrices are already stale, but never a collider the physics follows.</summary>
public class StaleHierarchyTests
{
    // The collider sits two levels below the moved object, under a holder nothing reads; the moves come one
    // after another with steps between them and no reads of the holder's pose, so after the first it stays stale.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_under_a_stale_holder_follows_every_move_of_the_object_above(bool reparentedIn)
    {
        var f = new Fixture();
        var root = f.scene.Add(new GameObject("root"));
        var holder = new GameObject("holder");
        holder.transform.SetParent(root.transform, false);
        var box = new GameObject("box");
        box.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        if (reparentedIn)
            f.scene.Add(box);
        box.transform.SetParent(holder.transform, false);
        box.transform.localPosition = new Vector3(0, 0, 2);
        f.Steps(1);
        for (int x = 1; x <= 4; x++)
        {
            root.transform.position = new Vector3(x * 5, 0, 0);
            f.Steps(1);
            Assert.True(f.physics.Raycast(new Vector3(x * 5, 5, 2), -Vector3.UnitY, out var hit, 10));
            Assert.Equal("box", hit.collider.name);
            Assert.False(f.physics.Raycast(new Vector3((x - 1) * 5, 5, 2), -Vector3.UnitY, 10));
        }
    }

    // A collider on a grandchild of a body: the body moves every step (the collider keeps its place in it),
    // and between moves what lies between them turns, the collider is reparented within the body, and out of it.
    [Fact]
    public void A_collider_below_a_moving_body_follows_every_change_between_it_and_the_body()
    {
        var f = new Fixture();
        f.physics.gravity = Vector3.Zero;
        var body = f.scene.Add(new GameObject("body"));
        var rb = body.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var arm = new GameObject("arm");
        arm.transform.SetParent(body.transform, false);
        var hand = new GameObject("hand");
        hand.transform.SetParent(arm.transform, false);
        hand.transform.localPosition = new Vector3(0, 0, 2);
        var box = hand.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 0.5f, 0.5f);
        f.Steps(1);
        void MoveAndCheck(float x)
        {
            body.transform.position = new Vector3(x, 0, 0);
            f.Steps(1);
            Assert.True(Vector3.Distance(hand.transform.position, box.bounds.center) < 1e-3f, $"collider at {box.bounds.center}, hand at {hand.transform.position}");
        }
        for (int i = 1; i <= 3; i++)
            MoveAndCheck(i);
        arm.transform.localRotation = Quat.Euler(0, 90, 0);
        MoveAndCheck(4);
        MoveAndCheck(5);
        hand.transform.SetParent(body.transform, false);
        MoveAndCheck(6);
        hand.transform.SetParent(null, true);
        f.Steps(1);
        Assert.Null(box.attachedRigidbody);
        var left = box.bounds.center;
        MoveAndCheck(7);
        Assert.Equal(left, box.bounds.center);
        Assert.Equal(0, f.world.exceptionCount);
    }
}
