/*
 * Runs a free, non-kinematic runner over a patch of floor and checks direction, distance, height
 * and the tiles it takes.
 */
using System.Numerics;
using Skytiles.Game.Match;

namespace Skytiles.Tests.Player;

public class RunnerRunTests : ProcessStateTest
{
    [Fact]
    public void A_drag_to_the_right_runs_the_runner_along_world_x_taking_tiles_on_its_way()
    {
        var arena = new RunnerArena(seed: 3);
        arena.AddPatch(columns: 5, rows: 10);
        var runner = arena.SpawnRunner(RunnerArena.CellCentre(0, 0) + new Vector3(0, 0.02f, 0));
        // The runner starts 0.02 above the floor; these frames let it settle before its start
        // position is read.
        arena.host.RunFrames(5);
        BattleController.hasBegan = true;
        var start = runner.transform.position;
        arena.Press(new Vector2(270, 480));
        arena.host.Frame();
        arena.host.PointerMove(new Vector2(330, 480));
        arena.host.RunSeconds(1.5f);

        var travelled = runner.transform.position - start;
        Assert.True(travelled.X > 2, $"travelled {travelled}");
        Assert.True(MathF.Abs(travelled.Z) < travelled.X / 2, $"travelled {travelled}");
        Assert.True(Vector3.Dot(runner.transform.forward, Vector3.UnitX) > 0.9f);
        Assert.True(runner.transform.position.Y > -0.5f, $"sank to {runner.transform.position.Y}");
        Assert.True(arena.BC.playerCells > 0);
        // Collected cells only add up, while carried tiles can be laid again. This runner was
        // given none at spawn, so it cannot carry more than it has collected.
        Assert.True(arena.BC.playerCells >= runner.tileCount);
        Assert.Equal(0, arena.world.exceptionCount);
    }
}
