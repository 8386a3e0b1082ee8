using System.Collections;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

// The race bot's tiles: touched fresh tiles are collected onto its back, and over a gap it lays the top one.
// It never jumps and never reacts to other bodies itself.
public sealed partial class AIRaceController
{
    private const float CollectDelay = 0.5f;
    private const float ProbeLength = 10f;
    private const float LaidFallDelay = 0.5f;

    [NonSerialized] private float yShift;
    [NonSerialized] private int layerMask;
    [NonSerialized] private int x, z;
    [NonSerialized] private float z_;

    protected override void OnTriggerEnter(Collider other)
    {
        var entered = other.gameObject;
        if (entered.layer == TileLayers.Chunk)
            FloorChunks.Open(entered);
        if (!levelStarted)
            return;
        if (entered.layer == TileLayers.Fresh)
        {
            NewTarget(0);
            entered.layer = TileLayers.Touched;
            CarriedTiles.Tint(entered, CarriedTiles.Touched);
            StartCoroutine(DelayedCollect(entered));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (levelStarted && other.gameObject.layer == TileLayers.Touched)
            CollectTile(other.gameObject);
    }

    private IEnumerator DelayedCollect(GameObject tile)
    {
        float t = CollectDelay - Time.deltaTime;
        yield return null;
        while (t > 0)
        {
            t -= Time.deltaTime;
            yield return null;
        }
        CollectTile(tile);
    }

    /// <summary>Stacks a touched tile on the bot's back; a tile already taken (by this bot or another) is left alone.</summary>
    public void CollectTile(GameObject tile)
    {
        if (tile == null || tile.layer != TileLayers.Touched)
            return;
        tile.layer = TileLayers.Carried;
        SetCollider(tile, false);
        CarriedTiles.Stack(tile, holder!, tileCount);
        tileCount++;
        tiles.Add(tile);
    }

    private static void SetCollider(GameObject tile, bool on)
    {
        var box = tile.GetComponent<BoxCollider>();
        if (box != null)
            box.enabled = on;
    }

    /// <summary>
    /// Every frame while there is ground under the bot (one ray); over a gap, the hex cell under it and then
    /// the one in the neighbouring row, laying a carried tile into an empty one.
    /// </summary>
    private IEnumerator IsGrounded()
    {
        yield return null;
        while (true)
        {
            var p = transform.position;
            yShift = Level(p.Y);
            layerMask = TileLayers.GroundMask;
            if (Physics.Raycast(p + Vector3.UnitY, Vec3.down, out _, ProbeLength, layerMask))
            {
                yield return null;
                continue;
            }

            x = HexLattice.Column(p.X, stepX);
            z = HexLattice.Row(p.Z, stepZ);
            z_ = HexLattice.RowZ(z, stepZ);
            float cellX = HexLattice.CellX(x, z, stepX);
            if (!Physics.Raycast(new Vector3(cellX, p.Y + 1, z_), Vec3.down, out _, ProbeLength, layerMask, QueryTriggerInteraction.Collide))
                Lay(cellX);
            yield return null;

            p = transform.position;
            z = z_ < p.Z ? z + 1 : z - 1;
            z_ = HexLattice.RowZ(z, stepZ);
            cellX = HexLattice.CellX(x, z, stepX);
            if (!Physics.Raycast(new Vector3(cellX, p.Y + 1, z_), Vec3.down, out _, ProbeLength, layerMask))
                Lay(cellX);
            yield return null;
        }
    }

    // The race bot's own bands: narrower than the arena's, so a bot lifted off the track lays at the bottom level.
    internal static float Level(float y)
    {
        if (y > -0.5f && y < 0.25f)
            return 0;
        if (y > -15.5f && y < -14.75f)
            return -15;
        return FloorBands.BottomLevel;
    }

    // No height test: a race bot over a gap lays wherever the band puts it.
    private void Lay(float cellX)
    {
        if (!levelStarted || tileCount < 1)
            return;
        var tile = tiles[^1];
        tileCount--;
        CarriedTiles.Lay(tile, cellX, yShift, z_);
        SetCollider(tile, true);
        CarriedTiles.Tint(tile, CarriedTiles.Laid);
        GD?.DelayedFall(tile, LaidFallDelay);
        tiles.RemoveAt(tiles.Count - 1);
        BotStats.Of(world).tilesLaid++;
    }
}
