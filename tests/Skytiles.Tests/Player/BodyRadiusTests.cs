/*
 * Checks the capsule radius and sinking speed that a runner gets in one frame from its load,
 * touch, jump state and height.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;

namespace Skytiles.Tests.Player;

public class BodyRadiusTests : ProcessStateTest
{
    /// <summary>
    /// Tiles and touch are both needed for 0.65. At y -0.05 a runner that has not jumped keeps 0.25
    /// and has its fall stopped, while one that has jumped is widened and falls on.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, 0.05f, 0.25f, false)]
    [InlineData(2, true, false, 0.05f, 0.65f, false)]
    [InlineData(2, true, true, -0.05f, 0.65f, false)]
    [InlineData(2, false, false, 0.05f, 0.25f, false)]
    [InlineData(2, true, false, -0.05f, 0.25f, true)]
    public void Carrying_while_touching_widens_the_body_unless_it_has_sunk_below_its_floor(
        int carried, bool touching, bool jumped, float y, float radius, bool sinkingStopped)
    {
        var arena = new RunnerArena();
        arena.AddSevenTiles();
        var runner = arena.SpawnRunner(RunnerArena.CellCentre(0, 0) + new Vector3(0, y, 0), kinematic: true, tiles: carried);
        BattleController.hasBegan = true;
        arena.host.Frame();
        if (touching)
            arena.Press(new Vector2(100, 100));
        // Set after the first frame, so that the frame under test starts from exactly these
        // values.
        runner.jumped = jumped;
        runner.RB!.velocity = new Vector3(0, -3, 0);
        arena.host.Frame();
        Assert.Equal(radius, runner.GetComponent<CapsuleCollider>()!.radius);
        Assert.Equal(sinkingStopped ? 0 : -3, runner.RB.velocity.Y);
    }
}
