using System.Numerics;
using Skytiles.Engine;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// The window's size and fullscreen state: chosen from the command line, else from the last run, else a portrait
/// window fitting the monitor; kept in the settings store under the window's own keys as the player changes them.
/// </summary>
internal static class WindowShape
{
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullscreenKey = "WindowFullscreen";

    // Raylib does not report the monitor's work area; 85 % of its height leaves room for a panel and the title bar.
    private const float MonitorShare = 0.85f;
    private const float PortraitAspect = 9f / 16f;
    public const int MinSide = 160;
    private const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>The window size to open at before the monitor is known (Raylib reads monitors only with a window open).</summary>
    public static (int width, int height) Initial(WindowOptions options) => (options.width ?? DefaultWidth, options.height ?? DefaultHeight);

    /// <summary>Resizes the just-opened window as the options, the last run or the monitor say, and restores fullscreen; returns the windowed size.</summary>
    public static (int width, int height) Apply(WindowOptions options, ISettingsStore settings)
    {
        var opened = (GetScreenWidth(), GetScreenHeight());
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        (int w, int h)? size = null;
        if (options.width is null && options.height is null)
        {
            var (w, h) = settings.HasKey(WidthKey) && settings.HasKey(HeightKey)
                ? (settings.GetInt(WidthKey), settings.GetInt(HeightKey))
                : Fit(mw, mh);
            size = Clamp(w, h, mw, mh);
        }
        else if (FitAsked(opened.Item1, opened.Item2, mw, mh) is var fitted && fitted != opened)
        {
            Console.Error.WriteLine($"skytiles: the {opened.Item1}x{opened.Item2} window asked for is larger than the {mw}x{mh} screen; it opens at {fitted.width}x{fitted.height}");
            size = fitted;
        }
        if (size is var (sw, sh))
        {
            SetWindowSize(sw, sh);
            opened = (sw, sh);
            if (mw > 0 && mh > 0)
            {
                var at = GetMonitorPosition(monitor);
                SetWindowPosition((int)at.X + (mw - sw) / 2, (int)at.Y + (mh - sh) / 2);
            }
        }
        if (settings.GetInt(FullscreenKey) == 1)
            ToggleBorderlessWindowed();
        return opened;
    }

    /// <summary>A portrait window about 85 % of the monitor's height, narrowed if the monitor is narrower still.</summary>
    public static (int width, int height) Fit(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (DefaultWidth, DefaultHeight);
        int h = (int)(monitorHeight * MonitorShare);
        int w = (int)(h * PortraitAspect);
        if (w > monitorWidth * MonitorShare)
        {
            w = (int)(monitorWidth * MonitorShare);
            h = (int)(w / PortraitAspect);
        }
        return (Math.Max(MinSide, w), Math.Max(MinSide, h));
    }

    /// <summary>A remembered size that no longer fits (another monitor) shrinks to fit, keeping its shape.</summary>
    public static (int width, int height) Clamp(int width, int height, int monitorWidth, int monitorHeight)
    {
        width = Math.Max(MinSide, width);
        height = Math.Max(MinSide, height);
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (width, height);
        float shrink = MathF.Min(1, MathF.Min(monitorWidth * MonitorShare / width, monitorHeight * MonitorShare / height));
        return (Math.Max(MinSide, (int)(width * shrink)), Math.Max(MinSide, (int)(height * shrink)));
    }

    /// <summary>A size asked for on the command line that is larger than the monitor shrinks to fit it as a remembered one does; one that fits stays as asked.</summary>
    public static (int width, int height) FitAsked(int width, int height, int monitorWidth, int monitorHeight) =>
        monitorWidth > 0 && monitorHeight > 0 && (width > monitorWidth || height > monitorHeight)
            ? Clamp(width, height, monitorWidth, monitorHeight)
            : (width, height);

    /// <summary>
    /// The part of the window on its monitor, in the window's pixels with y up (origin bottom left); null without a
    /// monitor. Positions are the desktop's, y down.
    /// </summary>
    public static Rect? Visible(Vector2 windowAt, int width, int height, Vector2 monitorAt, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return null;
        float left = MathF.Max(windowAt.X, monitorAt.X), right = MathF.Min(windowAt.X + width, monitorAt.X + monitorWidth);
        float top = MathF.Max(windowAt.Y, monitorAt.Y), bottom = MathF.Min(windowAt.Y + height, monitorAt.Y + monitorHeight);
        float w = MathF.Max(0, right - left), h = MathF.Max(0, bottom - top);
        return new Rect(left - windowAt.X, height - (top - windowAt.Y + h), w, h);
    }

    /// <summary>The window's visible part now (fullscreen: all of it).</summary>
    public static Rect? VisibleNow()
    {
        int monitor = GetCurrentMonitor();
        return Visible(GetWindowPosition(), GetScreenWidth(), GetScreenHeight(), GetMonitorPosition(monitor), GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    /// <summary>F11 or Alt+Enter: fullscreen on or off, remembered for the next run.</summary>
    public static void ToggleFullscreen(ISettingsStore settings)
    {
        ToggleBorderlessWindowed();
        settings.SetInt(FullscreenKey, IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) ? 1 : 0);
    }

    /// <summary>The player resized the window (to other than the size it opened at): the next run opens at this size.</summary>
    public static void Remember(ISettingsStore settings, (int width, int height) opened)
    {
        if (IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) || IsWindowMaximized() || (GetScreenWidth(), GetScreenHeight()) == opened)
            return;
        settings.SetInt(WidthKey, GetScreenWidth());
        settings.SetInt(HeightKey, GetScreenHeight());
    }
}
