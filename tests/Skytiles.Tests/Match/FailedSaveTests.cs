/*
 * Blocks the settings folder at a chosen moment, plays on through a launch, a payout or a fall,
 * and checks that the values in memory are right and no exception was counted. Stores are opened
 * before the block, so loading and seeding work normally. The launch and payout tests then unblock
 * the folder, save again and read the file through a second store, which shows that the values
 * reached the disk. The fall test stops at the unsaved state.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;
using Skytiles.Tests.Engine;

namespace Skytiles.Tests.Match;

/// <summary>The real scenes over a real settings file whose folder refuses writes: the game goes on, nothing is lost.</summary>
public sealed class FailedSaveTests : ProcessStateTest, IDisposable
{
    private readonly FailingFolder _folder = new();
    /// <summary>
    /// Each store opened in a test logs here, so the warning count covers the seeding and checking
    /// stores as well as the one in play.
    /// </summary>
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Matches on the wording of the message, so rewording it in the store would turn the expected
    /// 1 into 0.
    /// </summary>
    private int Warnings => _log.Count(l => l.Contains("progress could not be saved", StringComparison.Ordinal));

    [Fact]
    public void A_first_launch_whose_setup_cannot_be_saved_still_goes_into_the_match()
    {
        var store = new JsonSettingsStore(_folder.path, _log.Add);
        _folder.Block();
        var world = new World(3, store);
        SkytilesGame.Setup(world, new GameOptions());
        var host = new HeadlessHost(world);

        Assert.True(host.RunUntil(() => world.scene.buildIndex == Scenes.Match, 50), "the first launch stayed in the menu");
        host.RunFrames(5);
        Assert.NotNull(world.scene.FindObjectOfType<PlayerController>());
        Assert.Equal(0, world.exceptionCount);
        Assert.Equal(2, store.GetInt(SettingsKeys.First));
        Assert.NotNull(store.SaveFailure);
        Assert.Equal(1, Warnings);

        _folder.Unblock();
        store.Save();
        Assert.Null(store.SaveFailure);
        // A new store has only the file to read from, so the 2 found here was really written.
        Assert.Equal(2, new JsonSettingsStore(_folder.path, _log.Add).GetInt(SettingsKeys.First));
    }

    [Fact]
    public void A_payout_that_cannot_be_saved_still_swaps_collect_for_continue_and_keeps_the_coins()
    {
        var (world, host, store) = Match(money: 300);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        _folder.Block();
        BotsSpawner.bots = 1;
        bc.EndGame();
        host.RunSeconds(0.6f);
        bc.Collect();

        Assert.True(host.RunUntil(() => bc.continueBtn.activeSelf, 300), "the results are stuck on COLLECT");
        Assert.False(bc.collectBtn.activeSelf);
        // The reward is read from the controller, not fixed here: a reward of 50 would make the
        // expected balance 350.
        int paid = 300 + bc.totalReward;
        Assert.Equal(paid, store.GetInt(SettingsKeys.Money));
        Assert.Equal(0, world.exceptionCount);
        Assert.Equal(1, Warnings);

        bc.BackToMenu();
        Assert.True(host.RunUntil(() => world.scene.buildIndex == Scenes.Menu, 100), "continue did not reach the menu");
        _folder.Unblock();
        store.Save();
        Assert.Equal(paid, new JsonSettingsStore(_folder.path, _log.Add).GetInt(SettingsKeys.Money));
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void A_fall_whose_level_cannot_be_saved_dies_once_and_shows_the_results()
    {
        var (world, host, store) = Match(money: 0);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        // The name is taken before the fall because the runner is gone afterwards.
        string deathName = runner.death!.name;
        _folder.Block();
        // Five units below the death height makes the runner die by its own check. Five frames
        // give a failed save the chance to trigger a second death, which would leave two death
        // objects among the roots.
        runner.transform.position = new Vector3(0, FloorBands.DeathHeight - 5, 0);
        host.RunFrames(5);
        Assert.Equal(1, world.scene.rootObjects.Count(o => o.name == deathName));
        // The match waits on an open offer, so it is declined to reach the results.
        if (bc.Revive.gameObject.activeSelf)
            bc.WatchRewardedAd(false);
        host.RunSeconds(1);

        Assert.Null(world.scene.FindObjectOfType<PlayerController>());
        Assert.True(bc.endScreen.gameObject.activeSelf);
        Assert.Equal(1, store.GetInt(SettingsKeys.Level));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(0, world.exceptionCount);
    }

    /// <summary>
    /// Must run before the folder is blocked, since the seed has to be saved. One store writes the
    /// starting values and another reads them back, so the store in play starts from the file. No
    /// level is seeded, so a level of 1 later comes from the match itself.
    /// </summary>
    private (World, HeadlessHost, JsonSettingsStore) Match(int money)
    {
        var seed = new JsonSettingsStore(_folder.path, _log.Add);
        seed.SetInt(SettingsKeys.First, 2);
        seed.SetInt(SettingsKeys.Money, money);
        seed.Save();
        var store = new JsonSettingsStore(_folder.path, _log.Add);
        var world = new World(5, store);
        world.LoadScene(MatchScene.Build, index: Scenes.Match, name: "Match");
        world.SceneManager.Register(Scenes.Menu, MenuScene.Name, MenuScene.Build);
        var host = new HeadlessHost(world);
        host.RunFrames(3);
        return (world, host, store);
    }
}
