/*
 * Runs the load, show and reload cycle of the banner, the rewarded ad and the interstitial. The
 * Initialize methods bind the SDK's events and start the first loads; a failed load goes to Retry,
 * and a full-screen ad that closes or fails to display is loaded again. Handlers bound through
 * Routed look up the scene's ad manager when the event comes, and Deliver keeps the event in
 * AdSession if there is none. The clicked, closed and sent flags live in ProcessState and are
 * cleared before each show, because the outcome reports are worked out from them.
 */
using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Ads;

/// <summary>The ad manager's three formats: the banner, the rewarded ad and the interstitial.</summary>
public sealed partial class AdManager
{
    private static readonly Color BannerBackground = new(0.3176471f, 0.7411765f, 0.5254902f, 0);

    public void InitializeBannerAds()
    {
        // The report needs nothing of a scene, so a banner that reloads under the menu is reported there too.
        var w = world;
        // Bound before the banner is created, so a load answered at once is still reported.
        Sdk.Banner.OnAdLoadedEvent += _ => OnBannerAdLoadedEvent(w);
        LoadBannerAd();
        ShowBanner();
    }

    private void LoadBannerAd()
    {
        Sdk.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        Sdk.SetBannerBackgroundColor(bannerAdUnitId, BannerBackground);
    }

    public void ShowBanner()
    {
        if (Sdk.IsInitialized())
            Sdk.ShowBanner(bannerAdUnitId);
    }

    public void HideBanner()
    {
        if (Sdk.IsInitialized())
            Sdk.HideBanner(bannerAdUnitId);
    }

    private static void OnBannerAdLoadedEvent(World world) => BannerWatchedReport(world);

    /// <summary>
    /// Meant to run once per SDK: each call adds its handlers again, so a second one would handle
    /// every event twice. AdSession.started guards this in Awake.
    /// </summary>
    public void InitializeRewardedAds()
    {
        var events = Sdk.Rewarded;
        events.OnAdLoadedEvent += Routed(static (am, id) => am.OnRewardedAdLoadedEvent(id));
        events.OnAdLoadFailedEvent += Routed<AdError>(static (am, id) => am.OnRewardedAdFailedEvent(id));
        events.OnAdDisplayFailedEvent += Routed<AdError>(static (am, id) => am.OnRewardedAdFailedToDisplayEvent(id));
        events.OnAdDisplayedEvent += Routed(static (am, id) => am.OnRewardedAdDisplayedEvent(id));
        events.OnAdClickedEvent += Routed(static (am, id) => am.OnRewardedAdClickedEvent(id));
        events.OnAdHiddenEvent += Routed(static (am, id) => am.OnRewardedAdDismissedEvent(id));
        events.OnAdReceivedRewardEvent += Routed<AdReward>(static (am, id) => am.OnRewardedAdReceivedRewardEvent(id));
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        // This load replaces any waiting retry; a due time left here would make the next ad
        // manager schedule the load again.
        AdSession.Of(world).rewarded.dueAt = null;
        Sdk.LoadRewardedAd(rewardedAdUnitId);
    }

    /// <summary>
    /// The count is of failures in a row, so after a success the next failure waits 2 seconds
    /// again.
    /// </summary>
    private void OnRewardedAdLoadedEvent(string adUnitId) => AdSession.Of(world).rewarded.attempts = 0;

    private void OnRewardedAdFailedEvent(string adUnitId) => Retry(AdSession.Of(world).rewarded, nameof(LoadRewardedAd));

    /// <summary>Counts a failed load and, online, loads again after the back-off; offline only a display failure or a closed ad loads again.</summary>
    private void Retry(AdRetry retry, string load)
    {
        // Counted before the delay is worked out, so the first failure gives 2 seconds and the
        // third 8. Offline failures count too and lengthen the next online wait.
        retry.attempts++;
        if (!Connected(world))
            return;
        float delay = RetryDelay(retry.attempts);
        // The due time is kept in the session because the delayed call goes with this manager. If
        // a third failure at 10 sets it to 18, a manager that wakes at 15 schedules the load in 3
        // seconds.
        retry.dueAt = Time.time + delay;
        Invoke(load, delay);
    }

    public bool IsRewardedReady() => Sdk.IsRewardedAdReady(rewardedAdUnitId);

    public void ShowRewarded()
    {
        if (!Sdk.IsRewardedAdReady(rewardedAdUnitId))
        {
            ReportAvailable(Rewarded, "not_available");
            return;
        }
        // Cleared before the SDK is asked to show, since its events may come during that call. A
        // rewardedSent left true from the last show would silence this one's outcome.
        rewardedClicked = false;
        rewardedClosed = false;
        rewardedSent = false;
        _rewardedShowing = true;
        AdSession.Of(world).rewardFor = gameObject.Scene;
        ReportAvailable(Rewarded, "success");
        Sdk.ShowRewardedAd(rewardedAdUnitId);
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
        AdRecord.Of(world).rewardedShown++;
        ReportStart(Rewarded, "start");
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId)
    {
        // Lets go of the match controller, which waits while IsRewardedShowing is true.
        _rewardedShowing = false;
        ReportStart(Rewarded, "fail");
        LoadRewardedAd();
    }

