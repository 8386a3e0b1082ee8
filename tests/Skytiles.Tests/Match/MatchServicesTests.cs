using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Ads;
using Skytiles.Game.Arena;
using Skytiles.Game.Match;
using Skytiles.Game.Menu;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;
using Skytiles.Game.Vehicles;
using Skytiles.Game.Watch;
using Skytiles.Tests.Ads;

namespace Skytiles.Tests.Match;

/// <summary>
/// The pieces a match scene registers stand in for the scene searches they replaced: through whole matches under the
/// autopilot (a match left for the menu and the next one begun) and through a revive, in every frame they name what
/// a search would find.
/// </summary>
public sealed class MatchServicesTests : ProcessStateTest
{
    [Theory]
    [InlineData(MatchMode.Arena, 1)]
    [InlineData(MatchMode.Race, 3)]
    [InlineData(MatchMode.Cars, 5)]
    public void Name_what_a_search_of_the_scene_finds_in_every_frame(MatchMode mode, int seed)
    {
        var (world, host) = PilotedGame.Start(seed, mode);
        int framesWithPlayer = 0, matchesSeen = 0;
        Scene? last = null;
        for (int frame = 0; frame < 120 * 50 && (matchesSeen < 2 || framesWithPlayer < 500); frame++)
        {
            host.Frame();
            if (world.scene != last)
            {
                last = world.scene;
                if (last.buildIndex == Scenes.Match)
                    matchesSeen++;
            }
            if (SameAsSearch(world.scene))
                framesWithPlayer++;
        }
        Assert.True(matchesSeen >= 2, $"only {matchesSeen} match in 120 s");
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void Name_the_revived_runner_from_the_frame_it_stands_on_its_tile()
    {
        var world = new World(21);
        var network = new LocalAdNetwork(world, new FixedReachability(), new AdNetworkScript());
        world.SetService(new GamePlatform { analytics = new RecordingAnalytics(), ads = network, ratePopup = new NoRatePopup() });
        var host = ArenaMatch.Begin(world);
        host.RunFrames(5);
        var fallen = PlayerRunners.Of(world.scene).current;
        Assert.NotNull(fallen);
        ArenaMatch.FallAndWatch(world, host);
        Assert.Null(PlayerRunners.Of(world.scene).current);
        for (int frame = 0; frame < 600 && AdRecord.Of(world).revives == 0; frame++)
        {
            host.Frame();
            SameAsSearch(world.scene);
        }
        var revived = PlayerRunners.Of(world.scene).current;
        Assert.NotNull(revived);
        Assert.NotSame(fallen, revived);
        for (int frame = 0; frame < 100; frame++)
        {
            host.Frame();
            Assert.True(SameAsSearch(world.scene));
        }
        Assert.Equal(0, world.exceptionCount);
    }

    /// <summary>Asserts that the registered pieces are what the searches find; true when the player is in play.</summary>
    private static bool SameAsSearch(Scene scene)
    {
        var runner = scene.FindObjectOfType<PlayerController>();
        Assert.Same(runner, PlayerRunners.Of(scene).current);
        Assert.Same(scene.FindObjectOfType<BattleController>(), Live(scene.GetService<BattleController>()));
        Assert.Same(scene.FindObjectOfType<GridGenerator>(), Live(scene.GetService<GridGenerator>()));
        Assert.Same(scene.FindObjectOfType<FallDust>(), Live(scene.GetService<FallDust>()));
        Assert.Same(scene.FindObjectOfType<Cam_Follow>(), Live(scene.GetService<Cam_Follow>()));
        Assert.Same(scene.FindObjectOfType<AdManager>(), Live(scene.GetService<AdManager>()));
        Assert.Same(scene.FindObjectOfType<CarriedCount>(), Live(scene.GetService<CarriedCount>()));
        Assert.Same(scene.FindObjectOfType<MenuController>(), Live(scene.GetService<MenuController>()));
        var car = scene.FindObjectOfType<CarControllerMine>();
        Assert.Same(car, Live(scene.GetService<CarControllerMine>()));
        return runner is not null || car is not null;
    }

    // A search skips a piece that has gone or is switched off; a registered one stays registered.
    private static T? Live<T>(T? piece) where T : Component => piece != null && piece.gameObject.activeInHierarchy ? piece : null;
}
