/*
 * Plays a match in each listed mode up to the point where a finger holds a sideways drag, opens
 * the settings panel, and runs fifteen more seconds of frames. Snapshot turns the bodies and the
 * runners' counters into one string before and after that stretch, so a single string comparison
 * covers everything it lists. Escape then closes the panel and the snapshot has to differ, which
 * shows that the earlier equality came from the pause and not from an idle scene.
 */
using System.Numerics;
using System.Text;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Match;

/// <summary>A paused match stands still, even with a drag held: frames run on, the runners' per-frame steps do not.</summary>
public class PausedPlayTests : ProcessStateTest
{
    [Theory]
    [InlineData(MatchMode.Arena, 5)]
    [InlineData(MatchMode.Race, 5)]
    [InlineData(MatchMode.Race, 7)]
    [InlineData(MatchMode.Cars, 5)]
    public void Nothing_turns_moves_or_winds_up_while_the_settings_panel_is_open_over_a_held_sideways_drag(MatchMode mode, int seed)
    {
        var world = new World(seed, new MemorySettingsStore());
        world.Screen.width = 540;
        world.Screen.height = 960;
        world.SetService(new GameOptions { mode = mode });
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        host.RunFrames(40);
        host.Tap(new Vector2(270, 300));
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 200));
        host.RunFrames(5);

        var press = new Vector2(270, 600);
        host.PointerDown(press);
        host.RunFrames(20);
        // The drag is 0.8 * 540 / 8 = 54 pixels, from x 270 to x 324. No pointer-up follows, so
        // the finger is still down when the panel opens.
        host.PointerMove(press + new Vector2(0.8f * 540 / 8, 0));
        host.RunFrames(5);
        // The car hops on every frame its wheels touch: pause on such a frame.
        var car = world.scene.FindObjectOfType<CarControllerMine>();
        // In the runner modes there is no car, so the condition holds at once.
        Assert.True(host.RunUntil(() => car is null || car.CC!.isGrounded(), 100));
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        bc.OpenSettings();
        // The first snapshot is taken one frame after the panel opens, so whatever that frame
        // still changes is not counted as movement during the pause.
        host.Frame();

        string paused = Snapshot(world);
        host.RunSeconds(15);
        Assert.Equal(paused, Snapshot(world));

        world.Input.AddKeyPress(Key.Escape);
        host.RunFrames(5);
        Assert.False(bc.isPaused);
        Assert.NotEqual(paused, Snapshot(world));
        Assert.Equal(0, world.exceptionCount);
    }

    /// <summary>Every body's place, turn and speed, and the per-frame counters of the runners.</summary>
    private static string Snapshot(World world)
    {
        var s = new StringBuilder();
        var scene = world.scene;
        // Positions alone would miss a speed that winds up while a body stands still, so both
        // velocities go into the text too.
        foreach (var body in scene.FindObjectsOfType<Rigidbody>())
        {
            var t = body.transform;
            s.Append(CultureInfo.InvariantCulture, $"{body.gameObject.name} {t.position} {t.rotation} {body.velocity} {body.angularVelocity}\n");
        }
        foreach (var p in scene.FindObjectsOfType<PlayerController>())
            s.Append(CultureInfo.InvariantCulture, $"player {p.speedUp} {p.isGroundedC} {p.isFalling} {p.tileCount}\n");
        foreach (var b in scene.FindObjectsOfType<AIController>())
            s.Append(CultureInfo.InvariantCulture, $"bot {b.speedUp} {b.tileCount}\n");
        foreach (var b in scene.FindObjectsOfType<AIRaceController>())
            s.Append(CultureInfo.InvariantCulture, $"race bot {b.speedUp} {b.tileCount}\n");
        return s.ToString();
    }
}
