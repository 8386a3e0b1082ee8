using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

/// <summary>
/// A kinematic body whose colliders meet nothing by the layer matrix rests while code carries it, and is
/// where its transform says as soon as anything can see it: a query of its layer, a layer or matrix change.
/// </summary>
public class InertBodyTests
{
    private const int Carried = 14;

    private static (Fixture f, GameObject tile, Rigidbody body) CarriedTile()
    {
        var f = new Fixture();
        for (int layer = 0; layer < 32; layer++)
            f.physics.IgnoreLayerCollision(Carried, layer);
        var (tile, body) = f.CarriedTile(colliderOn: true);
        return (f, tile, body);
    }

    [Fact]
    public void A_carried_tile_that_meets_nothing_rests_and_is_found_where_it_rides()
    {
        var (f, tile, body) = CarriedTile();
        Assert.True(body.IsSleeping());
        var at = tile.transform.position;
        Assert.True(at.X > -1.5f);
        Assert.True(f.physics.Raycast(at + new Vector3(0, 2, 0), -Vector3.UnitY, out var hit, 5, 1 << Carried));
        Assert.Equal("carried", hit.collider.name);
        Assert.Equal(at.Y + 0.1f, hit.point.Y, 3);
        Assert.False(f.physics.Raycast(new Vector3(-3, 5, -0.6f), -Vector3.UnitY, 3, 1 << Carried));
        Assert.Equal(at, body.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tile_put_down_where_runners_meet_it_holds_one_up(bool byMatrix)
    {
        var (f, tile, _) = CarriedTile();
        tile.transform.SetParent(null);
        tile.transform.position = new Vector3(3, 1, 0);
        f.Steps(2);
        if (byMatrix)
            f.physics.IgnoreLayerCollision(Carried, 8, false);
        else
            tile.layer = 9;
        var faller = f.Capsule(new Vector3(3, 2, 0), name: "faller");
        f.Steps(60);
        Assert.Equal(1.1f, faller.transform.position.Y, 1);
    }
}
