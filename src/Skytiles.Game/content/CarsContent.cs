using Skytiles.Engine;

namespace Skytiles.Game;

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
    /// A car carries no tiles: the match screen leaves out the carried-tiles count, and the hint tells how a car
    /// is driven instead of how a runner bridges holes.
    /// </summary>
    public void FitHud(GameObject canvas)
    {
        var carried = canvas.GetComponentInChildren<CarriedCount>(true);
        if (carried is not null)
            carried.gameObject.SetActive(false);
        foreach (var text in canvas.GetComponentsInChildren<Text>(true))
            if (text.gameObject.name == MatchUi.HintName)
                text.text = Hint;
    }

    public const string Hint = "DRAG OR ARROWS TO DRIVE\nTILES YOU TOUCH FALL";
}
