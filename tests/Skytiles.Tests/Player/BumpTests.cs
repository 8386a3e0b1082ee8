/*
 * Checks what happens when a runner and a bot collide: both are thrown apart and up, lose their
 * speed-up, and drop tiles from the top of their stacks. The first test uses a bare bot from Bot,
 * whose controller is disabled and which has no trigger, so the runner's side alone causes the
 * bump. The second uses the arena's bot template, where both sides have a trigger and both react.
 * In each, the match must have begun and run some frames before the two are brought together.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Player;

public class BumpTests : ProcessStateTest
{
    /// <summary>A bot as the arena has it: controller and body on the root, body volume on layer 8 below it.</summary>
    private static GameObject Bot()
    {
        var root = new GameObject("Bot");
        root.AddComponent<Rigidbody>().isKinematic = true;
        var animator = root.AddComponent<Animator>();
        var bot = root.AddComponent<AIController>();
        // Disabled so that the bot neither steers nor reacts by itself; the test fills in the
        // state that the bump changes.
        bot.enabled = false;
        bot.a = animator;
        var body = new GameObject("Body") { layer = TileLayers.Body };
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.4f;
        capsule.center = new Vector3(0, 0.7f, 0);
        body.transform.SetParent(root.transform, false);
        return root;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(5, 2)]
    public void A_bump_throws_both_runners_apart_and_drops_up_to_three_tiles(int carried, int left)
    {
        var arena = new RunnerArena();
        var runner = arena.SpawnRunner(Vector3.Zero, kinematic: true, tiles: carried);
        runner.GetComponentInChildren<CharacterRig>()!.enabled = false;
        // A copy, because the bump shortens runner.tiles and the dropped tiles must still be
        // reachable afterwards.
        var stack = runner.tiles.ToList();
        BattleController.hasBegan = true;
        arena.host.RunFrames(2);
        // Nonzero on both sides before the bump, so that the zeros checked later prove a reset.
        runner.speedUp = 1;

        arena.world.Instantiate(Bot(), new Vector3(0.4f, 0, 0), Quaternion.Identity);
        var botClone = arena.world.scene.FindObjectOfType<AIController>()!;
        botClone.speedUp = 1;
        botClone.RB = botClone.GetComponent<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            var botTile = arena.world.Instantiate(arena.NewTile(Vector3.Zero), botClone.transform);
            botTile.layer = TileLayers.Carried;
            botClone.tiles.Add(botTile);
        }
        // The count is kept apart from the list, so both have to be set to the same number.
        botClone.tileCount = 4;
        var botTop = botClone.tiles[^1];
        arena.host.Frame();

        Assert.Equal(left, runner.tileCount);
        // Tiles go from the end of the list: with 5 carried the first 2 stay in their order, and
        // with 2 carried all go, without the count falling below zero.
        Assert.Equal(stack.Take(left), runner.tiles);
        foreach (var dropped in stack.Skip(left))
        {
            Assert.Null(dropped.transform.parent);
            Assert.False(dropped.GetComponent<Rigidbody>()!.isKinematic);
            Assert.Null(dropped.GetComponent<BoxCollider>());
        }
        // Thrown away from the bot (which stands at +x) and upwards; the bot the other way.
        var v = runner.RB!.velocity;
        Assert.True(v.X < -4 && v.Y > 4.9f, $"runner velocity {v}");
        var botVelocity = botClone.GetComponent<Rigidbody>()!.velocity;
        Assert.True(Vector3.Distance(new Vector3(5, 5, 0), botVelocity) < 1e-3f, $"bot velocity {botVelocity}");
        Assert.Equal(0, runner.speedUp);
        Assert.Equal(0, botClone.speedUp);
        // A single bump takes three: 4 - 3 = 1.
        Assert.Equal(1, botClone.tileCount);
        // The bot drops its tiles after it has been thrown, so they fly off with its new velocity.
        Assert.True(botTop.GetComponent<Rigidbody>()!.velocity.X > 3.9f);
        Assert.True(runner.jumped);
        Assert.True(runner.a!.GetTrigger("Jump"));
        Assert.True(botClone.a!.GetTrigger("Jump"));

        arena.host.RunSeconds(2.6f);
        // The list still holds the references, so this relies on the engine's == treating a
        // destroyed object as null; Assert.Null would look at the reference itself.
        Assert.All(stack.Skip(left), t => Assert.True(t == null));
        Assert.All(stack.Take(left), t => Assert.False(t == null));
        Assert.Equal(0, arena.world.exceptionCount);
    }

    [Fact]
    public void Running_into_a_bot_bumps_it_twice_once_by_each_runner_s_trigger()
    {
        var arena = new RunnerArena();
        var slab = new GameObject("slab");
        slab.transform.position = new Vector3(0, -0.5f, 0);
        slab.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        arena.world.scene.Add(slab);
        var runner = arena.SpawnRunner(Vector3.Zero, kinematic: true, tiles: 5);
        var bot = arena.world.Instantiate(BotTemplates.Arena(0, new GameObject("death")), new Vector3(6, 0, 0), Quaternion.Identity)
            .GetComponent<AIController>()!;
        for (int i = 0; i < 8; i++)
        {
            // The tiles start far below and apart from the scene, so nothing touches them before
            // the bot collects them.
            var tile = arena.world.Instantiate(arena.NewTile(new Vector3(20 + i, -40, 20), TileLayers.Touched));
            bot.CollectTile(tile);
        }
        BattleController.hasBegan = true;
        for (int i = 0; i < 3; i++)
        {
            bot.center = bot.transform.position;
            arena.host.Frame();
        }
        // Both must have joined the match before they meet, or the test would not be about two
        // active runners.
        Assert.True(runner.levelStarted && bot.levelStarted);

        // The runner's trigger meets the bot's body, and the bot's trigger the runner's bumper, in one step.
        bot.transform.position = new Vector3(0.5f, 0, 0);
        bot.center = bot.transform.position;
        arena.host.Frame();

        // The losses differ: the runner drops three once, 5 to 2, while the bot drops three twice,
        // 8 to 5 to 2.
        Assert.Equal(2, runner.tileCount);
        Assert.Equal(2, bot.tileCount);
        Assert.Equal(2, bot.tiles.Count);
        Assert.True(bot.RB!.velocity.X > 4.9f && bot.RB.velocity.Y > 4.9f, $"bot velocity {bot.RB.velocity}");
        Assert.True(runner.RB!.velocity.X < -4.9f, $"runner velocity {runner.RB.velocity}");
        Assert.Equal(0, arena.world.exceptionCount);
    }
}
