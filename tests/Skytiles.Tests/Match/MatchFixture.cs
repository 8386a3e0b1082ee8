using Skytiles.Engine;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;

namespace Skytiles.Tests.Match;

/// <summary>A match controller with its real screens and an empty bot roster, in a headless world at the fixed step.</summary>
internal sealed class MatchFixture
{
    public readonly World world;
    public readonly HeadlessHost host;
    public readonly BattleController bc;

    public MatchFixture(int seed = 1, int level = 0, int? sound = null)
    {
        world = new World(seed);
        // The stand-ins' screens, as the game's scene builders set them; this scene is built by hand.
        LocalScreens.Install(world);
        if (level != 0)
            world.Settings.SetInt(SettingsKeys.Level, level);
        if (sound is int s)
            world.Settings.SetInt(SettingsKeys.Sound, s);
        host = new HeadlessHost(world);
        BattleController? made = null;
        world.LoadScene(scene => made = Build(scene));
        bc = made!;
        host.Frame();
    }

    /// <summary>The controller, its screens and an empty roster, added to <paramref name="scene"/>.</summary>
    public static BattleController Build(Scene scene)
    {
        var roster = new GameObject("BotRoster").AddComponent<BotsSpawner>();
        scene.Add(roster.gameObject);
        return Screens(scene, roster);
    }

    /// <summary>The controller and its real screens, added to <paramref name="scene"/>; without a roster, the floor generator hands it one.</summary>
    public static BattleController Screens(Scene scene, BotsSpawner? roster = null)
    {
        var bc = new GameObject("BattleController").AddComponent<BattleController>();
        if (roster is not null)
            bc.BS = roster;
        var canvas = MatchUi.Canvas();
        MatchUi.Build(canvas, bc, new ArenaVariant().hud);
        MatchUi.Cover(canvas, bc);
        scene.Add(bc.gameObject);
        scene.Add(canvas);
        return bc;
    }

    /// <summary>A bare camera with the match's follow, added to <paramref name="scene"/>.</summary>
    public static void FollowCamera(Scene scene)
    {
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<Cam_Follow>();
        scene.Add(camera);
    }

    public RecordingAnalytics analytics => (RecordingAnalytics)GamePlatform.Of(world).analytics;

    public void Seconds(float s) => host.RunSeconds(s);
}
