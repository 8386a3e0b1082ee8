namespace Skytiles.Engine;

/// <summary>The size of the screen (window) in pixels; headless keeps the configured size.</summary>
public sealed class ScreenInfo
{
    public int width { get; set; } = 540;
    public int height { get; set; } = 960;

    /// <summary>
    /// The part of the window the player can see, in the window's pixels (origin bottom left, y up): less than the
    /// whole window where it runs off the monitor. Null while the host knows no monitor: the whole window.
    /// </summary>
    public Rect? visible { get; set; }
}
