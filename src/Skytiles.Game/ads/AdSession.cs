using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// The ad manager's state for the whole process that no one instance can keep: whether the SDK was started, retries
/// that a scene change cut short, and SDK events that came while no scene held an ad manager (a load answered in the menu).
/// </summary>
internal sealed class AdSession
{
    public bool started;
    public bool rewardedRetryDue, interstitialRetryDue;
    private readonly List<Action<AdManager>> _held = new();

    public static AdSession Of(World world) => world.GetOrAddService<AdSession>();

    /// <summary>A retry waiting when its scene was left would never run; a later ad manager loads at once instead.</summary>
    public void ResumeLostRetries(AdManager am)
    {
        if (rewardedRetryDue)
            am.LoadRewardedAd();
        if (interstitialRetryDue)
            am.LoadInterstitial();
    }

    public void Hold(Action<AdManager> handle) => _held.Add(handle);

    /// <summary>The held events, in the order they came, to the ad manager that has just woken.</summary>
    public void Release(AdManager am)
    {
        var held = _held.ToArray();
        _held.Clear();
        foreach (var handle in held)
            handle(am);
    }
}
