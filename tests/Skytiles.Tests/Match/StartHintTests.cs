/*
 * Builds the match scene in each mode, runs three frames and reads the hint text. Each row pairs a
 * phrase that the hint must contain with a word that belongs to another way of steering or another
 * term, so a hint shown in the wrong mode fails.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;

namespace Skytiles.Tests.Match;

/// <summary>The start screen's hint in the real match scene tells how that variant is steered.</summary>
public class StartHintTests : ProcessStateTest
{
    [Theory]
    [InlineData(MatchMode.Arena, "DRAG TO STEER", "TURN")]
    [InlineData(MatchMode.Race, "DRAG TO TURN", "STEER")]
    [InlineData(MatchMode.Race, "GAPS", "HOLES")]
    [InlineData(MatchMode.Cars, "TO DRIVE", "BRIDGE")]
    public void The_start_hint_says_how_the_variant_steers(MatchMode mode, string says, string never)
    {
        var world = new World(3);
        world.SetService(new GameOptions { mode = mode });
        world.LoadScene(MatchScene.Build, Scenes.Match);
        new HeadlessHost(world).RunFrames(3);
        // Single fails when the hint is missing and also when two objects carry its name.
        var hint = world.scene.FindObjectsOfType<Text>().Single(t => t.gameObject.name == MatchUi.HintName);
        Assert.True(hint.gameObject.activeInHierarchy);
        // Ordinal comparison is case-sensitive, so the capitals in the rows matter.
        Assert.Contains(says, hint.text, StringComparison.Ordinal);
        Assert.DoesNotContain(never, hint.text, StringComparison.Ordinal);
        Assert.Equal(0, world.exceptionCount);
    }
}
