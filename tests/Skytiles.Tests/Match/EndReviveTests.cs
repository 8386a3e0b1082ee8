/*
 * Plays a fall of the runner in an EndFixture and checks whether the revive offer or the results
 * follow. Most tests start from Fallen, which runs a match and calls Death, then steer the
 * controller through WatchRewardedAd, Ressurect and Collect while ScriptedAds plays the ad. The
 * Finishes list ties the cases together: it stays empty while an offer is open and must hold one
 * entry once the results are reached.
 */
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Match;

public class EndReviveTests : ProcessStateTest
{
    /// <summary>
    /// Sets the static bot count after the run and just before the fall, so the rank shown later is
    /// #6. The level starts at 3, which is why a finished match reads 4.
    /// </summary>
    private static EndFixture Fallen(int tiles, bool adReady, out ScriptedAds ads, int tileLayer = 9)
    {
        ads = new ScriptedAds { rewardedReady = adReady };
        var f = new EndFixture(level: 3, ads: ads);
        f.AddTiles(tiles, tileLayer);
        f.Run(25, 40);
        BotsSpawner.bots = 6;
        f.host.Frame();
        f.bc.Death();
        f.host.RunSeconds(0.6f);
        return f;
    }

    [Theory]
    [InlineData(2, true, 9, true)]
    [InlineData(5, true, 12, true)]
    [InlineData(1, true, 9, false)]
    [InlineData(5, false, 9, false)]
    // Tiles that are already falling are no place to come back to.
    [InlineData(5, true, 10, false)]
    public void A_fall_offers_a_revive_only_with_an_ad_ready_and_tiles_to_stand_on(int tiles, bool adReady, int layer, bool offered)
    {
        var f = Fallen(tiles, adReady, out _, layer);

        Assert.True(BattleController.hasEnded);
        Assert.Equal(offered, f.bc.Revive.gameObject.activeSelf);
        Assert.Equal(!offered, f.bc.endScreen.gameObject.activeSelf);
        Assert.Equal(offered ? 0 : 1, f.Finishes.Count);
    }

    [Fact]
    public void Without_an_ad_manager_a_fall_goes_to_the_results()
    {
        var f = new EndFixture();
        f.AddTiles(5);
        BotsSpawner.bots = 4;
        f.host.Frame();

        f.bc.Death();

        Assert.Equal("#4", f.bc.pRank.text);
        Assert.Single(f.Finishes);
    }

    [Fact]
    public void Declining_the_revive_shows_the_results_once()
    {
        var f = Fallen(4, true, out var ads);

        // The first refusal settles the match. The second refusal and the late acceptance must
        // then do nothing: no ad is shown, and the level rises once, from 3 to 4.
        f.bc.WatchRewardedAd(false);
        f.bc.WatchRewardedAd(false);
        f.bc.WatchRewardedAd(true);
        f.host.RunSeconds(0.6f);

        Assert.False(f.bc.Revive.gameObject.activeSelf);
        Assert.Equal("#6", f.bc.pRank.text);
        Assert.Single(f.Finishes);
        Assert.Equal(4, f.store.GetInt(SettingsKeys.Level));
        Assert.Equal(0, ads.rewardedShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ad_that_closes_or_fails_without_its_reward_leads_to_the_results(bool failsToShow)
    {
        var f = Fallen(4, true, out var ads);
        ads.failsToShow = failsToShow;

        f.bc.WatchRewardedAd(true);
        Assert.Equal(1, ads.rewardedShown);
        // An ad that shows keeps the results back for as long as it runs, and clearing its flag
        // closes it without a reward. One that fails has nothing to close.
        if (!failsToShow)
        {
            f.host.RunSeconds(5);
            Assert.False(f.bc.endScreen.gameObject.activeSelf);
            ads.showing = false;
        }
        f.host.RunSeconds(2);

        Assert.True(f.bc.endScreen.gameObject.activeSelf);
        Assert.Single(f.Finishes);
        // A reward that turns up once the payout has started changes nothing.
        f.bc.Collect();
        f.bc.Ressurect();
        Assert.True(BattleController.hasEnded);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void A_revive_whose_tiles_have_gone_leads_to_the_results()
    {
        var f = Fallen(3, true, out var ads);
        f.bc.WatchRewardedAd(true);
        // The offer was valid when accepted; the tiles go only while the ad is showing, so the
        // reward arrives with nowhere to stand.
        foreach (var tile in f.world.scene.FindObjectsOfType<Skytiles.Engine.BoxCollider>())
            f.world.Destroy(tile.gameObject);
        f.host.Frame();

        f.bc.Ressurect();
        ads.showing = false;
        f.host.RunSeconds(2);

        Assert.True(BattleController.hasEnded);
        Assert.True(f.bc.endScreen.gameObject.activeSelf);
        Assert.Single(f.Finishes);
        Assert.Equal(0, f.world.exceptionCount);
    }
}
