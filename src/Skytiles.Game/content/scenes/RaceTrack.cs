using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Watch;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// The race variant of match scene 1: the generator set to build the track, its track tile and finish arch,
/// and the race roster whose spawn points the generator lines up along the start of the track.
/// </summary>
public static class RaceTrack
{
    public const string RosterName = "RaceRoster";

    /// <summary>
    /// Nine bots, the fewest the start grid takes: the player then always starts with four ahead. With fifteen, up to ten
    /// start ahead and eat the track bare before a player who starts with no tiles can get by them.
    /// </summary>
    public const int SpawnPoints = GridGenerator.MinRaceSpawnPoints;

    private const float SpawnHeight = 0.3f;

    /// <summary>Sets the generator up to build the track.</summary>
    public static void Configure(GridGenerator generator)
    {
        generator.isRace = true;
        // The track lies where the generator stands.
        generator.gridParent = generator.gameObject;
        generator.tile = Tile();
        generator.finish = FinishArch.Build();
    }

    /// <summary>
    /// A track tile: scaled by the track's 1.25 on the lattice, so it is built that much smaller to sit edge to
    /// edge with its neighbours, with its top at the floors' height.
    /// </summary>
    public static GameObject Tile()
    {
        float radius = TileTemplate.Radius / GridGenerator.TrackTileScale;
        float thickness = TileTemplate.Thickness / GridGenerator.TrackTileScale;
        return TileTemplate.Build(Meshes.HexPrism(radius, thickness), Meshes.Disc(radius, 6), new Material("Track", Color.white), radius, thickness);
    }

    private const int ArrowCount = 4;
    private static readonly Color ArrowColor = new(1, 1, 1, 0.9f);

    /// <summary>Chevrons that run ahead of the player's runner along the track's centre line, showing where it goes.</summary>
    public static GameObject Arrows(GridGenerator generator)
    {
        var guide = new GameObject("TrackArrows");
        var arrows = guide.AddComponent<TrackArrows>();
        arrows.GD = generator;
        arrows.arrows = new Transform[ArrowCount];
        var mesh = Meshes.Chevron(3.6f, 2.2f, 0.8f);
        var material = new Material("Arrow", ArrowColor);
        for (int i = 0; i < ArrowCount; i++)
        {
            var arrow = new GameObject($"Arrow{i}");
            var renderer = arrow.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material;
            arrow.transform.SetParent(guide.transform, false);
            arrow.SetActive(false);
            arrows.arrows[i] = arrow.transform;
        }
        return guide;
    }

    /// <summary>
    /// The roster with its spawn points, to be added to the scene after the generator so that its first frame
    /// finds the runner the track has placed; where the points stand is the track's business.
    /// </summary>
    public static GameObject Roster(int spawnPoints = SpawnPoints)
    {
        var roster = new GameObject(RosterName);
        var spawner = roster.AddComponent<BotsSpawner>();
        spawner.carAI = BotTemplates.Race();
        roster.AddComponent<RosterSkins>();
        for (int i = 0; i < spawnPoints; i++)
        {
            var point = new GameObject("SpawnPoint");
            point.transform.localPosition = new Vector3(0, SpawnHeight, 0);
            point.transform.SetParent(roster.transform, false);
        }
        GridGenerator.ValidateRaceRoster(spawner);
        return roster;
    }
}
