using System.Numerics;
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Match;

/// <summary>The real scenes: a revive in the arena, and the whole loop from the menu through a match and the shop.</summary>
[Collection("Statics")]
public class EndLoopTests : ProcessStateTest
{
    [Fact]
    public void A_granted_reward_puts_the_player_back_on_the_bottom_floor_with_ten_tiles()
    {
        var world = new World(21);
        var ads = new ScriptedAds();
        world.SceneManager.Register(0, "Menu", _ => { });
        world.LoadScene(scene =>
        {
            MatchScene.Build(scene);
            scene.Add(new GameObject("AdManager")).AddComponent(ads);
        }, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        host.RunFrames(40);
        host.Tap(new Vector2(270, 290));
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 200));
        host.RunFrames(5);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        var fallen = world.scene.FindObjectOfType<PlayerController>()!;

        fallen.transform.position = new Vector3(0, -50, 0);
        Assert.True(host.RunUntil(() => bc.Revive.gameObject.activeSelf && bc.Revive.alpha >= 1, 100));
        bc.WatchRewardedAd(true);
        host.RunFrames(30);
        bc.Ressurect();
        ads.showing = false;

        Assert.False(BattleController.hasEnded);
        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        Assert.Equal(10, runner.tileCount);
        var under = world.scene.Physics.OverlapSphere(runner.transform.position - new Vector3(0, 0.1f, 0), 0.01f, 1 << TileLayers.Fresh | 1 << TileLayers.Chunk);
        Assert.NotEmpty(under);
        Assert.InRange(runner.transform.position.Y, -31, -29);
        Assert.Equal(1, Vector3.Dot(runner.transform.forward, Vector3.UnitZ), 3);

        host.RunSeconds(3);
        Assert.False(bc.endScreen.gameObject.activeSelf);
        Assert.Empty(GamePlatform.Of(world).analytics is RecordingAnalytics r ? r.events.Where(e => e.name == "level_finish") : []);
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void Menu_match_results_collect_menu_buy_select_match()
    {
        var store = Menu.MenuFixture.Returning(2950);
        var world = new World(9, store);
        SkytilesGame.Setup(world, new GameOptions());
        var host = new HeadlessHost(world) { BeforeFrame = new Autopilot(9).Step };

        Assert.True(host.RunUntil(() => ArenaRecord.Of(world).matches == 2, 50 * 400));

        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        int place = (int)report["place"];
        Assert.InRange(place, 1, FloorRoster.SpawnPoints + 1);
        Assert.Equal(0, store.GetInt(SettingsKeys.Character(1)));
        Assert.Equal(1, store.saved[SettingsKeys.Selected]);
        Assert.Equal(1, store.saved[SettingsKeys.Level]);
        Assert.Equal(2950, report["moneyBefore"]);
        Assert.True((int)report["moneyAfter"] >= 2950 + MatchRewards.RankReward(place) - 3000);
        Assert.Equal(0, world.exceptionCount);
    }
}
