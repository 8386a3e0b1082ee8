
namespace Skytiles.Game.Platform;

/// <summary>How the local ad network behaves: its fill, its failures, its timings. Tests change it while it runs.</summary>
public sealed class AdNetworkScript
{
    /// <summary>What the network's configuration says of consent once it has started.</summary>
    public ConsentDialogState consentDialogState = ConsentDialogState.DoesNotApply;

    public float initSeconds = 0.2f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float loadSeconds = 1.5f;

    /// <summary>Share of loads that find an ad (0 to 1); the rest fail with "no fill".</summary>
    public float fillRate = 1;

    /// <summary>Share of shows that fail to display.</summary>
    public float displayFailRate;

    /// <summary>The next this many shows fail to display.</summary>
    public int failNextDisplays;

    /// <summary>Below 0 a rewarded ad grants its reward when its countdown ends; otherwise this long after it closes.</summary>
    public float rewardLateSeconds = -1;

    /// <summary>Every shown ad is clicked as it opens.</summary>
    public bool clickEveryAd;

    /// <summary>Real seconds before a shown ad can be closed (and a rewarded one pays).</summary>
    public float rewardedSeconds = 5, interstitialSeconds = 3;

    /// <summary>A loaded banner loads a fresh ad this often.</summary>
    public float bannerRefreshSeconds = 30;
}
