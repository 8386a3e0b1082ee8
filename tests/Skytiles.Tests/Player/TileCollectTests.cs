/*
 * Traces a floor tile from fresh to touched to carried, and checks what ends a jump. Runners are
 * moved by setting their position, so entering and leaving a tile happens on a chosen frame. A
 * touched tile can be collected in two ways, by the runner leaving it or by a delay running out,
 * and it must count only once. Collecting waits for the match to begin, but opening a chunk does
 * not.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Player;

public class TileCollectTests : ProcessStateTest
{
    /// <summary>
    /// Far enough from the cells used here that a runner placed on this spot touches none of them.
    /// </summary>
    private static readonly Vector3 Aside = new(12, 0, 0);

    /// <summary>One fresh tile and a kinematic runner beside it that has joined the match.</summary>
    private static (RunnerArena arena, PlayerController runner, GameObject tile) Beside()
    {
        var arena = new RunnerArena();
        var tile = arena.AddTile(0, 0);
        var runner = arena.SpawnRunner(Aside, kinematic: true);
        BattleController.hasBegan = true;
        arena.host.RunFrames(2);
        Assert.True(runner.levelStarted);
        return (arena, runner, tile);
    }

    [Fact]
    public void Leaving_a_touched_tile_collects_it_at_once_and_the_delayed_collection_then_does_nothing()
    {
        var (arena, runner, tile) = Beside();
        runner.transform.position = RunnerArena.CellCentre(0, 0);
        arena.host.Frame();
        Assert.Equal(TileLayers.Touched, tile.layer);
        Assert.Equal(CarriedTiles.Touched, tile.GetComponent<MeshRenderer>()!.material.color);

        arena.host.RunSeconds(0.5f);
        Assert.Equal(TileLayers.Touched, tile.layer);
        // Half a second is well inside the delay of 1.25 seconds, so it is the leaving that
        // collects the tile here.
        runner.transform.position = Aside;
        arena.host.Frame();
        Assert.Equal(TileLayers.Carried, tile.layer);
        Assert.Same(runner.holder!.transform, tile.transform.parent);
        Assert.Equal(Vector3.Zero, tile.transform.localPosition);
        Assert.Equal(new Vector3(0.75f), tile.transform.localScale);

        // Brings the time since the touch to about 2 seconds, past the delay. The pending
        // collection must find the tile already taken, or the counts below would be 2.
        arena.host.RunSeconds(1.5f);
        Assert.Equal(1, runner.tileCount);
        Assert.Single(runner.tiles);
        Assert.Equal(1, arena.BC.playerCells);
        Assert.Equal(0, arena.world.exceptionCount);
    }

    [Fact]
    public void A_tile_the_runner_stays_on_is_collected_after_a_second_and_a_quarter()
    {
        var (arena, runner, tile) = Beside();
        runner.transform.position = RunnerArena.CellCentre(0, 0);
        arena.host.Frame();
        Assert.Equal(TileLayers.Touched, tile.layer);
        // 1.2 seconds is just short of the delay and the next 0.1 passes it, which pins the moment
        // between 1.2 and 1.3.
        arena.host.RunSeconds(1.2f);
        Assert.Equal(TileLayers.Touched, tile.layer);
        Assert.Equal(0, runner.tileCount);
        arena.host.RunSeconds(0.1f);
        Assert.Equal(TileLayers.Carried, tile.layer);
        Assert.Equal(1, runner.tileCount);
        Assert.Equal(1, arena.BC.playerCells);
    }

    [Fact]
    public void Before_the_match_begins_a_fresh_tile_stays_fresh_but_a_chunk_opens()
    {
        var arena = new RunnerArena();
        var tile = arena.AddTile(3, 0);
        var chunk = new GameObject("chunk") { layer = TileLayers.Chunk };
        chunk.AddComponent<MeshRenderer>().mesh = Meshes.Box(1);
        var box = chunk.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 0.2f, 4);
        var inner = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var child = arena.NewTile(RunnerArena.CellCentre(i - 1, 8));
            // Switched off first, so that finding these tiles active at the end shows that the
            // chunk opened them.
            child.SetActive(false);
            child.transform.SetParent(chunk.transform, true);
            inner.Add(child);
        }
        chunk.transform.position = RunnerArena.CellCentre(0, 8) - new Vector3(0, 0.1f, 0);
        chunk.transform.SetParent(arena.floor.transform, true);
        // The grid must list the chunk beforehand, as its removal from the list is part of what
        // opening does.
        arena.grid.children.Add(chunk);
        var runner = arena.SpawnRunner(Aside, kinematic: true);
        arena.host.RunFrames(2);

        // A tile's origin lies 0.1 below its top, so adding 0.1 stands the runner on the surface.
        runner.transform.position = tile.transform.position + new Vector3(0, 0.1f, 0);
        arena.host.RunFrames(3);
        runner.transform.position = chunk.transform.position + new Vector3(0, 0.1f, 0);
        arena.host.RunFrames(3);

        Assert.False(runner.levelStarted);
        Assert.Equal(TileLayers.Fresh, tile.layer);
        Assert.DoesNotContain(chunk, arena.grid.children);
        Assert.False(chunk.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(box.enabled);
        Assert.All(inner, t =>
        {
            Assert.True(t.activeSelf);
            Assert.Equal(TileLayers.Fresh, t.layer);
        });
        Assert.Equal(0, runner.tileCount);
        Assert.Equal(0, arena.world.exceptionCount);
    }

    // Only a collision with a touched tile ends a jump this way; a laid tile under the runner does not. The ground
    // snap that catches a landing runner on the tile's top counts as that collision, as a body coming down does.
    [Theory]
    [InlineData(TileLayers.Touched, false, false)]
    [InlineData(TileLayers.Laid, true, false)]
    [InlineData(TileLayers.Touched, false, true)]
    [InlineData(TileLayers.Laid, true, true)]
    public void Landing_on_a_touched_tile_clears_jumped_and_falling(int layer, bool stillJumped, bool snap)
    {
        var arena = new RunnerArena();
        arena.world.scene.Add(arena.NewTile(RunnerArena.CellCentre(0, 0), layer));
        var runner = arena.SpawnRunner(RunnerArena.CellCentre(0, 0) + new Vector3(0, 1, 0));
        runner.GetComponent<GroundSnap>()!.enabled = snap;
        arena.host.Frame();
        // Both flags are set by hand in mid-air, after the first frame, so whatever clears them
        // has to come from the landing.
        runner.jumped = true;
        runner.isFalling = true;

        // Falling from a height of 1, the runner must reach the tile's top within 100 frames; the
        // five after that give the contact time to act.
        Assert.True(arena.host.RunUntil(() => runner.transform.position.Y < 0.05f, 100));
        arena.host.RunFrames(5);

        Assert.Equal(stillJumped, runner.jumped);
        Assert.Equal(stillJumped, runner.isFalling);
        Assert.Equal(0, arena.world.exceptionCount);
    }
}
