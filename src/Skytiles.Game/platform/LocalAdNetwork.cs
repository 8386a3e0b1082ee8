using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>
/// An ad network that runs inside the game: loads answer after a short real-time delay, with the fill and the
/// failures of its <see cref="script"/>; a shown ad is a full-screen overlay with a countdown, a close button and
/// a clickable area; the banner is a strip at the bottom of every scene. Offline (by the device's reachability)
/// every load fails. Events wait in a queue and are raised on the main thread by a pump object that the network
/// keeps in the loaded scene, as a phone SDK dispatches through an object of its own.
/// </summary>
public sealed partial class LocalAdNetwork : IAdSdk
{
    public const int NoFill = 204, NoConnection = -1009, DisplayFailed = -23, NotReady = -24;

    private readonly World _world;
    private readonly IReachability _reachability;
    private readonly GameRandom _random;
    private readonly List<Slot> _slots = new();
    private readonly List<Pending> _queue = new();
    private readonly List<Pending> _due = new();
    private AdNetworkPump? _pump;
    private string? _sdkKey;
    private float? _initAt;
    private bool _initialized;

    public AdNetworkScript script { get; }

    /// <summary>The user's consent as last set, null until set.</summary>
    public bool? hasUserConsent { get; private set; }

    /// <summary>The ad on screen now, or null.</summary>
    public AdOverlay? overlay { get; private set; }

    public AdFormatEvents Banner { get; } = new();
    public AdFormatEvents Interstitial { get; } = new();
    public AdFormatEvents Rewarded { get; } = new();

    public event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public LocalAdNetwork(World world, IReachability reachability, AdNetworkScript? script = null)
    {
        _world = world;
        _reachability = reachability;
        this.script = script ?? new AdNetworkScript();
        _random = new GameRandom(world.Random.seed ^ 0x0AD5EED);
        world.SceneManager.SceneLoaded += _ => EnsurePump();
    }

    private float now => _world.Time.realtimeSinceStartup;

    public bool IsInitialized() => _initialized;

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    public void InitializeSdk()
    {
        EnsurePump();
        if (_initialized || _initAt is not null)
            return;
        if (string.IsNullOrEmpty(_sdkKey))
        {
            _world.Debug.LogError("the ad network cannot start without an SDK key");
            return;
        }
        _initAt = now + script.initSeconds;
    }

    public void SetHasUserConsent(bool hasUserConsent) => this.hasUserConsent = hasUserConsent;

    public void LoadInterstitial(string adUnitId) => Load(SlotFor(adUnitId, AdFormat.Interstitial));

    public void LoadRewardedAd(string adUnitId) => Load(SlotFor(adUnitId, AdFormat.Rewarded));

    public bool IsInterstitialReady(string adUnitId) => Find(adUnitId)?.state == SlotState.Ready;

    public bool IsRewardedAdReady(string adUnitId) => Find(adUnitId)?.state == SlotState.Ready;

    public bool IsFullScreenAdShowing() => overlay is not null;

    public void ShowInterstitial(string adUnitId) => Show(SlotFor(adUnitId, AdFormat.Interstitial));

    public void ShowRewardedAd(string adUnitId) => Show(SlotFor(adUnitId, AdFormat.Rewarded));

