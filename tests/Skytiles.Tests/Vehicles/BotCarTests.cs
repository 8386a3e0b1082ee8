/*
 * Checks how a bot car picks a target, steers, falls asleep, dies and changes floors. Hovering
 * supplies a kinematic car high above a floor that has bounds but no surface, so physics cannot
 * move it and its ground checks find nothing. The tests then set the match flags and the bot's
 * fields by hand and advance the fixture step by step. Those flags and the bot count are static,
 * which is why the class derives from ProcessStateTest.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Vehicles;

public class BotCarTests : ProcessStateTest
{
    /// <summary>A bot car held still in the air over a floor record "Map0" spanning ±10, with no ground under it and no player car.</summary>
    private static (Skytiles.Tests.Physics.Fixture f, CarAI bot) Hovering()
    {
        var f = new Skytiles.Tests.Physics.Fixture();
        var floor = new GameObject("Map0");
        floor.AddComponent<Grid>();
        // Two chunks at opposite corners, (-10, 0, -10) and (10, 0, 10), are enough to give the
        // floor its extent.
        foreach (var x in (float[])[-10, 10])
        {
            var corner = new GameObject("Chunk");
            corner.transform.localPosition = new Vector3(x, 0, x);
            corner.transform.SetParent(floor.transform, false);
        }
        f.scene.Add(floor);
        var template = CarTemplates.Bots(new CarMeshes(), new CarSounds())[0];
        var car = f.world.Instantiate(template, new Vector3(0, 20, 0), Quaternion.Identity);
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        // One step lets the car's components start, so the tests can read fields such as rads
        // straight away.
        f.Steps(1);
        return (f, car.GetComponent<CarAI>()!);
    }

    [Fact]
    public void With_no_ground_ahead_the_target_falls_back_to_the_axis_plus_the_random_floor_point()
    {
        var (_, bot) = Hovering();
        // Corners at ±10 give a radius of 9.5, half a unit inside the outermost chunks.
        Assert.Equal(9.5f, bot.rads[0], 3);
        bot.NewTarget(0);
        // The fallback takes X and Z from the random point and the height from the bot itself,
        // since rnd.Y is 0.
        Assert.Equal(new Vector3(0, bot.transform.position.Y, 0) + bot.rnd, bot.center);
        Assert.InRange(bot.rnd.X, -10, 10);
        Assert.Equal(0, bot.rnd.Y);
    }

    [Fact]
    public void A_target_far_off_the_heading_gives_full_steering_and_without_a_player_car_the_bot_never_sleeps()
    {
        var (f, bot) = Hovering();
        BattleController.hasBegan = true;
        var drive = bot.GetComponent<CarController>()!;
        // The car faces +Z, so this point lies about 79 degrees to its left, far enough to demand
        // full lock. The mirrored point below must give the same angle with the opposite sign.
        bot.center = bot.transform.position + new Vector3(-10, 0, 2);
        f.Steps(1);
        Assert.True(bot.levelStarted);
        Assert.Equal(-drive.m_MaximumSteerAngle, drive.CurrentSteerAngle, 3);
        bot.center = bot.transform.position + new Vector3(10, 0, 2);
        f.Steps(1);
        Assert.Equal(drive.m_MaximumSteerAngle, drive.CurrentSteerAngle, 3);
    }

    [Fact]
    public void A_bot_asleep_on_the_bottom_floor_still_dies_below_the_arena_and_reports_once_however_many_steps_the_frame_runs()
    {
        var (f, bot) = Hovering();
        var player = new CarsVariant().PlayerCar();
        f.scene.Add(player);
        var roster = new GameObject("BotRoster").AddComponent<BotsSpawner>();
        f.scene.Add(roster.gameObject);
        // Starts the player's car and the roster before the bot is linked to them and the match
        // flags are set.
        f.Steps(1);
        bot.player = player.GetComponent<CarControllerMine>();
        bot.spawner = roster;
        BotsSpawner.bots = 5;
        BattleController.hasBegan = true;
        BattleController.hasEnded = false;
        // Index 2 is the bottom floor; the next step puts the bot to sleep there, which shows as
        // levelStarted going false.
        bot.curGrid = 2;
        f.Steps(1);
        Assert.False(bot.levelStarted);
        // Taken while the bot is alive, because the bot is destroyed below and its fields could no
        // longer lead to the explosion.
        var blast = bot.death!;
        Assert.False(blast.activeSelf);
        var at = new Vector3(0, FloorBands.BotCarDeath - 1, 0);
        bot.transform.position = at;
        // Three physics steps in one frame, as a slow window frame runs them.
        f.world.Frame(0.06f);
        // From 5 to 4 over three physics steps: a death reported at each step would have left 2.
        Assert.Equal(4, BotsSpawner.bots);
        Assert.True(bot == null);
        // The car's own explosion is let go where it died and plays there; nothing is copied.
        Assert.True(blast != null && blast.activeInHierarchy && blast.transform.parent == null);
        Assert.True(blast.GetComponent<ParticleBurst>()!.isPlaying);
        Assert.True(Vector3.Distance(at, blast.transform.position) < 1);
        Assert.Single(f.scene.FindObjectsOfType<ParticleBurst>(), b => b.gameObject.name == blast.name);
        Assert.Equal(0, f.world.exceptionCount);
    }

    // Floors 15 apart: a bot car counts the middle floor as its own only 3 over it, 2 lower than the player's car does.
    [Theory]
    [InlineData(-4f, 0)]
    [InlineData(-11f, 0)]
    [InlineData(-11.99f, 0)]
    [InlineData(-12f, 1)]
    public void A_falling_bot_car_moves_on_to_the_next_floor_only_three_over_it(float y, int floor)
    {
        var f = new Skytiles.Tests.Physics.Fixture();
        for (int i = 0; i < 2; i++)
        {
            var record = new GameObject("Map" + i);
            // Floors at 0 and -15 put the switch at -15 + 3 = -12. That height itself already
            // belongs to the lower floor, while -11.99 does not.
            record.transform.position = new Vector3(0, -15 * i, 0);
            record.AddComponent<Grid>();
            f.scene.Add(record);
        }
        var template = CarTemplates.Bots(new CarMeshes(), new CarSounds())[0];
        var car = f.world.Instantiate(template, new Vector3(0, y, 0), Quaternion.Identity);
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        f.Steps(1);
        // Set after the first step, so the car has started by the time the match begins and the
        // second step settles its floor.
        BattleController.hasBegan = true;
        BattleController.hasEnded = false;
        f.Steps(1);

        var bot = car.GetComponent<CarAI>()!;
        Assert.True(bot.levelStarted);
        Assert.Equal(floor, bot.curGrid);
    }
}
