/*
 * Checks that WorldStart.Begin runs a given start-up on another thread and that Finish joins it.
 * Finish must return before the world is read or run here, since the worker is building the same
 * world until then.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Match;
using Skytiles.Raylib;

namespace Skytiles.Tests.App;

/// <summary>The game's start-up run on a worker while a window would open: done before the first frame, its failure said on the window's thread.</summary>
public sealed class WorldStartTests : ProcessStateTest
{
    [Fact]
    public void The_start_up_and_first_scene_are_made_before_finish_returns()
    {
        var world = new World(2);
        int worker = -1;
        var start = WorldStart.Begin(world, w =>
        {
            SkytilesGame.Setup(w, new GameOptions());
            w.LoadPendingScene();
            worker = Environment.CurrentManagedThreadId;
        });
        // The wait also makes the worker's write to the captured thread id visible to the asserts
        // below.
        start.Finish();
        Assert.NotEqual(Environment.CurrentManagedThreadId, worker);
        Assert.Equal(Scenes.Menu, world.scene.buildIndex);
        new HeadlessHost(world).RunFrames(3);
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void What_the_start_up_threw_is_thrown_by_finish()
    {
        // Throws matches the exact type, so the exception has to arrive as itself and not wrapped
        // in an AggregateException.
        var start = WorldStart.Begin(new World(1), _ => throw new InvalidDataException("bad content"));
        Assert.Equal("bad content", Assert.Throws<InvalidDataException>(start.Finish).Message);
    }

    [Fact]
    public void Without_a_start_up_finish_has_nothing_to_wait_for() => WorldStart.Begin(new World(1), null).Finish();
}
