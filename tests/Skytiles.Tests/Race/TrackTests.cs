/*
 * Measures the generated race track and the start grid against the generator's centre line,
 * sinVal. RaceFixture supplies a built scene for a seed, and the tests compare tile positions, the
 * finish, the player's slot and the roster's spawn points with the row and slot formulas. The last
 * test needs no scene: it checks that incomplete race data is refused with a message naming the
 * gap.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Race;

public class TrackTests : ProcessStateTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_track_is_a_band_of_fresh_tiles_within_five_of_the_centre_line_in_the_top_colour(int seed)
    {
        var f = new RaceFixture(seed);
        var tiles = f.Tiles();
        var container = f.world.scene.Find("Chunk")!;

        Assert.Equal(TileLayers.Chunk, container.layer);
        Assert.Null(container.GetComponent<Collider>());
        // Over 300 rows this is an average of about 4.7 to 6 tiles a row.
        Assert.InRange(tiles.Count, 1400, 1800);
        Assert.All(tiles, t =>
        {
            var p = t.transform.position;
            Assert.Equal(TileLayers.Fresh, t.layer);
            Assert.Equal(0, p.Y);
            // The distance from the centre line is measured along x at the tile's own z, not at
            // right angles to the curve.
            Assert.InRange(MathF.Abs(p.X - f.generator.sinVal(p.Z)), 0, GridGenerator.TrackHalfWidth);
            Assert.InRange(p.X, -21f, 21f);
            Assert.Equal(new Vector3(1.25f), t.transform.localScale);
            // The top floor's colour, in the tile's own copy so that its tints in play allocate nothing.
            var own = t.GetComponent<MeshRenderer>()!.sharedMaterial!;
            // A different object with an equal colour shows that the tile has a copy, so tinting
            // it leaves the floor's material alone.
            Assert.NotSame(f.generator.chunkMats[0], own);
            Assert.Equal(f.generator.chunkMats[0]!.color, own.color);
        });
        // Rows 0 to 299 and nothing beyond.
        Assert.Equal(RaceFixture.FirstRowZ, tiles.Min(t => t.transform.position.Z), 3);
        Assert.Equal(RaceFixture.FirstRowZ + 299 * RaceFixture.RowHeight, tiles.Max(t => t.transform.position.Z), 3);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void The_finish_stands_on_the_centre_line_ten_rows_before_the_end()
    {
        var f = new RaceFixture(2);
        var finish = f.generator.finishP!;
        var p = finish.transform.position;

        // This is row 290 of 0 to 299: -4.348125 + 290 * 0.54375 = 153.339.
        Assert.Equal(153.339f, p.Z, 3);
        Assert.Equal(f.generator.sinVal(p.Z), p.X, 4);
        Assert.Equal(0, p.Y);
        Assert.Equal(Quaternion.Identity, finish.transform.rotation);
        Assert.Single(f.world.scene.FindObjectsOfType<MeshRenderer>(), r => r.gameObject.name.StartsWith("Finish", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_phases_lay_the_same_track_whatever_the_seed_and_new_matches_draw_new_phases()
    {
        var a = new RaceFixture(5);
        var b = new RaceFixture(6);
        Assert.NotEqual(a.generator.rndVal, b.generator.rndVal);

        // A third track on the phases of the first, laid in another world with another seed.
        var c = new RaceFixture(7);
        // The track's shape depends on these three phases, so all of them are copied before it is
        // laid again.
        c.generator.rndVal = a.generator.rndVal;
        c.generator.rndVal1 = a.generator.rndVal1;
        c.generator.rndVal2 = a.generator.rndVal2;
        // Tiles looks up the container by name. Without the new name it could find the track laid
        // at load and not the one GenerateRace is about to lay.
        c.world.scene.Find("Chunk")!.name = "Old";
        c.generator.GenerateRace();

        // The lists are compared in order, so the tiles must also be laid in the same sequence.
        Assert.Equal(Positions(a.Tiles()), Positions(c.Tiles()));
        Assert.NotEqual(Positions(a.Tiles()), Positions(b.Tiles()));
    }

    private static List<Vector3> Positions(List<GameObject> tiles) => tiles.Select(t => t.transform.position).ToList();

    [Fact]
    public void With_nine_spawn_points_five_runners_start_behind_the_player_and_four_ahead_on_alternating_sides()
    {
        var f = new RaceFixture(3, spawnPoints: 9);
        var player = f.player.transform;
        int k = RaceFixture.Slot(player.position.Z);

        // [5, N - 3) holds only 5 for nine points.
        Assert.Equal(5, k);
        Assert.Equal(RaceFixture.SlotZ(5), player.position.Z, 3);
        // Slot 5 is odd, and odd slots stand 2 to the left of the centre line in x, even ones 2 to
        // the right.
        Assert.Equal(f.generator.sinVal(player.position.Z) - 2, player.position.X, 3);
        Assert.Equal(0.3f, player.position.Y, 3);
        Assert.True(Vector3.Distance(f.TrackDirection(player.position.Z), player.forward) < 1e-3f);

        for (int i = 0; i < 9; i++)
        {
            var point = f.roster.transform.GetChild(i);
            // Spawn points fill the slots in order and skip the player's: with k = 5, point 4
            // takes slot 4 and point 5 takes slot 6.
            int slot = i < k ? i : i + 1;
            float z = RaceFixture.SlotZ(slot);
            Assert.Equal(z, point.position.Z, 3);
            Assert.Equal(f.generator.sinVal(z) + (slot % 2 == 0 ? 2 : -2), point.position.X, 3);
            Assert.Equal(0.3f, point.position.Y, 3);
            // Each runner faces along the track at its own slot, so the heading is worked out for
            // each z and not once for the grid.
            Assert.True(Vector3.Distance(f.TrackDirection(z), point.forward) < 1e-3f);
        }
        Assert.Equal(-2.173f, RaceFixture.SlotZ(0), 3);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void The_player_never_takes_the_first_five_slots_or_the_last_four(int seed)
    {
        var f = new RaceFixture(seed);
        int k = RaceFixture.Slot(f.player.transform.position.Z);
        int n = RaceTrack.SpawnPoints;

        // There are n + 1 slots, 0 to n, for n bots and the player. The upper bound n - 4 is
        // included, which leaves n - 3 to n as the last four.
        Assert.InRange(k, 5, n - 4);
        Assert.Equal(k % 2 == 0 ? 2 : -2, f.player.transform.position.X - f.generator.sinVal(f.player.transform.position.Z), 3);
        var slots = Enumerable.Range(0, n).Select(i => RaceFixture.Slot(f.roster.transform.GetChild(i).position.Z)).ToList();
        // The comparison is ordered, so it proves that the bots take every slot but the player's,
        // once each and from back to front.
        Assert.Equal(Enumerable.Range(0, n + 1).Where(s => s != k), slots);
        Assert.Same(f.roster, f.bc.BS);
        Assert.Same(f.bc.botsLeft, f.roster.botsText);
    }

    [Fact]
    public void Bad_race_data_fails_at_build_naming_what_is_missing()
    {
        // With 8 points the player's range [5, N - 3) would be [5, 5), which is empty; 9 is the
        // smallest number that leaves a slot.
        var roster = Assert.Throws<InvalidOperationException>(() => RaceTrack.Roster(8));
        Assert.Contains("8 spawn points", roster.Message);
        Assert.Contains("at least 9", roster.Message);

        var noRoster = Assert.Throws<InvalidOperationException>(() => GridGenerator.ValidateRaceRoster(null));
        Assert.Contains("BotsSpawner", noRoster.Message);

        foreach (var (lack, named) in new (Action<GridGenerator>, string)[]
        {
            (g => g.finish = null, "finish"),
            (g => g.tile = null, "tile"),
            (g => g.gridParent = null, "gridParent"),
            (g => g.tile!.layer = TileLayers.Default, "fresh tile"),
        })
        {
            // Each case gets a newly configured generator, so the part removed in one case is not
            // still missing in the next.
            var generator = new GameObject("GridGenerator").AddComponent<GridGenerator>();
            generator.mats = FloorMaterials.Candidates();
            RaceTrack.Configure(generator);
            // This first call must pass. It shows that the exception below comes from the one
            // thing taken away and not from the setup.
            generator.Validate();
            lack(generator);
            var e = Assert.Throws<InvalidOperationException>(generator.Validate);
            Assert.Contains(named, e.Message);
        }
    }
}
