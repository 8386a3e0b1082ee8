using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Ads;

/// <summary>The ad manager's analytics: availability, start and outcome of every ad, each outcome once per show.</summary>
public sealed partial class AdManager
{
    private static readonly (string type, string placement) Banner = ("banner", "banner_bottom");
    private static readonly (string type, string placement) Interstitial = ("interstitial", "goal_screen");
    private static readonly (string type, string placement) Rewarded = ("rewarded", "lost_ball");

    /// <summary>The first of "hidden" and "reward received" after a show decides the outcome; the second sends nothing.</summary>
    public void RewardWatchedReport()
    {
        if (rewardedSent)
            return;
        rewardedSent = true;
        string result = (rewardedClicked, rewardedClosed) switch
        {
            (true, true) => "clicked & cancelled",
            (true, false) => "clicked",
            (false, true) => "cancelled",
            _ => "watched",
        };
        Report(world, "video_ads_watch", Rewarded, result);
    }

    public void InterstitialWatchedReport()
    {
        if (interstitialSent)
            return;
        interstitialSent = true;
        Report(world, "video_ads_watch", Interstitial, interstitialClicked ? "clicked" : "watched");
    }

    private static void BannerWatchedReport(World world) => Report(world, "video_ads_watch", Banner, "watched");

    private void ReportAvailable((string type, string placement) ad, string result) => Report(world, "video_ads_available", ad, result);

    private void ReportStart((string type, string placement) ad, string result) => Report(world, "video_ads_start", ad, result);

    // Ads report several times a match; the reporter reads the parameters during the call, so one buffer serves them all.
    private static readonly ThreadLocal<KeyValuePair<string, object>[]> Parameters = new(() => new KeyValuePair<string, object>[4]);
    private static readonly object Online = true;
    private static readonly object Offline = false;

    private static void Report(World world, string name, (string type, string placement) ad, string result)
    {
        var parameters = Parameters.Value!;
        parameters[0] = new("ad_type", ad.type);
        parameters[1] = new("placement", ad.placement);
        parameters[2] = new("result", result);
        parameters[3] = new("connection", Connected(world) ? Online : Offline);
        GamePlatform.Of(world).analytics.ReportEvent(name, parameters);
    }
}
