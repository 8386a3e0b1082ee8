using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Match;

/// <summary>An ad manager driven by the test: ready or not, showing until told, counting what it was asked.</summary>
internal sealed class ScriptedAds : IAdManager
{
    public bool rewardedReady = true;
    public bool showing;
    public int rewardedShown, interstitialsShown;
    public int seconds;

    public bool IsRewardedReady() => rewardedReady;

    public void ShowRewarded()
    {
        rewardedShown++;
        showing = true;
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

    public EndFixture(int money = 0, int level = 0, IAdManager? ads = null)
    {
        store.SetInt(SettingsKeys.Money, money);
        store.SetInt(SettingsKeys.Level, level);
        world = new World(seed: 11, store);
        world.SetService(new GamePlatform { analytics = analytics, ratePopup = rate });
        host = new HeadlessHost(world);
        world.SceneManager.Register(0, "Menu", _ => { });
        world.LoadScene(scene => Build(scene, level, ads), index: 1, name: "Match");
        BattleController.hasBegan = true;
        BattleController.hasEnded = false;
    }

    private void Build(Scene scene, int level, IAdManager? ads)
    {
        var go = new GameObject("BattleController");
        bc = go.AddComponent<BattleController>();
        bc.Level = level;
        bc.AM = ads;
        var ui = MenuWidgets.ScreenCanvas("Canvas", 0);
        canvas = ui.transform;
        bc.startScreen = MenuWidgets.Panel(canvas, "StartScreen");
        bc.sounds = MenuWidgets.Panel(canvas, "Sounds");
        ResultsPanel.Build(canvas, bc);
        RevivePanel.Build(canvas, bc);
        bc.fadeIn = MenuWidgets.Panel(canvas, "FadeIn");
        bc.fadeIn.gameObject.SetActive(false);
        scene.Add(go);
        scene.Add(ui.gameObject);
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
