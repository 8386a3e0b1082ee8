/*
 * Fills a match scene in one pass, as an arena or a race depending on the mode held by the world's
 * GameOptions. The helpers make detached objects, and Build wires most of them together before
 * adding them to the scene. The generator is set up and validated first, then the controller is
 * made, since the screens write themselves into its fields and bind their buttons to its methods.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// Match scene 1: sky and sun, the follow camera, the generator with the floors (arena) or the track and its
/// roster (race), the player spawner and the match controller with its screens. The session's variant picks the content.
/// </summary>
public static class MatchScene
{
    private static readonly Color Sky = Color.FromBytes(128, 200, 248);

    public static void Build(Scene scene)
    {
        ArenaLayers.Apply(scene.Physics);
        scene.Add(CameraRig());
        scene.Add(Sun());
        scene.Add(SkyClouds.Build());

        var generator = new GameObject("GridGenerator").AddComponent<GridGenerator>();
        generator.mats = FloorMaterials.Candidates();
        // Stays null in the arena, where no separate roster object is added.
        GameObject? raceRoster = null;
        // Any mode other than Race gets the arena floors.
        if (scene.World.GetOrAddService<GameOptions>().mode == MatchMode.Race)
        {
            RaceTrack.Configure(generator);
            raceRoster = RaceTrack.Roster();
        }
        else
            generator.Map = FloorTemplate.Build(new Material("Floor", Color.white));
        // Stands after both branches because each fills the generator in its own way, and before
        // the generator enters the scene.
        generator.Validate();
        scene.Add(generator.gameObject);
        if (raceRoster is not null)
            scene.Add(raceRoster);

        var spawner = PlayerSpawnPoint();
        scene.Add(spawner.gameObject);

        var controller = new GameObject("BattleController").AddComponent<BattleController>();
        controller.gameObject.AddComponent<DesktopControls>().BC = controller;
        var canvas = MatchUi.Canvas();
        MatchUi.Build(canvas, controller);
        ResultsPanel.Build(canvas.transform, controller);
        RevivePanel.Build(canvas.transform, controller);
        MatchUi.Cover(canvas, controller);
        scene.Add(controller.gameObject);
        scene.Add(canvas);

        // Its Awake loads the flag pictures, and each bot picks its flag in its own Start, so this
        // must be in the scene before the roster spawns bots.
        scene.Add(new GameObject("FlagsAndNames")).AddComponent<FlagsAndNames>();

        var overlay = new GameObject("FPSDisplay");
        overlay.AddComponent<FPSDisplay>();
        scene.Add(overlay);

        var watch = new GameObject("PlayerFloorWatch");
        watch.AddComponent<PlayerFloorWatch>();
        scene.Add(watch);
    }

    private static GameObject CameraRig()
    {
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = Sky;
        camera.fieldOfView = 60;
        camera.farClipPlane = 300;
        var follow = go.AddComponent<Cam_Follow>();
        follow.distance = 10;
        follow.height = 5;
        // The runner turns at about ten times its remaining angle a second; the view swings after it at a third of that.
        follow.rotationDamping = 3;
        // Matches the follow distance and height set above, 10 behind and 5 up from the origin, so
        // the view starts where a target in the middle would put it.
        go.transform.position = new Vector3(0, 5, -10);
        go.transform.LookAt(Vector3.Zero);
        return go;
    }

    private static GameObject Sun()
    {
        var go = new GameObject("Sun");
        var light = go.AddComponent<Light>();
        light.intensity = 0.75f;
        // Faces turned away from the sun still get this bluish light instead of going black.
        light.ambientColor = new Color(0.42f, 0.44f, 0.52f);
        go.transform.eulerAngles = new Vector3(55, -35, 0);
        return go;
    }

    private static PlayerSpawner PlayerSpawnPoint()
    {
        var go = PlayerSpawnerContent.Build(TileTemplate.Build(TileTemplate.Prism(), TileTemplate.Top(), new Material("Tile", Color.white)));
        go.transform.position = new Vector3(0, 0.3f, 0);
        // GetComponent looks on this object itself, so the spawner must sit on the root that
        // PlayerSpawnerContent.Build returns, not on a child.
        return go.GetComponent<PlayerSpawner>()!;
    }
}
