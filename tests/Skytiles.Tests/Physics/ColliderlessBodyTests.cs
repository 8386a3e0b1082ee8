/*
 * Checks that a kinematic body whose collider is switched off follows its parent's transform, and
 * that the physics side has the right pose once it is read, turned dynamic or given its collider
 * back. Each test starts from the shared carried tile, which has already ridden along with a
 * runner. The later tests then unparent it before changing it, so that the runner no longer moves
 * it.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

/// <summary>A kinematic body without colliders rides along with its transform and is where it stands once that matters.</summary>
public class ColliderlessBodyTests
{
    private static (Fixture f, GameObject tile, Rigidbody body) CarriedTile()
    {
        var f = new Fixture();
        var (tile, body) = f.CarriedTile(colliderOn: false);
        return (f, tile, body);
    }

    [Fact]
    public void A_carried_body_reports_the_pose_it_rides_at()
    {
        var (_, tile, body) = CarriedTile();
        // The ride starts at x = -3, so this proves the tile travelled before its two poses are
        // compared.
        Assert.True(tile.transform.position.X > -1.5f);
        Assert.Equal(tile.transform.position, body.position);
        Assert.Equal(tile.transform.rotation, body.rotation);
    }

    [Fact]
    public void A_carried_body_dropped_as_dynamic_falls_from_where_it_rode()
    {
        var (f, tile, body) = CarriedTile();
        tile.transform.SetParent(null);
        f.Steps(1);
        var start = tile.transform.position;
        body.isKinematic = false;
        f.Steps(10);
        var p = tile.transform.position;
        Assert.Equal(start.X, p.X, 2);
        Assert.Equal(start.Z, p.Z, 2);
        Assert.InRange(p.Y, start.Y - 1f, start.Y - 0.1f);

        // The body is dynamic by now, so a pose written to the transform has to move it too. One
        // step of falling may take at most 0.2 m off the height.
        tile.transform.position = new Vector3(5, 3, 5);
        f.Steps(1);
        Assert.Equal(5f, tile.transform.position.X, 3);
        Assert.InRange(tile.transform.position.Y, 2.8f, 3f);
    }

    [Fact]
    public void A_carried_body_given_its_collider_back_is_hit_where_it_stands()
    {
        var (f, tile, _) = CarriedTile();
        tile.transform.SetParent(null);
        tile.transform.position = new Vector3(2, 0.5f, 1);
        f.Steps(1);
        tile.GetComponent<BoxCollider>()!.enabled = true;
        // No step runs between enabling the collider and this ray. The top face is at 0.5 + 0.1 =
        // 0.6.
        Assert.True(f.physics.Raycast(new Vector3(2, 3, 1), -Vector3.UnitY, out var hit, 5, 1 << 14));
        Assert.Equal("carried", hit.collider.name);
        Assert.Equal(0.6f, hit.point.Y, 3);

        tile.transform.position = new Vector3(-2, 0.5f, 1);
        f.Steps(1);
        Assert.True(f.physics.Raycast(new Vector3(-2, 3, 1), -Vector3.UnitY, out hit, 5, 1 << 14));
        // The old spot must be empty, or the collider was left behind.
        Assert.False(f.physics.Raycast(new Vector3(2, 3, 1), -Vector3.UnitY, 5, 1 << 14));
    }
}
