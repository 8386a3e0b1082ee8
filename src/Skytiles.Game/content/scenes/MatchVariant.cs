using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Content.Templates;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// One variant of match scene 1, chosen once from the session's mode: it gives the field (the floors or the track)
/// with its bot roster, the player's way in, the follow camera's values, what the match screens say and show, and
/// how the end reads. Which variant a match plays follows from what it puts into the scene; no component of the match
/// asks which one it is.
/// </summary>
public abstract class MatchVariant(MatchCamera.Setup camera, string endHeadline)
{
    public static MatchVariant Of(MatchMode mode) => mode switch
    {
        MatchMode.Race => new RaceVariant(),
        MatchMode.Cars => new CarsVariant(),
        _ => new ArenaVariant(),
    };

    /// <summary>How the follow camera sits for the way this variant steers.</summary>
    public readonly MatchCamera.Setup camera = camera;

    /// <summary>The results' headline, which stays for a place beyond the third: how the match ends in this variant.</summary>
    public readonly string endHeadline = endHeadline;

    /// <summary>
    /// Sets the generator up to build the field with its roster; gives back what goes into the scene after the
    /// generator (nothing where the roster lies in the floor template).
    /// </summary>
    public abstract GameObject[] Field(GridGenerator generator);

    /// <summary>The player's way in: the spawner the generator places the runner with, or the car that places itself.</summary>
    public abstract GameObject Player();

    /// <summary>What the match screens say and show (the lesson's words made afresh for each scene).</summary>
    public abstract MatchHud hud { get; }

    /// <summary>The variant's own screens over the match panel, before the results; none but the cars' fall banner.</summary>
    public virtual void Screens(Transform canvas) { }

    /// <summary>The bot roster with its spawn points and the bot templates of this variant.</summary>
    protected abstract GameObject Roster();

    // Only ever cloned, never changed: built by the first match of the session, kept for the rest.
    private GameObject? _floor;

    /// <summary>The three floors, with the roster in the floor template that the generator keeps on the top one.</summary>
    protected GameObject[] Floors(GridGenerator generator)
    {
        generator.Map = _floor ??= FloorTemplate.Build(new Material("Floor", Color.white), Roster());
        return [];
    }
}
