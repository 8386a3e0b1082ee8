using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Presentation;
using Skytiles.Game.Watch;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// The vehicle variant: the floors with a roster of fifteen bot cars in place of the runners, and the player's car,
/// which stands in the scene and places itself on the top floor; the view follows the car's heading at a lag; the
/// match panel counts no carried tiles and teaches no lesson, and the match ends when the player's car falls out,
/// with a banner over its fall. The cars share one set of meshes and sounds.
/// </summary>
public sealed class CarsVariant() : MatchVariant(MatchCamera.Cars, "YOUR CAR FELL")
{
    // The player's car places itself within 10 of the middle; the bot cars start clear of it, nearer the rim.
    private const float BotRing = 14.5f;

    private readonly CarMeshes _meshes = new();
    private readonly CarSounds _sounds = new();

    /// <summary>A car carries no tiles and lays none: the hint says how it is driven, and nothing counts or teaches tiles.</summary>
    public override MatchHud hud => new("DRAG OR ARROWS TO DRIVE\nTILES YOU TOUCH FALL", FloorRoster.SpawnPoints + 1, tilesCount: false, lesson: null, raceLesson: false);

    public override GameObject[] Field(GridGenerator generator) => Floors(generator);

    // The vehicle variant runs where the scene holds the player's car: it places itself once the floors are built.
    public override GameObject Player() => PlayerCar();

    public GameObject PlayerCar() => CarTemplates.Player(_meshes, _sounds);

    protected override GameObject Roster() => FloorRoster.Build(CarTemplates.Bots(_meshes, _sounds), BotRing);

    public override void Screens(Transform canvas) => FallBanner(canvas);

    /// <summary>What the screen says while the player's car falls past the floors to its end.</summary>
    private static void FallBanner(Transform canvas)
    {
        var root = UiKit.Element(canvas, "CarFall", Vector2.Zero, Vector2.Zero);
        root.GetComponent<RectTransform>()!.Stretch();
        var banner = root.AddComponent<CarFallBanner>();
        banner.panel = UiKit.Panel(root.transform, "Banner", new Color(0.05f, 0.06f, 0.14f, 0.45f), shown: false);
        var panel = banner.panel.transform;
        UiKit.Label(panel, "Out", FallHeadline, new Vector2(0, 330), new Vector2(1000, 200), 150, UiKit.Gold).outlineWidth = 10;
        UiKit.Label(panel, "Caption", "YOUR PLACE", new Vector2(-90, 130), new Vector2(520, 110), 66, Color.white, TextAnchor.MiddleRight);
        UiKit.Label(panel, "Hash", "#", new Vector2(220, 130), new Vector2(80, 130), 96, UiKit.Gold, TextAnchor.MiddleRight);
        banner.place = UiKit.Label(panel, "Place", "", new Vector2(340, 130), new Vector2(160, 130), 96, UiKit.Gold, TextAnchor.MiddleLeft);
        foreach (var graphic in panel.GetComponentsInChildren<Graphic>(true))
            graphic.raycastTarget = false;
    }

    public const string FallHeadline = "OUT!";
}
