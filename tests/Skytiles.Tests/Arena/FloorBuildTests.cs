/*
 * Checks how GridGenerator turns one floor template into three stacked, coloured floors, and what
 * it refuses to build from. Most tests build the seven-tile fixture through ArenaFixture.Arena and
 * read the result after its first frame; the Grid tests instantiate a bare template instead, and
 * the last test builds the real match scene. Material choice is random, so those tests go through
 * a range of seeds and compare the set of picks.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Arena;

public class FloorBuildTests : ProcessStateTest
{
    [Fact]
    public void Three_floors_are_stacked_named_and_coloured_and_the_top_one_hands_over_its_roster()
    {
        var (world, host, gg) = ArenaFixture.Arena(3, ArenaFixture.SevenTileFloor(), ArenaFixture.Mats(5), money: 100);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        // Floor i hangs at -15 * i, so the loop expects 0, -15 and -30, and chunkMats[i] is the
        // material chosen for that floor.
        for (int i = 0; i < 3; i++)
        {
            var floor = world.scene.Find("Map" + i)!;
            Assert.Equal(-15f * i, floor.transform.position.Y);
            var chunk = floor.transform.GetChild(0);
            var tile = chunk.GetChild(0);
            Assert.Same(gg.chunkMats[i], chunk.GetComponent<MeshRenderer>()!.sharedMaterial);
            // A tile and its simplified top have their own copies from the start, so their tints in play allocate nothing.
            var own = tile.GetComponent<MeshRenderer>()!.sharedMaterial!;
            var top = tile.GetChild(0).GetComponent<MeshRenderer>()!.sharedMaterial!;
            Assert.NotSame(gg.chunkMats[i], own);
            Assert.NotSame(own, top);
            // Separate material objects but equal colours: the tiles must look like their chunk
            // until play tints them.
            Assert.Equal(gg.chunkMats[i]!.color, own.color);
            Assert.Equal(gg.chunkMats[i]!.color, top.color);
            var c = gg.chunkMats[i]!.color;
            var trim = floor.transform.GetChild(1).GetComponent<MeshRenderer>()!.sharedMaterial!;
            Assert.NotSame(gg.chunkMats[i], trim);
            // The trim is the floor's colour with each channel raised by its own factor and alpha
            // kept. With the fixture's green of 0.5 and blue of 0.4 that gives about 0.6 and 0.5.
            Assert.Equal(new Color(c.r * 1.15f, c.g * 1.2f, c.b * 1.25f, c.a), trim.color);
            Assert.NotNull(gg.lods[i]);
        }
        Assert.Equal(3, gg.chunkMats.Distinct().Count());
        host.Frame();
        // The template carries a roster, yet one alone may remain among three floors, inactive
        // ones included. It has to be enabled, free of its floor and known to the match
        // controller, with which it shares the text for bots left.
        var roster = Assert.Single(world.scene.FindObjectsOfType<BotsSpawner>(includeInactive: true));
        Assert.Same(roster, bc.BS);
        Assert.True(roster.enabled);
        Assert.Null(roster.transform.parent);
        Assert.Same(bc.botsLeft, roster.botsText);
        Assert.Equal(0, world.exceptionCount);
    }

    /// <summary>
    /// Three candidates for three floors means each is used exactly once, whichever comes first,
    /// and the pool of used materials ends empty.
    /// </summary>
    [Fact]
    public void Without_money_the_top_floor_takes_the_first_or_third_candidate_and_never_the_second()
    {
        var tops = new HashSet<string>();
        for (int seed = 1; seed <= 30; seed++)
        {
            var mats = ArenaFixture.Mats(3);
            var (_, _, gg) = ArenaFixture.Arena(seed, ArenaFixture.SevenTileFloor(), mats, money: 0);
            tops.Add(gg.chunkMats[0]!.name);
            Assert.Equal(3, gg.chunkMats.Distinct().Count());
            Assert.Empty(gg.usedMats);
        }
        // A set has no dependable order, so the names are sorted before the comparison.
        Assert.Equal(["M0", "M2"], tops.Order());
    }

    /// <summary>
    /// One coin is enough to bring the second candidate into the draw for the top floor.
    /// </summary>
    [Fact]
    public void With_money_any_candidate_can_colour_the_top_floor()
    {
        var tops = new HashSet<string>();
        for (int seed = 1; seed <= 30; seed++)
            tops.Add(ArenaFixture.Arena(seed, ArenaFixture.SevenTileFloor(), ArenaFixture.Mats(3), money: 1).generator.chunkMats[0]!.name);
        Assert.Equal(["M0", "M1", "M2"], tops.Order());
    }

    /// <summary>
    /// Bounds are in world space: child x of -3 to 4 on a floor at x 10 gives 7 to 14, and z runs
    /// from -5 to 6. The children's own heights, 7, -2 and 0, are ignored and both corners take the
    /// floor's -15.
    /// </summary>
    [Fact]
    public void A_floor_records_its_direct_children_and_their_bounds_at_its_own_height()
    {
        var world = new World();
        world.LoadScene(_ => { });
        var template = new GameObject("Floor");
        template.AddComponent<Grid>();
        foreach (var p in new[] { new Vector3(-3, 7, 2), new Vector3(4, -2, -5), new Vector3(1, 0, 6) })
        {
            var child = new GameObject("Child");
            child.transform.localPosition = p;
            child.transform.SetParent(template.transform, false);
        }
        var floor = world.Instantiate(template, new Vector3(10, -15, 0), Quaternion.Identity);
        var grid = floor.GetComponent<Grid>()!;
        Assert.Equal(3, grid.children.Count);
        Assert.Equal(new Vector3(7, -15, -5), grid.bottomLeft);
        Assert.Equal(new Vector3(14, -15, 6), grid.topRight);
        // The list holds the new floor's children in their order, not the template's.
        Assert.Same(floor.transform.GetChild(2).gameObject, grid.children[2]);
    }

    /// <summary>
    /// With no child to narrow them, the corners keep their starting values, least at plus infinity
    /// and greatest at minus infinity. Code that reads the bounds must expect that for a floor
    /// without children.
    /// </summary>
    [Fact]
    public void An_empty_floor_keeps_infinite_bounds()
    {
        var world = new World();
        world.LoadScene(_ => { });
        var template = new GameObject("Floor");
        template.AddComponent<Grid>();
        var grid = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Grid>()!;
        Assert.Empty(grid.children);
        Assert.Equal(new Vector3(float.PositiveInfinity, 0, float.PositiveInfinity), grid.bottomLeft);
        Assert.Equal(new Vector3(float.NegativeInfinity, 0, float.NegativeInfinity), grid.topRight);
    }

    /// <summary>
    /// The first string picks the case in the test's switch, the second is text that the error
    /// message must contain.
    /// </summary>
    public static TheoryData<string, string> BadData => new()
    {
        { "no Grid", "Grid" },
        { "two materials", "three floor materials" },
        { "a missing material", "three floor materials" },
        { "no chunks", "empty" },
        { "no template", "Map" },
        { "no roster", "BotsSpawner" },
    };

    /// <summary>
    /// Validate is called directly on a generator outside any scene, so the error reaches the test
    /// itself. Each case spoils one thing in otherwise good data.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_scene_data_fails_at_build_naming_what_is_missing(string fault, string named)
    {
        var map = ArenaFixture.SevenTileFloor();
        var mats = ArenaFixture.Mats(5).Cast<Material?>().ToArray();
        switch (fault)
        {
            case "no Grid":
                map = new GameObject("Map");
                map.AddComponent<MeshRenderer>();
                break;
            case "two materials":
                mats = mats[..2];
                break;
            case "a missing material":
                // The fourth of five candidates, so a check of only the first three would miss it.
                mats[3] = null;
                break;
            case "no chunks":
                map = new GameObject("Map");
                map.AddComponent<Grid>();
                // The map still has a child, but no chunk, and must count as empty all the same.
                new GameObject("Trim").transform.SetParent(map.transform, false);
                break;
            case "no template":
                map = null!;
                break;
            case "no roster":
                // Child 2 is the roster in the fixture's map.
                map.transform.GetChild(2).SetParent(null, false);
                break;
        }
        var gg = new GameObject("GridGenerator").AddComponent<GridGenerator>();
        gg.Map = map;
        gg.mats = mats;
        var e = Assert.Throws<InvalidOperationException>(gg.Validate);
        Assert.Contains(named, e.Message);
    }

    /// <summary>
    /// Uses the real content to prove that the laid-out tiles and the lattice arithmetic of the
    /// probes agree. Each tile's position is turned into a column and row and back again, and must
    /// return to the same place within 0.001.
    /// </summary>
    [Fact]
    public void The_arena_scene_builds_three_floors_of_tiles_on_the_probe_lattice()
    {
        var world = new World(5);
        world.LoadScene(MatchScene.Build);
        new HeadlessHost(world).Frame();
        var top = world.scene.Find("Map0")!;
        int tiles = 0;
        for (int i = 0; i < top.transform.childCount; i++)
        {
            var chunk = top.transform.GetChild(i);
            // A floor also has children that are not chunks, and their children are not tiles.
            if (chunk.gameObject.layer != TileLayers.Chunk)
                continue;
            for (int j = 0; j < chunk.childCount; j++)
            {
                var tile = chunk.GetChild(j);
                Assert.False(tile.gameObject.activeSelf);
                Assert.Equal(TileLayers.Fresh, tile.gameObject.layer);
                // A runner just off the tile's centre probes exactly this tile's cell.
                var p = tile.position - new Vector3(0.01f, 0, 0.01f);
                int x = HexLattice.Column(p.X, HexLattice.DefaultStepX), z = HexLattice.Row(p.Z, HexLattice.DefaultStepZ);
                // The x of a cell depends on its row as well as its column, so both are passed.
                Assert.Equal(tile.position.X, HexLattice.CellX(x, z, HexLattice.DefaultStepX), 1e-3f);
                Assert.Equal(tile.position.Z, HexLattice.RowZ(z, HexLattice.DefaultStepZ), 1e-3f);
                tiles++;
            }
        }
        Assert.InRange(tiles, 900, 1100);
        Assert.NotNull(world.scene.Find("Map1"));
        Assert.NotNull(world.scene.Find("Map2"));
        // Falling tiles pass through bodies and carried tiles through fresh ones, while bodies
        // must still meet fresh tiles, or nothing could stand on the floor.
        Assert.True(world.scene.Physics.GetIgnoreLayerCollision(TileLayers.Falling, TileLayers.Body));
        Assert.True(world.scene.Physics.GetIgnoreLayerCollision(TileLayers.Carried, TileLayers.Fresh));
        Assert.False(world.scene.Physics.GetIgnoreLayerCollision(TileLayers.Body, TileLayers.Fresh));
        Assert.Equal(0, world.exceptionCount);
    }
}
