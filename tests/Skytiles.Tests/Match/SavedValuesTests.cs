/*
 * Feeds damaged, extreme and incomplete saves to the game and checks what survives. Some tests
 * call SettingsRepair.Apply directly on an in-memory store, while others go through
 * SkytilesGame.Setup and play on into the match. Repairs must change only impossible values and
 * log a warning that names the key, so the tests look at the stored numbers and the log together.
 * The payout test covers the other end, where money and level already sit at or near int.MaxValue.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Tests.Menu;

namespace Skytiles.Tests.Match;

/// <summary>Values no honest save holds are repaired at start; counters stop at the top instead of wrapping.</summary>
public sealed class SavedValuesTests : ProcessStateTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly DebugLog _debug;

    public SavedValuesTests() => _debug = new DebugLog { sink = _log.Add };

    /// <summary>
    /// A character's key holds 0 when owned and 1 when locked. Character 7 at 2 or -1 therefore
    /// falls back to locked, while character 0, which every player has, goes from 1 back to 0.
    /// </summary>
    [Theory]
    [InlineData("Money", -5, "Money", 0)]
    [InlineData("Level", int.MinValue, "Level", 0)]
    [InlineData("Selected", 99, "Selected", 0)]
    [InlineData("Selected", -1, "Selected", 0)]
    // Character 3 is for sale in a returning player's store: selecting it would play it for free.
    [InlineData("Selected", 3, "Selected", 0)]
    [InlineData("7", 2, "7", 1)]
    [InlineData("7", -1, "7", 1)]
    [InlineData("0", 1, "0", 0)]
    public void A_value_no_save_holds_is_repaired_with_a_warning_naming_its_key(string key, int value, string repairedKey, int repaired)
    {
        var store = MenuFixture.Returning(money: 100);
        store.SetInt(key, value);
        SettingsRepair.Apply(store, _debug);
        Assert.Equal(repaired, store.GetInt(repairedKey));
        // Single fails on zero or several entries, so one bad value must give exactly one warning,
        // and it hands that entry on to the text check.
        Assert.Contains($"\"{repairedKey}\" was", Assert.Single(_log), StringComparison.Ordinal);
    }

    [Fact]
    public void Honest_values_are_left_alone()
    {
        // Character 4 must also be marked as owned below, or the selection would be repaired like
        // that of any locked character.
        var store = MenuFixture.Returning(money: int.MaxValue, selected: 4);
        store.SetInt(SettingsKeys.Character(4), SettingsKeys.Owned);
        store.SetInt(SettingsKeys.Level, int.MaxValue);
        var before = new Dictionary<string, int>(store.values);
        SettingsRepair.Apply(store, _debug);
        // An empty store must not cause a warning either; the log check below covers both calls.
        SettingsRepair.Apply(new MemorySettingsStore(), _debug);
        Assert.Equal(before, store.values);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_selected_character_out_of_range_still_plays_the_players_runner()
    {
        // The out-of-range selection is in the store before Setup runs, so this follows the whole
        // path from start through the menu into the match.
        var store = MenuFixture.Returning(money: 0, selected: 99);
        var world = new World(2, store);
        SkytilesGame.Setup(world, new GameOptions());
        var host = new HeadlessHost(world);
        host.RunFrames(3);
        world.SceneManager.LoadScene(Scenes.Match);
        host.RunFrames(5);
        Assert.NotNull(world.scene.FindObjectOfType<PlayerController>());
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void A_full_wallet_stays_full_after_a_payout_and_the_top_level_stays_the_top()
    {
        // The wallet has room for only 10 more coins and the level for none, so a plain addition
        // of a larger payout would wrap to a negative number.
        var f = new EndFixture(money: int.MaxValue - 10, level: int.MaxValue);
        f.Run(47, 95);
        BotsSpawner.bots = 1;
        f.bc.EndGame();
        f.host.RunSeconds(0.6f);
        f.bc.Collect();
        // The continue button marks the end of the collecting sequence; the saved values and the
        // coin label are read only after it appears.
        Assert.True(f.host.RunUntil(() => f.bc.continueBtn.activeSelf, 300));
        Assert.Equal(int.MaxValue, f.store.saved[SettingsKeys.Money]);
        Assert.Equal(int.MaxValue, f.store.saved[SettingsKeys.Level]);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), f.bc.coinsTotal.text);
        Assert.Equal(0, f.world.exceptionCount);
    }

    /// <summary>
    /// The three openings stand for a marker that is missing, one that is zero and one of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\"First\": 0, ")]
    [InlineData("\"First\": \"yes\", ")]
    public void A_save_with_progress_but_no_first_launch_marker_keeps_its_progress(string first)
    {
        var dir = Directory.CreateTempSubdirectory("skytiles-first-").FullName;
        try
        {
            // Range takes a start and a count, so this locks characters 3 to 15; characters 0 to 2
            // are written as owned in the file text.
            var locked = string.Join(", ", Enumerable.Range(3, 13).Select(i => $"\"{i}\": 1"));
            // Doubled braces give the literal braces of the JSON object. With an empty opening the
            // text starts {"Money": 5000, and with the second one {"First": 0, "Money": 5000.
            File.WriteAllText(Path.Combine(dir, JsonSettingsStore.FileName), $"{{{first}\"Money\": 5000, \"Selected\": 2, \"0\": 0, \"1\": 0, \"2\": 0, {locked}}}");
            var store = new JsonSettingsStore(dir, _ => { });
            var world = new World(2, store);
            world.Debug.sink = _log.Add;
            SkytilesGame.Setup(world, new GameOptions());
            var host = new HeadlessHost(world);
            host.RunFrames(5);

            // The menu, not the first launch's match: the coins and the characters bought are still there.
            Assert.Equal(Scenes.Menu, world.scene.buildIndex);
            // The marker becomes 2, the value a set-up store carries, while money and selection
            // stay as the file had them.
            Assert.Equal((2, 5000, 2), (store.GetInt(SettingsKeys.First), store.GetInt(SettingsKeys.Money), store.GetInt(SettingsKeys.Selected)));
            Assert.Equal([0, 0, 0, 1], Enumerable.Range(0, 4).Select(i => store.GetInt(SettingsKeys.Character(i))));
            Assert.Contains(_log, l => l.Contains("\"First\" was", StringComparison.Ordinal));
            world.SceneManager.LoadScene(Scenes.Match);
            host.RunFrames(5);
            // The match must use the saved selection too, not just keep it in the store.
            Assert.Equal(2, world.scene.FindObjectOfType<PlayerSpawner>()!.chosenCar);
            Assert.Equal(0, world.exceptionCount);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(SettingsKeys.First, 0)]
    [InlineData(SettingsKeys.Sound, SettingsKeys.SoundOn)]
    public void A_store_without_progress_is_still_a_first_launch(string key, int value)
    {
        // Neither a zero marker nor a sound setting counts as progress, so the marker must still
        // read 0 and nothing may be logged.
        var store = new MemorySettingsStore();
        store.SetInt(key, value);
        SettingsRepair.Apply(store, _debug);
        Assert.Equal(0, store.GetInt(SettingsKeys.First));
        Assert.Empty(_log);
    }
}
