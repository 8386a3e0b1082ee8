
/*
 * Offers subscribers one event per kind of ad happening; Raise turns an AdEventKind into a call of
 * the matching event, made before it returns.
 */
namespace Skytiles.Game.Platform;

/// <summary>The events of one ad format, each with the ad unit it concerns.</summary>
public sealed class AdFormatEvents
{
    public event Action<string>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdError>? OnAdDisplayFailedEvent;
    public event Action<string>? OnAdDisplayedEvent;
    public event Action<string>? OnAdClickedEvent;
    public event Action<string>? OnAdHiddenEvent;
    public event Action<string, AdReward>? OnAdReceivedRewardEvent;

    /// <summary>
    /// The error reaches subscribers only for LoadFailed and DisplayFailed, the reward only for
    /// ReceivedReward; other kinds ignore both. An event with no subscribers is skipped.
    /// </summary>
    internal void Raise(AdEventKind kind, string adUnitId, AdError error, AdReward reward)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: OnAdLoadedEvent?.Invoke(adUnitId); break;
            case AdEventKind.LoadFailed: OnAdLoadFailedEvent?.Invoke(adUnitId, error); break;
            case AdEventKind.DisplayFailed: OnAdDisplayFailedEvent?.Invoke(adUnitId, error); break;
            case AdEventKind.Displayed: OnAdDisplayedEvent?.Invoke(adUnitId); break;
            case AdEventKind.Clicked: OnAdClickedEvent?.Invoke(adUnitId); break;
            case AdEventKind.Hidden: OnAdHiddenEvent?.Invoke(adUnitId); break;
            case AdEventKind.ReceivedReward: OnAdReceivedRewardEvent?.Invoke(adUnitId, reward); break;
        }
    }
}

/// <summary>
/// A new kind needs its own case in Raise, whose switch has no default and would pass over it
/// silently.
/// </summary>
internal enum AdEventKind { Loaded, LoadFailed, DisplayFailed, Displayed, Clicked, Hidden, ReceivedReward }
