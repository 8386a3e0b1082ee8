using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Player;

public class GroundProbeTests : ProcessStateTest
{
    private static readonly Vector2 Finger = new(200, 200);

    private static List<GameObject> Laid(RunnerArena arena) =>
        arena.world.scene.FindObjectsOfType<MeshRenderer>()
            .Select(r => r.gameObject)
            .Where(g => g.layer == TileLayers.Laid)
            .ToList();

    /// <summary>A kinematic runner over nothing at all, joined to the match, optionally touching.</summary>
    private static (RunnerArena arena, PlayerController runner) OverHole(float y, int carried, bool touching, float x = -0.56f, float z = 0)
    {
        var arena = new RunnerArena();
        var runner = arena.SpawnRunner(new Vector3(x, y, z), kinematic: true, tiles: carried);
        BattleController.hasBegan = true;
        if (touching)
            arena.Press(Finger);
        return (arena, runner);
    }

    [Theory]
    [InlineData(0.5f, 1, true, "lay")]
    [InlineData(1.9f, 1, true, "lay")]
    [InlineData(0f, 1, true, "none")]
    [InlineData(0.5f, 1, false, "none")]
    [InlineData(-14f, 1, true, "lay")]
    [InlineData(-26f, 2, true, "lay")]
    [InlineData(-10f, 2, true, "none")]
    [InlineData(0.1f, 0, true, "jump")]
    [InlineData(-0.2f, 0, true, "jump")]
    [InlineData(0.3f, 0, true, "none")]
    [InlineData(-15.1f, 0, true, "jump")]
    [InlineData(0.1f, 0, false, "none")]
    public void Over_a_hole_the_runner_lays_or_jumps_only_within_reach_of_its_floor(float y, int carried, bool touching, string expected)
    {
        var (arena, runner) = OverHole(y, carried, touching);
        // The first step runs on the first frame, before the runner reads the touch; the second is the test.
        arena.host.RunFrames(2);
        var laid = Laid(arena);
        bool jumped = runner.RB!.velocity.Y == 4;
        Assert.Equal(expected, laid.Count > 0 ? "lay" : jumped ? "jump" : "none");
        Assert.Equal(carried - laid.Count, runner.tileCount);
        Assert.Equal(runner.tileCount, runner.tiles.Count);
        if (expected == "lay")
        {
            float floor = y > -0.5f ? 0 : y > -15.5f ? -15 : -30;
            var tile = laid[0];
            Assert.Equal(floor - 0.01f, tile.transform.position.Y, 1e-4f);
            Assert.Equal(new Vector3(1.25f), tile.transform.localScale);
            Assert.Null(tile.transform.parent);
            Assert.Equal(CarriedTiles.Laid, tile.GetComponent<MeshRenderer>()!.material.color);
            Assert.True(runner.isGrounded);
        }
        if (expected == "jump")
        {
            Assert.True(runner.jumped);
            Assert.Equal(0, runner.speedUp);
            Assert.True(Vector3.Distance(new Vector3(0, 4, 6), runner.RB.velocity) < 0.1f);
        }
    }

    [Fact]
    public void Laying_alternates_between_the_neighbouring_row_and_the_cell_under_the_runner()
    {
        var (arena, runner) = OverHole(0.5f, 3, touching: true);
        arena.host.RunFrames(3);
        var cells = Laid(arena).Select(t => t.transform.position).ToList();
        Assert.Equal(2, cells.Count);
        // First the neighbour step (the runner's row is 0 and it is not beyond the row, so row -1), then the centre step.
        Assert.Contains(cells, p => Vector3.Distance(p, new Vector3(HexLattice.CellX(0, -1, 0.75f), -0.01f, HexLattice.RowZ(-1, 0.435f))) < 1e-4f);
        Assert.Contains(cells, p => Vector3.Distance(p, new Vector3(-0.56f, -0.01f, 0)) < 1e-4f);
        Assert.Equal(1, runner.tileCount);
    }

    [Fact]
    public void A_runner_whose_centre_ray_hits_ground_lays_nothing_even_where_its_probe_cell_is_empty()
    {
        var arena = new RunnerArena();
        arena.AddTile(0, 0);
        // On the edge of the only tile; the probe cell for this z is row 1, which has no tile.
        var runner = arena.SpawnRunner(new Vector3(-0.56f, 0, 0.45f), kinematic: true, tiles: 3);
        Assert.Equal(1, HexLattice.Row(0.45f, 0.435f));
        BattleController.hasBegan = true;
        arena.Press(Finger);
        arena.host.RunFrames(20);
        Assert.True(runner.isGrounded);
        Assert.Equal(3, runner.tileCount);
        Assert.Empty(Laid(arena));
    }

    [Fact]
    public void No_second_jump_until_jumped_is_cleared()
    {
        var (arena, runner) = OverHole(0.1f, 0, touching: true);
        arena.host.RunFrames(2);
        Assert.True(runner.jumped);
        runner.RB!.velocity = Vector3.Zero;
        arena.host.RunFrames(10);
        Assert.Equal(Vector3.Zero, runner.RB.velocity);
    }

    [Fact]
    public void A_falling_runner_does_not_jump()
    {
        var (arena, runner) = OverHole(0.1f, 0, touching: false);
        arena.host.RunFrames(12);
        Assert.True(runner.isFalling);
        arena.Press(Finger);
        arena.host.RunFrames(4);
        Assert.False(runner.jumped);
        Assert.Equal(0, runner.RB!.velocity.Y);
    }

    // The neighbour step moves to the row on the runner's side of the centre step's row: the row below while the
    // runner is short of it, the row above once it has run past it between the two steps.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.2f, 3)]
    public void The_neighbour_step_takes_the_row_towards_where_the_runner_is_now(float movedZ, int neighbourRow)
    {
        float rowZ = HexLattice.RowZ(2, HexLattice.DefaultStepZ);
        var (arena, runner) = OverHole(0.5f, 2, touching: true, x: -0.56f, z: rowZ - 0.1f);
        arena.host.Frame();
        Assert.Empty(Laid(arena));
        runner.transform.position += new Vector3(0, 0, 0.1f + movedZ);
        arena.host.Frame();

        var laid = Assert.Single(Laid(arena));
        int column = HexLattice.Column(-0.56f, HexLattice.DefaultStepX);
        var expected = new Vector3(HexLattice.CellX(column, neighbourRow, HexLattice.DefaultStepX), -0.01f, HexLattice.RowZ(neighbourRow, HexLattice.DefaultStepZ));
        Assert.True(Vector3.Distance(expected, laid.transform.position) < 1e-4f, $"laid at {laid.transform.position}, expected {expected}");
    }
}
