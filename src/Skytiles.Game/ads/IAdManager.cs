namespace Skytiles.Game.Ads;

/// <summary>
/// What the match controller asks of the scene's ad manager. The ad manager calls
/// <see cref="IRewardedRevive.Ressurect"/> when a rewarded ad has granted its reward.
/// </summary>
public interface IAdManager
{
    bool IsRewardedReady();

    void ShowRewarded();

    /// <summary>True while a rewarded ad is on screen; the match controller waits for it to go.</summary>
    bool IsRewardedShowing();

    void ShowInterstitial();

    /// <summary>Whole real-time seconds since the last full-screen ad, counted across scenes.</summary>
    int timeSinceLastAd { get; }
}
