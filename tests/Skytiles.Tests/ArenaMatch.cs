using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Tests;

/// <summary>The real arena match scene begun by a tap on its start screen, and the player's fall to the revive offer.</summary>
internal static class ArenaMatch
{
    /// <summary>Loads the match (with a menu to go back to), taps its start and runs until the match has begun.</summary>
    public static HeadlessHost Begin(World world)
    {
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        host.RunFrames(40);
        host.Tap(new Vector2(270, 290));
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 200));
        return host;
    }

    /// <summary>Drops the player's runner out of the arena and, once the revive offer is up, taps its watch button.</summary>
    public static void FallAndWatch(World world, HeadlessHost host)
    {
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        world.scene.FindObjectOfType<PlayerController>()!.transform.position = new Vector3(0, -50, 0);
        Assert.True(host.RunUntil(() => bc.Revive.gameObject.activeSelf && bc.Revive.alpha >= 1, 100));
        host.Frame();
        host.Tap(world.scene.Find(RevivePanel.WatchButton)!.GetComponent<RectTransform>()!.screenCenter);
    }
}
