using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Ads;

/// <summary>The real match scene on the local ad network: a fall, the revive offer, the rewarded ad over the paused match, and the runner back.</summary>
public class ArenaReviveTests : ProcessStateTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_ad_from_the_local_network_pays_a_revive_in_the_arena(bool rewardAfterClose)
    {
        var world = new World(21);
        var analytics = new RecordingAnalytics();
        var network = new LocalAdNetwork(world, new FixedReachability(), new AdNetworkScript { rewardLateSeconds = rewardAfterClose ? 0.5f : -1 });
        world.SetService(new GamePlatform { analytics = analytics, ads = network, ratePopup = new NoRatePopup() });
        var host = ArenaMatch.Begin(world);
        host.RunFrames(5);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        Assert.True(bc.AM!.IsRewardedReady());

        ArenaMatch.FallAndWatch(world, host);

        // The ad covers the screen and holds the match, through the window hidden and shown again: no step, no scaled time.
        var overlay = network.overlay!;
        Assert.NotNull(overlay);
        Assert.True(overlay.rewarded);
        float gameTime = world.Time.time;
        host.RunSeconds(1);
        world.RaiseVisibility(false);
        world.RaiseVisibility(true);
        host.RunSeconds(1);
        Assert.Equal(0, world.Time.timeScale);
        Assert.Equal(gameTime, world.Time.time);
        Assert.False(overlay.closeButton.activeSelf);

        // The countdown pays (or the reward comes just after the close): the runner is back on the bottom floor with ten tiles.
        Assert.True(host.RunUntil(() => overlay.canClose, 300));
        host.Frame();
        if (rewardAfterClose)
        {
            Assert.True(BattleController.hasEnded);
            host.Tap(overlay.closeButton.GetComponent<RectTransform>()!.screenCenter);
            Assert.True(host.RunUntil(() => !BattleController.hasEnded, 50));
        }
        Assert.False(BattleController.hasEnded);
        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        Assert.Equal(10, runner.tileCount);
        var under = world.scene.Physics.OverlapSphere(runner.transform.position - new Vector3(0, 0.1f, 0), 0.01f, 1 << TileLayers.Fresh | 1 << TileLayers.Chunk);
        Assert.NotEmpty(under);
        Assert.InRange(runner.transform.position.Y, -31, -29);
        Assert.Equal(1, Vector3.Dot(runner.transform.forward, Vector3.UnitZ), 3);
        Assert.Equal(rewardAfterClose ? 1 : 0, world.Time.timeScale);

        if (!rewardAfterClose)
            host.Tap(overlay.closeButton.GetComponent<RectTransform>()!.screenCenter);
        host.RunSeconds(3);
        Assert.Equal(1, world.Time.timeScale);
        Assert.Null(network.overlay);
        Assert.False(BattleController.hasEnded);
        Assert.False(bc.endScreen.gameObject.activeSelf);
        Assert.DoesNotContain(analytics.events, e => e.name == "level_finish");
        Assert.Equal(["video_ads_available", "video_ads_start", "video_ads_watch"],
            analytics.events.Where(e => (string?)e["ad_type"] == "rewarded").Select(e => e.name));
        Assert.Equal(rewardAfterClose ? "cancelled" : "watched", analytics.events.Last(e => e.name == "video_ads_watch" && (string?)e["ad_type"] == "rewarded")["result"]);
        var record = AdRecord.Of(world);
        Assert.Equal((1, 1, 1), (record.reviveOffers, record.revives, record.rewardedShown));
        Assert.Equal(0, world.exceptionCount);
    }

    // The revive spots of these seeds are tile chunks, opened under the runner as it lands on them.
}

/// <summary>A revived runner on its tile in the real match scene, in a class of its own so its matches run beside the others.</summary>
public class RevivedRunnerTests : ProcessStateTest
{
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(25)]
    public void A_revived_runner_stands_idle_on_its_tile_showing_how_to_go_on_until_the_player_holds(int seed)
    {
        var world = new World(seed);
        var network = new LocalAdNetwork(world, new FixedReachability(), new AdNetworkScript());
        world.SetService(new GamePlatform { analytics = new RecordingAnalytics(), ads = network, ratePopup = new NoRatePopup() });
        var host = ArenaMatch.Begin(world);
        host.RunFrames(5);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        ArenaMatch.FallAndWatch(world, host);
        var overlay = network.overlay!;
        Assert.True(host.RunUntil(() => overlay.canClose, 300));
        host.Frame();
        // The press that closes the ad does not start the runner.
        host.PointerDown(overlay.closeButton.GetComponent<RectTransform>()!.screenCenter);
        host.Frame();
        host.PointerUp();
        host.Frame();
        Assert.Null(network.overlay);

        var runner = world.scene.FindObjectOfType<PlayerController>()!;
        var rb = runner.GetComponent<Rigidbody>()!;
        var hint = runner.holdHint!;
        float standsAt = runner.transform.position.Y;
        host.RunSeconds(12);
        Assert.NotNull(runner);
        Assert.InRange(runner.transform.position.Y, standsAt - 0.15f, standsAt + 0.05f);
        Assert.True(runner.isGrounded);
        Assert.False(runner.a!.GetBool("falling"));
        Assert.Equal(0, runner.a.GetFloat("Blend"));
        Assert.Equal(10, runner.tileCount);
        Assert.False(runner.levelStarted);
        Assert.True(hint.activeInHierarchy);
        Assert.Equal(Characters.HoldHintText, hint.GetComponentInChildren<Text>()!.text);

        // A hold starts it: the hint goes, and it runs off its tile.
        var press = new Vector2(270, 480);
        host.PointerDown(press);
        host.Frame();
        Assert.True(runner.levelStarted);
        Assert.False(hint.activeSelf);
        host.PointerMove(press + new Vector2(0, runner.w));
        host.RunSeconds(1);
        Assert.True(Vec3.Flat(rb.velocity).Length() > 1, $"the runner moves at {rb.velocity}");
        Assert.Equal(0, world.exceptionCount);
    }
}
