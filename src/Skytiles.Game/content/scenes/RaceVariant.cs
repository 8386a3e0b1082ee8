using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Screens;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// The race: the generator builds the track, the race roster lines up at its start, chevrons run ahead of the
/// player, the view rides close behind the runner, and the match ends at the finish line.
/// </summary>
public sealed class RaceVariant() : MatchVariant(MatchCamera.Race, "RACE OVER")
{
    /// <summary>The race runner runs on while the screen is held and a sideways drag turns it.</summary>
    public override MatchHud hud => new("HOLD TO RUN, DRAG TO TURN\nHOLD OVER GAPS TO BRIDGE", RaceTrack.SpawnPoints + 1, tilesCount: true, LessonPanel.Texts(race: true), raceLesson: true);

    public override GameObject[] Field(GridGenerator generator)
    {
        RaceTrack.Configure(generator);
        var roster = Roster();
        return [roster, RaceTrack.Arrows(generator)];
    }

    // The track builder places the runner through the same spawner as the arena.
    public override GameObject Player() => ArenaVariant.PlayerSpawnPoint().gameObject;

    protected override GameObject Roster() => RaceTrack.Roster();
}
