/*
 * Drives one cars match through a headless host, from build to results, to pin down when the fall
 * banner is on screen. The phases must run in order: start, first touch, fall, end.
 * BattleController.hasBegan and hasEnded are static, so the class derives from ProcessStateTest.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;
using Skytiles.Game.Watch;

namespace Skytiles.Tests.Presentation;

public class CarFallBannerTests : ProcessStateTest
{
    [Fact]
    public void Past_the_bottom_floor_the_falling_car_is_told_it_is_out_with_its_place_until_the_results_come()
    {
        var world = new World(5);
        world.SetService(new GameOptions { mode = MatchMode.Cars });
        world.LoadScene(MatchScene.Build);
        var host = new HeadlessHost(world);
        host.RunFrames(5);
        var banner = world.scene.FindObjectOfType<CarFallBanner>()!;
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        // Starts the match directly instead of through a tap; hasBegan then turns true within 300
        // frames.
        bc.OnStart();
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 300));
        // The car takes the player's control, and can die, from the first touch after "GO!".
        host.PointerDown(new Vector2(270, 400));
        host.RunFrames(10);
        host.PointerUp();
        Assert.False(banner.shown);

        var car = world.scene.FindObjectOfType<CarControllerMine>()!;
        // Drops the car 8 units under the bottom level and leaves X and Z alone, so height alone
        // triggers the banner.
        car.transform.position = car.transform.position with { Y = FloorBands.BottomLevel - 8 };
        host.Frame();
        Assert.True(banner.shown);
        Assert.Equal(BotsSpawner.bots.ToString(CultureInfo.InvariantCulture), banner.place.text);

        Assert.True(host.RunUntil(() => BattleController.hasEnded, 400), $"car at {car.transform.position}");
        // One more frame lets the banner react to hasEnded before the end screen is checked.
        host.Frame();
        Assert.False(banner.shown);
        Assert.True(bc.endScreen.gameObject.activeSelf);
        Assert.Equal(0, world.exceptionCount);
    }
}
