using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>The ad manager's state for the whole process that no one instance can keep: whether the SDK was started, and retries that a scene change cut short.</summary>
internal sealed class AdSession
{
    public bool started;
    public bool rewardedRetryDue, interstitialRetryDue;

    public static AdSession Of(World world) => world.GetOrAddService<AdSession>();

    /// <summary>A retry waiting when its scene was left would never run; a later ad manager loads at once instead.</summary>
    public void ResumeLostRetries(AdManager am)
    {
        if (rewardedRetryDue)
            am.LoadRewardedAd();
        if (interstitialRetryDue)
            am.LoadInterstitial();
    }
}
