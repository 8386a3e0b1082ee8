/*
 * Pins the lattice arithmetic that turns a world position into a column and row, and a column and
 * row back into a cell centre.
 */
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Player;

public class ProbeCellTests
{
    /// <summary>
    /// For x = 3.9, 3.9 / 1.875 = 2.08 rounds up to column 3; x = -2 gives -1.07 and column -1. Odd
    /// rows sit 0.9375 lower in x.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0, -0.56f, 0f)]
    [InlineData(1f, 1f, 1, 2, 1.315f, 1.0875f)]
    [InlineData(1f, 0.5f, 1, 1, 0.3775f, 0.54375f)]
    [InlineData(3.9f, 2.9f, 3, 6, 5.065f, 3.2625f)]
    [InlineData(-1f, -0.3f, 0, 0, -0.56f, 0f)]
    [InlineData(-2f, -0.6f, -1, -1, -3.3725f, -0.54375f)]
    [InlineData(-4f, -1.2f, -2, -2, -4.31f, -1.0875f)]
    [InlineData(-0.5f, -1.7f, 0, -3, -1.4975f, -1.63125f)]
    public void Probe_cell_rounds_up_and_shifts_odd_rows(float px, float pz, int x, int z, float cx, float zRow)
    {
        Assert.Equal(x, HexLattice.Column(px, HexLattice.DefaultStepX));
        Assert.Equal(z, HexLattice.Row(pz, HexLattice.DefaultStepZ));
        Assert.Equal(cx, HexLattice.CellX(x, z, HexLattice.DefaultStepX), 1e-4f);
        Assert.Equal(zRow, HexLattice.RowZ(z, HexLattice.DefaultStepZ), 1e-4f);
    }
}
