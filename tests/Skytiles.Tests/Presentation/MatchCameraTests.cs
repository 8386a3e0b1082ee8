/*
 * Checks the follow camera by projecting the runner's heading to the screen and comparing it with
 * the player's drag. Begin starts a match in the given mode and window, and ScreenMotion turns a
 * world direction into pixels. The arena test expects the heading to match the drag, while the
 * race test expects it to point up the screen. Screen Y grows upward in these checks.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Tests.Presentation;

/// <summary>The match scene's follow camera, per variant, as the player sees steering on the screen.</summary>
public class MatchCameraTests : ProcessStateTest
{
    /// <summary>
    /// The screen size and mode are set before the scene is built, since the camera and runner come
    /// from it. The extra frame after hasBegan runs before the runner and camera are looked up.
    /// </summary>
    private static (World world, HeadlessHost host, PlayerController runner, Camera camera) Begin(MatchMode mode, int width, int height, int seed)
    {
        var world = new World(seed);
        world.Screen.width = width;
        world.Screen.height = height;
        world.SetService(new GameOptions { mode = mode });
        world.LoadScene(MatchScene.Build);
        var host = new HeadlessHost(world);
        host.RunFrames(40);
        host.Tap(new Vector2(width * 0.5f, height * 0.3f));
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 200));
        host.Frame();
        return (world, host, world.scene.FindObjectOfType<PlayerController>()!, world.scene.FindObjectOfType<Camera>()!);
    }

    // Where the runner's horizontal motion goes on the screen, in pixels.
    private static Vector2 ScreenMotion(Camera camera, Transform runner, Vector3 motion)
    {
        var from = camera.WorldToScreenPoint(runner.position);
        // Projects the runner's position and a point one motion further on, and takes the
        // difference. The motion is flattened first, so a rise or fall does not count as heading.
        var to = camera.WorldToScreenPoint(runner.position + Vec3.Flat(motion));
        return new Vector2(to.X - from.X, to.Y - from.Y);
    }

    [Theory]
    [InlineData(540, 960, 1, 0)]
    [InlineData(1280, 720, 2, 90)]
    [InlineData(540, 960, 3, 225)]
    public void In_the_arena_a_held_drag_keeps_its_direction_on_the_screen(int width, int height, int seed, float dragAngle)
    {
        var (world, host, runner, camera) = Begin(MatchMode.Arena, width, height, seed);
        var centre = new Vector2(width, height) * 0.5f;
        // Unit vector of the drag: 0 degrees is right, 90 is up, and 225 is about (-0.71, -0.71),
        // down and left.
        var drag = new Vector2(MathF.Cos(dragAngle * Mathf.Deg2Rad), MathF.Sin(dragAngle * Mathf.Deg2Rad));
        host.PointerDown(centre);
        host.Frame();
        host.PointerMove(centre + drag * runner.w);
        int looked = 0;
        // The loop also ends if the runner is destroyed, for example after a fall; the count below
        // then decides whether enough was seen.
        for (int i = 0; i < 150 && runner != null; i++)
        {
            host.Frame();
            // The first 40 frames are left for the turn. The second check covers a runner lost
            // during the frame just run.
            if (i < 40 || runner == null)
                continue;
            // Once the runner has turned to the drag, it runs that way on the screen, and keeps doing so.
            var onScreen = ScreenMotion(camera, runner.transform, runner.transform.forward);
            // A dot product of unit vectors above 0.9 means less than about 26 degrees apart.
            Assert.True(Vector2.Dot(Vector2.Normalize(onScreen), drag) > 0.9f, $"frame {i}: the runner heads {onScreen} on the screen for a drag {drag}");
            looked++;
        }
        // At most 110 frames can count, so more than 50 must have been compared for the test to
        // mean anything.
        Assert.True(looked > 50);
        Assert.Equal(0, world.exceptionCount);
    }

    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(1024, 1024, 3)]
    public void In_the_race_the_runner_heads_up_the_screen_low_down_with_the_track_ahead_in_view(int width, int height, int seed)
    {
        var (world, host, runner, camera) = Begin(MatchMode.Race, width, height, seed);
        var press = new Vector2(width * 0.5f, height * 0.5f);
        host.PointerDown(press);
        host.Frame();
        // Turn hard for a second, then hold straight on.
        host.PointerMove(press + new Vector2(runner.w, 0));
        host.RunFrames(50);
        // A drag of a twentieth of runner.w is nearly straight on. The ten frames let the camera
        // settle behind the runner.
        host.PointerMove(press + new Vector2(runner.w * 0.05f, 0));
        host.RunFrames(10);
        var t = runner.transform;
        var up = ScreenMotion(camera, t, t.forward);
        // Sideways drift may be at most 15% of the upward part, about 8.5 degrees off vertical.
        Assert.True(up.Y > 0 && MathF.Abs(up.X) < 0.15f * up.Y, $"the runner heads {up} on the screen");
        var at = camera.WorldToScreenPoint(t.position);
        // The runner stands in the lower part of the picture: between 144 and 432 pixels on a
        // 960-high screen.
        Assert.InRange(at.Y, 0.15f * height, 0.45f * height);
        var ahead = camera.WorldToScreenPoint(t.position + 15 * Vec3.Flat(t.forward));
        // Z is checked too, because a point behind the camera can still project to a plausible X
        // and Y.
        Assert.True(ahead.Z > 0 && ahead.Y > at.Y && ahead.Y < height, $"15 ahead of the runner lies at {ahead} on a {width}x{height} screen");
        Assert.Equal(0, world.exceptionCount);
    }
}
