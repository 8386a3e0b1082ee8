using System.Diagnostics;
using Raylib_cs;
using Skytiles.Engine;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// Runs a world in a native window: the engine's frame loop at the world's target frame rate, the window's
/// input, drawing through a <see cref="Presenter"/>, and "hidden"/"shown" when the window is minimised or loses
/// focus and comes back. Closing the window ends the run.
/// </summary>
public static class WindowHost
{
    /// <summary>Runs until the window closes or the options end the run; returns why the screenshot asked for could not be saved, or null.</summary>
    /// <exception cref="NoDisplayException">No window can be opened (no X server, or one without OpenGL).</exception>
    public static string? Run(World world, WindowOptions options)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = WindowShape.Initial(options);
        var preparing = WorldStart.Begin(world, options.prepare);
        var fonts = Fonts.Rasterise();
        NativeWindow.Open(width, height, options.title);
        try
        {
            preparing.Finish();
        }
        catch
        {
            fonts.Dispose();
            NativeWindow.Close();
            throw;
        }
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowShape.MinSide, WindowShape.MinSide);
        var opened = WindowShape.Apply(options, world.Settings);
        try
        {
            using var presenter = new Presenter(fonts);
            var clicks = X11Clicks.TryOpen();
            presenter.shown = options.firstShown;
            world.DrawHook = presenter.Draw;
            Loop(world, options, presenter, opened, clicks);
            world.DrawHook = null;
            return options.screenshot is null || presenter.captureSaved == true ? null : presenter.captureFailure ?? "no frame was drawn";
        }
        finally
        {
            NativeWindow.Close();
        }
    }

    /// <summary>Shows a replay in a window of its own until it is over, left or closed; false when the screenshot could not be saved.</summary>
    /// <exception cref="NoDisplayException">No window can be opened.</exception>
    public static bool RunPlayback(Playback playback, WindowOptions options)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow);
        var fonts = Fonts.Rasterise();
        var first = playback.player.replay.frames.Count > 0 ? playback.player.replay.frames[0] : default;
        NativeWindow.Open(Math.Max(first.screenWidth, WindowShape.MinSide), Math.Max(first.screenHeight, WindowShape.MinSide), options.title);
        SetExitKey(KeyboardKey.Null);
        try
        {
            using var presenter = new Presenter(fonts);
            PlaybackLoop.Run(playback, presenter, options.stopRequested, options.seconds, options.screenshot);
            return options.screenshot is null || presenter.captureSaved == true;
        }
        finally
        {
            NativeWindow.Close();
        }
    }

    private static void Loop(World world, WindowOptions options, Presenter presenter, (int width, int height) opened, X11Clicks? clicks)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        int appliedRate = int.MinValue;
        bool shown = true;
        float limit = options.seconds ?? float.PositiveInfinity;
        while (true)
        {
            bool closing = WindowShouldClose() || options.stopRequested?.Invoke() == true;
            bool lastFrame = closing || world.Time.unscaledTime >= limit - 1e-4f;
            if (lastFrame && options.screenshot is null)
                break;
            if (world.Time.targetFrameRate != appliedRate)
            {
                appliedRate = world.Time.targetFrameRate;
                SetTargetFPS(Math.Max(0, appliedRate));
            }
            bool nowShown = !IsWindowMinimized() && IsWindowFocused();
            if (nowShown != shown)
            {
                shown = nowShown;
                world.RaiseVisibility(shown);
            }
            if (IsWindowResized())
                WindowShape.Remember(world.Settings, opened);
            world.Screen.width = GetScreenWidth();
            world.Screen.height = GetScreenHeight();
            world.Screen.visible = WindowShape.VisibleNow();
            if (lastFrame)
            {
                // Draw the final state once more without stepping the game, and keep that picture.
                presenter.CaptureNextFrame(options.screenshot!);
                presenter.Render(world);
                break;
            }
            if (options.playback?.Invoke() is Playback replay)
            {
                if (PlaybackLoop.Run(replay, presenter, options.stopRequested, null, null))
                    break;
                // Back to the run where it was; the wait under the replay is not a frame of its.
                SetWindowSize(opened.width, opened.height);
                last = clock.Elapsed.TotalSeconds;
                appliedRate = int.MinValue;
                continue;
            }
            InputSource.Stage(world.Input, world.Screen.height, pointer: !options.scriptedPointer, clicks);
            if (InputSource.Fullscreen.toggle)
                WindowShape.ToggleFullscreen(world.Settings);
            options.beforeFrame?.Invoke(world);
            if (options.capture?.Invoke(world) is string shot)
                presenter.CaptureNextFrame(shot);
            double now = clock.Elapsed.TotalSeconds;
            world.Frame((float)(now - last));
            last = now;
        }
    }
}
