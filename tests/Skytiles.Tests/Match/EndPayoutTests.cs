/*
 * Follows the payout after a match: Finished brings an EndFixture to its results, Collect sends
 * coins from three reward lines and counts the total up, and then the money is saved and the
 * continue button appears. The common run of 1 runner left, 47 seconds and 95 cells is worth 750 +
 * 450 + 150 = 1350 and sends 27 + 21 + 12 = 60 coins. Tests that count coins first switch off the
 * CoinController on the controller's coin, so that the coins stay under their labels.
 */
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Match;

public class EndPayoutTests : ProcessStateTest
{
    private static EndFixture Finished(int runnersLeft, int seconds, int cells, int money = 0, ScriptedAds? ads = null)
    {
        var f = new EndFixture(money: money, ads: ads);
        f.Run(seconds, cells);
        // The place comes from this static count when EndGame runs, so it must be set first. The
        // 0.6 seconds afterwards let the results panel finish fading in.
        BotsSpawner.bots = runnersLeft;
        f.bc.EndGame();
        f.host.RunSeconds(0.6f);
        return f;
    }

    [Theory]
    [InlineData(1, 47, 95, 27, 21, 12)]
    // A run of nothing still pays the minimum of coins on every line.
    [InlineData(15, 0, 0, 10, 10, 10)]
    public void Each_reward_line_sends_its_coins(int runnersLeft, int seconds, int cells, int rankCoins, int timeCoins, int cellsCoins)
    {
        var f = Finished(runnersLeft, seconds, cells);
        // Coins that stay where they are made can be counted under their labels.
        f.bc.coin.GetComponent<CoinController>()!.enabled = false;

        f.bc.Collect();
        // Collect makes the first coin itself; the rest follow over the next frames.
        Assert.Equal(1, f.CoinsUnder(f.bc.pRankR));
        f.host.RunFrames(1);
        Assert.Equal(5, f.CoinsUnder(f.bc.pRankR));
        f.host.RunFrames(10);

        Assert.Equal(rankCoins, f.CoinsUnder(f.bc.pRankR));
        Assert.Equal(timeCoins, f.CoinsUnder(f.bc.pTimeR));
        Assert.Equal(cellsCoins, f.CoinsUnder(f.bc.pCellsR));
    }

    [Fact]
    public void The_payout_counts_up_then_saves_the_money_once()
    {
        var f = Finished(1, 47, 95, money: 500);
        // Read after Finished, because EndGame has saved the level already.
        int savesBefore = f.store.saves;

        f.bc.Collect();
        f.host.RunFrames(20);
        int shown = int.Parse(f.bc.coinsTotal.text, CultureInfo.InvariantCulture);
        Assert.InRange(shown, 500, 1850);
        Assert.Equal(500, f.store.GetInt(SettingsKeys.Money));

        Assert.True(f.host.RunUntil(() => f.bc.continueBtn.activeSelf, 300));

        Assert.Equal("1850", f.bc.coinsTotal.text);
        Assert.Equal(1850, f.store.saved[SettingsKeys.Money]);
        Assert.Equal(savesBefore + 1, f.store.saves);
        Assert.False(f.bc.collectBtn.activeSelf);
        Assert.Equal(60, f.bc.coinLerp);
        Assert.Equal(0, f.world.exceptionCount);
    }

    [Fact]
    public void A_second_collect_does_nothing()
    {
        var f = Finished(1, 47, 95);
        f.bc.coin.GetComponent<CoinController>()!.enabled = false;
        f.bc.Collect();
        f.host.RunFrames(20);

        f.bc.Collect();
        f.host.RunFrames(20);

        // A second payout would add to these 60 coins and raise the money past 1350.
        Assert.Equal(60, f.CoinsUnder(f.bc.pRankR) + f.CoinsUnder(f.bc.pTimeR) + f.CoinsUnder(f.bc.pCellsR));
        Assert.True(f.host.RunUntil(() => f.bc.continueBtn.activeSelf, 300));
        Assert.Equal(1350, f.store.GetInt(SettingsKeys.Money));
    }

    [Fact]
    public void The_count_finishes_after_241_frames_even_with_coins_in_flight()
    {
        var f = Finished(1, 47, 95, money: 10);
        f.bc.coin.GetComponent<CoinController>()!.enabled = false;

        f.bc.Collect();
        // With their controller off the coins never arrive, so the count must end on its own: not
        // after 240 frames, but by 242.
        f.host.RunFrames(240);
        Assert.False(f.bc.continueBtn.activeSelf);
        f.host.RunFrames(2);

        Assert.True(f.bc.continueBtn.activeSelf);
        Assert.Equal(1360, f.store.saved[SettingsKeys.Money]);
    }

    /// <summary>
    /// 60 seconds is not enough and 61 is; in these rows the rate popup is asked just when no
    /// interstitial is shown.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 1)]
    [InlineData(61, 1, 0)]
    public void After_the_payout_an_interstitial_needs_more_than_a_minute_since_the_last_ad(int seconds, int interstitials, int rateRequests)
    {
        var ads = new ScriptedAds { seconds = seconds };
        var f = Finished(1, 10, 10, ads: ads);

        f.bc.Collect();
        Assert.True(f.host.RunUntil(() => f.bc.continueBtn.activeSelf, 300));

        Assert.Equal(interstitials, ads.interstitialsShown);
        Assert.Equal(rateRequests, f.rate.conditionalRequests);
    }

    [Fact]
    public void Without_an_ad_manager_the_rate_popup_is_asked()
    {
        var f = Finished(1, 10, 10);

        f.bc.Collect();
        Assert.True(f.host.RunUntil(() => f.bc.continueBtn.activeSelf, 300));

        Assert.Equal(1, f.rate.conditionalRequests);
    }

    [Fact]
    public void Continue_covers_the_screen_and_loads_the_menu()
    {
        var f = Finished(1, 10, 10);

        f.bc.BackToMenu();
        // The scene is still the match while the cover is up, so a load done at once would fail
        // here.
        f.host.RunFrames(5);
        Assert.True(f.bc.fadeIn.gameObject.activeSelf);
        Assert.Equal(1, f.world.scene.buildIndex);

        Assert.True(f.host.RunUntil(() => f.world.scene.buildIndex == Scenes.Menu, 40));
    }
}
