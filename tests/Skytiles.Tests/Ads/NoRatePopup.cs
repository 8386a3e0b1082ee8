using Skytiles.Game.Platform;

namespace Skytiles.Tests.Ads;

/// <summary>A rate popup that never shows; counts the requests for tests.</summary>
public sealed class NoRatePopup : IRatePopup
{
    public int conditionalRequests { get; private set; }
    public int forcedRequests { get; private set; }
    public bool never { get; private set; }

    public void ShowIfConditionsMet() => conditionalRequests++;

    public void ShowNow() => forcedRequests++;

    public void NeverShowAgain() => never = true;
}
