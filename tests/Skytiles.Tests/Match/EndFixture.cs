using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Ads;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Tests.Ads;

namespace Skytiles.Tests.Match;

/// <summary>An ad manager driven by the test: ready or not, showing until told, counting what it was asked.</summary>
internal sealed class ScriptedAds : Component, IAdManager
{
    public bool rewardedReady = true;
    public bool showing;
    public bool failsToShow;
    public int rewardedShown, interstitialsShown;
    public int seconds;

    public bool IsRewardedReady() => rewardedReady;

    public void ShowRewarded()
    {
        rewardedShown++;
        showing = !failsToShow;
    }

    public bool IsRewardedShowing() => showing;

    public void ShowInterstitial() => interstitialsShown++;

    public int timeSinceLastAd => seconds;
}

/// <summary>A match scene reduced to its end: the controller, its results and revive panels, and tiles under the revive area.</summary>
internal sealed class EndFixture
{
    public readonly MemorySettingsStore store = new();
    public readonly World world;
    public readonly HeadlessHost host;
    public readonly RecordingAnalytics analytics = new();
    public readonly NoRatePopup rate = new();
    public BattleController bc = null!;
    public Transform canvas = null!;

    public EndFixture(int money = 0, int level = 0, ScriptedAds? ads = null, MatchMode mode = MatchMode.Arena)
    {
        store.SetInt(SettingsKeys.Money, money);
        store.SetInt(SettingsKeys.Level, level);
        world = new World(seed: 11, store);
        // The stand-ins' screens, as the game's scene builders set them; this scene is built by hand.
        LocalScreens.Install(world);
        world.SetService(new GamePlatform { analytics = analytics, ratePopup = rate });
        host = new HeadlessHost(world);
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.LoadScene(scene => Build(scene, ads, mode), index: 1, name: "Match");
        // The controller's first frame reads the level and finds the ad manager; then play is under way.
        host.Frame();
        BattleController.hasBegan = true;
    }

    private void Build(Scene scene, ScriptedAds? ads, MatchMode mode)
    {
        var go = new GameObject("BattleController");
        bc = go.AddComponent<BattleController>();
        canvas = EndScreens.Attach(bc, mode);
        scene.Add(go);
        if (ads is not null)
        {
            var holder = new GameObject("AdManager");
            holder.AddComponent(ads);
            scene.Add(holder);
        }
        scene.Add(canvas.gameObject);
    }

    /// <summary>Fresh tiles on the bottom floor, inside the revive area.</summary>
    public void AddTiles(int count, int layer = 9)
    {
        for (int i = 0; i < count; i++)
        {
            var tile = new GameObject("Tile");
            tile.layer = layer;
            tile.transform.position = new Vector3(-15 + 3 * i, -30, 4);
            tile.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.3f, 1.6f);
            world.scene.Add(tile);
        }
    }

    public void Run(int playerTime, int playerCells)
    {
        bc.playerTime = playerTime;
        bc.playerCells = playerCells;
    }

    public List<RecordingAnalytics.Event> Finishes => analytics.events.Where(e => e.name == "level_finish").ToList();

    public int CoinsUnder(Text reward) => reward.transform.childCount;
}
