using Skytiles.Engine;

namespace Skytiles.Game.Ads;

/// <summary>
/// The ad manager's state for the whole process that no one instance can keep, since the SDK's handlers outlive
/// the scene of the manager that bound them: whether the SDK was started, the retry back-off of each format, the
/// match a shown rewarded ad pays, and SDK events that came while no scene held an ad manager (a load answered in
/// the menu).
/// </summary>
internal sealed class AdSession
{
    public bool started;
    public readonly AdRetry rewarded = new(), interstitial = new();

    /// <summary>The scene whose match asked for the rewarded ad on screen; its reward is for that match alone.</summary>
    public Scene? rewardFor;

    private readonly List<Action<AdManager>> _held = new();

    public static AdSession Of(World world) => world.GetOrAddService<AdSession>();

    /// <summary>A retry still waiting when its scene was left is made by the next ad manager, when it falls due.</summary>
    public void ResumeRetries(AdManager am)
    {
        float now = am.world.Time.time;
        if (rewarded.dueAt is float r)
            am.Invoke(nameof(AdManager.LoadRewardedAd), Math.Max(0, r - now));
        if (interstitial.dueAt is float i)
            am.Invoke(nameof(AdManager.LoadInterstitial), Math.Max(0, i - now));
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

/// <summary>One format's failed loads in a row and the game time its next retry is due, if one is waiting.</summary>
internal sealed class AdRetry
{
    public int attempts;
    public float? dueAt;
}
