/*
 * Starts full matches in a headless world and checks what tells the player's runner apart from the
 * bots on screen. Three tests get their match from Started, which hands back the world, the host
 * that steps its frames and the controller; they then read or change the scene by hand and look at
 * renderers, text or canvases. The colour test needs no world and only compares colour values. The
 * base class resets the shared match state before each test.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Presentation;

/// <summary>Which runner is the player's: the stack stays low, a marker and the HUD count, no bot in the player's skin, tags under floors hidden, laid tiles apart from floors and sky.</summary>
public class WhichRunnerTests : ProcessStateTest
{
    /// <summary>
    /// The selected character is stored before the scene loads, so the build can already read it.
    /// The wait ends once the bots number FloorRoster.SpawnPoints, so a test that loops over them
    /// sees the whole roster.
    /// </summary>
    private static (World world, HeadlessHost host, BattleController bc) Started(int selected)
    {
        var world = new World(11);
        world.Settings.SetInt(SettingsKeys.Selected, selected);
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        host.RunFrames(2);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        bc.OnStart();
        Assert.True(host.RunUntil(() => world.scene.FindObjectsOfType<AIController>().Count == FloorRoster.SpawnPoints, 500));
        return (world, host, bc);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(15)]
    public void No_bot_wears_the_players_character(int selected)
    {
        var (world, _, _) = Started(selected);
        string mine = Characters.Look(selected).name + " model";
        foreach (var bot in world.scene.FindObjectsOfType<AIController>())
            Assert.DoesNotContain(bot.transform.children, c => c.gameObject.name == mine);
        Assert.NotNull(world.scene.FindObjectOfType<PlayerController>()!.transform.Find("YouMarker"));
    }

    [Fact]
    public void A_long_stack_draws_only_its_lowest_tiles_striped_and_a_laid_one_shows_again()
    {
        var (world, host, _) = Started(0);
        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        var template = world.scene.FindObjectsOfType<MeshRenderer>().First(r => r.gameObject.layer == TileLayers.Fresh).gameObject;
        for (int i = 0; i < 30; i++)
            runner.CollectTileOnSpawn(world.Instantiate(template));
        host.Frame();
        var drawn = runner.tiles.Select(t => t.GetComponent<MeshRenderer>()!).ToList();
        Assert.Equal(StackView.Shown, drawn.Count(r => r.enabled));
        Assert.All(drawn.Take(StackView.Shown), r => Assert.True(r.enabled));
        Assert.Equal(StackView.Stripe, drawn[1].material.color);
        Assert.NotEqual(StackView.Stripe, drawn[2].material.color);

        // Detaching the tile with its world pose kept and dropping its list entry stands for
        // laying it. Its renderer was off because it lay above the shown part of the stack, so the
        // next frame has to switch it on again.
        var top = runner.tiles[^1];
        top.transform.SetParent(null, true);
        runner.tiles.RemoveAt(runner.tiles.Count - 1);
        host.Frame();
        Assert.True(top.GetComponent<MeshRenderer>()!.enabled);

        var hud = world.scene.Find("Carried")!.GetComponentInChildren<Text>()!;
        host.RunFrames(12);
        Assert.Equal(runner.tileCount.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.text);
    }

    [Fact]
    public void A_bots_tag_is_hidden_while_a_floor_lies_between_it_and_the_camera()
    {
        var (world, host, _) = Started(0);
        var bot = world.scene.FindObjectOfType<AIController>()!;
        var tag = bot.transform.Find("CanvasEnemy")!.GetComponent<Canvas>()!;
        host.RunFrames(12);
        Assert.True(tag.enabled);
        // A kinematic body does not fall, so the bot stays straight below the camera at y -14.5
        // during the twelve frames the tag gets to react.
        bot.GetComponent<Rigidbody>()!.isKinematic = true;
        bot.transform.position = Camera.Main(world.scene)!.transform.position with { Y = -14.5f };
        host.RunFrames(12);
        Assert.False(tag.enabled);
    }

    [Fact]
    public void Laid_tiles_stand_apart_from_every_floor_colour_the_touched_white_and_the_sky()
    {
        var others = FloorMaterials.Candidates().Select(m => m.color).Append(CarriedTiles.Touched).Append(StackView.Stripe)
            .Append(Color.FromBytes(128, 200, 248));
        foreach (var c in others)
        {
            // Colours are compared as points in RGB space. A difference of 0.2 in each channel
            // gives about 0.346 and fails, while 0.21 gives about 0.364 and passes.
            var d = new Vector3(c.r - CarriedTiles.Laid.r, c.g - CarriedTiles.Laid.g, c.b - CarriedTiles.Laid.b).Length();
            Assert.True(d > 0.35f, $"laid colour too close to {c}: {d:0.00}");
        }
    }
}
