using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;

namespace Skytiles.Tests.Ads;

/// <summary>
/// An ad manager on the local ad network in a headless world: a scene with the manager, its consent panel and a
/// rate button, and a reporter that records. The network answers loads after half a second by default.
/// </summary>
internal sealed class AdFixture
{
    public readonly MemorySettingsStore store;
    public readonly World world;
    public readonly HeadlessHost host;
    public readonly RecordingAnalytics analytics = new();
    public readonly FixedReachability reachability = new();
    public readonly CountingPolicyPage policy = new();
    public readonly LocalAdNetwork network;
    public readonly AdSettings settings = AdSettings.Shipped();
    public AdManager am = null!;

    public AdFixture(Action<AdNetworkScript>? script = null, MemorySettingsStore? store = null)
    {
        this.store = store ?? new MemorySettingsStore();
        world = new World(seed: 5, this.store);
        var s = new AdNetworkScript { loadSeconds = 0.5f };
        script?.Invoke(s);
        network = new LocalAdNetwork(world, reachability, s);
        world.SetService(new GamePlatform
        {
            analytics = analytics,
            reachability = reachability,
            policyPage = policy,
            ads = network,
            adSettings = settings,
            ratePopup = new NoRatePopup(),
        });
        host = new HeadlessHost(world);
        LoadScene();
    }

    public AdNetworkScript script => network.script;

    /// <summary>A fresh scene with its own ad manager, as the next match would be.</summary>
    public void LoadScene(Action<Scene>? more = null)
    {
        world.LoadScene(scene =>
        {
            var canvas = UiKit.ScreenCanvas("Canvas", 0).gameObject;
            var rate = UiKit.Button(canvas.transform, MatchUi.RateButton, "RATE", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 100), Color.white, () => { });
            scene.Add(canvas);
            am = MatchAds.Build(scene, canvas, rate.gameObject);
            more?.Invoke(scene);
        }, index: 1, name: "Match");
    }

    public void Seconds(float s) => host.RunSeconds(s);

    /// <summary>Runs until both full-screen ads are loaded.</summary>
    public void UntilReady() =>
        Assert.True(host.RunUntil(() => am.IsRewardedReady() && network.IsInterstitialReady(settings.interstitialAdUnitId), 500));

    public List<RecordingAnalytics.Event> Ad(string name, string type) =>
        analytics.events.Where(e => e.name == name && (string?)e["ad_type"] == type).ToList();

    public List<string?> Results(string name, string type) => Ad(name, type).Select(e => (string?)e["result"]).ToList();

    /// <summary>Lets the shown ad's countdown run out and presses its close button through the pointer.</summary>
    public void CloseAd()
    {
        var overlay = network.overlay!;
        Assert.True(host.RunUntil(() => overlay.canClose, 500));
        host.Frame();
        host.Tap(overlay.closeButton.GetComponent<RectTransform>()!.screenCenter);
        host.Frame();
    }
}
