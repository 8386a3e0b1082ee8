using System.Collections;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

// The ground probe: one ray a frame while there is ground; over a hole it alternates between the
// cell under the runner and the cell of the neighbouring row, laying a tile or jumping where it finds none.
public sealed partial class PlayerController
{
    private const float ProbeLength = 10f;
    private const float LayReach = 6f;
    private const float JumpReach = 0.25f;
    private const float JumpForward = 6f;
    private const float JumpUp = 4f;
    private const float LaidFallDelay = 0.5f;

    [NonSerialized] private float yShift;
    [NonSerialized] private int layerMask;
    [NonSerialized] private int x;
    [NonSerialized] private int z;
    [NonSerialized] private float z_;

    /// <summary>The ground probe, started on the first frame; it lasts as long as the runner.</summary>
    public IEnumerator IsGrounded()
    {
        while (true)
        {
            bool grounded = CentreStep();
            yield return null;
            if (grounded)
                continue;
            NeighbourStep();
            yield return null;
        }
    }

    // Step A; false when the runner is over nothing, so that the neighbour step follows.
    private bool CentreStep()
    {
        var p = transform.position;
        yShift = FloorBands.Level(p.Y);
        layerMask = TileLayers.GroundMask;
        if (Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, ProbeLength, layerMask))
        {
            isGrounded = true;
            return true;
        }
        isGrounded = false;
        x = HexLattice.Column(p.X, stepX);
        z = HexLattice.Row(p.Z, stepZ);
        z_ = HexLattice.RowZ(z, stepZ);
        float cx = HexLattice.CellX(x, z, stepX);
        if (!Physics.Raycast(new Vector3(cx, p.Y + 1, z_), -Vector3.UnitY, ProbeLength, layerMask, QueryTriggerInteraction.Collide))
            Gap(cx);
        return false;
    }

    // Step B, with the floor band of the step A before it.
    private void NeighbourStep()
    {
        var p = transform.position;
        z += z_ < p.Z ? 1 : -1;
        z_ = HexLattice.RowZ(z, stepZ);
        float cx = HexLattice.CellX(x, z, stepX);
        if (!Physics.Raycast(new Vector3(cx, p.Y + 1, z_), -Vector3.UnitY, ProbeLength, layerMask))
            Gap(cx);
    }

    private void Gap(float cx)
    {
        float y = transform.position.Y;
        if (levelStarted && tileCount >= 1 && isTouching && y > yShift && y < yShift + LayReach)
            LayTile(cx);
        else if (tileCount == 0 && !isFalling && isTouching && !jumped && y > yShift - JumpReach && y < yShift + JumpReach)
            Jump();
    }

    private void LayTile(float cx)
    {
        var tile = tiles[^1];
        tileCount--;
        CarriedTiles.Lay(tile, cx, yShift, z_);
        CarriedTiles.Tint(tile, CarriedTiles.Laid);
        GD!.DelayedFall(tile, LaidFallDelay);
        tiles.RemoveAt(tiles.Count - 1);
        isGrounded = true;
        isFalling = false;
        jumped = false;
    }

    private void Jump()
    {
        a!.SetTrigger("Jump");
        RB!.velocity = transform.forward * JumpForward + new Vector3(0, JumpUp, 0);
        speedUp = 0;
        isFalling = false;
        jumped = true;
    }
}
