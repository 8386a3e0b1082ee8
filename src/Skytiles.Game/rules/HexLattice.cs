using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Rules;

/// <summary>
/// The hex cells that floor tiles sit on and that the runners' ground probes test: columns
/// 2.5 × stepX apart, odd rows shifted by half a column, rows 1.25 × stepZ apart, the whole
/// lattice shifted by <see cref="OffsetX"/> in x. With the default steps: 1.875 and 0.54375.
/// </summary>
public static class HexLattice
{
    public const float DefaultStepX = 0.75f;
    public const float DefaultStepZ = 0.435f;
    public const float OffsetX = -0.56f;

    /// <summary>A tile lying on the lattice: the tile prism stands on its local z axis.</summary>
    public static readonly Quaternion Flat = Quat.Euler(-90, 0, 0);

    public static float ColumnWidth(float stepX) => 2.5f * stepX;

    public static float RowHeight(float stepZ) => 1.25f * stepZ;

    /// <summary>Column of the cell probed for a world x (rounded up, towards +infinity).</summary>
    public static int Column(float worldX, float stepX) => (int)MathF.Ceiling(worldX / ColumnWidth(stepX));

    /// <summary>Row of the cell probed for a world z (rounded up, towards +infinity).</summary>
    public static int Row(float worldZ, float stepZ) => (int)MathF.Ceiling(worldZ / RowHeight(stepZ));

    /// <summary>World z of a row.</summary>
    public static float RowZ(int z, float stepZ) => RowHeight(stepZ) * z;

    /// <summary>World x of a cell; odd rows (−1 included) are shifted half a column.</summary>
    public static float CellX(int x, int z, float stepX) =>
        ColumnWidth(stepX) * ((z & 1) == 0 ? x : x - 0.5f) + OffsetX;
}
