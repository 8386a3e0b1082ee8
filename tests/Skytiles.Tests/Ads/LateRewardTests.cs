/*
 * Plays the match scene headless up to a fall, takes the rewarded revive offer and closes the ad
 * while its reward is still pending. ClosedBeforeReward does this for both tests and returns a
 * Match, whose world, host and analytics they go on driving. One test leaves the scene and loads a
 * new match around the moment the reward is due. The other stays on the results, with or without
 * collecting first.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;

namespace Skytiles.Tests.Ads;

/// <summary>A rewarded ad whose reward comes well after it has closed, in the real match scene on the local ad network.</summary>
public class LateRewardTests : ProcessStateTest
{
    private sealed record Match(World world, HeadlessHost host, LocalAdNetwork network, RecordingAnalytics analytics)
    {
        /// <summary>
        /// Looked up in the current scene on each read, so it follows a reload by LoadMatch.
        /// </summary>
        public BattleController bc => world.scene.FindObjectOfType<BattleController>()!;

        public int Runners => world.scene.FindObjectsOfType<PlayerController>().Count;

        public void LoadMatch()
        {
            world.SceneManager.LoadScene(Scenes.Match);
            host.Frame();
        }
    }

    /// <summary>The player falls, takes the revive offer and closes the ad before its reward, which comes <paramref name="lateSeconds"/> later.</summary>
    private static Match ClosedBeforeReward(float lateSeconds)
    {
        var world = new World(21);
        var analytics = new RecordingAnalytics();
        var network = new LocalAdNetwork(world, new FixedReachability(), new AdNetworkScript { rewardLateSeconds = lateSeconds });
        world.SetService(new GamePlatform { analytics = analytics, ads = network, ratePopup = new NoRatePopup() });
        // An empty scene, so nothing in it can take a reward that falls due there.
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.SceneManager.Register(Scenes.Match, "Match", MatchScene.Build);
        var m = new Match(world, new HeadlessHost(world), network, analytics);
        m.LoadMatch();
        m.host.RunFrames(40);
        m.host.Tap(new Vector2(270, 290));
        Assert.True(m.host.RunUntil(() => BattleController.hasBegan, 200));
        m.host.RunFrames(5);
        // The fall waits for a loaded rewarded ad, since the revive offer depends on one.
        Assert.True(m.host.RunUntil(() => m.bc.AM!.IsRewardedReady(), 200));
        ArenaMatch.FallAndWatch(world, m.host);
        var overlay = network.overlay!;
        Assert.True(m.host.RunUntil(() => overlay.canClose, 500));
        m.host.Frame();
        m.host.Tap(overlay.closeButton.GetComponent<RectTransform>()!.screenCenter);
        // The results come up because the ad closed without its reward, which is still outstanding
        // when the match is returned.
        Assert.True(m.host.RunUntil(() => m.bc.endScreen.gameObject.activeSelf, 200));
        return m;
    }

    /// <summary>
    /// Both tests expect a single "cancelled": the close decides the outcome, and the late reward
    /// adds no second event.
    /// </summary>
    private List<string?> RewardedWatches(Match m) =>
        m.analytics.events.Where(e => e.name == "video_ads_watch" && (string?)e["ad_type"] == "rewarded").Select(e => (string?)e["result"]).ToList();

    /// <summary>
    /// The reward is due 12 seconds after the close. With 2 seconds in the menu it falls within the
    /// 15 seconds of the next match; with 20 it falls while the menu is up.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(20)]
    public void A_reward_that_comes_after_its_match_was_left_never_reaches_the_next(float menuSeconds)
    {
        var m = ClosedBeforeReward(12);
        m.world.SceneManager.LoadScene(Scenes.Menu);
        m.host.RunSeconds(menuSeconds);
        m.LoadMatch();
        m.host.RunSeconds(15);

        Assert.Equal(0, AdRecord.Of(m.world).revives);
        // One runner and a match not yet begun show that the old reward neither added a player nor
        // started the new match.
        Assert.Equal(1, m.Runners);
        Assert.False(BattleController.hasBegan);
        Assert.Equal(["cancelled"], RewardedWatches(m));
        Assert.Equal(0, m.world.exceptionCount);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    // While the results are still fading in.
    [InlineData(1.2f, false)]
    public void A_reward_that_comes_on_the_results_revives_until_the_payout_starts(float lateSeconds, bool collectFirst)
    {
        var m = ClosedBeforeReward(lateSeconds);
        var bc = m.bc;
        // Read after the first finish, so the second EndGame below must leave exactly this value.
        int level = m.world.Settings.GetInt(SettingsKeys.Level);
        Assert.Single(m.analytics.events, e => e.name == "level_finish");
        if (collectFirst)
        {
            // Collecting starts the payout, and the 4 seconds then outlast the reward's 3, so it
            // arrives too late to revive.
            bc.Collect();
            m.host.RunSeconds(4);
        }
        else
            Assert.True(m.host.RunUntil(() => AdRecord.Of(m.world).revives == 1, 300));

        Assert.Equal(collectFirst ? 0 : 1, AdRecord.Of(m.world).revives);
        Assert.Equal(collectFirst, BattleController.hasEnded);
        Assert.Equal(["cancelled"], RewardedWatches(m));
        if (collectFirst)
        {
            Assert.True(bc.endScreen.gameObject.activeSelf);
            return;
        }
        Assert.Equal(10, m.world.scene.FindObjectOfType<PlayerController>()!.tileCount);
        // Gives the start screen time to fade in fully and the results time to go.
        m.host.RunSeconds(1);
        Assert.True(bc.startScreen.gameObject.activeSelf);
        Assert.Equal(1, bc.startScreen.alpha, 3);
        Assert.False(bc.endScreen.gameObject.activeSelf);
        Assert.False(MatchRecord.Of(m.world).lastMatchFinished);

        // The match ends again later: still one level and one level report for it.
        bc.EndGame();
        Assert.Equal(level, m.world.Settings.GetInt(SettingsKeys.Level));
        Assert.Single(m.analytics.events, e => e.name == "level_finish");
        Assert.Equal(1, MatchRecord.Of(m.world).matchesFinished);
        Assert.Equal(0, m.world.exceptionCount);
    }
}
