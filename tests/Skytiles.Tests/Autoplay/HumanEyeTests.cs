/*
 * Tests what the pilot's eye reports from a small hand-built scene. Look places a camera and some
 * tiles, lets a new Eye fill an Observation once without running a frame, and the tests count the
 * fresh tiles reported at known positions. The screen is fixed at 540 by 960, which the expected
 * screen coordinates rely on.
 */
using System.Numerics;
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Autoplay;

/// <summary>The human pilot's eye: only what the camera shows, and no floor's tile between the camera and it.</summary>
public class HumanEyeTests
{
    // The camera looks from (0, 5, -10) at the origin; the line to a tile on the floor below, 15 down, crosses the top floor here.
    private static readonly Vector3 Below = new(0, -15, 15);
    /// <summary>
    /// From the camera to Below the line drops 20 while going 25 forward. It reaches height 0 after
    /// 5 of those 20, a quarter of the way, so z is -10 + 25 / 4 = -3.75.
    /// </summary>
    private static readonly Vector3 OnTheWay = new(0, 0, -3.75f);

    private static Observation Look(bool floorBetween, params Vector3[] tiles)
    {
        var world = new World(1);
        world.Screen.width = 540;
        world.Screen.height = 960;
        world.LoadScene(scene =>
        {
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 5, -10);
            camera.transform.LookAt(Vector3.Zero);
            scene.Add(camera.gameObject);
            foreach (var p in tiles)
                scene.Add(Tile(p, TileLayers.Fresh));
            // The blocker is on the Laid layer, so Fresh cannot count it by mistake for the tile
            // being looked for.
            if (floorBetween)
                scene.Add(Tile(OnTheWay, TileLayers.Laid));
        });
        var seen = new Observation();
        new Eye().Look(world, seen);
        return seen;
    }

    private static GameObject Tile(Vector3 at, int layer)
    {
        var tile = new GameObject("Tile") { layer = layer };
        tile.transform.position = at;
        tile.AddComponent<Rigidbody>().isKinematic = true;
        tile.AddComponent<BoxCollider>().size = new Vector3(2, 0.2f, 2);
        return tile;
    }

    /// <summary>
    /// Only the first count entries of the list belong to this look, and positions match within a
    /// thousandth.
    /// </summary>
    private static int Fresh(Observation seen, Vector3 at) =>
        seen.seen.Take(seen.count).Count(s => s.kind == SightKind.Fresh && Vector3.Distance(s.at, at) < 1e-3f);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_tile_on_the_floor_below_shows_only_through_a_hole(bool floorBetween, int seen) =>
        Assert.Equal(seen, Fresh(Look(floorBetween, Below), Below));

    [Fact]
    public void What_lies_outside_the_view_is_not_seen_and_what_lies_inside_is_where_the_screen_shows_it()
    {
        var behind = new Vector3(0, 0, -14);
        var aside = new Vector3(30, 0, 5);
        var ahead = new Vector3(0, 0, 5);
        var seen = Look(false, behind, aside, ahead);
        Assert.Equal((0, 0, 1), (Fresh(seen, behind), Fresh(seen, aside), Fresh(seen, ahead)));
        var shown = seen.seen.Take(seen.count).Single().screen;
        // The tile lies on the camera's centre line, so X is half of 540. It is farther off than
        // the origin, which sits mid-screen at 480, and so appears higher; Y grows upwards.
        Assert.Equal(270f, shown.X, 0.5f);
        Assert.InRange(shown.Y, 480f, 960f);
    }
}
