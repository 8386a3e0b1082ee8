/*
 * Runs the world in a window and turns the outcome into one success flag. The command line's
 * options and the caller's callbacks are packed into a WindowOptions, and WindowHost.Run answers
 * null for a good run or a string with the failure's text. A screenshot is taken under a temporary
 * name and published under its own only after a run without failure.
 */
using Skytiles.Engine;
using Skytiles.Game.Platform;
using Skytiles.Raylib;

namespace Skytiles;

/// <summary>The program in a window.</summary>
internal static class WindowMode
{
    /// <summary>False when the screenshot asked for could not be saved (said on stderr).</summary>
    public static bool Run(World world, CommandLine options, string? screenshot, Action<World>? pilot, Action<World> prepare, Action firstShown,
        Func<bool> stopRequested, ReplayShelf shelf, AdSettings adSettings)
    {
        var shot = screenshot is null ? null : OutputFile.TempFor(screenshot);
        var window = new WindowOptions
        {
            width = options.width,
            height = options.height,
            seconds = options.seconds,
            screenshot = shot,
            scriptedPointer = options.autoplay,
            stopRequested = stopRequested,
            capture = options.autoplay ? Skytiles.Autoplay.AdShots.FromEnvironment() is { } shots ? shots.Due : null : null,
            beforeFrame = w =>
            {
                shelf.Poll();
                pilot?.Invoke(w);
            },
            prepare = prepare,
            firstShown = firstShown,
            playback = () => shelf.TakePending() is { } kept ? ReplayMode.Watch(kept.path, adSettings) : null,
        };
        // No failure text means success outright when no screenshot was asked for; otherwise the
        // result of publishing it decides.
        if (WindowHost.Run(world, window) is not string failure)
            return shot is null || OutputFile.Publish(shot, screenshot!, "screenshot");
        OutputFile.Fail("screenshot", screenshot!, failure);
        FileKinds.DeleteQuietly(shot!);
        return false;
    }
}
