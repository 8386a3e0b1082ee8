using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;
using Skytiles.Game.Watch;
using Skytiles.Tests.Match;

namespace Skytiles.Tests.Vehicles;

public class CarsMatchTests : ProcessStateTest
{
    private static readonly Color Touched = new(1, 0.15f, 0.35f, 1);

    [Fact]
    public void The_player_car_on_a_real_floor_turns_the_tiles_it_touches_into_falling_ones_a_second_later()
    {
        var world = new World(5);
        world.SetService(new GameOptions { mode = MatchMode.Cars });
        var host = new HeadlessHost(world);
        world.LoadScene(MatchScene.Build, Scenes.Match);
        host.RunFrames(3);
        var car = world.scene.FindObjectOfType<CarControllerMine>()!;
        // A car carries no tiles, so the match screen shows no carried count, and its hint says how to drive.
        Assert.Null(world.scene.FindObjectOfType<CarriedCount>());
        var hint = world.scene.FindObjectsOfType<Text>().Single(t => t.gameObject.name == MatchUi.HintName);
        Assert.Contains("DRIVE", hint.text, StringComparison.Ordinal);
        Assert.DoesNotContain("BRIDGE", hint.text, StringComparison.Ordinal);
        Assert.InRange(car.transform.position.Y, -0.2f, 0.2f);
        Assert.InRange(Vec3.Flat(car.transform.position).Length(), 0, 10.001f);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        bc.OnStart();
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 400));
        Assert.False(car.levelStarted);
        host.PointerDown(new Vector2(270, 300));
        host.Frame();
        host.PointerMove(new Vector2(280, 360));
        Assert.True(car.levelStarted);
        Assert.True(host.RunUntil(() => bc.playerCells > 0, 600));

        var laid = new List<GameObject>();
        foreach (var r in world.scene.FindObjectsOfType<MeshRenderer>())
            if (r.gameObject.layer == TileLayers.Laid && r.material.color == Touched)
                laid.Add(r.gameObject);
        Assert.NotEmpty(laid);
        host.RunSeconds(1.1f);
        Assert.All(laid, t => Assert.True(t == null || t.layer == TileLayers.Falling));
        Assert.True(ArenaRecord.Of(world).tilesFallen > 0);
        Assert.Equal(0, world.exceptionCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void A_seeded_cars_match_under_the_pilot_plays_through_without_a_fault(int seed)
    {
        var (world, host) = PilotedGame.Start(seed, MatchMode.Cars);
        int deepestPlayerFloor = 0, sleepersOnBottom = 0, simplified = 0;
        var onBottom = new HashSet<CarAI>();
        for (int frame = 0; frame < 50 * 90; frame++)
        {
            host.Frame();
            if (frame % 10 != 0 || world.scene.FindObjectOfType<CarControllerMine>() is not { } car)
                continue;
            // The floors lie 15 apart: the band that would raise futureGrid is never reached.
            Assert.Equal(0, car.futureGrid);
            deepestPlayerFloor = Math.Max(deepestPlayerFloor, car.curGrid);
            // Bot cars below the top floor reveal tiles in their simplified form, kept in the floor's list.
            foreach (var tile in car.GD!.lods[1]!.Concat(car.GD.lods[2]!))
            {
                if (tile == null || tile.layer != TileLayers.Fresh)
                    continue;
                Assert.False(tile.GetComponent<MeshRenderer>()!.enabled);
                Assert.True(tile.transform.GetChild(0).gameObject.activeSelf);
                simplified++;
            }
            foreach (var bot in world.scene.FindObjectsOfType<CarAI>())
            {
                if (bot.curGrid < 2)
                    continue;
                // A bot that reached the bottom floor falls asleep at its next step.
                if (!onBottom.Add(bot))
                {
                    Assert.False(bot.levelStarted);
                    sleepersOnBottom++;
                }
            }
        }
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        Assert.Equal(0, world.exceptionCount);
        Assert.True((int)report["matches"] >= 2, "the first match ended and the loop went on through the results and the menu");
        Assert.True((int)report["moneyAfter"] > 0);
        Assert.True((int)report["tilesLaid"] > 100);
        Assert.True((int)report["botsDied"] > 0);
        Assert.True(deepestPlayerFloor >= 1);
        Assert.True(sleepersOnBottom > 0);
        Assert.True(simplified > 0);
    }
}

/// <summary>The player's car driven with care by the pilot, in a class of its own so it runs beside the other cars matches.</summary>
public class CarefulCarTests : ProcessStateTest
{
    // Driven with care (easing off to turn, braking when facing away, keeping off the rim), the player's car
    // stays on the floors for well over half a minute: it can turn back before a hop throws it off its floor.
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(11)]
    public void A_carefully_driven_car_keeps_to_the_floors_for_half_a_minute(int seed)
    {
        var (world, host) = PilotedGame.Start(seed, MatchMode.Cars);
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 2000));

        host.RunSeconds(30);

        Assert.False(BattleController.hasEnded, "the car left the floors");
        Assert.Equal(1, ArenaRecord.Of(world).matches);
        Assert.True(world.scene.FindObjectOfType<CarControllerMine>()!.levelStarted);
        Assert.Equal(0, world.exceptionCount);
    }
}
