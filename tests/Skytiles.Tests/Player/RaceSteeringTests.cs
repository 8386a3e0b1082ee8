/*
 * Follows one runner through a whole race: joining, steering by a drag, stopping on release and
 * ending the match past the finish. The steps build on each other, so their order matters. The
 * race flag and the finish object are set on the generator before the runner spawns, and the
 * runner is kinematic, so only the test moves it to the line.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;

namespace Skytiles.Tests.Player;

public class RaceSteeringTests : ProcessStateTest
{
    [Fact]
    public void In_a_race_the_runner_runs_forward_turns_by_the_sideways_drag_and_ends_the_race_past_the_finish()
    {
        var arena = new RunnerArena();
        arena.GD.isRace = true;
        var finish = new GameObject("Finish");
        finish.transform.position = new Vector3(0, 0, 30);
        arena.world.scene.Add(finish);
        arena.GD.finishP = finish;
        arena.AddSevenTiles();
        var runner = arena.SpawnRunner(RunnerArena.CellCentre(0, 0), kinematic: true);
        BattleController.hasBegan = true;
        arena.host.Frame();
        Assert.True(runner.isRace);

        var start = new Vector2(200, 200);
        arena.Press(start);
        arena.host.Frame();
        // A sideways drag of one full w gives the strongest steering; the 30 frames let speedUp
        // climb to at least 1 before speed and turn are measured.
        arena.host.PointerMove(start + new Vector2(runner.w, 0));
        arena.host.RunFrames(30);
        Assert.True(runner.speedUp >= 1);
        var v = runner.RB!.velocity;
        Assert.Equal(6 * runner.speedUp, v.Length(), 1e-3f);
        // The velocity follows the facing from before this frame's turn of 1.5 × speedUp degrees.
        Assert.True(Vector3.Distance(Vector3.Normalize(v), runner.transform.forward) < 0.03f);
        Assert.True(runner.transform.forward.X > 0.5f, "a drag to the right turns right");
        Assert.Equal(runner.speedUp * 1.3f, runner.a!.GetFloat("Blend"), 1e-5f);

        arena.Release();
        arena.host.RunFrames(14);
        Assert.Equal(0, runner.speedUp);
        Assert.Equal(Vector3.Zero, runner.RB.velocity);
        Assert.False(BattleController.hasEnded);

        // The finish stands at z = 30, so 30.1 is just past it. The first frame ends the match and
        // the next one shows the runner reacting to that.
        runner.transform.position = new Vector3(0, 0, 30.1f);
        arena.host.Frame();
        Assert.True(BattleController.hasEnded);
        arena.host.Frame();
        Assert.True(runner.RB.isKinematic);
        Assert.False(runner.levelStarted);
        Assert.Equal(0, arena.world.exceptionCount);
    }
}