    private void OnRewardedAdClickedEvent(string adUnitId) => rewardedClicked = true;

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        _rewardedShowing = false;
        // Set before the report, which reads it: hidden first with no click gives "cancelled",
        // while a reward that came first has already sent "watched".
        rewardedClosed = true;
        RewardWatchedReport();
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId)
    {
        // A reward is for the match that asked for it; once its scene is gone there is no one left to revive.
        var session = AdSession.Of(world);
        // The event may have been held for a manager in a later scene; the scenes then differ and
        // nobody is revived, but the seconds counter and the report below still run.
        if (session.rewardFor == gameObject.Scene)
            FindObjectOfType<IRewardedRevive>()?.Ressurect();
        // The reward is used up, so a repeated event for the same show no longer matches the
        // scene.
        session.rewardFor = null;
        timeSinceLastAd = 0;
        RewardWatchedReport();
    }

    public void InitializeInterstitialAds()
    {
        var events = Sdk.Interstitial;
        events.OnAdLoadedEvent += Routed(static (am, id) => am.OnInterstitialLoadedEvent(id));
        events.OnAdLoadFailedEvent += Routed<AdError>(static (am, id) => am.OnInterstitialFailedEvent(id));
        events.OnAdDisplayFailedEvent += Routed<AdError>(static (am, id) => am.InterstitialFailedToDisplayEvent(id));
        events.OnAdHiddenEvent += Routed(static (am, id) => am.OnInterstitialDismissedEvent(id));
        events.OnAdClickedEvent += Routed(static (am, id) => am.OnInterstitialClick(id));
        events.OnAdDisplayedEvent += Routed(static (am, id) => am.OnInterstitialDisplay(id));
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        AdSession.Of(world).interstitial.dueAt = null;
        Sdk.LoadInterstitial(interstitialAdUnitId);
    }

    private void OnInterstitialLoadedEvent(string adUnitId) => AdSession.Of(world).interstitial.attempts = 0;

    private void OnInterstitialFailedEvent(string adUnitId) => Retry(AdSession.Of(world).interstitial, nameof(LoadInterstitial));

    public void ShowInterstitial()
    {
        if (!Sdk.IsInterstitialReady(interstitialAdUnitId))
        {
            ReportAvailable(Interstitial, "not_available");
            return;
        }
        // As with the rewarded ad, the last show's flags must be gone before the SDK can send
        // events for this one.
        interstitialClicked = false;
        interstitialClosed = false;
        interstitialSent = false;
        ReportAvailable(Interstitial, "success");
        Sdk.ShowInterstitial(interstitialAdUnitId);
        timeSinceLastAd = 0;
    }

    private void OnInterstitialDisplay(string adUnitId)
    {
        AdRecord.Of(world).interstitialsShown++;
        ReportStart(Interstitial, "start");
    }

    private void InterstitialFailedToDisplayEvent(string adUnitId)
    {
        ReportStart(Interstitial, "fail");
        LoadInterstitial();
    }

    private void OnInterstitialClick(string adUnitId) => interstitialClicked = true;

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        interstitialClosed = true;
        InterstitialWatchedReport();
        // Zeroed again although the show did so, because the ticker counts real seconds while the
        // ad is up; a 30-second ad would otherwise leave about 30 on the counter.
        timeSinceLastAd = 0;
        LoadInterstitial();
    }

    private Action<string> Routed(Action<AdManager, string> handler)
    {
        // The handler captures the world, not this manager, so an event that comes after a scene
        // change reaches the manager of that time.
        var w = world;
        return id => Deliver(w, handler, id);
    }

    // The error and the reward that come with these events are not used.
    private Action<string, T> Routed<T>(Action<AdManager, string> handler)
    {
        var w = world;
        return (id, _) => Deliver(w, handler, id);
    }

    /// <summary>To the scene's ad manager, or, in a scene without one, to the next one that wakes.</summary>
    private static void Deliver(World world, Action<AdManager, string> handler, string adUnitId)
    {
        if (Live(world) is { } am)
            handler(am, adUnitId);
        else
            Hold(world, handler, adUnitId);
    }

    /// <summary>
    /// For the SDK start events, which carry no ad id. Held handlers are released in the order they
    /// came, so SetUpAds still runs before CheckConsent.
    /// </summary>
    private static void Deliver(World world, Action<AdManager> handler)
    {
        if (Live(world) is { } am)
            handler(am);
        else
            AdSession.Of(world).Hold(handler);
    }

    // Apart from Deliver, whose every call would otherwise allocate this closure, held or not.
    private static void Hold(World world, Action<AdManager, string> handler, string adUnitId) =>
        AdSession.Of(world).Hold(am => handler(am, adUnitId));
}
