namespace Skytiles.Engine;

/// <summary>The size of the screen (window) in pixels; headless keeps the configured size.</summary>
public sealed class ScreenInfo
{
    public int width { get; set; } = 540;
    public int height { get; set; } = 960;
    public float dpi { get; set; } = 96;
}
