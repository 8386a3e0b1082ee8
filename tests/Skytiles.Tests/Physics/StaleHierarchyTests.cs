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
}
