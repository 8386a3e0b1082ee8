/*
 * Shows rewarded, interstitial and banner ads through the ad manager on a scripted network, and
 * checks which analytics events come out. A full-screen show passes through up to three events:
 * available, start and watch, the last carrying the outcome. Each test sets the script or the
 * reachability, waits for ads to load where it needs them, then shows, closes and reads the
 * events. AdManager.timeSinceLastAd is static, so tests that check it set it first.
 */
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Ads;

public class ShowTests : ProcessStateTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_show_with_no_ad_ready_reports_not_available_once_and_nothing_else(bool rewarded)
    {
        // With a fill rate of 0 each load fails, so no ad is ever ready. The second that follows
        // lets the first loads be answered before the events are cleared.
        var f = new AdFixture(s => s.fillRate = 0);
        f.Seconds(1);
        f.analytics.events.Clear();
        AdManager.timeSinceLastAd = 61;

        if (rewarded)
            f.am.ShowRewarded();
        else
            f.am.ShowInterstitial();
        // The count starts at 61 and gains one per second, so three ticks make 64. The extra
        // hundredth lets the third tick land.
        f.Seconds(3.01f);

        var e = Assert.Single(f.analytics.events);
        Assert.Equal("video_ads_available", e.name);
        Assert.Equal(rewarded ? "rewarded" : "interstitial", e["ad_type"]);
        Assert.Equal(rewarded ? "lost_ball" : "goal_screen", e["placement"]);
        Assert.Equal("not_available", e["result"]);
        Assert.Equal(["ad_type", "placement", "result", "connection"], e.parameters.Select(p => p.Key));
        // Nothing was shown, so the next results screen tries again.
        Assert.Equal(64, AdManager.timeSinceLastAd);
        Assert.Null(f.network.overlay);
    }

    /// <summary>
    /// The reward before the close gives "watched" and the close before the reward gives
    /// "cancelled". A click turns these into "clicked" and "clicked &amp; cancelled".
    /// </summary>
    [Theory]
    [InlineData(false, false, "watched")]
    [InlineData(true, false, "clicked")]
    [InlineData(false, true, "cancelled")]
    [InlineData(true, true, "clicked & cancelled")]
    public void The_first_of_reward_and_close_decides_the_rewarded_outcome_and_it_is_sent_once(bool click, bool rewardAfterClose, string result)
    {
        int rewards = 0;
        var f = new AdFixture(s =>
        {
            s.clickEveryAd = click;
            // A negative value brings the reward before the close; 0.5 brings it half a second
            // after, within the one second run below.
            s.rewardLateSeconds = rewardAfterClose ? 0.5f : -1;
        });
        // Counted at the network itself, to show that the reward arrives in the cancelled cases
        // too and still adds no second watch event.
        f.network.Rewarded.OnAdReceivedRewardEvent += (_, _) => rewards++;
        f.UntilReady();
        // Well away from 0, so that the reset by the reward can be seen.
        AdManager.timeSinceLastAd = 40;

        f.am.ShowRewarded();
        Assert.True(f.am.IsRewardedShowing());
        f.CloseAd();
        f.Seconds(1);

        Assert.Equal(1, rewards);
        Assert.Equal(["success"], f.Results("video_ads_available", "rewarded"));
        Assert.Equal(["start"], f.Results("video_ads_start", "rewarded"));
        Assert.Equal([result], f.Results("video_ads_watch", "rewarded"));
        // The reward set the count back; the ticker has counted a second or so since.
        Assert.InRange(AdManager.timeSinceLastAd, 0, 2);
        Assert.False(f.am.IsRewardedShowing());
        Assert.Equal(1, AdRecord.Of(f.world).rewardedShown);

        // The next show starts clean: neither click nor close carries over.
        f.script.clickEveryAd = false;
        f.script.rewardLateSeconds = -1;
        f.UntilReady();
        f.am.ShowRewarded();
        f.CloseAd();
        f.Seconds(0.1f);
        Assert.Equal([result, "watched"], f.Results("video_ads_watch", "rewarded"));
    }

    [Fact]
    public void A_clicked_interstitial_reports_clicked_once_and_resets_the_seconds_when_shown_and_when_closed()
    {
        var f = new AdFixture(s => s.clickEveryAd = true);
        f.UntilReady();
        AdManager.timeSinceLastAd = 70;

        f.am.ShowInterstitial();
        Assert.Equal(0, AdManager.timeSinceLastAd);
        var overlay = f.network.overlay!;
        Assert.False(overlay.rewarded);
        f.Seconds(2.5f);
        // Between two and three ticks fit into 2.5 seconds, depending on where the ticker stood at
        // the show. The count is therefore above 0 before the close, which proves that the close
        // resets it again.
        Assert.InRange(AdManager.timeSinceLastAd, 2, 3);
        f.CloseAd();

        Assert.Equal(0, AdManager.timeSinceLastAd);
        Assert.Equal(["clicked"], f.Results("video_ads_watch", "interstitial"));
        Assert.Equal(1, AdRecord.Of(f.world).interstitialsShown);
        // Closing also starts the next load, so an interstitial becomes ready without another
        // request.
        Assert.True(f.host.RunUntil(() => f.network.IsInterstitialReady(f.settings.interstitialAdUnitId), 100));
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_reports_success_then_fail_with_no_outcome_and_reloads()
    {
        var f = new AdFixture(s => s.failNextDisplays = 1);
        f.UntilReady();
        // Subscribed after the first ads are ready, so the one load counted is the reload after
        // the failed display.
        int loads = 0;
        f.network.Interstitial.OnAdLoadedEvent += _ => loads++;

        f.am.ShowInterstitial();
        f.Seconds(2);

        Assert.Equal(["success"], f.Results("video_ads_available", "interstitial"));
        Assert.Equal(["fail"], f.Results("video_ads_start", "interstitial"));
        Assert.Empty(f.Ad("video_ads_watch", "interstitial"));
        Assert.Null(f.network.overlay);
        Assert.Equal(1, loads);
        Assert.Equal(0, AdRecord.Of(f.world).interstitialsShown);
    }

    [Fact]
    public void A_refreshing_banner_reports_one_watch_per_load_without_a_show_request()
    {
        var f = new AdFixture(s => s.bannerRefreshSeconds = 10);
        // The first load is answered at about 0.7 seconds. Each refresh then takes 10 seconds plus
        // half a second for the answer, so loads land near 0.7, 11.2, 21.7 and 32.2. The run ends
        // at 33.2, which leaves a second to spare after the fourth.
        f.Seconds(0.2f + 0.5f + 3 * 10.5f + 1);

        var watches = f.Ad("video_ads_watch", "banner");
        Assert.Equal(4, watches.Count);
        Assert.All(watches, w => Assert.Equal("banner_bottom", w["placement"]));
        Assert.DoesNotContain(f.analytics.events, e => e.name != "video_ads_watch");
        Assert.Equal(new Color(0.3176471f, 0.7411765f, 0.5254902f, 0), f.network.BannerBackground(f.settings.bannerAdUnitId));
        var pump = f.world.scene.FindObjectOfType<AdNetworkPump>()!;
        Assert.True(pump.banner.activeInHierarchy);

        f.am.HideBanner();
        Assert.False(pump.banner.activeInHierarchy);
        f.am.ShowBanner();
        Assert.True(pump.banner.activeInHierarchy);
    }

    [Fact]
    public void Offline_every_ad_event_carries_connection_false()
    {
        var f = new AdFixture();
        f.UntilReady();
        f.analytics.events.Clear();
        // The ads loaded earlier can still be shown offline, but their reloads fail.
        f.reachability.state = NetworkReachability.NotReachable;

        f.am.ShowRewarded();
        f.CloseAd();
        f.am.ShowInterstitial();
        f.CloseAd();
        f.am.ShowInterstitial();
        f.Seconds(1);

        // The rewarded ad and the first interstitial send available, start and watch, which makes
        // six. The second interstitial finds no ad and sends only not_available, the seventh.
        Assert.Equal(7, f.analytics.events.Count);
        Assert.All(f.analytics.events, e => Assert.Equal(false, e["connection"]));
        f.reachability.state = NetworkReachability.ReachableViaCarrierDataNetwork;
        f.am.ShowRewarded();
        // The connection is read anew for each event, so the first show after the change already
        // reports true.
        Assert.Equal(true, f.analytics.events[^1]["connection"]);
    }
}
