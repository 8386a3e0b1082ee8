using Skytiles.Engine;
using Skytiles.Raylib;

namespace Skytiles;

/// <summary>The program in a window.</summary>
internal static class WindowMode
{
    public static void Run(World world, CommandLine options, Action<World>? pilot, Func<bool> stopRequested)
    {
        var window = new WindowOptions
        {
            width = options.width,
            height = options.height,
            seconds = options.seconds,
            screenshot = options.screenshot,
            scriptedPointer = options.autoplay,
            stopRequested = stopRequested,
            capture = options.autoplay ? Skytiles.Autoplay.AdShots.FromEnvironment() is { } shots ? shots.Due : null : null,
            beforeFrame = pilot,
        };
        WindowHost.Run(world, window);
    }
}
