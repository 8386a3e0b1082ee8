using System.Collections;
using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Ads;

/// <summary>
/// Shows the game's ads: starts the ad SDK once per process with the consent question, keeps the banner at the
/// bottom and one interstitial and one rewarded ad loaded (retrying with growing delays), shows them when the match
/// controller asks, and calls it back when a rewarded ad pays. Counts the real seconds since the last full-screen
/// ad, hides the rate button once the player has rated, and opens the policy page.
/// </summary>
public sealed partial class AdManager : Component, IAdManager
{
    private const int MaxRetryPower = 6;

    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    /// <summary>Failed loads of the rewarded ad in a row, counted for the session: the SDK's handlers outlive this manager.</summary>
    public int retryAttemptRewarded => AdSession.Of(world).rewarded.attempts;

    /// <summary>Failed loads of the interstitial in a row, counted for the session.</summary>
    public int retryAttemptInterstitial => AdSession.Of(world).interstitial.attempts;

    public PanelGroup gdpr = null!;
    public GameObject RateBtn = null!;

    public static bool rewardedClicked { get => ProcessState.Current.rewardedClicked; set => ProcessState.Current.rewardedClicked = value; }
    public static bool rewardedSent { get => ProcessState.Current.rewardedSent; set => ProcessState.Current.rewardedSent = value; }
    public static bool rewardedClosed { get => ProcessState.Current.rewardedClosed; set => ProcessState.Current.rewardedClosed = value; }
    public static bool interstitialClicked { get => ProcessState.Current.interstitialClicked; set => ProcessState.Current.interstitialClicked = value; }
    public static bool interstitialSent { get => ProcessState.Current.interstitialSent; set => ProcessState.Current.interstitialSent = value; }
    public static bool interstitialClosed { get => ProcessState.Current.interstitialClosed; set => ProcessState.Current.interstitialClosed = value; }

    /// <summary>Whole real-time seconds since the last full-screen ad was shown or paid; kept across scenes.</summary>
    public static int timeSinceLastAd { get => ProcessState.Current.timeSinceLastAd; set => ProcessState.Current.timeSinceLastAd = value; }

    [NonSerialized] private bool _rewardedShowing;

    int IAdManager.timeSinceLastAd => timeSinceLastAd;

    private IAdSdk Sdk => GamePlatform.Of(world).ads;

    protected override void Awake()
    {
        // First: the SDK may answer at once, and its answer goes to the scene's ad manager.
        world.scene.SetService(this);
        StopAllCoroutines();
        StartCoroutine(TimeTicker());
        var session = AdSession.Of(world);
        var sdk = Sdk;
        if (!sdk.IsInitialized() && !session.started)
        {
            session.started = true;
            var w = world;
            sdk.OnSdkInitializedEvent += _ => Deliver(w, static am => am.SetUpAds());
            sdk.OnSdkInitializedEvent += config => Deliver(w, am => am.CheckConsent(config));
            sdk.SetSdkKey(GamePlatform.Of(world).adSettings.sdkKey);
            sdk.InitializeSdk();
        }
        else
        {
            session.ResumeRetries(this);
            session.Release(this);
        }
        UpdateRateBtn();
    }

    /// <summary>
    /// The SDK's handlers are bound once per process; each event goes to the ad manager of the scene loaded at the
    /// time (or waits for the next one), since an earlier one's delayed calls and scene are gone with it.
    /// </summary>
    private static AdManager? Live(World world) => world.scene.GetService<AdManager>();

    private void SetUpAds()
    {
        InitializeBannerAds();
        InitializeRewardedAds();
        InitializeInterstitialAds();
    }

    private void CheckConsent(SdkConfiguration config)
    {
        if (world.Settings.GetInt(SettingsKeys.Consent1) != 0 || config.consentDialogState != ConsentDialogState.Applies)
            return;
        gdpr.gameObject.SetActive(true);
        gdpr.alpha = 1;
    }

    /// <summary>The consent panel's two buttons: true gives consent, false refuses it; the panel never shows again.</summary>
    public void GDPR_Choice(bool decision)
    {
        world.Settings.SetInt(SettingsKeys.Consent1, decision ? 1 : 2);
        Sdk.SetHasUserConsent(decision);
        gdpr.gameObject.SetActive(false);
        gdpr.alpha = 0;
        world.Settings.Save();
    }

    private IEnumerator TimeTicker()
    {
        while (true)
        {
            yield return Wait.Realtime(1);
            timeSinceLastAd++;
        }
    }

    /// <summary>Hides the rate button once the player has rated; it never comes back.</summary>
    public void UpdateRateBtn()
    {
        if (world.Settings.GetInt(SettingsKeys.RateBtn) == 1)
            RateBtn.SetActive(false);
    }

    public void TOS() => GamePlatform.Of(world).policyPage.Open();

    public void PrivacyPolicy() => GamePlatform.Of(world).policyPage.Open();

    public bool IsRewardedShowing() => _rewardedShowing;

    /// <summary>2, 4, 8, 16, 32 and then 64 seconds for the attempt-th failure in a row.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(MaxRetryPower, attempt));

    private static bool Connected(World world) => GamePlatform.Of(world).reachability.internetReachability != NetworkReachability.NotReachable;
}
