/*
 * Checks the chevrons that guide the player along a race track. One scene is taken through three
 * states: the runner at its start, close to the finish, and after the end of the match. The local
 * check compares the active chevrons with the generator's centre line each time, after a frame has
 * let the guide update.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Watch;

namespace Skytiles.Tests.Race;

public class TrackArrowsTests : ProcessStateTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_chevrons_run_ahead_of_the_runner_on_the_centre_line_pointing_along_the_track_and_stop_at_the_finish(int seed)
    {
        var world = new World(seed);
        world.SetService(new GameOptions { mode = MatchMode.Race });
        world.LoadScene(MatchScene.Build);
        var host = new HeadlessHost(world);
        host.RunFrames(20);
        var gd = world.scene.FindObjectOfType<GridGenerator>()!;
        var guide = world.scene.FindObjectOfType<TrackArrows>()!;
        var runner = world.scene.FindObjectOfType<PlayerController>()!.transform;

        void AssertOnTheLineAhead(int expected)
        {
            var shown = guide.arrows.Where(a => a.gameObject.activeSelf).ToArray();
            Assert.Equal(expected, shown.Length);
            // Starting from the runner's own z makes the first comparison prove that even the
            // nearest chevron is ahead of it.
            float last = runner.position.Z;
            foreach (var a in shown)
            {
                var p = a.position;
                Assert.True(p.Z > last, "the chevrons go up the track, nearest first");
                last = p.Z;
                Assert.Equal(gd.sinVal(p.Z), p.X, 3);
                // The track's direction is taken from two points 0.1 apart around the chevron. A
                // dot product above 0.99 allows about 8 degrees of deviation.
                var along = Vector3.Normalize(new Vector3(gd.sinVal(p.Z + 0.05f) - gd.sinVal(p.Z - 0.05f), 0, 0.1f));
                Assert.True(Vector3.Dot(a.forward, along) > 0.99f, $"a chevron at z {p.Z} points {a.forward}, the track runs {along}");
                Assert.True(p.Z < gd.finishP!.transform.position.Z);
            }
        }

        AssertOnTheLineAhead(guide.arrows.Length);
        // Near the line only those short of it show.
        float finish = gd.finishP!.transform.position.Z;
        // Ten units short of the line there is room for one chevron; the others would stand past
        // the finish and must be hidden.
        runner.position = new Vector3(gd.sinVal(finish - 10), 0.1f, finish - 10);
        host.Frame();
        AssertOnTheLineAhead(1);
        // The flag alone must hide the chevrons, since the runner has not moved.
        BattleController.hasEnded = true;
        host.Frame();
        AssertOnTheLineAhead(0);
        Assert.Equal(0, world.exceptionCount);
    }
}
