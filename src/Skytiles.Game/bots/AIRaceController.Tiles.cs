using System.Collections;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Bots;

// The race bot's tiles: touched fresh tiles are collected onto its back, and over a gap it lays the top one.
// It never jumps and never reacts to other bodies itself.
public sealed partial class AIRaceController
{
    /// <summary>As the arena bot: a bot takes its touched tile sooner than the player does.</summary>
    public const float CollectDelay = 0.5f;

    [NonSerialized] private float yShift;
    [NonSerialized] private int layerMask;
    [NonSerialized] private int x, z;
    [NonSerialized] private float z_;

    protected override void OnTriggerEnter(Collider other)
    {
        var entered = other.gameObject;
        FloorChunks.OpenEntered(entered);
        if (!levelStarted || entered.layer != TileLayers.Fresh)
            return;
        NewTarget(0);
        CarriedTiles.TouchAndCollect(this, entered, CollectDelay);
    }

    protected override void OnTriggerExit(Collider other) => CarriedTiles.CollectLeft(this, other.gameObject, levelStarted);

    /// <summary>Stacks a touched tile on the bot's back; a tile already taken (by this bot or another) is left alone.</summary>
    public void CollectTile(GameObject tile)
    {
        if (CarriedTiles.TakeBare(tile, holder!, tiles, tileCount))
            tileCount++;
    }

    /// <summary>
    /// Every frame while there is ground under the bot (one ray); over a gap, the hex cell under it and, a
    /// frame later, the one in the neighbouring row, laying a carried tile into an empty one.
    /// </summary>
    private IEnumerator IsGrounded()
    {
        yield return Wait.GameFrame;
        while (true)
        {
            var p = transform.position;
            yShift = FloorBands.RaceBotProbe.Level(p.Y);
            layerMask = TileLayers.GroundMask;
            if (HexProbe.GroundUnder(Physics, p, layerMask))
            {
                yield return Wait.GameFrame;
                continue;
            }

            if (HexProbe.CentreCell(Physics, p, stepX, stepZ, layerMask, out x, out z, out z_, out float cellX))
                Lay(cellX);
            yield return Wait.GameFrame;

            p = transform.position;
            if (HexProbe.NeighbourCell(Physics, p, stepX, stepZ, layerMask, x, ref z, ref z_, out cellX))
                Lay(cellX);
            yield return Wait.GameFrame;
        }
    }

    // No height test: the race bot's narrow bands alone say at which level it lays.
    private void Lay(float cellX)
    {
        if (!levelStarted || tileCount < 1)
            return;
        tileCount--;
        var tile = CarriedTiles.LayTop(tiles, cellX, yShift, z_, GD);
        CarriedTiles.SetCollider(tile, true);
        BotStats.Of(world).tilesLaid++;
    }
}
