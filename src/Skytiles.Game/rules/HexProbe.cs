using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Rules;

/// <summary>
/// The runners' two-step ground probe. A runner's routine calls <see cref="GroundUnder"/> each probing
/// frame; over a hole, <see cref="CentreCell"/> (the centre step) and, a frame later, <see cref="NeighbourCell"/>
/// (the neighbour step) test the hex cell under it and the one in the neighbouring row, each returning true when the
/// cell is empty. The runner keeps <c>x</c>, <c>z</c> and <c>z_</c> between the steps, chooses its own
/// waits, floor bands (<see cref="FloorBandSet"/>) and what it does at an empty cell (<see cref="GapRules"/>).
/// </summary>
public static class HexProbe
{
    /// <summary>Every probe ray starts this far above the runner's height, so a runner sunk into its tile still sees it.</summary>
    public const float Rise = 1f;

    public const float RayLength = 10f;

    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>True when the ray straight down from just above the runner finds ground in <paramref name="layerMask"/>.</summary>
    public static bool GroundUnder(PhysicsWorld physics, Vector3 runner, int layerMask) =>
        physics.Raycast(runner + new Vector3(0, Rise, 0), Down, RayLength, layerMask);

    /// <summary>
    /// The centre step: puts the cell under the runner into <paramref name="x"/>, <paramref name="z"/> and
    /// <paramref name="z_"/> and its world x into <paramref name="cellX"/>; true when the cell is empty
    /// (this ray sees trigger volumes too).
    /// </summary>
    public static bool CentreCell(PhysicsWorld physics, Vector3 runner, float stepX, float stepZ, int layerMask,
        out int x, out int z, out float z_, out float cellX)
    {
        x = HexLattice.Column(runner.X, stepX);
        z = HexLattice.Row(runner.Z, stepZ);
        z_ = HexLattice.RowZ(z, stepZ);
        cellX = HexLattice.CellX(x, z, stepX);
        return !physics.Raycast(new Vector3(cellX, runner.Y + Rise, z_), Down, RayLength, layerMask, QueryTriggerInteraction.Collide);
    }

    /// <summary>
    /// The neighbour step: moves <paramref name="z"/> and <paramref name="z_"/> one row towards the runner's z, keeping
    /// column <paramref name="x"/>; true when that cell is empty (trigger volumes as the physics default).
    /// </summary>
    public static bool NeighbourCell(PhysicsWorld physics, Vector3 runner, float stepX, float stepZ, int layerMask,
        int x, ref int z, ref float z_, out float cellX)
    {
        z += z_ < runner.Z ? 1 : -1;
        z_ = HexLattice.RowZ(z, stepZ);
        cellX = HexLattice.CellX(x, z, stepX);
        return !physics.Raycast(new Vector3(cellX, runner.Y + Rise, z_), Down, RayLength, layerMask);
    }
}
