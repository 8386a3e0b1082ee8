/*
 * Checks by fixed figures how WindowShape sizes a window, with no window opened. Fit picks a fresh
 * size from the monitor alone, while Clamp and FitAsked start from a given size and scale it down.
 * Visible works on positions too and gives a rectangle.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Raylib;

namespace Skytiles.Tests.App;

/// <summary>The window's own size when the command line gives none: portrait, about 85 % of the monitor's height.</summary>
public class WindowShapeTests
{
    /// <summary>
    /// On 1366 by 768 the height is 768 * 0.85 = 652.8, cut to 652, and the width 652 * 9 / 16, cut
    /// to 366. A 600 wide monitor limits the width instead, to 510. A 0 by 0 monitor gives 540 by
    /// 960.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 366, 652)]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(600, 1600, 510, 906)]
    [InlineData(0, 0, 540, 960)]
    public void A_fresh_window_fits_the_monitor_in_portrait(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowShape.Fit(monitorWidth, monitorHeight));

    /// <summary>
    /// One scale serves both sides: 652.8 / 1920 = 0.34 turns 1080 by 1920 into 367 by 652. The
    /// last row holds the lower limit of 160 a side.
    /// </summary>
    [Theory]
    [InlineData(700, 500, 1366, 768, 700, 500)]
    [InlineData(1080, 1920, 1366, 768, 367, 652)]
    [InlineData(3000, 1000, 1366, 768, 1161, 387)]
    [InlineData(10, 10, 1366, 768, 160, 160)]
    public void A_remembered_size_that_no_longer_fits_shrinks_keeping_its_shape(int w, int h, int mw, int mh, int width, int height) =>
        Assert.Equal((width, height), WindowShape.Clamp(w, h, mw, mh));

    /// <summary>
    /// A size equal to the monitor's stays whole, though it is over 85 %; only a larger one is
    /// brought down to that share.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1366, 768, 1160, 652)]
    [InlineData(600, 1600, 1366, 768, 244, 652)]
    [InlineData(1366, 768, 1366, 768, 1366, 768)]
    [InlineData(540, 960, 540, 960, 540, 960)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    public void An_asked_size_larger_than_the_monitor_shrinks_to_fit_and_one_that_fits_stays(int w, int h, int mw, int mh, int width, int height) =>
        Assert.Equal((width, height), WindowShape.FitAsked(w, h, mw, mh));

    /// <summary>
    /// In the second row the window's bottom is at 50 + 960 = 1010, so 242 run off below 768 and
    /// 718 remain.
    /// </summary>
    [Theory]
    // Window position, size; monitor position, size; the visible part, y up from the window's bottom left.
    [InlineData(0, 0, 1920, 1080, 0, 0, 1366, 768, 0, 312, 1366, 768)]
    [InlineData(100, 50, 540, 960, 0, 0, 1366, 768, 0, 242, 540, 718)]
    [InlineData(-100, 0, 540, 960, 0, 0, 1366, 1024, 100, 0, 440, 960)]
    [InlineData(1500, 10, 540, 960, 1366, 0, 1920, 1080, 0, 0, 540, 960)]
    [InlineData(2000, 0, 540, 960, 0, 0, 1366, 768, 0, 192, 0, 768)]
    public void The_visible_part_is_the_window_less_what_runs_off_its_monitor(int wx, int wy, int w, int h, int mx, int my, int mw, int mh,
        float x, float y, float vw, float vh)
    {
        var v = WindowShape.Visible(new Vector2(wx, wy), w, h, new Vector2(mx, my), mw, mh)!.Value;
        Assert.Equal(new Rect(x, y, vw, vh), v);
    }
}
