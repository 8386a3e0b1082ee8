using Skytiles.Bench.Demo;
using Skytiles.Engine;
using Skytiles.Raylib;

namespace Skytiles.Bench;

/// <summary>Shows the demo scene in a window for a few seconds, saves its last frame as demo.png and reports the frame rate.</summary>
internal static class DemoWindow
{
    public static BenchResult Run()
    {
        var world = new World(1);
        world.LoadScene(s => DemoScene.Build(s, tapButton: true));
        var shot = Path.GetFullPath("demo.png");
        WindowHost.Run(world, new WindowOptions { seconds = 6, screenshot = shot, scriptedPointer = true });
        var result = new BenchResult("demo");
        result.Figures["frames"] = world.frames;
        result.Figures["fps"] = world.frames / world.Time.unscaledTime;
        Console.WriteLine($"saved {shot}");
        return result;
    }
}
