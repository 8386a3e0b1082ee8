using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>What the SDK's configuration says of the consent dialog for this player.</summary>
public enum ConsentDialogState { Unknown = 0, Applies = 1, DoesNotApply = 2 }

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition { TopLeft = 0, TopCenter = 1, TopRight = 2, Centered = 3, CenterLeft = 4, CenterRight = 5, BottomLeft = 6, BottomCenter = 7, BottomRight = 8 }

/// <summary>The SDK's configuration, handed to the initialised event.</summary>
public readonly record struct SdkConfiguration(ConsentDialogState consentDialogState);

/// <summary>Why an ad failed to load or to show.</summary>
public readonly record struct AdError(int code, string message);

/// <summary>What a rewarded ad grants.</summary>
public readonly record struct AdReward(string label, int amount);

/// <summary>
/// The ad mediation SDK: start-up with a key, consent, a banner, and interstitial and rewarded ads that are
/// loaded, asked whether ready and shown. Every event is raised on the engine's main thread.
/// </summary>
public interface IAdSdk
{
    bool IsInitialized();

    event Action<SdkConfiguration>? OnSdkInitializedEvent;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void SetHasUserConsent(bool hasUserConsent);

    AdFormatEvents Banner { get; }

    AdFormatEvents Interstitial { get; }

    AdFormatEvents Rewarded { get; }

    void CreateBanner(string adUnitId, BannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    /// <summary>True while a full-screen ad covers the game: the screen and the keys are the ad's.</summary>
    bool IsFullScreenAdShowing();
}
