/*
 * Assembles a whole match in one pass. Build takes the variant for the session's mode from a
 * service kept in the world, then lays out camera, light, field, player, controller, screens and
 * watchers, asking that variant for whatever differs. The generator is filled and validated before
 * it enters the scene, and the player follows it. The canvas passes through several builders in
 * turn and joins the scene, after the controller, once they are done with it.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Watch;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// Match scene 1: sky and sun, the follow camera, the generator with the field and its roster, the player's way in
/// and the match controller with its screens. The session's variant gives what differs.
/// </summary>
public static class MatchScene
{
    public static void Build(Scene scene)
    {
        LocalScreens.Install(scene.World);
        var variant = scene.World.GetOrAddService<MatchVariants>().For(scene.World.GetOrAddService<GameOptions>().mode);
        ArenaLayers.Apply(scene.Physics);
        MatchPools.Declare(scene);
        scene.Add(MatchCamera.Build(variant.camera));
        scene.Add(Sun());
        scene.Add(SkyClouds.Build());
        scene.Add(FallDust.Build());

        var generator = new GameObject("GridGenerator").AddComponent<GridGenerator>();
        generator.mats = FloorMaterials.Candidates();
        // Has to run before Validate, since this call gives the generator its floor template. The
        // floor variants return an empty array, so for them the loop below adds nothing.
        var field = variant.Field(generator);
        generator.Validate();
        scene.Add(generator.gameObject);
        foreach (var part in field)
            scene.Add(part);
        scene.Add(variant.Player());

        var controller = new GameObject("BattleController").AddComponent<BattleController>();
        controller.gameObject.AddComponent<DesktopControls>().BC = controller;
        var canvas = MatchUi.Canvas();
        var rateButton = MatchUi.Build(canvas, controller, variant.hud);
        // The order of these calls is the order of the layers: the variant's screens lie over the
        // match panel and under the results. MatchUi.Build also has to come before MatchAds.Build,
        // which needs its rate button.
        variant.Screens(canvas.transform);
        ResultsPanel.Build(canvas.transform, controller, variant.endHeadline);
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
        var stack = watch.AddComponent<StackSounds>();
        stack.pickUp = ArcadeSounds.TilePickUp();
        stack.lay = ArcadeSounds.TileLay();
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
        // The caster limit lies 9 above the bottom of the shadow range, which spans 38 units from
        // 4 down to -34.
        light.shadowCasterBottom = -25;
        go.transform.eulerAngles = new Vector3(55, -35, 0);
        return go;
    }
}
