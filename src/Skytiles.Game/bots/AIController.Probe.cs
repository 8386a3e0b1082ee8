using System.Collections;
using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Bots;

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
        yield return Wait.GameFrame;
        while (true)
        {
            var p = transform.position;
            yShift = FloorBands.Probe.Level(p.Y);
            layerMask = TileLayers.GroundMask;
            if (HexProbe.GroundUnder(Physics, p, layerMask))
            {
                yield return Wait.GameFrame;
                yield return Wait.GameFrame;
                continue;
            }

            if (HexProbe.CentreCell(Physics, p, stepX, stepZ, layerMask, out x, out z, out z_, out float cellX))
                LayOrJump(cellX, p.Y);
            yield return Wait.GameFrame;

            p = transform.position;
            if (HexProbe.NeighbourCell(Physics, p, stepX, stepZ, layerMask, x, ref z, ref z_, out cellX))
                LayOrJump(cellX, p.Y);
            yield return Wait.GameFrame;
            yield return Wait.GameFrame;
        }
    }

    // A bot dropping a floor on purpose runs into the gap instead of bridging or jumping it.
    private void LayOrJump(float cellX, float y)
    {
        if (tileCount >= 1)
        {
            if (!goDown && levelStarted && GapRules.InLayReach(y, yShift))
                Lay(cellX);
        }
        else if (!goDown && !jumped && GapRules.InJumpReach(y, yShift))
        {
            GapRules.Jump(transform, RB!, a);
            speedUp = 0;
            jumped = true;
        }
    }

    private void Lay(float cellX)
    {
        tileCount--;
        var tile = CarriedTiles.LayTop(tiles, cellX, yShift, z_, GD);
        CarriedTiles.SetCollider(tile, true);
        jumped = false;
        BotStats.Of(world).tilesLaid++;
    }
}
