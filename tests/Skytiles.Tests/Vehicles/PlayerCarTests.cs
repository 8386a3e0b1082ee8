/*
 * Follows the player's car through a match: floor changes, the end of the match, hits from other
 * cars and the hop. Rig builds a small world with the match controller, a results panel, three
 * stacked floors and a car held kinematic, then starts the match and presses the pointer so the
 * car is live. The floor tests move that car by hand and run a frame to let it react. The hit and
 * hop tests need real velocities, so they use the physics fixtures instead. Match flags are static
 * and outlive a world, so each test sets them anew.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;
using Skytiles.Tests.Match;

namespace Skytiles.Tests.Vehicles;

public class PlayerCarTests : ProcessStateTest
{
    /// <summary>
    /// The player's car with the match controller and three floor records <paramref name="apart"/> units apart, no
    /// tiles under it (held in place, kinematic), and a generator that only keeps the floors' lists of simplified tiles.
    /// </summary>
    private static (World world, HeadlessHost host, CarControllerMine car, GridGenerator gd) Rig(float apart)
    {
        var world = new World(2);
        var host = new HeadlessHost(world);
        CarControllerMine? car = null;
        GridGenerator? gd = null;
        world.LoadScene(scene =>
        {
            var bc = MatchFixture.Build(scene);
            var results = UiKit.ScreenCanvas("Results", 1);
            ResultsPanel.Build(results.transform, bc, new CarsVariant().endHeadline);
            scene.Add(results.gameObject);
            gd = new GameObject("GridGenerator").AddComponent<GridGenerator>();
            // Disabled so that it lays no tiles of its own; the lists it would normally fill are
            // supplied by hand in the next lines.
            gd.enabled = false;
            for (int i = 0; i < 3; i++)
                gd.lods[i] = new List<GameObject>();
            scene.Add(gd.gameObject);
            for (int i = 0; i < 3; i++)
            {
                var floor = new GameObject("Map" + i);
                // Floor 0 lies at the origin and the others below it: with 20 apart they are at 0,
                // -20 and -40.
                floor.transform.position = new Vector3(0, -apart * i, 0);
                floor.AddComponent<Grid>();
                scene.Add(floor);
            }
            var content = new CarsVariant();
            car = content.PlayerCar().GetComponent<CarControllerMine>();
            scene.Add(car!.gameObject);
        });
        // The first frame starts the components. The car's body is taken from r after it, and the
        // match flags are set once everything is running.
        host.Frame();
        car!.r!.isKinematic = true;
        BattleController.hasBegan = true;
        BattleController.hasEnded = false;
        // A car stands idle until the pointer goes down in a match that has begun, so this press
        // is what makes levelStarted true.
        host.PointerDown(new Vector2(100, 100));
        host.Frame();
        Assert.True(car.levelStarted);
        return (world, host, car, gd!);
    }

    [Fact]
    public void With_floors_twenty_apart_the_car_falling_past_ten_below_its_floor_marks_the_next_one_and_shows_its_tiles_in_full()
    {
        var (world, host, car, gd) = Rig(20);
        var tile = TileTemplate.Build(TileTemplate.Prism(), TileTemplate.Top(), new Material("Tile", Color.white));
        // Puts the tile into its simplified form: own renderer off, first child on. The asserts
        // below expect the exact reverse.
        tile.GetComponent<MeshRenderer>()!.enabled = false;
        tile.transform.GetChild(0).gameObject.SetActive(true);
        world.scene.Add(tile);
        gd.lods[1]!.Add(tile);
        // Stands for a tile destroyed while still listed; the car must pass over it, or the
        // exception count at the end is not 0.
        gd.lods[1]!.Add(null!);
        var wheel = car.CC!.m_WheelColliders[0]!;
        wheel.motorTorque = 500;

        car.transform.position = new Vector3(0, -8, 0);
        host.Frame();
        Assert.Equal(0, car.futureGrid);
        Assert.Equal(0, car.curGrid);
        // Eleven below floor 0 passes the mark at ten, so futureGrid moves on, the wheels lose
        // their torque and the next floor's tiles are restored. curGrid follows later, by -15,
        // which is 5 above the floor at -20.
        car.transform.position = new Vector3(0, -11, 0);
        host.Frame();
        Assert.Equal(1, car.futureGrid);
        Assert.Equal(0, wheel.motorTorque);
        Assert.True(tile.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(tile.transform.GetChild(0).gameObject.activeSelf);
        car.transform.position = new Vector3(0, -15, 0);
        host.Frame();
        Assert.Equal(1, car.curGrid);
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void With_floors_fifteen_apart_the_future_floor_never_moves_while_the_car_goes_down_every_floor()
    {
        var (_, host, car, _) = Rig(15);
        // Goes down in half-unit moves to -39.5, past the last floor at -30, so no threshold on
        // the way is jumped over. Each floor becomes the current one before the car is more than
        // ten below the last.
        for (float y = 0; y > -40; y -= 0.5f)
        {
            car.transform.position = new Vector3(0, y, 0);
            host.Frame();
            Assert.Equal(0, car.futureGrid);
        }
        Assert.Equal(2, car.curGrid);
    }

    [Fact]
    public void When_the_match_ends_the_car_lets_go_of_input_drive_sound_and_gravity_and_below_the_arena_it_ends_the_match()
    {
        var (world, host, car, _) = Rig(15);
        BattleController.hasEnded = true;
        host.Frame();
        Assert.False(car.CU!.enabled);
        Assert.False(car.levelStarted);
        Assert.False(car.r!.useGravity);
        Assert.All(car.GetComponentsInChildren<AudioSource>(true), s => Assert.False(s.enabled));
        Assert.All(car.GetComponentsInChildren<WheelCollider>(), w => Assert.Equal(0, w.motorTorque));

        // A second world, because the first match is already over. Rig sets hasEnded back to
        // false, without which the fall could not be seen to end the match.
        var (_, host2, car2, _) = Rig(15);
        // Kept in a local because the car is destroyed by the frame that follows its fall.
        var bc = car2.BC!;
        BotsSpawner.bots = 4;
        car2.transform.position = new Vector3(0, FloorBands.PlayerCarDeath - 1, 0);
        host2.Frame();
        Assert.True(car2 == null);
        Assert.True(BattleController.hasEnded);
        // The results panel is checked one frame after the car has ended the match.
        host2.Frame();
        Assert.True(bc.endScreen.gameObject.activeSelf);
        // The player's car does not count itself out with the roster: four runners are left, the player included.
        Assert.Equal(4, BotsSpawner.bots);
        Assert.Equal("#4", bc.pRank.text);
    }

    [Theory]
    [InlineData(200f, 1f)]
    [InlineData(400f, 2f)]
    public void A_hit_by_a_car_pushes_away_from_it_in_proportion_to_its_mass(float mass, float scale)
    {
        var d = new DriveFixture(onGround: false);
        var other = CarTemplates.Build("other", new CarMeshes(), new CarSounds(), Color.white, isBot: true);
        // The offset (3, 0, 4) has length 5, so the direction away from the other car is (-0.6, 0,
        // -0.8). A mass of 200 gives that push as it stands plus 0.25 upwards, and 400 doubles all
        // three.
        other.transform.position = d.car.transform.position + new Vector3(3, 0, 4);
        other.GetComponent<Rigidbody>()!.mass = mass;
        d.f.scene.Add(other);
        d.f.Steps(1);
        // Cleared after the step, so the velocity read below comes from PushOff alone. The spin
        // set next must be gone afterwards.
        d.body.velocity = Vector3.Zero;
        d.body.angularVelocity = new Vector3(0, 2, 0);
        var hit = new Collision { collider = other.GetComponent<BoxCollider>()! };
        CarParts.PushOff(d.body, hit, CarRules.Player);
        var v = d.body.velocity;
        Assert.Equal(-0.6f * scale, v.X, 3);
        Assert.Equal(0.25f * scale, v.Y, 3);
        Assert.Equal(-0.8f * scale, v.Z, 3);
        Assert.Equal(Vector3.Zero, d.body.angularVelocity);
    }

    // Four frames to a physics step: the car standing on the ground with its wheels down through all four of them.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.005f)]
    public void The_hop_is_one_velocity_change_a_physics_step_however_many_frames_run_between_steps(float frameTime)
    {
        var f = new Skytiles.Tests.Physics.Fixture();
        var world = f.world;
        MatchFixture.Build(f.scene);
        f.Floor(30, top: 0.1f, layer: TileLayers.Default, tile: 1f);
        var car = new CarsVariant().PlayerCar().GetComponent<CarControllerMine>()!;
        f.scene.Add(car.gameObject);
        // Sixty frames, 1.2 seconds, let the car settle on its wheels before the match begins, as
        // the hop needs ground contact.
        for (int i = 0; i < 60; i++)
            world.Frame(0.02f);
        BattleController.hasBegan = true;
        BattleController.hasEnded = false;
        world.Input.SetPointer(new Vector2(100, 100), true);
        float highest = 0;
        for (float t = 0; t < 2; t += frameTime)
        {
            world.Frame(frameTime);
            // Keeps the peak over two seconds. If the hop were applied once a frame, four frames
            // of 0.005 to a step would add it up several times and break the upper bound of 7.5.
            highest = MathF.Max(highest, car.r!.velocity.Y);
        }
        Assert.True(car.levelStarted);
        Assert.InRange(highest, 6f, 7.5f);
    }
}
