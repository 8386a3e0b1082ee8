using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Ads;

/// <summary>The keys while a full-screen ad covers the real match: the ad's alone, and Esc closes it once it may be closed.</summary>
public class AdKeysTests : ProcessStateTest
{
    [Fact]
    public void Keys_under_an_ad_leave_the_match_alone_and_Esc_closes_the_ad_once_it_may_close()
    {
        var world = new World(21);
        var network = new LocalAdNetwork(world, new FixedReachability(), new AdNetworkScript());
        world.SetService(new GamePlatform { ads = network, ratePopup = new NoRatePopup() });
        var host = ArenaMatch.Begin(world);
        host.RunFrames(5);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        ArenaMatch.FallAndWatch(world, host);
        var overlay = network.overlay!;
        var input = world.Input;

        // Before the close button is up, Esc, P and the steering keys reach nothing under the ad.
        foreach (var key in new[] { Key.Escape, Key.P, Key.Escape })
        {
            input.AddKeyPress(key);
            host.RunFrames(3);
        }
        input.SetKey(Key.Right, true);
        host.RunFrames(3);
        Assert.False(input.standIn.enabled);
        input.SetKey(Key.Right, false);
        Assert.False(bc.isPaused);
        Assert.False(bc.Settings.gameObject.activeSelf);
        Assert.Same(overlay, network.overlay);
        Assert.Equal(0, world.Time.timeScale);

        Assert.True(host.RunUntil(() => overlay.canClose, 300));
        input.AddKeyPress(Key.Escape);
        host.RunFrames(2);
        Assert.Null(network.overlay);
        Assert.False(bc.isPaused);
        host.RunSeconds(1);
        Assert.False(bc.Settings.gameObject.activeSelf);
        Assert.Equal(1, world.Time.timeScale);
        Assert.Equal(0, world.exceptionCount);
    }
}
