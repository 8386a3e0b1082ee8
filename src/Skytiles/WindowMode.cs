using Skytiles.Engine;
using Skytiles.Raylib;
using Skytiles.Raylib.Demo;

namespace Skytiles;

/// <summary>The program in a window. A first scene with nothing to show (no camera, no canvas) gives way to the demo scene.</summary>
internal static class WindowMode
{
    public static void Run(World world, CommandLine options, Action<World>? pilot, Func<bool> stopRequested)
    {
        bool looked = false;
        var window = new WindowOptions
        {
            width = options.width,
            height = options.height,
            seconds = options.seconds,
            screenshot = options.screenshot,
            scriptedPointer = options.autoplay,
            stopRequested = stopRequested,
            beforeFrame = w =>
            {
                pilot?.Invoke(w);
                if (looked || w.frames < 1)
                    return;
                looked = true;
                if (Camera.Main(w.scene) is null && w.scene.FindObjectOfType<Canvas>() is null)
                    w.LoadScene(s => DemoScene.Build(s, tapButton: options.autoplay));
            },
        };
        WindowHost.Run(world, window);
    }
}
