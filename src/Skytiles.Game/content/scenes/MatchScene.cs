using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;
using Skytiles.Game.Watch;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// Match scene 1: sky and sun, the follow camera, the generator with the floors (arena) or the track and its
/// roster (race), the player spawner (or the player's car) and the match controller with its screens. The session's
/// variant picks the content.
/// </summary>
public static class MatchScene
{
    public static void Build(Scene scene)
    {
        var mode = scene.World.GetOrAddService<GameOptions>().mode;
        var cars = mode == MatchMode.Cars ? new CarsContent() : null;
        ArenaLayers.Apply(scene.Physics);
        MatchPools.Declare(scene);
        scene.Add(MatchCamera.Build(MatchCamera.For(mode)));
        scene.Add(Sun());
        scene.Add(SkyClouds.Build());
        scene.Add(FallDust.Build());

        var generator = new GameObject("GridGenerator").AddComponent<GridGenerator>();
        generator.mats = FloorMaterials.Candidates();
        GameObject? raceRoster = null;
        if (mode == MatchMode.Race)
        {
            RaceTrack.Configure(generator);
            raceRoster = RaceTrack.Roster();
        }
        else
            generator.Map = cars is null ? FloorTemplate.Build(new Material("Floor", Color.white)) : cars.Floor();
        generator.Validate();
        scene.Add(generator.gameObject);
        if (raceRoster is not null)
        {
            scene.Add(raceRoster);
            scene.Add(RaceTrack.Arrows(generator));
        }

        // The vehicle variant runs where the scene holds the player's car: it places itself once the floors are built.
        scene.Add(cars is null ? PlayerSpawnPoint().gameObject : cars.PlayerCar());

        var controller = new GameObject("BattleController").AddComponent<BattleController>();
        controller.gameObject.AddComponent<DesktopControls>().BC = controller;
        var canvas = MatchUi.Canvas();
        var rateButton = MatchUi.Build(canvas, controller, mode);
        cars?.FitHud(canvas);
        ResultsPanel.Build(canvas.transform, controller, mode);
        RevivePanel.Build(canvas.transform, controller);
        MatchAds.Build(scene, canvas, rateButton);
        MatchUi.Cover(canvas, controller);
        scene.Add(controller.gameObject);
        scene.Add(canvas);

        scene.Add(new GameObject("FlagsAndNames")).AddComponent<FlagsAndNames>();

        FrameTimeOverlay.Add(scene);

        var watch = new GameObject("PlayerFloorWatch");
        watch.AddComponent<PlayerFloorWatch>();
        watch.AddComponent<EarlyFallWatch>();
        scene.Add(watch);
    }

    private static GameObject Sun()
    {
        var go = new GameObject("Sun");
        var light = go.AddComponent<Light>();
        light.intensity = 0.75f;
        light.ambientColor = new Color(0.42f, 0.44f, 0.52f);
        light.groundColor = new Color(0.34f, 0.31f, 0.29f);
        // From over the top floor to under the bottom one.
        light.shadowTop = 4;
        light.shadowBottom = -34;
        light.shadowCasterBottom = -25;
        go.transform.eulerAngles = new Vector3(55, -35, 0);
        return go;
    }

    private static PlayerSpawner PlayerSpawnPoint()
    {
        var go = PlayerSpawnerContent.Build(TileTemplate.Build(TileTemplate.Prism(), TileTemplate.Top(), new Material("Tile", Color.white)));
        go.transform.position = new Vector3(0, 0.3f, 0);
        return go.GetComponent<PlayerSpawner>()!;
    }
}
