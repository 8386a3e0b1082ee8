/*
 * Checks the camera that follows a runner and the overlay that shows frame times. The camera tests
 * share a Rig, which loads a world with a camera and a target, and nothing is followed until
 * SelectTarget is called. After that each physics step places the camera 10 behind and 5 above the
 * target, with only its heading lagging. The overlay tests need no rig and read the labels drawn
 * by the last frame.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Tests.Arena;

public class FollowCameraTests
{
    /// <summary>
    /// Holds one camera and one target facing along +X. The objects are made inside the scene
    /// callback and captured in locals, because readonly fields can't be assigned from a lambda.
    /// </summary>
    private sealed class Rig
    {
        public readonly World world = new(1);
        public readonly HeadlessHost host;
        public readonly Cam_Follow cam;
        public readonly GameObject target;

        public Rig(float damping)
        {
            host = new HeadlessHost(world);
            Cam_Follow? c = null;
            GameObject? t = null;
            world.LoadScene(scene =>
            {
                c = new GameObject("Camera").AddComponent<Cam_Follow>();
                c.rotationDamping = damping;
                scene.Add(c.gameObject);
                t = scene.Add(new GameObject("Runner"));
                t.transform.position = new Vector3(2, 1, 3);
                t.transform.eulerAngles = new Vector3(0, 90, 0);
            });
            cam = c!;
            target = t!;
        }

        public float Heading => cam.transform.eulerAngles.Y;

        /// <summary>
        /// The distance of 10 is measured on the ground, x and z only, and the height of 5 apart
        /// from it. The dot product above 0.999 means the camera looks at the target to within
        /// about 2.6 degrees.
        /// </summary>
        public void AssertBehindAtDistanceAndHeight()
        {
            var offset = target.transform.position - cam.transform.position;
            Assert.Equal(10f, new Vector2(offset.X, offset.Z).Length(), 1e-3f);
            Assert.Equal(5f, cam.transform.position.Y - target.transform.position.Y, 1e-3f);
            Assert.True(Vector3.Dot(Vector3.Normalize(offset), cam.transform.forward) > 0.999f);
        }
    }

    /// <summary>
    /// No frame runs here, so SelectTarget itself must place the camera. The target stands at x 2
    /// with heading 90, and 10 behind that is x -8.
    /// </summary>
    [Fact]
    public void Selecting_a_target_snaps_the_camera_behind_it_with_its_heading()
    {
        var r = new Rig(3);
        r.cam.SelectTarget(r.target.transform);
        Assert.Equal(90f, r.Heading, 0.01f);
        r.AssertBehindAtDistanceAndHeight();
        Assert.Equal(-8f, r.cam.transform.position.X, 1e-3f);
    }

    /// <summary>
    /// The target turns from 90 to 180 at once. With damping 0 the camera never turns and stays at
    /// 90; with 3 the heading climbs without falling back or reaching 180, and is past 150 after 30
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Only_the_heading_lags_distance_and_height_hold_after_every_step(float damping)
    {
        var r = new Rig(damping);
        r.cam.SelectTarget(r.target.transform);
        r.target.transform.eulerAngles = new Vector3(0, 180, 0);
        float last = r.Heading;
        for (int i = 0; i < 15; i++)
        {
            r.target.transform.position += new Vector3(0.1f, -0.05f, 0.2f);
            // Two frames hold at least one physics step, whatever the accumulator's rounding.
            r.host.RunFrames(2);
            r.AssertBehindAtDistanceAndHeight();
            if (damping == 0)
                Assert.Equal(90f, r.Heading, 0.01f);
            else
                Assert.True(r.Heading >= last - 1e-3f && r.Heading < 180f);
            last = r.Heading;
        }
        if (damping > 0)
            Assert.True(r.Heading > 150);
    }

    /// <summary>
    /// Pause is a toggle: the same call stops the following and starts it again. The positions
    /// while held are compared exactly, so even a small drift fails.
    /// </summary>
    [Fact]
    public void Pause_holds_the_camera_and_a_second_pause_lets_it_follow_again()
    {
        var r = new Rig(3);
        r.cam.SelectTarget(r.target.transform);
        var held = r.cam.transform.position;
        r.cam.Pause();
        r.target.transform.position += new Vector3(5, 0, 5);
        r.host.RunFrames(5);
        Assert.Equal(held, r.cam.transform.position);
        r.cam.Pause();
        r.host.RunFrames(2);
        r.AssertBehindAtDistanceAndHeight();
    }

    [Fact]
    public void Once_the_target_is_gone_no_step_moves_the_camera()
    {
        var r = new Rig(3);
        r.cam.SelectTarget(r.target.transform);
        r.world.Destroy(r.target);
        // The held position is read only after this frame, by which time the destruction has taken
        // effect; the ten frames that follow must leave it alone.
        r.host.Frame();
        var held = r.cam.transform.position;
        r.host.RunFrames(10);
        Assert.Equal(held, r.cam.transform.position);
        Assert.Equal(0, r.world.exceptionCount);
    }

    /// <summary>
    /// The 200 frames give the smoothed value time to settle on the host's step of 20 ms, which is
    /// 50 frames a second.
    /// </summary>
    [Fact]
    public void The_frame_time_overlay_shows_the_smoothed_frame_time_at_the_top_left()
    {
        var world = new World(1);
        world.Screen.width = 540;
        world.Screen.height = 960;
        world.LoadScene(scene => scene.Add(new GameObject("FPS")).AddComponent<FPSDisplay>());
        new HeadlessHost(world).RunFrames(200);
        var label = Assert.Single(world.Gui.labels);
        Assert.Equal("20.0 ms (50 fps)", label.text);
        Assert.Equal(19, label.fontSize);
        Assert.Equal((0f, 0f, 540f), (label.x, label.y, label.width));
    }

    // Each pair first shows one figure, then a frame time whose figure lies on a .5 boundary just above it, then the first again.
    [Theory]
    [InlineData(0.01661f, "16.6 ms (60 fps)", 0.01665f, "16.7 ms (60 fps)")]
    [InlineData(0.0247f, "24.7 ms (40 fps)", 1 / 40.5f, "24.7 ms (41 fps)")]
    [InlineData(0.0166f, "16.6 ms (60 fps)", 0.01675f, "16.8 ms (60 fps)")]
    public void The_frame_time_overlay_follows_its_figures_across_a_half_boundary(float first, string firstText, float then, string thenText)
    {
        var world = new World(1);
        world.Screen.height = 960;
        world.LoadScene(scene => scene.Add(new GameObject("FPS")).AddComponent<FPSDisplay>());
        var overlay = world.scene.FindObjectOfType<FPSDisplay>()!;
        world.Frame(first);
        // A smoothed frame time that already equals the frame's own stays put, so the overlay shows exactly it.
        overlay.deltaTime = first;
        world.Frame(first);
        Assert.Equal(firstText, world.Gui.labels[^1].text);
        // Sets the smoothed value straight to the new time, so one frame is enough to show it.
        overlay.deltaTime = then;
        world.Frame(then);
        Assert.Equal(thenText, world.Gui.labels[^1].text);
        // Back to a figure shown before: its kept text.
        overlay.deltaTime = first;
        world.Frame(first);
        Assert.Equal(firstText, world.Gui.labels[^1].text);
    }
}
