using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Presentation;

public class WidgetMotionTests
{
    private static readonly Vector3 Rest = new(40, 120, 0);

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
        Assert.Equal(10 - 230, minX, 0);
        Assert.Equal(10 + 230, maxX, 0);
    }
}
