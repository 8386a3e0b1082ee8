using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Arena;

// The race: one flat winding track of hex tiles instead of the three floors, the runners lined up along
// its first part and the finish ten rows before its end.
public sealed partial class GridGenerator
{
    public const int RaceColumns = 50;
    public const int RaceRows = 300;

    /// <summary>Tiles further than this from the centre line in x are left out.</summary>
    public const float TrackHalfWidth = 5f;

    public const float TrackTileScale = 1.25f;

    /// <summary>The player's slot is drawn from [5, N - 3): fewer spawn points leave it no slot.</summary>
    public const int MinRaceSpawnPoints = 9;

    private const int FirstPlayerSlot = 5;
    private const int PlayerSlotsFromEnd = 3;
    private const int FinishRowsFromEnd = 10;
    private const int RowsPerSlot = 4;
    private const float SlotSide = 2f;

    /// <summary>The track container takes this object's position and rotation.</summary>
    public GameObject? gridParent;

    public int gridSizeX;
    public int gridSizeZ;

    /// <summary>One track tile; a fresh tile (layer 9) with a mesh renderer.</summary>
    public GameObject? tile;

    /// <summary>The finish template; <see cref="finishP"/> is its copy in this race.</summary>
    public GameObject? finish;

    /// <summary>The centre line's x at z: three sines with this match's phases, between -16 and 16.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The track's centre line keeps the name its scene data and callers know it by.")]
    public float sinVal(float z) =>
        8 * MathF.Sin((rndVal + z) * 0.125f) + 5 * MathF.Sin((rndVal1 + z) / 6) + 3 * MathF.Sin((rndVal2 + z) * 0.25f);

    /// <summary>
    /// Lays the track's tiles within <see cref="TrackHalfWidth"/> of the centre line, moves the roster's spawn
    /// points onto the start slots with the player among them, places the finish and hands the roster over.
    /// </summary>
    public void GenerateRace()
    {
        var container = world.scene.Add(new GameObject("Chunk") { layer = TileLayers.Chunk });
        container.transform.position = gridParent!.transform.position;
        container.transform.rotation = gridParent.transform.rotation;
        gridSizeX = RaceColumns;
        gridSizeZ = RaceRows;

        var roster = FindObjectOfType<IBotRoster>()!;
        var points = roster.transform;
        int n = points.childCount;
        int k = Random.Range(FirstPlayerSlot, n - PlayerSlotsFromEnd);
        float e = k % 2 == 0 ? SlotSide : -SlotSide;
        var p = Vector3.Zero;
        int a = 0, b = 0;
        bool playerPlaced = false, finishPlaced = false;

        float height = transform.position.Y;
        float columnWidth = 2.5f * stepX;
        float firstX = -1.25f * stepX * gridSizeX + HexLattice.OffsetX;
        float oddShift = 1.25f * stepX;
        float rowHeight = 1.25f * stepZ;
        float firstZ = rowHeight * -gridSizeZ / 40 - 0.27f;
        var scale = new Vector3(TrackTileScale);
        var material = chunkMats[0]!;
        var template = tile!;

        for (int i = 0; i < gridSizeX; i++)
        {
            for (int j = 0; j < gridSizeZ; j++)
            {
                float z = rowHeight * j + firstZ;
                float c = sinVal(z);
                var q = new Vector3(c, height, z);
                var d = Vec3.Normalized(q - p);
                p = q;

                int s = j / RowsPerSlot - 1;
                if (s == a && a == k && !playerPlaced)
                {
                    var at = new Vector3(e + c, points.GetChild(k).position.Y, z);
                    FindObjectOfType<IPlayerSpawner>()!.SpawnPlayer(0, at, true, d, 0);
                    playerPlaced = true;
                    b++;
                }
                else if (s == b && a < n)
                {
                    var point = points.GetChild(a);
                    point.position = new Vector3(b % 2 == 0 ? c + SlotSide : c - SlotSide, point.position.Y, z);
                    point.rotation = Quat.LookRotation(d, Vector3.UnitY);
                    a++;
                    b++;
                }

                float x = columnWidth * i + firstX + (j % 2 == 1 ? oddShift : 0);
                if (x < c - TrackHalfWidth || x > c + TrackHalfWidth)
                    continue;
                if (j == gridSizeZ - FinishRowsFromEnd && !finishPlaced)
                {
                    finishP = Instantiate(finish!, new Vector3(c, height, z), Quaternion.Identity);
                    finishPlaced = true;
                }
                var copy = Instantiate(template, new Vector3(x, 0, z), template.transform.rotation);
                var t = copy.transform;
                t.localScale = scale;
                // Its own copy of the track's material now, as the floors' tiles have, so a runner's tint allocates nothing in play.
                copy.GetComponent<MeshRenderer>()!.material = new Material(material);
                t.SetParent(container.transform, true);
            }
        }

        roster.botsText = BC!.botsLeft;
        BC.BS = roster;
    }

    private void ValidateRace()
    {
        if (gridParent is null)
            throw new InvalidOperationException($"GridGenerator '{name}' has no track parent (gridParent)");
        if (tile is null)
            throw new InvalidOperationException($"GridGenerator '{name}' has no track tile template (tile)");
        if (tile.layer != TileLayers.Fresh || tile.GetComponent<MeshRenderer>() is null)
            throw new InvalidOperationException($"track tile template '{tile.name}' must be a fresh tile (layer {TileLayers.Fresh}) with a MeshRenderer");
        if (finish is null)
            throw new InvalidOperationException($"GridGenerator '{name}' has no finish template (finish)");
    }

    /// <summary>Fails with a message naming what is missing when the race's roster cannot line the runners up.</summary>
    public static void ValidateRaceRoster(IBotRoster? roster)
    {
        if (roster is null)
            throw new InvalidOperationException("the race scene has no bot roster (BotsSpawner)");
        int n = roster.transform.childCount;
        if (n < MinRaceSpawnPoints)
            throw new InvalidOperationException($"race roster '{roster.name}' has {n} spawn points; the start grid needs at least {MinRaceSpawnPoints}");
    }
}
