using Skytiles.Game.Ads;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Ads;

public class RetryTests : ProcessStateTest
{
    /// <summary>Real times at which the rewarded ad's loads failed or succeeded.</summary>
    private static (List<float> failed, List<float> loaded) Watch(AdFixture f)
    {
        var failed = new List<float>();
        var loaded = new List<float>();
        f.network.Rewarded.OnAdLoadFailedEvent += (_, _) => failed.Add(f.world.Time.unscaledTime);
        f.network.Rewarded.OnAdLoadedEvent += _ => loaded.Add(f.world.Time.unscaledTime);
        return (failed, loaded);
    }

    /// <summary>
    /// Differences between neighbouring times, so n answers give n - 1 gaps.
    /// </summary>
    private static List<float> Gaps(List<float> times) => times.Zip(times.Skip(1), (a, b) => b - a).ToList();

    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_then_64_seconds()
    {
        var f = new AdFixture(s => s.fillRate = 0);
        var (failed, _) = Watch(f);
        // The seven gaps add up to 190 seconds of delay plus 3.5 of answers. The eighth failure
        // therefore falls at about 194 seconds, and the ninth would come only after 258.
        f.Seconds(200);

        // Each gap is the retry delay plus the network's half-second answer.
        var gaps = Gaps(failed);
        float[] delays = [2, 4, 8, 16, 32, 64, 64];
        Assert.Equal(delays.Length, gaps.Count);
        for (int i = 0; i < delays.Length; i++)
            Assert.InRange(gaps[i], delays[i] + 0.5f - 0.05f, delays[i] + 0.5f + 0.05f);
        // The attempt count keeps rising after the delay has reached its cap.
        Assert.Equal(8, f.am.retryAttemptRewarded);
        Assert.Equal(8, f.am.retryAttemptInterstitial);
    }

    [Fact]
    public void A_successful_load_resets_the_count_so_the_next_failure_waits_two_seconds()
    {
        var f = new AdFixture(s => s.fillRate = 0);
        var (failed, loaded) = Watch(f);
        // Three failures in a row; without a reset, the next one would be the fourth and would
        // wait 2 to the power 4, or 16 seconds.
        Assert.True(f.host.RunUntil(() => failed.Count == 3, 2000));
        Assert.Equal(3, f.am.retryAttemptRewarded);
        f.script.fillRate = 1;
        Assert.True(f.host.RunUntil(() => loaded.Count == 1, 1000));
        Assert.Equal(0, f.am.retryAttemptRewarded);

        // The shown ad fails to display and the reload fails once more: two seconds, not sixteen.
        f.script.failNextDisplays = 1;
        f.script.fillRate = 0;
        f.am.ShowRewarded();
        Assert.True(f.host.RunUntil(() => failed.Count == 4, 200));
        float failedAt = f.world.Time.unscaledTime;
        f.script.fillRate = 1;
        Assert.True(f.host.RunUntil(() => loaded.Count == 2, 500));
        // Two seconds of delay plus the half second the network takes to answer.
        Assert.InRange(f.world.Time.unscaledTime - failedAt, 2.5f - 0.05f, 2.5f + 0.05f);
        Assert.Equal(0, f.am.retryAttemptRewarded);
    }

    [Fact]
    public void Offline_failures_schedule_no_retry_and_a_closed_ad_loads_again()
    {
        var f = new AdFixture();
        f.UntilReady();
        f.reachability.state = NetworkReachability.NotReachable;
        // Attached only after the first ads are ready, so these lists hold just the answers that
        // come while offline.
        var (failed, loaded) = Watch(f);

        f.am.ShowRewarded();
        f.CloseAd();
        f.Seconds(200);

        // The reload after the close failed for want of a connection, and nothing tried again.
        Assert.Single(failed);
        Assert.Empty(loaded);
        // The failure is still counted although no retry was scheduled.
        Assert.Equal(1, f.am.retryAttemptRewarded);
        Assert.False(f.am.IsInvoking(nameof(AdManager.LoadRewardedAd)));
        Assert.False(f.am.IsRewardedReady());
    }

