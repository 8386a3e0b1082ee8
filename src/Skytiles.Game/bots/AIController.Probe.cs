using System.Collections;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

public sealed partial class AIController
{
    [NonSerialized] private float yShift;
    [NonSerialized] private int layerMask;
    [NonSerialized] private int x, z;
    [NonSerialized] private float z_;

    /// <summary>
    /// Every second frame while there is ground under the bot (one ray); over a gap, every third frame,
    /// probing the hex cell under it and the one in the neighbouring row, laying or jumping at an empty one.
    /// </summary>
    private IEnumerator IsGrounded()
    {
        yield return null;
        while (true)
        {
            var p = transform.position;
            yShift = FloorBands.Level(p.Y);
            layerMask = TileLayers.GroundMask;
            if (Physics.Raycast(p + Vector3.UnitY, Vec3.down, out _, 10, layerMask))
            {
                yield return null;
                yield return null;
                continue;
            }

            x = HexLattice.Column(p.X, stepX);
            z = HexLattice.Row(p.Z, stepZ);
            z_ = HexLattice.RowZ(z, stepZ);
            float cellX = HexLattice.CellX(x, z, stepX);
            if (!Physics.Raycast(new Vector3(cellX, p.Y + 1, z_), Vec3.down, out _, 10, layerMask, QueryTriggerInteraction.Collide))
                LayOrJump(cellX, p.Y);
            yield return null;

            p = transform.position;
            z = z_ < p.Z ? z + 1 : z - 1;
            z_ = HexLattice.RowZ(z, stepZ);
            cellX = HexLattice.CellX(x, z, stepX);
            if (!Physics.Raycast(new Vector3(cellX, p.Y + 1, z_), Vec3.down, out _, 10, layerMask))
                LayOrJump(cellX, p.Y);
            yield return null;
            yield return null;
        }
    }

    private void LayOrJump(float cellX, float y)
    {
        if (tileCount >= 1)
        {
            if (!goDown && levelStarted && yShift < y && y < yShift + 6)
                Lay(cellX);
        }
        else if (!goDown && !jumped && yShift - 0.25f < y && y < yShift + 0.25f)
        {
            a?.SetTrigger("Jump");
            RB!.velocity = transform.forward * 6 + new Vector3(0, 4, 0);
            speedUp = 0;
            jumped = true;
        }
    }

    private void Lay(float cellX)
    {
        var tile = tiles[^1];
        tileCount--;
        CarriedTiles.Lay(tile, cellX, yShift, z_);
        SetCollider(tile, true);
        CarriedTiles.Tint(tile, CarriedTiles.Laid);
        GD?.DelayedFall(tile, 0.5f);
        tiles.RemoveAt(tiles.Count - 1);
        jumped = false;
        BotStats.Of(world).tilesLaid++;
    }
}
