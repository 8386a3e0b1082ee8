/*
 * Plays a first launch headless, with the autopilot as the player. Each frame the pilot steps
 * first and AdShots is then asked whether a picture is due; the test itself only waits for states,
 * drops the runner once, and compares the counters and picture names at the end.
 */
using System.Numerics;
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Ads;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;

namespace Skytiles.Tests.Ads;

/// <summary>The autopilot through the ads of a first launch: it answers consent, takes the revive, closes the ad, and each moment is pictured once.</summary>
public class AdPilotTests : ProcessStateTest
{
    [Fact]
    public void The_pilot_answers_consent_watches_the_revive_ad_and_closes_it_through_the_pointer()
    {
        var world = new World(4);
        var network = new LocalAdNetwork(world, new FixedReachability(), new AdNetworkScript { consentDialogState = ConsentDialogState.Applies });
        world.SetService(new GamePlatform { ads = network, ratePopup = new NoRatePopup() });
        SkytilesGame.Setup(world, new GameOptions());
        var pilot = new Autopilot(4);
        var shots = new AdShots("shots");
        var taken = new List<string>();
        var host = new HeadlessHost(world)
        {
            BeforeFrame = w =>
            {
                pilot.Step(w);
                if (shots.Due(w) is string path)
                    taken.Add(Path.GetFileNameWithoutExtension(path));
            },
        };

        Assert.True(host.RunUntil(() => BattleController.hasBegan, 50 * 20));
        // Either answer will do: 1 is stored for agreeing and 2 for refusing, while 0 would mean
        // no answer was stored.
        Assert.InRange(world.Settings.GetInt(SettingsKeys.Consent1), 1, 2);
        host.RunSeconds(2);
        // The bottom floor lies near -30, so at -50 the runner is below the whole arena and has
        // fallen.
        world.scene.FindObjectOfType<PlayerController>()!.transform.position = new Vector3(0, -50, 0);
        var record = AdRecord.Of(world);
        // Both conditions are needed, since a revive can be paid while the ad is still on screen.
        Assert.True(host.RunUntil(() => record.revives == 1 && network.overlay is null, 50 * 20));
        host.RunSeconds(2);

        Assert.False(BattleController.hasEnded);
        Assert.Equal(1, world.Time.timeScale);
        Assert.Equal((1, 1), (record.reviveOffers, record.rewardedShown));
        Assert.Equal(["consent", "rewarded-ad", "revived"], taken);
        Assert.Equal(0, world.exceptionCount);
    }
}
