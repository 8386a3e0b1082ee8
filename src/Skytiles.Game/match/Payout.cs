using System.Collections;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Match;

/// <summary>
/// The payout of the results: coins fly from the three reward labels to the money display, which counts up as they
/// arrive; then the money is saved, the continue button replaces the collect button, and an interstitial or the rate
/// popup follows. The routines run on the match controller.
/// </summary>
internal sealed class Payout(BattleController owner, ResultsScreen screen)
{
    private const int FrameCap = 241;
    private const int InterstitialAfterSeconds = 60;

    public void Start()
    {
        int rankCoins = MatchRewards.Coins(owner.RankReward);
        int timeCoins = MatchRewards.Coins(owner.TimeReward);
        int cellsCoins = MatchRewards.Coins(owner.CellsReward);
        owner.StartCoroutine(Coins(rankCoins, owner.pRankR.transform));
        owner.StartCoroutine(Coins(timeCoins, owner.pTimeR.transform));
        owner.StartCoroutine(Coins(cellsCoins, owner.pCellsR.transform));
        owner.StartCoroutine(Count(rankCoins + timeCoins + cellsCoins));
        owner.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>Makes the coins of one reward line around its label: the first at once, then four a frame.</summary>
    public IEnumerator Coins(int total, Transform parent)
    {
        for (int i = 0; i < total; i++)
        {
            var r = owner.Random.insideUnitCircle;
            var copy = owner.Instantiate(owner.coin, parent);
            copy.transform.localPosition = new Vector3(r.X * 10, r.Y * 10, 0);
            var flying = copy.GetComponent<CoinController>()!;
            flying.target = owner.coinTarget.transform.position;
            var dir = Vec3.Normalized(r);
            flying.startDir = new Vector3(dir.X, dir.Y, 0);
            flying.BC = owner;
            if (i % 4 == 0)
                yield return null;
        }
    }

    /// <summary>Counts the money display up as the coins arrive, then saves the money and offers an ad or the rate popup.</summary>
    public IEnumerator Count(int total)
    {
        int frames = 0;
        while (owner.coinLerp < total)
        {
            screen.ShowGold(MatchRewards.AddCoins(owner.goldTotal, (int)MathF.Ceiling(Mathf.Lerp(0, owner.totalReward, (float)owner.coinLerp / total))));
            if (++frames == FrameCap)
                owner.coinLerp = total;
            yield return null;
        }
        var world = owner.world;
        int money = MatchRewards.AddCoins(owner.goldTotal, owner.totalReward);
        screen.ShowGold(money);
        world.Settings.SetInt(SettingsKeys.Money, money);
        world.Settings.Save();
        owner.collectBtn.SetActive(false);
        owner.continueBtn.SetActive(true);
        var ads = owner.AM;
        if (ads is not null && ads.timeSinceLastAd > InterstitialAfterSeconds)
            ads.ShowInterstitial();
        else
            GamePlatform.Of(world).ratePopup.ShowIfConditionsMet();
        yield return null;
    }
}
