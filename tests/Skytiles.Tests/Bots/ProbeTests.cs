/*
 * Tests what a running bot does when its probe finds no tile ahead: lay a carried tile on the
 * lattice cell, or jump when it has none. BotOverGap puts a bot in the air just short of a known
 * cell and sets its flags, and the tests then run a few frames and look at the tile or the
 * velocity. The match must count as begun before the bot runs, and the generator is there because
 * its tile fall later takes the laid tiles.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Bots;

public class ProbeTests : ProcessStateTest
{
    // A probe cell of the lattice (column 1, row 2); the bot stands a little short of its row.
    private static readonly float CellX = HexLattice.CellX(1, 2, HexLattice.DefaultStepX);
    private static readonly float CellZ = HexLattice.RowZ(2, HexLattice.DefaultStepZ);

    /// <summary>A running bot over nothing, its first frame done, its target held on itself.</summary>
    private static (BotFixture, AIController) BotOverGap(float y, int carried, bool goDown = false, bool jumped = true)
    {
        var f = new BotFixture();
        f.Generator();
        BattleController.hasBegan = true;
        var bot = f.Bot(new Vector3(CellX, y, CellZ - 0.1f));
        f.Load(bot, carried);
        f.Frames(1);
        // The flags are set after the first frame, so that the bot's start-up cannot undo them.
        bot.goDown = goDown;
        bot.jumped = jumped;
        bot.center = bot.transform.position;
        return (f, bot);
    }

    /// <summary>
    /// Tiles are laid 0.01 under the floor levels 0, -15 and -30; NaN marks cases where the tile
    /// stays carried. At 1.5 only goDown prevents laying, -0.2 is already below its floor, and
    /// -23.5 is 6.5 above the next. At -10 the tile is kept and at -25 it is laid, though both are
    /// five above a level, so the reach is not the same at each floor.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false, -0.01f)]
    [InlineData(-14f, false, -15.01f)]
    [InlineData(-25f, false, -30.01f)]
    [InlineData(1.5f, true, float.NaN)]
    [InlineData(-0.2f, false, float.NaN)]
    [InlineData(-10f, false, float.NaN)]
    [InlineData(-23.5f, false, float.NaN)]
    public void Over_a_gap_a_carried_tile_is_laid_only_above_the_floor_level_and_less_than_six_above_it(float y, bool goDown, float laidAt)
    {
        var (f, bot) = BotOverGap(y, 1, goDown);
        var tile = bot.tiles[0];

        f.Frames(6);

        if (float.IsNaN(laidAt))
        {
            Assert.Equal(1, bot.tileCount);
            Assert.Equal(TileLayers.Carried, tile.layer);
            return;
        }
        Assert.Equal(0, bot.tileCount);
        Assert.Empty(bot.tiles);
        Assert.Equal(TileLayers.Laid, tile.layer);
        Assert.Null(tile.transform.parent);
        // The tile takes the centre of the cell, not the place of the bot, which stands 0.1 short
        // of it.
        Assert.Equal(new Vector3(CellX, laidAt, CellZ), tile.transform.position);
        Assert.Equal(new Vector3(1.25f), tile.transform.localScale);
        Assert.Equal(CarriedTiles.Laid, tile.GetComponent<MeshRenderer>()!.material.color);
        // The bot came in with jumped set, so laying a tile gives it its jump back.
        Assert.False(bot.jumped);
        Assert.Equal(1, BotStats.Of(f.world).tilesLaid);

        // The arena's tile fall takes it half a second later.
        f.Frames(30);
        // Either outcome is accepted: the tile is already gone or still on its way down.
        Assert.True(tile == null || tile.layer == TileLayers.Falling);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void Over_a_wide_gap_the_cell_in_the_neighbouring_row_gets_the_next_tile()
    {
        // Three carried tiles leave some over once the nearest cell is filled.
        var (f, bot) = BotOverGap(1.5f, 3);

        f.Frames(6);

        var laid = f.scene.FindObjectsOfType<MeshRenderer>().Select(r => r.gameObject).Where(g => g.layer == TileLayers.Laid).ToList();
        Assert.Contains(laid, t => t.transform.position == new Vector3(CellX, -0.01f, CellZ));
        // Only the row is checked, so the second tile may be in any column of row 1.
        Assert.Contains(laid, t => MathF.Abs(t.transform.position.Z - HexLattice.RowZ(1, HexLattice.DefaultStepZ)) < 1e-4f);
    }

    /// <summary>
    /// A jump needs both flags clear and a height close to a floor: 0.1 is near the level at 0 and
    /// -14.9 equally near the one at -15, while 0.5 is too high.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.1f, true)]
    [InlineData(true, false, 0.1f, false)]
    [InlineData(false, true, 0.1f, false)]
    [InlineData(false, false, 0.5f, false)]
    [InlineData(false, false, -14.9f, true)]
    public void With_nothing_to_lay_the_bot_jumps_once_at_floor_level(bool jumped, bool goDown, float y, bool jumps)
    {
        var (f, bot) = BotOverGap(y, 0, goDown, jumped);

        bool rose = f.host.RunUntil(() => bot.RB!.velocity.Y > 1, 8);

        Assert.Equal(jumps, rose);
        if (!jumps)
            return;
        Assert.True(bot.jumped);
        Assert.Equal(0, bot.speedUp);
        var expected = bot.transform.forward * 6 + new Vector3(0, 4, 0);
        Assert.True(Vector3.Distance(expected, bot.RB!.velocity) < 1e-3f, $"{bot.RB.velocity}");
        // The jump sets a rise of 4, so going over 4.5 would take a second push on top of the
        // first.
        Assert.False(f.host.RunUntil(() => bot.RB.velocity.Y > 4.5f, 20));
    }

    [Fact]
    public void A_fresh_bot_does_not_jump_at_an_edge_until_it_has_touched_a_tile()
    {
        var f = new BotFixture();
        BattleController.hasBegan = true;
        var bot = f.Bot(new Vector3(CellX, 0.1f, CellZ - 0.1f));
        f.Frames(1);
        // With goDown cleared, the jumped flag a bot starts with is what holds it back.
        bot.goDown = false;

        Assert.True(bot.jumped);
        Assert.False(f.host.RunUntil(() => bot.RB!.velocity.Y > 1, 8));
    }
}
