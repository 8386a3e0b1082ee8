using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Match;

/// <summary>A phone-shaped (540×960) world set up as the program sets it up, a pilot stepping it before each frame.</summary>
internal static class PilotedGame
{
    /// <summary>The game in <paramref name="mode"/> under the program's autopilot.</summary>
    public static (World world, HeadlessHost host) Start(int seed, MatchMode mode) => Start(seed, mode, new Autopilot(seed).Step);

    /// <summary>The game in <paramref name="mode"/> under <paramref name="pilot"/>.</summary>
    public static (World world, HeadlessHost host) Start(int seed, MatchMode mode, Action<World> pilot)
    {
        var world = new World(seed);
        world.Screen.width = 540;
        world.Screen.height = 960;
        SkytilesGame.Setup(world, new GameOptions { mode = mode });
        return (world, new HeadlessHost(world) { BeforeFrame = pilot });
    }
}
