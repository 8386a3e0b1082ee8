/*
 * Measures how often a runner's ground probe looks straight down, for the player and both kinds of
 * bot, on a tile and over a gap. Make puts the chosen runner into a RunnerArena, CentreSteps
 * records the frames on which the probe corrected a wrong isGrounded, and the theory checks the
 * spacing of those frames.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Runners;
using Skytiles.Tests.Player;

namespace Skytiles.Tests.Runners;

public class ProbeCadenceTests : ProcessStateTest
{
    private static Runner Make(RunnerArena arena, string kind, Vector3 at)
    {
        if (kind == "player")
            return arena.SpawnRunner(at, kinematic: true);
        var template = kind == "arena bot" ? BotTemplates.Arena(0, new GameObject("death")) : BotTemplates.Race(0, new GameObject("death"));
        var bot = arena.world.Instantiate(template, at, Quaternion.Identity);
        // Kinematic like the player's runner, so a bot over the gap stays at its height for the
        // whole measurement.
        bot.GetComponent<Rigidbody>()!.isKinematic = true;
        return bot.GetComponent<Runner>()!;
    }

    /// <summary>
    /// The frames on which the probe took a centre step: each frame starts with isGrounded set against what the
    /// centre ray will find, so only a centre step puts it back.
    /// </summary>
    private static List<int> CentreSteps(string kind, bool ground)
    {
        var arena = new RunnerArena();
        var at = RunnerArena.CellCentre(0, 0);
        if (ground)
            arena.AddTile(0, 0);
        var runner = Make(arena, kind, at + new Vector3(0, 0.05f, 0));
        arena.host.RunFrames(3);
        var steps = new List<int>();
        for (int frame = 0; frame < 12; frame++)
        {
            // Set wrong again before each frame; left alone, one correction would make the later
            // frames look like centre steps too.
            runner.isGrounded = !ground;
            arena.host.Frame();
            if (runner.isGrounded == ground)
                steps.Add(frame);
        }
        Assert.Equal(0, arena.world.exceptionCount);
        return steps;
    }

    [Theory]
    [InlineData("player", true, 1)]
    [InlineData("player", false, 2)]
    [InlineData("arena bot", true, 2)]
    [InlineData("arena bot", false, 3)]
    [InlineData("race bot", true, 1)]
    [InlineData("race bot", false, 2)]
    public void The_centre_step_comes_every_frame_or_every_second_on_ground_and_over_a_gap_after_the_neighbour_step_and_the_rest(string kind, bool ground, int period)
    {
        var steps = CentreSteps(kind, ground);

        // Guards the loop below, which would pass on an empty list. A period of 3 gives about four
        // steps in 12 frames, and at least 12 / 3 - 1 = 3 are demanded, since the first may come
        // late.
        Assert.True(steps.Count >= 12 / period - 1, $"{kind}: centre steps on frames {string.Join(", ", steps)}");
        for (int i = 1; i < steps.Count; i++)
            Assert.Equal(period, steps[i] - steps[i - 1]);
    }
}
