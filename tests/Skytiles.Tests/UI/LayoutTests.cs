/*
 * Checks how RectTransform turns layout units into screen pixels. Each test places elements on a
 * UiFixture canvas, runs one frame so that the frames are computed, and then reads pixel size,
 * pivot or hit tests.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The expected scale is the smaller of width / 1080 and height / 1920. For 1920x1080 that is
    /// min(1.78, 0.5625) = 0.5625; for 540x1400 it is min(0.5, 0.73) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2160, 3840, 2f)]
    [InlineData(1080, 1080, 0.5625f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(540, 1400, 0.5f)]
    public void Reference_layout_scales_with_the_screen(int width, int height, float scale)
    {
        var f = new UiFixture(width, height);
        var panel = UiFixture.Element<Image>(f.canvas, "topRight", new Vector2(1, 1), new Vector2(-50, -100), new Vector2(200, 80));
        f.host.Frame();

        var frame = panel.GetComponent<RectTransform>()!.frame;
        Assert.Equal(scale, frame.scale.X, 4);
        Assert.Equal(new Vector2(200 * scale, 80 * scale), frame.pixelSize);
        // Pivot at the top-right corner, 50 units left and 100 down from the screen's corner.
        Assert.Equal(width - 50 * scale, frame.pivot.X, 2);
        Assert.Equal(height - 100 * scale, frame.pivot.Y, 2);
    }

    [Fact]
    public void Stretched_children_fill_their_parent_inside_the_margins()
    {
        var f = new UiFixture();
        var panel = UiFixture.Element<Image>(f.canvas, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
        var inner = UiFixture.Element<Image>(panel, "inner", default, default, default);
        inner.GetComponent<RectTransform>()!.Stretch(left: 20, bottom: 10, right: 20, top: 30);
        f.host.Frame();

        var frame = inner.GetComponent<RectTransform>()!.frame;
        // Margins take 40 units off each side length, 600 to 560 and 400 to 360, and the 540x960
        // screen halves the result.
        Assert.Equal(new Vector2(560, 360) * 0.5f, frame.pixelSize);
        // Centred horizontally, shifted down by half the difference of the vertical margins.
        Assert.Equal(270, frame.pivot.X, 3);
        Assert.Equal(480 - 10 * 0.5f, frame.pivot.Y, 3);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_turn_the_box_about_its_pivot()
    {
        // At this size one unit is one pixel, so the distances below need no conversion.
        var f = new UiFixture(1080, 1920);
        var bar = UiFixture.Element<Image>(f.canvas, "bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        bar.transform.localEulerAngles = new Vector3(0, 0, 90);
        bar.transform.localScale = new Vector3(2, 1, 1);
        f.host.Frame();

        var rt = bar.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(540, 960), rt.screenCenter);
        // Scaling comes before the turn: the bar is 800 long and then stands upright, reaching 400
        // above its centre but only 20 to each side.
        Assert.True(rt.ContainsScreenPoint(new Vector2(540, 960 + 390)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(540 + 390, 960)));
    }
}
