using System.Collections;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Player;

// The ground probe: one ray a frame while there is ground; over a hole it alternates between the
// cell under the runner and the cell of the neighbouring row, laying a tile or jumping where it finds none.
public sealed partial class PlayerController
{
    [NonSerialized] private float yShift;
    [NonSerialized] private int layerMask;
    [NonSerialized] private int x;
    [NonSerialized] private int z;
    [NonSerialized] private float z_;

    /// <summary>The ground probe, started on the first frame; it lasts as long as the runner.</summary>
    public IEnumerator IsGrounded() => RentRoutine<GroundProbe>().Set(this);

    // Step A; false when the runner is over nothing, so that the neighbour step follows.
    internal bool CentreStep()
    {
        var p = transform.position;
        yShift = FloorBands.Probe.Level(p.Y);
        layerMask = TileLayers.GroundMask;
        if (HexProbe.GroundUnder(Physics, p, layerMask))
        {
            isGrounded = true;
            return true;
        }
        isGrounded = false;
        if (HexProbe.CentreCell(Physics, p, stepX, stepZ, layerMask, out x, out z, out z_, out float cx))
            Gap(cx);
        return false;
    }

    // Step B, with the floor band of the step A before it.
    internal void NeighbourStep()
    {
        if (HexProbe.NeighbourCell(Physics, transform.position, stepX, stepZ, layerMask, x, ref z, ref z_, out float cx))
            Gap(cx);
    }

    private void Gap(float cx)
    {
        float y = transform.position.Y;
        if (levelStarted && tileCount >= 1 && isTouching && GapRules.InLayReach(y, yShift))
            LayTile(cx);
        else if (tileCount == 0 && !isFalling && isTouching && !jumped && GapRules.InJumpReach(y, yShift))
            Jump();
    }

    private void LayTile(float cx)
    {
        tileCount--;
        CarriedTiles.LayTop(tiles, cx, yShift, z_, GD);
        isGrounded = true;
        isFalling = false;
        jumped = false;
    }

    private void Jump()
    {
        GapRules.Jump(transform, RB!, a);
        speedUp = 0;
        isFalling = false;
        jumped = true;
    }
}
