using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;

namespace Skytiles.Tests.Player;

/// <summary>A runner that has dropped into a hole and runs on into the side of the tile ahead falls through, not held there.</summary>
public class WedgeTests : ProcessStateTest
{
    [Fact]
    public void A_race_runner_pushing_into_the_side_of_a_tile_in_a_hole_falls_through_it()
    {
        var arena = new RunnerArena();
        arena.GD.isRace = true;
        var finish = new GameObject("Finish");
        finish.transform.position = new Vector3(0, 0, 100);
        arena.world.scene.Add(finish);
        arena.GD.finishP = finish;
        // The hole is the cell (0, 0); the tile two rows ahead stands across the runner's way.
        foreach (var (x, z) in new[] { (0, 2), (0, -2), (0, 1), (1, 1), (0, -1), (1, -1), (0, 4) })
            arena.AddTile(x, z);
        var runner = arena.SpawnRunner(RunnerArena.CellCentre(0, 0) + new Vector3(0, -0.3f, 0));
        BattleController.hasBegan = true;
        arena.Press(new Vector2(270, 480));
        runner.speedUp = 1;
        arena.host.RunSeconds(1.2f);

        Assert.True(runner.transform.position.Y < -3, $"held at {runner.transform.position}");
        Assert.Equal(0, arena.world.exceptionCount);
    }
}