    /// <summary>Answers due loads and raises due events; the pump calls it every frame.</summary>
    public void Tick()
    {
        float t = now;
        if (_initAt is float at && t >= at)
        {
            _initAt = null;
            _initialized = true;
            OnSdkInitializedEvent?.Invoke(new SdkConfiguration(script.consentDialogState));
        }
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.state == SlotState.Loading && t >= slot.dueAt)
                Answer(slot);
            else if (slot.format == AdFormat.Banner && slot.state == SlotState.Ready && t >= slot.dueAt)
                Load(slot);
        }
        Deliver(t);
        UpdateBanner();
    }

    private void Load(Slot slot)
    {
        EnsurePump();
        if (slot.state is SlotState.Loading or SlotState.Showing)
            return;
        if (slot.state == SlotState.Ready && slot.format != AdFormat.Banner)
        {
            Enqueue(slot, AdEventKind.Loaded);
            return;
        }
        slot.state = SlotState.Loading;
        slot.dueAt = now + script.loadSeconds;
    }

    private void Answer(Slot slot)
    {
        AdError? error = null;
        if (_reachability.internetReachability == NetworkReachability.NotReachable)
            error = new AdError(NoConnection, "no connection");
        else if (_random.value >= script.fillRate)
            error = new AdError(NoFill, "no fill");

        if (error is AdError e)
        {
            slot.state = SlotState.Idle;
            Enqueue(slot, AdEventKind.LoadFailed, e);
            // A banner keeps trying on its own schedule.
            if (slot.format == AdFormat.Banner)
            {
                slot.state = SlotState.Ready;
                slot.loaded = false;
                slot.dueAt = now + script.bannerRefreshSeconds;
            }
            return;
        }
        slot.state = SlotState.Ready;
        slot.loaded = true;
        if (slot.format == AdFormat.Banner)
            slot.dueAt = now + script.bannerRefreshSeconds;
        Enqueue(slot, AdEventKind.Loaded);
    }

    private void Show(Slot slot)
    {
        EnsurePump();
        if (slot.state != SlotState.Ready || overlay is not null)
        {
            Enqueue(slot, AdEventKind.DisplayFailed, new AdError(NotReady, "no ad ready"));
            return;
        }
        bool fails = script.failNextDisplays > 0 || _random.value < script.displayFailRate;
        if (fails)
        {
            if (script.failNextDisplays > 0)
                script.failNextDisplays--;
            slot.state = SlotState.Idle;
            Enqueue(slot, AdEventKind.DisplayFailed, new AdError(DisplayFailed, "failed to display"));
            return;
        }
        slot.state = SlotState.Showing;
        slot.rewardOwed = false;
        float seconds = slot.format == AdFormat.Rewarded ? script.rewardedSeconds : script.interstitialSeconds;
        var go = ILocalScreens.Of(_world).AdOverlay(this, slot.unit, slot.format == AdFormat.Rewarded, seconds);
        _world.scene.Add(go);
        overlay = go.GetComponent<AdOverlay>();
        Enqueue(slot, AdEventKind.Displayed);
        if (script.clickEveryAd)
            Enqueue(slot, AdEventKind.Clicked);
    }

    /// <summary>The overlay's countdown is over: a rewarded ad pays now, or after it closes when the script says late.</summary>
    internal void CountdownDone(string adUnitId)
    {
        if (Find(adUnitId) is not { format: AdFormat.Rewarded } slot)
            return;
        if (script.rewardLateSeconds < 0)
            Enqueue(slot, AdEventKind.ReceivedReward);
        else
            slot.rewardOwed = true;
    }

    internal void Clicked(string adUnitId)
    {
        if (Find(adUnitId) is { } slot)
            Enqueue(slot, AdEventKind.Clicked);
    }

    internal void Closed(string adUnitId)
    {
        overlay = null;
        if (Find(adUnitId) is not { state: SlotState.Showing } slot)
            return;
        slot.state = SlotState.Idle;
        Enqueue(slot, AdEventKind.Hidden);
        if (slot.rewardOwed)
        {
            slot.rewardOwed = false;
            Enqueue(slot, AdEventKind.ReceivedReward, delay: script.rewardLateSeconds);
        }
    }

    private void EnsurePump()
    {
        var scene = _world.scene;
        if (_pump != null && _pump.gameObject.Scene == scene)
            return;
        var go = ILocalScreens.Of(_world).AdPump(this);
        scene.Add(go);
        _pump = go.GetComponent<AdNetworkPump>();
        UpdateBanner();
    }
}
