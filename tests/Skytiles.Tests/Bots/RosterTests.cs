/*
 * Tests the roster that fills spawn points with bots and keeps the count of runners left. Roster
 * builds one with its spawn points as children and runs a frame, so that its start-up is over;
 * SpawnBots then creates bots in timed steps while the tests run frames and inspect them. The
 * cases cover timing, names and flags, keeping clear of the player, headings, deaths and missing
 * data. The runner count, the flags and the match state are static, so they do not belong to any
 * one roster.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Bots;

public class RosterTests : ProcessStateTest
{
    /// <summary>
    /// Builds a roster whose spawn points lie 4 apart along X from the origin, each turned 90
    /// degrees. Templates and counter are set before it joins the scene, and one frame is run so
    /// that the names are read by the time it is returned.
    /// </summary>
    private static BotsSpawner Roster(BotFixture f, int spawnPoints, GameObject?[] carAI, Text? counter = null)
    {
        var go = new GameObject("roster");
        for (int i = 0; i < spawnPoints; i++)
        {
            var point = new GameObject($"spawn{i}");
            point.transform.SetParent(go.transform, false);
            point.transform.localPosition = new Vector3(4 * i, 0, 0);
            point.transform.localRotation = Quat.Euler(0, 90, 0);
        }
        var roster = go.AddComponent<BotsSpawner>();
        roster.carAI = carAI;
        roster.botsText = counter;
        f.scene.Add(go);
        f.Frames(1);
        return roster;
    }

    private static GameObject Template(bool race = false) =>
        race ? BotTemplates.Race(0, new GameObject("death")) : BotTemplates.Arena(0, new GameObject("death"));

    /// <summary>The bots of either variant, in creation order.</summary>
    private static List<Transform> Bots(BotFixture f, bool race) => race
        ? f.scene.FindObjectsOfType<AIRaceController>().Select(b => b.transform).ToList()
        : f.scene.FindObjectsOfType<AIController>().Select(b => b.transform).ToList();

    /// <summary>
    /// Counts arena bots only; tests with race bots use Bots instead.
    /// </summary>
    private static int BotCount(BotFixture f) => f.scene.FindObjectsOfType<AIController>().Count;

    [Fact]
    public void Seven_spawn_points_give_eight_runners_one_bot_at_once_and_the_last_bot_later()
    {
        var f = new BotFixture();
        var counter = f.scene.Add(new GameObject("counter")).AddComponent<Text>();
        counter.text = "before";
        var roster = Roster(f, 7, [Template()], counter);
        float start = f.world.Time.time;

        roster.SpawnBots();

        // Seven bots and the player make 8. The number is complete at once, although only one bot
        // exists yet.
        Assert.Equal(8, BotsSpawner.bots);
        Assert.Equal(1, BotCount(f));
        Assert.True(f.host.RunUntil(() => BotCount(f) == 7, 200));
        // The first bot comes at once and six more follow 0.2 s apart, which makes 1.2 s. The 0.02
        // on top allows for the frame in which the wait runs out.
        Assert.InRange(f.world.Time.time - start, 1.2f - 1e-3f, 1.22f + 1e-3f);
        // The text must not change with the last bot; it follows one more 0.2 s step later, at 1.4
        // s.
        Assert.Equal("before", counter.text);
        Assert.True(f.host.RunUntil(() => counter.text != "before", 200));
        Assert.Equal("8", counter.text);
        Assert.InRange(f.world.Time.time - start, 1.4f - 1e-3f, 1.42f + 1e-3f);
        Assert.Equal(0, f.world.exceptionCount);
    }

    // More spawn points than the countdown's fifteen spawns come a few at a time: every bot is there before "GO!".
    [Fact]
    public void A_roster_larger_than_the_countdown_holds_comes_three_at_a_time_and_is_all_there_within_three_seconds()
    {
        var f = new BotFixture();
        var roster = Roster(f, 40, [Template()]);
        float start = f.world.Time.time;

        roster.SpawnBots();

        // Forty bots in at most fifteen steps need three at a time, since 40 / 15 rounds up to 3.
        Assert.Equal(3, BotCount(f));
        Assert.True(f.host.RunUntil(() => BotCount(f) == 40, 400));
        // Thirteen groups of three and one single bot make fourteen steps. The first has no wait,
        // so the last comes after 13 * 0.2 = 2.6 s.
        Assert.InRange(f.world.Time.time - start, 2.6f - 1e-3f, 2.62f + 1e-3f);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void Spawned_bots_know_their_roster_carry_a_listed_name_and_face_near_their_spawn_heading()
    {
        var f = new BotFixture();
        // Registered before the roster is built, because the roster reads the text in its first
        // frame.
        f.world.Resources.Register("names", new TextAsset("names", "Ann\nBob\nCyd"));
        var roster = Roster(f, 5, [Template(), Template()]);

        roster.SpawnBots();
        f.Frames(60);

        var bots = f.scene.FindObjectsOfType<AIController>();
        Assert.Equal(5, bots.Count);
        Assert.All(bots, b =>
        {
            Assert.Same(roster, b.spawner);
            Assert.Contains(b.Name!.text, new[] { "Ann", "Bob", "Cyd" });
            // The spawn points face 90 degrees, and a bot may turn up to 20 from that to either
            // side.
            Assert.InRange(Quat.ToEuler(b.transform.rotation).Y, 70f - 1e-3f, 110f + 1e-3f);
            // Bots stand on their own in the scene. Were they put under the roster, they would mix
            // with its children, which are the spawn points.
            Assert.Null(b.transform.parent);
        });
        Assert.Equal(5, roster.transform.childCount);
    }

    [Theory]
    [InlineData("arena bot")]
    [InlineData("race bot")]
    [InlineData("bot car")]
    public void Every_bot_kind_learns_its_roster_and_wears_a_name_from_the_list_and_a_flag(string kind)
    {
        var f = new BotFixture();
        f.world.Resources.Register("names", new TextAsset("names", "Ann\nBob"));
        var flag = new Texture2D("flag", 2, 2);
        FlagsAndNames.sprites = [flag];
        // The list and the named flags all hold the same texture, so the check below does not
        // depend on which flag chance picks.
        FlagsAndNames.us = FlagsAndNames.uk = FlagsAndNames.ge = FlagsAndNames.ru = FlagsAndNames.fr = FlagsAndNames.ja = flag;
        // The generator's variant has to agree with the template that is spawned.
        f.Generator().isRace = kind == "race bot";
        f.Slab(0);
        var floor = f.scene.Add(new GameObject("Map0"));
        floor.AddComponent<Grid>();
        var template = kind switch
        {
            "arena bot" => Template(),
            "race bot" => Template(race: true),
            _ => CarTemplates.Bots(new CarMeshes(), new CarSounds())[0],
        };
        var roster = Roster(f, 3, [template]);

        roster.SpawnBots();
        f.Frames(40);

        var tags = new List<(BotsSpawner? roster, Text? name, Image? flag)>();
        // Finds the bots through their common interface. Arena and race bots are both read as
        // BotRunner, and a kind that fits neither case throws instead of being skipped.
        foreach (var bot in f.scene.FindObjectsOfType<IBot>())
            tags.Add(bot switch
            {
                BotRunner b => (b.spawner, b.Name, b.Flag),
                CarAI c => (c.spawner, c.Name, c.Flag),
                _ => throw new InvalidOperationException(bot.GetType().Name),
            });
        // Checked first, because the test of all tags would also pass on an empty list.
        Assert.Equal(3, tags.Count);
        Assert.All(tags, t =>
        {
            Assert.Same(roster, t.roster);
            Assert.Contains(t.name!.text, new[] { "Ann", "Bob" });
            Assert.Same(flag, t.flag!.texture);
        });
        Assert.Equal(0, f.world.exceptionCount);
    }

    /// <summary>A roster in the given variant with a (still) player runner standing on its first spawn point.</summary>
    private static BotsSpawner RosterWithPlayer(BotFixture f, bool race)
    {
        f.Generator().isRace = race;
        // Race bots are under gravity from the start: give them ground at the spawn points' height.
        if (race)
            f.Slab(0);
        // The player is left at the origin, where the first spawn point is; the next one is 4
        // away, beyond the 2.5 an offset can reach.
        var player = new GameObject("player");
        // Disabled, the controller can still be found in the scene but does not run.
        player.AddComponent<PlayerController>().enabled = false;
        f.scene.Add(player);
        return Roster(f, 6, [Template(race)]);
    }

    /// <summary>The six bots of <see cref="RosterWithPlayer"/>, spawned and 80 frames on.</summary>
    private static (BotsSpawner roster, List<Transform> bots) SixSpawnedNearPlayer(BotFixture f, bool race)
    {
        var roster = RosterWithPlayer(f, race);
        roster.SpawnBots();
        // Six bots at 0.2 s steps are all there after one second, so 80 frames leave some to
        // spare.
        f.Frames(80);
        var bots = Bots(f, race);
        Assert.Equal(6, bots.Count);
        return (roster, bots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spawn_point_near_the_player_gets_a_horizontal_offset_in_either_variant(bool race)
    {
        var (roster, bots) = SixSpawnedNearPlayer(new BotFixture(), race);
        // The list is in creation order, so this is the bot of the first spawn point, the one the
        // player occupies.
        var first = bots[0];
        Assert.Equal(0, first.position.Y, 2);
        // The offset is a point on a sphere of radius 2.5 with its height removed, so it is at
        // most 2.5 long. Less than 0.5 would still be too near the player and is drawn again.
        Assert.InRange(new Vector2(first.position.X, first.position.Z).Length(), 0.5f, 2.5f + 1e-2f);
        // The other race bots must stay on their points: a bot's index in the list is also that of
        // its spawn point.
        if (race)
            Assert.All(bots.Where(b => b != first), b => Assert.Equal(0, Vector3.Distance(b.position, roster.transform.GetChild(bots.IndexOf(b)).position), 2));
    }

    /// <summary>
    /// A seed whose first four horizontal offsets, drawn as the roster draws them, all lie within 0.45 of one
    /// point: a player standing there is near every one of them.
    /// </summary>
    private static (int seed, Vector3 player, Vector3[] offsets) FourOffsetsNearOnePoint()
    {
        var offsets = new Vector3[4];
        for (int seed = 1; seed < 5_000_000; seed++)
        {
            var random = new GameRandom(seed);
            // This must draw exactly as the roster does, in the same order and with the same
            // radius. If the roster's draw changes, the seed found here no longer predicts its
            // offsets.
            for (int i = 0; i < offsets.Length; i++)
                offsets[i] = Vec3.Flat(random.onUnitSphere * 2.5f);
            var middle = (offsets[0] + offsets[1] + offsets[2] + offsets[3]) / 4;
            // The limit of 0.45 keeps a margin under the 0.5 at which the roster calls a bot too
            // near, so rounding cannot let one of the draws pass.
            if (offsets.All(o => Vector3.Distance(o, middle) < 0.45f))
                return (seed, middle, offsets);
        }
        // Fails loudly instead of letting the test go on with offsets that do not fit.
        throw new InvalidOperationException("no seed found");
    }

    [Fact]
    public void A_bot_near_the_player_is_moved_by_at_most_three_redraws_of_its_offset()
    {
        var (seed, near, offsets) = FourOffsetsNearOnePoint();
        var f = new BotFixture();
        f.Generator();
        var player = new GameObject("player");
        player.AddComponent<PlayerController>().enabled = false;
        f.scene.Add(player);
        var roster = Roster(f, 1, [Template()]);
        var point = roster.transform.GetChild(0).position;
        // Can only be set once the roster exists, because the spawn point's position comes from
        // it.
        player.transform.position = point + near;

        // Seeded right before spawning, so that the first numbers drawn are the four offsets
        // worked out above. Anything random between these two lines would shift them.
        f.world.Random.InitState(seed);
        roster.SpawnBots();
        f.Frames(1);

        // Every draw lands within 0.5 of the player; the fourth stands all the same, with no fifth drawn.
        var bot = Assert.Single(Bots(f, race: false));
        // Index 3 is the fourth draw: the first offset and three redraws.
        Assert.True(Vector3.Distance(point + offsets[3], bot.position) < 1e-4f, $"bot at {bot.position}, fourth offset at {point + offsets[3]}");
        // The bot is still too near, so it was the limit on redraws that ended the drawing and not
        // a lucky offset.
        Assert.True(Vector3.Distance(player.transform.position, bot.position) < 0.5f);
    }

    /// <summary>
    /// Arena bots keep the 90 degrees of their spawn point and vary by up to 20. Race bots ignore
    /// that heading and stay within 15 of world forward.
    /// </summary>
    [Theory]
    [InlineData(false, 90f, 20f)]
    [InlineData(true, 0f, 15f)]
    public void Arena_bots_turn_from_their_spawn_heading_and_race_bots_face_near_world_forward(bool race, float heading, float spread)
    {
        var (_, bots) = SixSpawnedNearPlayer(new BotFixture(), race);
        // The angle between two rotations has no sign, so a single range covers turns to the left
        // and to the right.
        Assert.All(bots, b => Assert.InRange(Quat.Angle(Quat.Euler(0, heading, 0), b.rotation), 0, spread + 1e-2f));
    }

    /// <summary>
    /// A closing line feed adds one more entry after the last name, and with Windows line ends the
    /// carriage return stays on the name.
    /// </summary>
    [Theory]
    [InlineData("Ann\nBob\n", new[] { "Ann", "Bob", "" })]
    [InlineData("Ann\r\nBob\r\n", new[] { "Ann\r", "Bob\r", "" })]
    [InlineData("", new[] { "" })]
    public void Names_split_at_every_line_feed_with_nothing_trimmed(string text, string[] expected)
    {
        var f = new BotFixture();
        f.world.Resources.Register("names", new TextAsset("names", text));

        // No spawn points or templates are needed: the names are read in the frame that Roster
        // runs.
        var roster = Roster(f, 0, []);

        Assert.Equal(expected, roster.names);
    }

    /// <summary>
    /// The count includes the player, so going from 3 to 2 leaves an opponent, while going from 2
    /// to 1 leaves the player alone and ends the match.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(2, 1, true)]
    public void A_dying_bot_lowers_the_count_and_the_last_one_ends_the_match(int before, int after, bool ended)
    {
        var f = new BotFixture();
        // The second case really ends the match, so the controller is given its end screens
        // beforehand.
        Match.EndScreens.AttachLive(f.scene, f.scene.Add(new GameObject("match")).AddComponent<BattleController>());
        var counter = f.scene.Add(new GameObject("counter")).AddComponent<Text>();
        var roster = Roster(f, 0, [], counter);
        // BotsLeft lowers this static count, so it is set directly to the case's starting value
        // without spawning anyone.
        BotsSpawner.bots = before;

        roster.BotsLeft();

        Assert.Equal(after, BotsSpawner.bots);
        Assert.Equal(after.ToString(CultureInfo.InvariantCulture), counter.text);
        Assert.Equal(ended, BattleController.hasEnded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spawn_points_without_a_usable_template_stay_empty_and_are_not_counted(bool emptySlot)
    {
        var f = new BotFixture();
        // One case has a template list with an empty slot, the other has no templates; both must
        // leave the three spawn points unused.
        var roster = Roster(f, 3, emptySlot ? [null] : []);

        roster.SpawnBots();
        f.Frames(40);

        Assert.Equal(0, BotCount(f));
        // Only the player is counted, not the three spawn points that got no bot.
        Assert.Equal(1, BotsSpawner.bots);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void A_missing_names_text_leaves_the_tags_as_the_template_made_them()
    {
        // This world's resource store has no shipped files, so the names text cannot be found.
        var f = new BotFixture(shipped: false);
        var roster = Roster(f, 2, [Template()]);

        roster.SpawnBots();
        f.Frames(30);

        Assert.Empty(roster.names);
        // With no names to choose from, the tag keeps the text the template gave it.
        Assert.All(f.scene.FindObjectsOfType<AIController>(), b => Assert.Equal("Bot", b.Name!.text));
        Assert.Equal(0, f.world.exceptionCount);
    }
}
