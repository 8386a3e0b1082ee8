/*
 * Pins the sizes WindowShape computes for a new window and for a remembered one, with monitor
 * sizes as plain numbers so that no window is opened.
 */
using Skytiles.Raylib;

namespace Skytiles.Tests.App;

/// <summary>The window's own size when the command line gives none: portrait, about 85 % of the monitor's height.</summary>
public class WindowShapeTests
{
    /// <summary>
    /// For 1366 by 768, 85 % of 768 is 652.8, cut to 652, and 9/16 of that gives 366. On the narrow
    /// 600 by 1600 monitor the width limits instead: 510, hence 906. A monitor of 0 by 0 gives 540
    /// by 960.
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
    /// 3000 by 1000 is scaled by 1161.1 / 3000 to 1161 by 387; 10 by 10 is raised to 160.
    /// </summary>
    [Theory]
    [InlineData(700, 500, 1366, 768, 700, 500)]
    [InlineData(1080, 1920, 1366, 768, 367, 652)]
    [InlineData(3000, 1000, 1366, 768, 1161, 387)]
    [InlineData(10, 10, 1366, 768, 160, 160)]
    public void A_remembered_size_that_no_longer_fits_shrinks_keeping_its_shape(int w, int h, int mw, int mh, int width, int height) =>
        Assert.Equal((width, height), WindowShape.Clamp(w, h, mw, mh));
}
