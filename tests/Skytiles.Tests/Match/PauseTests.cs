/*
 * Runs the match scene built by MatchScene and drives it with keys, a pad, taps and direct calls,
 * checking pause, steering and the way to the menu. Loaded stops on the start screen, and Running
 * goes on through the countdown into play. Input is queued on the world and takes effect in the
 * next frame, so each press is followed by one before the check. Pausing shows in two places that
 * must agree: the controller's isPaused and the world's time scale.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Tests.Match;

/// <summary>The settings panel pauses the real match scene; keys and a pad open and close it; the match's end drops it.</summary>
public class PauseTests : ProcessStateTest
{
    /// <summary>The real match scene after <paramref name="frames"/> frames on its start screen.</summary>
    private static (World world, HeadlessHost host, BattleController bc) Loaded(int frames)
    {
        var world = new World(7);
        // An empty menu is enough for the test that leaves the results, which only looks at the
        // scene's index.
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        host.RunFrames(frames);
        return (world, host, world.scene.FindObjectOfType<BattleController>()!);
    }

    /// <summary>
    /// The countdown takes about 150 frames at 50 a second, so a limit of 200 leaves room without
    /// hiding a stuck start. The 60 frames after it let play settle before a test acts.
    /// </summary>
    private static (World world, HeadlessHost host, BattleController bc) Running()
    {
        var (world, host, bc) = Loaded(2);
        bc.OnStart();
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 200));
        host.RunFrames(60);
        return (world, host, bc);
    }

    [Fact]
    public void The_open_panel_stops_game_time_and_closing_it_resumes()
    {
        var (world, host, bc) = Running();
        int time = bc.playerTime;
        bc.OpenSettings();
        host.RunSeconds(3);
        Assert.Equal(0, world.Time.timeScale);
        // The panel reaches full alpha while the time scale is 0, so its fade must not depend on
        // game time.
        Assert.Equal(1, bc.Settings.alpha);
        Assert.Equal(time, bc.playerTime);

        bc.CloseSettings();
        Assert.Equal(1, world.Time.timeScale);
        // Longer than one second, so the timer must gain at least one whole second whatever part
        // of one had passed at the pause.
        host.RunSeconds(1.5f);
        Assert.False(bc.Settings.gameObject.activeSelf);
        Assert.True(bc.playerTime > time);
    }

    [Fact]
    public void The_countdown_holds_while_paused()
    {
        var (_, host, bc) = Loaded(2);
        bc.OnStart();
        bc.OpenSettings();
        host.RunSeconds(5);
        Assert.False(BattleController.hasBegan);
        Assert.Equal("3", bc.count.text);
        bc.CloseSettings();
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 200));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("Start")]
    public void A_key_or_the_pad_opens_the_panel_and_closes_it_again(string control)
    {
        var (world, host, bc) = Running();
        // Queues one press and runs the frame that reads it. The pad is set up before its button
        // press is added.
        void Press()
        {
            if (control == "Start")
            {
                world.Input.SetPad(true, Vector2.Zero);
                world.Input.AddPadPress(PadButton.Start);
            }
            else
                world.Input.AddKeyPress(Enum.Parse<Key>(control));
            host.Frame();
        }
        Press();
        Assert.True(bc.isPaused);
        Assert.Equal(0, world.Time.timeScale);
        // Forty frames are 0.8 s, enough for the panel to finish opening before the closing press.
        host.RunFrames(40);
        Press();
        Assert.False(bc.isPaused);
        Assert.Equal(1, world.Time.timeScale);
    }

    [Fact]
    public void Enter_presses_close_on_the_open_panel()
    {
        var (world, host, bc) = Running();
        bc.OpenSettings();
        host.RunFrames(40);
        world.Input.AddKeyPress(Key.Enter);
        host.Frame();
        Assert.False(bc.isPaused);
    }

    [Fact]
    public void Showing_the_hidden_game_again_keeps_the_pause()
    {
        var (world, _, bc) = Running();
        bc.OpenSettings();
        // Time has two reasons to stand still, the open panel and the hidden game, and runs only
        // when neither holds. Showing the game with the panel open leaves the scale at 0; after
        // the panel closes, the same hide and show ends at 1.
        bc.OnGameShown(false);
        bc.OnGameShown(true);
        Assert.Equal(0, world.Time.timeScale);
        bc.CloseSettings();
        bc.OnGameShown(false);
        Assert.Equal(0, world.Time.timeScale);
        bc.OnGameShown(true);
        Assert.Equal(1, world.Time.timeScale);
    }

    [Fact]
    public void The_end_of_the_match_drops_the_panel_and_the_pause()
    {
        var (world, host, bc) = Running();
        bc.OpenSettings();
        host.RunFrames(40);
        bc.EndGame();
        // Checked with no frame in between: EndGame itself must drop the pause. Time then runs for
        // the results, which are fully shown a second later.
        Assert.False(bc.Settings.gameObject.activeSelf);
        Assert.False(bc.isPaused);
        Assert.Equal(1, world.Time.timeScale);
        host.RunSeconds(1);
        Assert.Equal(1, bc.endScreen.alpha);
        // No pause over the results.
        world.Input.AddKeyPress(Key.Escape);
        host.Frame();
        Assert.False(bc.isPaused);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(30)]
    public void The_start_screen_takes_a_tap_from_the_first_frame_it_shows(int frame)
    {
        var (_, host, bc) = Loaded(frame);
        // Under the fading cover the tap text already shows.
        Assert.True(bc.fadeIn.alpha < 1 || frame == 1);
        host.Tap(new Vector2(270, 500));
        Assert.True(bc.countdownStarted);
    }

    [Fact]
    public void A_click_that_goes_down_and_up_between_two_frames_starts_the_match()
    {
        var (world, host, bc) = Loaded(5);
        // The pointer reads as up when the frame runs, so the click exists only as one press edge
        // and one release edge. Code that looked only at the held state would miss it.
        world.Input.SetPointer(new Vector2(270, 500), false);
        world.Input.AddPointerEdges(1, 1);
        host.Frame();
        Assert.True(bc.countdownStarted);
    }

    /// <summary>
    /// The drag is flat, and its second axis is the world's z: Up gives (0, Reach) and turns the
    /// runner towards (0, 0, 1). S is the row for the downward direction.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.S, 0, -1)]
    public void Arrows_steer_the_runner_as_a_drag_that_way(Key key, int x, int z)
    {
        var (world, host, _) = Running();
        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        world.Input.SetKey(key, true);
        host.RunSeconds(0.6f);
        // A held key is seen by the game as a held mouse button, and letting go must release it by
        // the next frame.
        Assert.True(world.Input.GetMouseButton(0));
        Assert.Equal(FingerStandIn.Reach, runner.dir.Length(), 3);
        Assert.Equal(new Vector2(x, z) * FingerStandIn.Reach, runner.dir);
        // A dot product above 0.9 allows the runner to be about 25 degrees off the direction asked
        // for.
        Assert.True(Vector3.Dot(runner.transform.forward, new Vector3(x, 0, z)) > 0.9f, $"facing {runner.transform.forward}");
        world.Input.SetKey(key, false);
        host.Frame();
        Assert.False(world.Input.GetMouseButton(0));
    }

    [Fact]
    public void The_pad_stick_steers_and_A_holds_the_finger()
    {
        var (world, host, _) = Running();
        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        world.Input.SetPad(true, new Vector2(0.5f, 0));
        host.RunFrames(3);
        Assert.Equal(0.5f * FingerStandIn.Reach, runner.dir.X, 3);
        // A is pressed before the stick is centred, so the finger stays down and keeps its last
        // drag of half the reach. With the stick already at rest, releasing A lifts it in one
        // frame.
        world.Input.SetPadButton(PadButton.A, true);
        world.Input.SetPad(true, Vector2.Zero);
        host.RunFrames(3);
        Assert.True(runner.isTouching);
        Assert.Equal(0.5f * FingerStandIn.Reach, runner.dir.X, 3);
        world.Input.SetPadButton(PadButton.A, false);
        host.Frame();
        Assert.False(runner.isTouching);
    }

    [Fact]
    public void On_the_results_Enter_collects_and_then_continues_to_the_menu()
    {
        var (world, host, bc) = Running();
        bc.EndGame();
        host.RunSeconds(1);
        world.Input.AddKeyPress(Key.Enter);
        host.Frame();
        Assert.True(bc.collected);
        // The second Enter means continue only once that button has replaced collect, so the test
        // waits for the payout, up to 400 frames or 8 s.
        Assert.True(host.RunUntil(() => bc.continueBtn.activeSelf, 400));
        world.Input.AddKeyPress(Key.Enter);
        host.Frame();
        Assert.True(host.RunUntil(() => world.scene.buildIndex == Scenes.Menu, 100));
    }
}
