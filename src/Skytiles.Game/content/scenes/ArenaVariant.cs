using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Player;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// The arena: three copies of the floor template with the runners' roster in it, the player placed by the spawner,
/// a view that never turns, and the player out when it drops below the floors without a revive.
/// </summary>
public sealed class ArenaVariant() : MatchVariant(MatchCamera.Arena, "YOU FELL OUT")
{
    /// <summary>The arena runner heads where the finger drags and bridges holes while the screen is held.</summary>
    public override MatchHud hud => new("DRAG TO STEER\nHOLD OVER HOLES TO BRIDGE", FloorRoster.SpawnPoints + 1, tilesCount: true, LessonPanel.Texts(race: false), raceLesson: false);

    public override GameObject[] Field(GridGenerator generator) => Floors(generator);

    public override GameObject Player() => PlayerSpawnPoint().gameObject;

    protected override GameObject Roster() => FloorRoster.Build();

    /// <summary>The spawner the arena and the race place the player's runner with.</summary>
    internal static PlayerSpawner PlayerSpawnPoint()
    {
        var go = PlayerSpawnerContent.Build(TileTemplate.Build(TileTemplate.Prism(), TileTemplate.Top(), new Material("Tile", Color.white)));
        go.transform.position = new Vector3(0, 0.3f, 0);
        return go.GetComponent<PlayerSpawner>()!;
    }
}
