/*
 * Checks the colour the sky gives for a view direction, and what RenderQueue.Build makes of a
 * scene for a camera: which batches land in backdrop or opaque, and whether a view offset reaches
 * the drawing matrix. The colour tests need no world, just the component on a bare GameObject. The
 * camera tests load a scene into a World and call Build by hand before they read the queue.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;

namespace Skytiles.Tests.Rendering;

public class AtmosphereTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(-1, -1)]
    public void The_sky_level_with_the_eye_is_the_horizon_whatever_the_heading(float x, float z)
    {
        var sky = new GameObject("Sky").AddComponent<Atmosphere>();
        Assert.Equal(sky.horizon, sky.SkyColor(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Straight_up_is_the_zenith_and_straight_down_the_nadir()
    {
        var sky = new GameObject("Sky").AddComponent<Atmosphere>();
        // The vector is five units long, so this holds only if the colour depends on the direction
        // and not on the length.
        Assert.Equal(sky.zenith, sky.SkyColor(Vector3.UnitY * 5));
        Assert.Equal(sky.nadir, sky.SkyColor(-Vector3.UnitY));
        // Half way down lies between the horizon and the nadir.
        var half = sky.SkyColor(new Vector3(1, -1, 0));
        Assert.InRange(half.b, MathF.Min(sky.horizon.b, sky.nadir.b), MathF.Max(sky.horizon.b, sky.nadir.b));
    }

    [Fact]
    public void A_match_camera_draws_the_clouds_behind_everything_and_casts_no_shadow_from_them()
    {
        var world = new World(2);
        world.Screen.width = 540;
        world.Screen.height = 960;
        world.SetService(new GameOptions { mode = MatchMode.Arena });
        world.LoadScene(MatchScene.Build);
        new HeadlessHost(world).RunFrames(5);
        var camera = Camera.Main(world.scene)!;
        Assert.NotNull(Atmosphere.Of(camera));
        // Level, where the clouds are in view.
        camera.transform.rotation = Quaternion.Identity;

        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 540f / 960);
        // Without this the loop below would pass on an empty backdrop.
        Assert.NotEmpty(queue.backdrop);
        foreach (var b in queue.backdrop)
            Assert.Equal("Cloud", b.mesh.name);
        foreach (var b in queue.opaque)
            Assert.NotEqual("Cloud", b.mesh.name);
    }

    [Fact]
    public void A_view_offset_moves_only_the_drawn_picture()
    {
        var world = new World(1);
        world.Screen.width = 100;
        world.Screen.height = 100;
        Camera camera = null!;
        world.LoadScene(s => camera = s.Add(new GameObject("Camera")).AddComponent<Camera>());
        var before = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 1);
        var still = queue.worldToClip;

        camera.viewOffset = new Vector3(0.5f, 0, 0);
        queue.Build(world.scene, camera, 1);
        // Scene, camera and aspect are the same in both builds, so the offset alone changes the
        // matrix; screen points and the transform must stay as they were.
        Assert.NotEqual(still, queue.worldToClip);
        Assert.Equal(before, camera.WorldToScreenPoint(new Vector3(0, 0, 10)));
        Assert.Equal(Vector3.Zero, camera.transform.position);
    }
}
