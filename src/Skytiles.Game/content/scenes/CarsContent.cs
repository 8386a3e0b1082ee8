using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Presentation;
using Skytiles.Game.Watch;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// What the vehicle variant puts into match scene 1 in place of the runners: the floor with a roster of fifteen bot
/// cars, and the player's car, which stands in the scene and places itself on the top floor. The cars share one set
/// of meshes and sounds.
/// </summary>
public sealed class CarsContent
{
    // The player's car places itself within 10 of the middle; the bot cars start clear of it, nearer the rim.
    private const float BotRing = 14.5f;

    private readonly CarMeshes _meshes = new();
    private readonly CarSounds _sounds = new();

    public GameObject Floor() =>
        FloorTemplate.Build(new Material("Floor", Color.white), FloorRoster.Build(CarTemplates.Bots(_meshes, _sounds), BotRing));

    public GameObject PlayerCar() => CarTemplates.Player(_meshes, _sounds);

    /// <summary>
    /// A car carries no tiles: the match screen leaves out the carried-tiles count.
    /// </summary>
    public void FitHud(GameObject canvas)
    {
        var carried = canvas.GetComponentInChildren<CarriedCount>(true);
        if (carried is not null)
            carried.gameObject.SetActive(false);
        FallBanner(canvas.transform);
    }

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
