/*
 * Loads a race scene piece by piece and gives track tests the numbers to measure it with. The
 * constructor builds the scene and steps one frame, so the track and the runners' places are ready
 * when it returns. The helpers then list the tiles and convert between z, start slot and track
 * direction.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Tests.Match;

namespace Skytiles.Tests.Race;

/// <summary>A race scene built from the race content with a roster of a chosen size, after its first frame.</summary>
internal sealed class RaceFixture
{
    /// <summary>
    /// Both numbers are written out here and not read from the generator, so a change of row
    /// spacing must be repeated here. Row j lies at FirstRowZ + j * RowHeight, which puts row 290
    /// at 153.339.
    /// </summary>
    public const float RowHeight = 0.54375f;
    public const float FirstRowZ = -4.348125f;

    public readonly World world;
    public readonly HeadlessHost host;
    public readonly GridGenerator generator;
    public readonly BotsSpawner roster;
    public readonly BattleController bc;

    public RaceFixture(int seed, int spawnPoints = RaceTrack.SpawnPoints)
    {
        world = new World(seed);
        host = new HeadlessHost(world);
        // The scene is built in a callback, and a lambda cannot assign readonly fields, so the
        // parts come out through these locals.
        GridGenerator? made = null;
        BotsSpawner? madeRoster = null;
        BattleController? madeBc = null;
        world.LoadScene(scene =>
        {
            ArenaLayers.Apply(scene.Physics);
            madeBc = MatchFixture.Screens(scene);
            MatchFixture.FollowCamera(scene);
            scene.Add(PlayerSpawnerContent.Build(RaceTrack.Tile()));
            made = new GameObject("GridGenerator").AddComponent<GridGenerator>();
            // The order matters: materials and race setup come before Validate, which throws on
            // missing data, and only a validated generator enters the scene.
            made.mats = FloorMaterials.Candidates();
            RaceTrack.Configure(made);
            made.Validate();
            scene.Add(made.gameObject);
            madeRoster = scene.Add(RaceTrack.Roster(spawnPoints)).GetComponent<BotsSpawner>();
        });
        generator = made!;
        roster = madeRoster!;
        bc = madeBc!;
        host.Frame();
    }

    public PlayerController player => world.scene.FindObjectOfType<PlayerController>()!;

    /// <summary>
    /// Keeps the children's order, because tests compare two tracks item by item. The container is
    /// found by name, so a renamed one is no longer read.
    /// </summary>
    public List<GameObject> Tiles()
    {
        var container = world.scene.Find("Chunk")!.transform;
        var tiles = new List<GameObject>(container.childCount);
        for (int i = 0; i < container.childCount; i++)
            tiles.Add(container.GetChild(i).gameObject);
        return tiles;
    }

    /// <summary>The start slot a z belongs to: slot n lies on row 4 (n + 1).</summary>
    public static int Slot(float z) => (int)MathF.Round((z - FirstRowZ) / RowHeight) / 4 - 1;

    /// <summary>
    /// The inverse of Slot: slot 0 is row 4 at z -2.173, and slot 5 is row 24 at z 8.702.
    /// </summary>
    public static float SlotZ(int n) => FirstRowZ + RowHeight * 4 * (n + 1);

    /// <summary>The centre line's direction arriving at row j of the first column.</summary>
    public Vector3 TrackDirection(float z)
    {
        // The direction is the step from one row back to this z along the centre line, flat
        // because both heights are 0.
        var here = new Vector3(generator.sinVal(z), 0, z);
        var before = new Vector3(generator.sinVal(z - RowHeight), 0, z - RowHeight);
        return Vector3.Normalize(here - before);
    }
}
