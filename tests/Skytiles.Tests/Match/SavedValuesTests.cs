/*
 * Checks how extreme or impossible saved integers are handled, from the repair itself to a whole
 * match. Two tests run SettingsRepair.Apply on an in-memory store and read the warnings collected
 * in _log. The others go through play: one starts a match with an impossible selection, the other
 * pays out into an almost full wallet.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Tests.Menu;

namespace Skytiles.Tests.Match;

/// <summary>Values no honest save holds are repaired at start; counters stop at the top instead of wrapping.</summary>
[Collection("Statics")]
public sealed class SavedValuesTests : ProcessStateTest
{
    private readonly List<string> _log = [];
    private readonly DebugLog _debug;

    public SavedValuesTests() => _debug = new DebugLog { sink = _log.Add };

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
        // Returning writes valid values first, so the one planted here is the only thing to
        // repair. Assert.Single then also fails if a repair sets off a second warning.
        SettingsRepair.Apply(store, _debug);
        Assert.Equal(repaired, store.GetInt(repairedKey));
        Assert.Contains($"\"{repairedKey}\" was", Assert.Single(_log), StringComparison.Ordinal);
    }

    [Fact]
    public void Honest_values_are_left_alone()
    {
        var store = MenuFixture.Returning(money: int.MaxValue, selected: 4);
        // Returning leaves character 4 for sale, and a selected character that is not owned would
        // be reset to 0.
        store.SetInt(SettingsKeys.Character(4), SettingsKeys.Owned);
        store.SetInt(SettingsKeys.Level, int.MaxValue);
        // A copy, because Apply works on the store itself and the live dictionary would be
        // compared with itself.
        var before = new Dictionary<string, int>(store.values);
        SettingsRepair.Apply(store, _debug);
        // An empty store must give no warning either: a missing key is not a bad value.
        SettingsRepair.Apply(new MemorySettingsStore(), _debug);
        Assert.Equal(before, store.values);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_selected_character_out_of_range_still_plays_the_players_runner()
    {
        var store = MenuFixture.Returning(money: 0, selected: 99);
        var world = new World(2, store);
        // The repair is not called here; the bad selection goes through the normal setup and must
        // still end in a spawned runner.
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
        // Only 10 coins of room are left, so a larger payout would wrap to a negative number if
        // simply added. The level has no room at all.
        var f = new EndFixture(money: int.MaxValue - 10, level: int.MaxValue);
        f.Run(47, 95);
        BotsSpawner.bots = 1;
        f.bc.EndGame();
        f.host.RunSeconds(0.6f);
        f.bc.Collect();
        Assert.True(f.host.RunUntil(() => f.bc.continueBtn.activeSelf, 300));
        Assert.Equal(int.MaxValue, f.store.saved[SettingsKeys.Money]);
        Assert.Equal(int.MaxValue, f.store.saved[SettingsKeys.Level]);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), f.bc.coinsTotal.text);
        Assert.Equal(0, f.world.exceptionCount);
    }
}
