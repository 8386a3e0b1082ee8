/*
 * Plays the real match scene from loading to a full run, with bots present, as a check that the
 * pieces work together. The world is seeded, the start is tapped, and then a circling thumb steers
 * the runner over the floor. The totals are read from the controller and the world's records, not
 * from the runner, which may be gone by then.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Tests.Player;

public class RunnerMatchTests : ProcessStateTest
{
    [Fact]
    public void In_the_arena_scene_the_runner_joins_at_go_and_runs_taking_and_laying_tiles()
    {
        var world = new World(11);
        world.LoadScene(MatchScene.Build);
        var host = new HeadlessHost(world);
        host.RunFrames(40);
        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        var screen = new Vector2(world.Screen.width, world.Screen.height);
        Assert.True(Vector3.Distance(new Vector3(0, runner.transform.position.Y, 0), Vec3.Flat(runner.transform.position)) <= 8);
        Assert.False(runner.levelStarted);

        host.Tap(screen * new Vector2(0.5f, 0.3f));
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 200));
        host.Frame();
        Assert.True(runner.levelStarted);

        // Circle the thumb round the press point so the runner winds over the floor.
        var press = screen * new Vector2(0.5f, 0.35f);
        host.PointerDown(press);
        float w = runner.w;
        // At 0.01 radians a frame, 600 frames make 6 radians, just short of one full circle. The
        // radius of 0.9 w stays below w, the distance past which the anchor would be dragged
        // along. The loop also ends if the runner is destroyed on the way.
        for (int i = 0; i < 600 && runner != null; i++)
        {
            float angle = i * 0.01f;
            host.PointerMove(press + 0.9f * w * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            host.Frame();
        }

        var bc = world.scene.FindObjectOfType<BattleController>()!;
        Assert.True(bc.playerCells > 20, $"collected {bc.playerCells}");
        // Every laid tile goes to the tile fall once; the bots count their own.
        int laidByPlayer = ArenaRecord.Of(world).tilesLaid - BotStats.Of(world).tilesLaid;
        Assert.True(laidByPlayer > 0, "the runner laid no tile over a hole");
        Assert.Equal(0, world.exceptionCount);
    }
}
