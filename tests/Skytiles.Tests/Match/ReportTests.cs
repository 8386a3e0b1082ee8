/*
 * Checks what SkytilesGame.FillReport says about a match by moving the runner or setting the
 * controller's figures by hand and then filling a dictionary. The first test drops the runner
 * floor by floor to its death and reloads the scene to see the figures start over. The second
 * leaves the match for an empty scene and expects the finished run's figures to remain.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Tests.Match;

public class ReportTests : ProcessStateTest
{
    [Fact]
    public void The_report_notes_the_lowest_floor_the_runner_reached_and_its_fall_below_the_floors()
    {
        var world = new World(4);
        world.LoadScene(MatchScene.Build);
        var host = new HeadlessHost(world);
        host.RunFrames(3);
        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        Assert.Equal(0, report["floorReached"]);
        Assert.Equal(false, report["playerDied"]);

        // The runner is placed by hand instead of falling: height -20 reports floor 1, and -44.9
        // further down reports floor 2 together with the death.
        runner.transform.position = new Vector3(30, -20, 30);
        host.RunFrames(20);
        SkytilesGame.FillReport(world, report);
        Assert.Equal(1, report["floorReached"]);

        runner.transform.position = new Vector3(30, -44.9f, 30);
        host.RunFrames(20);
        SkytilesGame.FillReport(world, report);
        Assert.Equal(2, report["floorReached"]);
        Assert.Equal(true, report["playerDied"]);
        // The reference itself is still set; the runner's conversion to bool is what must turn
        // false after its death.
        Assert.False(runner);

        // Loading into the same world shows that the lowest floor and the death belong to one run
        // and do not carry over.
        world.LoadScene(MatchScene.Build);
        host.RunFrames(3);
        SkytilesGame.FillReport(world, report);
        Assert.Equal(0, report["floorReached"]);
        Assert.Equal(false, report["playerDied"]);
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void After_the_match_scene_is_left_the_report_keeps_its_run()
    {
        var world = new World(4);
        world.LoadScene(MatchScene.Build);
        new HeadlessHost(world).RunFrames(3);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        bc.playerTime = 47;
        bc.playerCells = 95;
        // The empty scene has no BattleController to read, so the 47 and 95 must have been kept
        // elsewhere.
        world.LoadScene(_ => { });
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        Assert.Equal(47, report["playerTime"]);
        Assert.Equal(95, report["playerCells"]);
    }
}