    [Fact]
    public void A_retry_cut_short_by_leaving_the_scene_is_made_by_the_next_manager()
    {
        var f = new AdFixture(s => s.fillRate = 0);
        var (failed, loaded) = Watch(f);
        Assert.True(f.host.RunUntil(() => failed.Count == 1, 200));
        f.script.fillRate = 1;
        // Its retry comes two seconds after the failure, made by the manager of the scene loaded since.
        f.LoadScene();
        Assert.True(f.host.RunUntil(() => loaded.Count == 1, 200));
        Assert.True(f.am.IsRewardedReady());

        // The SDK's events reach the manager of the scene loaded now: it counts the next failure and retries it.
        f.script.failNextDisplays = 1;
        f.script.fillRate = 0;
        f.am.ShowRewarded();
        Assert.True(f.host.RunUntil(() => failed.Count == 2, 100));
        Assert.Equal(1, f.am.retryAttemptRewarded);
        Assert.True(f.am.IsInvoking(nameof(AdManager.LoadRewardedAd)));
        Assert.Equal(["fail"], f.Results("video_ads_start", "rewarded"));
    }

    [Fact]
    public void A_load_answered_in_a_scene_without_an_ad_manager_is_handled_by_the_next_one()
    {
        // The short refresh lets the banner reload while the menu is up, within the few seconds
        // this test spends there.
        var f = new AdFixture(s => s.bannerRefreshSeconds = 5);
        f.UntilReady();
        f.world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        f.am.ShowRewarded();
        f.CloseAd();

        // The reload after the close fails while the menu is up; its banner goes on reloading there.
        f.script.fillRate = 0;
        f.world.SceneManager.LoadScene(Scenes.Menu);
        int banners = f.Ad("video_ads_watch", "banner").Count;
        // One second is enough for the rewarded reload to get its failing answer. Ads are filled
        // again only after that, so the banner's next load succeeds.
        f.Seconds(1);
        f.script.fillRate = 1;
        f.Seconds(5);
        Assert.Null(f.world.scene.FindObjectOfType<AdManager>());
        // A refresh takes 5 seconds plus half a second for the answer, so the six seconds in the
        // menu hold exactly one, and it is reported without a manager.
        Assert.Equal(banners + 1, f.Ad("video_ads_watch", "banner").Count);

        f.LoadScene();
        // The failure that arrived in the menu was kept: the new manager counts it and schedules
        // the retry at once.
        Assert.Equal(1, f.am.retryAttemptRewarded);
        Assert.True(f.am.IsInvoking(nameof(AdManager.LoadRewardedAd)));
        Assert.True(f.host.RunUntil(f.am.IsRewardedReady, 200));
    }

    [Fact]
    public void A_retry_waiting_when_the_scene_changes_comes_when_it_is_due_and_the_count_goes_on()
    {
        var f = new AdFixture(s => s.fillRate = 0);
        var (failed, _) = Watch(f);
        Assert.True(f.host.RunUntil(() => failed.Count == 4, 5000));
        f.Seconds(3);

        // The fourth failure waits 16 seconds, whoever holds the handlers by then.
        f.LoadScene();
        Assert.True(f.host.RunUntil(() => failed.Count == 5, 5000));
        Assert.InRange(failed[4] - failed[3], 16.5f - 0.05f, 16.5f + 0.05f);
        Assert.Equal(5, f.am.retryAttemptRewarded);
        Assert.Equal(5, f.am.retryAttemptInterstitial);
    }

    [Fact]
    public void Through_many_short_scenes_the_back_off_still_reaches_its_64_second_cap()
    {
        var f = new AdFixture(s => s.fillRate = 0);
        var (failed, _) = Watch(f);
        for (int i = 0; i < 20; i++)
        {
            f.Seconds(20);
            f.LoadScene();
        }

        var gaps = Gaps(failed);
        Assert.InRange(failed.Count, 10, 11);
        Assert.All(gaps.TakeLast(3), g => Assert.InRange(g, 64.5f - 0.05f, 64.5f + 0.05f));
    }
}
