/*
 * Guards the character templates and the spawner's own check of its data. One test builds each
 * character and looks for the parts a runner relies on; the other breaks one thing in a complete
 * spawner and expects Validate to name it.
 */
using Skytiles.Engine;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Player;

public class RunnerTemplateTests
{
    [Fact]
    public void Every_runner_template_has_what_the_runner_needs()
    {
        for (int i = 0; i < SettingsKeys.CharacterCount; i++)
        {
            var runner = Characters.BuildRunner(i);
            Assert.Null(RunnerTemplateCheck.Problem(runner));
            Assert.Equal(TileLayers.Body, runner.transform.GetChild(0).gameObject.layer);
            Assert.NotNull(runner.GetComponentInChildren<CharacterRig>());
            Assert.Contains(runner.GetComponentsInChildren<Collider>(), c => c.isTrigger && c.gameObject.layer == TileLayers.Sensor);
        }
    }

    /// <summary>
    /// The first string selects the switch case below, the second is a part of the expected
    /// message. A key without a case breaks nothing, so Validate would not throw and the test would
    /// fail.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "controller", "has no PlayerController" },
        { "holder", "has no tile holder" },
        { "death", "has no death effect" },
        { "template", "runner template 4 is missing" },
        { "tile", "no tile template" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_spawner_data_fails_with_a_message_naming_what_is_missing(string broken, string message)
    {
        var go = new GameObject("PlayerSpawner");
        var spawner = go.AddComponent<PlayerSpawner>();
        for (int i = 0; i < SettingsKeys.CharacterCount; i++)
            spawner.cars[i] = Characters.BuildRunner(i);
        // Everything is filled in first, so the one part removed below is the only reason for
        // Validate to throw.
        spawner.tile = new GameObject("tile");
        // Taken before the switch, as two of the cases replace or clear slot 4 itself.
        var controller = spawner.cars[4]!.GetComponent<PlayerController>()!;
        switch (broken)
        {
            case "controller": spawner.cars[4] = new GameObject("bare"); break;
            case "holder": controller.holder = null; break;
            case "death": controller.death = null; break;
            case "template": spawner.cars[4] = null; break;
            case "tile": spawner.tile = null; break;
        }
        var e = Assert.Throws<InvalidOperationException>(spawner.Validate);
        Assert.Contains(message, e.Message);
    }
}
