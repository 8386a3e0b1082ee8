/*
 * Runs one animated widget at a time in a small world and checks its local position, rotation or
 * scale. Widget builds the object and its host; each test then steps frames or sends mouse calls
 * and compares the transform with values worked out from the clock or the rest pose.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Tests.Presentation;

public class WidgetMotionTests
{
    private static readonly Vector3 Rest = new(40, 120, 0);

    /// <summary>
    /// The local position is set before the component is added and the object enters the scene, so
    /// a component that records its rest pose at start-up finds Rest and not the origin.
    /// </summary>
    private static (HeadlessHost host, T widget) Widget<T>() where T : Component, new()
    {
        var world = new World();
        var go = new GameObject(typeof(T).Name);
        go.transform.localPosition = Rest;
        var widget = go.AddComponent<T>();
        world.scene.Add(go);
        return (new HeadlessHost(world), widget);
    }

    [Fact]
    public void Pressed_label_dips_and_comes_back()
    {
        var (host, label) = Widget<TextMove>();
        host.Frame();

        label.MouseDown();
        Assert.Equal(Rest - new Vector3(0, 10, 0), label.transform.localPosition);
        label.MouseUp();
        Assert.Equal(Rest, label.transform.localPosition);
    }

    [Fact]
    public void Release_without_a_press_leaves_the_label_where_it_started()
    {
        var (host, label) = Widget<TextMove>();
        // This release comes before the first frame and the next one after it. Neither may shift
        // the label, and the press that follows must still dip by exactly 10.
        label.MouseUp();
        host.Frame();
        label.MouseUp();

        Assert.Equal(Rest, label.transform.localPosition);
        label.MouseDown();
        Assert.Equal(Rest - new Vector3(0, 10, 0), label.transform.localPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Spinner_angle_follows_the_clock(float dir)
    {
        var (host, spinner) = Widget<RectRotate>();
        spinner.startX = 0;
        spinner.dir = dir;
        host.RunFrames(25);

        float expected = dir * spinner.Time.time * 60;
        // Comparing the turned x axis with cosine and sine makes full turns harmless. At 60
        // degrees a second, half a second with dir -1 gives -30 degrees, so x is 0.866 and y is
        // -0.5.
        var turned = Vector3.Transform(Vector3.UnitX, spinner.transform.rotation);
        Assert.Equal(MathF.Cos(expected * MathF.PI / 180), turned.X, 3);
        Assert.Equal(MathF.Sin(expected * MathF.PI / 180), turned.Y, 3);
    }

    [Fact]
    public void Figure_eight_stays_within_its_width_around_its_centre()
    {
        var (host, mover) = Widget<InfinityMovement>();
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 220; i++)
        {
            host.Frame();
            var p = mover.transform.localPosition;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            Assert.InRange(p.Y, 205 - 120, 205 + 120);
        }
        // The centre is (10, 205) and not Rest, so x runs from -220 to 240. The check also proves
        // that both ends are reached within the 220 frames.
        Assert.Equal(10 - 230, minX, 0);
        Assert.Equal(10 + 230, maxX, 0);
    }

    [Fact]
    public void Wiggle_swells_and_shrinks_back_once_every_quarter_turn_of_its_clock()
    {
        var (host, wiggle) = Widget<Wiggle>();
        var start = wiggle.transform.localScale;
        float largest = 0;
        // Sin(4t) turns once in π/2 seconds: the scale swells by up to a half of the amplitude and comes back.
        int period = (int)MathF.Round(MathF.PI / 2 / HeadlessHost.FrameTime);
        for (int i = 0; i < period; i++)
        {
            host.Frame();
            largest = MathF.Max(largest, wiggle.transform.localScale.X - start.X);
            Assert.True(wiggle.transform.localScale.X >= start.X - 0.01f);
        }
        Assert.InRange(largest, 0.5f * wiggle.amplitude - 0.01f, 0.5f * wiggle.amplitude + 0.01f);
        Assert.True(Vector3.Distance(start, wiggle.transform.localScale) < 0.01f, $"scale {wiggle.transform.localScale}");

        // With a time scale of 0 the widget's clock stands still, so ten more frames must leave
        // the scale exactly as it was.
        wiggle.world.Time.timeScale = 0;
        var held = wiggle.transform.localScale;
        host.RunFrames(10);
        Assert.Equal(held, wiggle.transform.localScale);
    }
}
