using System.Collections;
using System.Globalization;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Bots;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Match;

/// <summary>The end of a match: revive offer, results, payout and the way back to the menu.</summary>
public sealed partial class BattleController
{
    /// <summary>Around the bottom floor's centre: a revived runner is put on a tile in here.</summary>
    public static readonly Vector3 ReviveAreaCentre = new(0, FloorBands.BottomLevel, 0);

    public static readonly Vector3 ReviveAreaHalfExtents = new(20, 5, 20);

    /// <summary>Fresh tiles and tile chunks: what a runner can stand on.</summary>
    public const int ReviveAreaMask = (1 << TileLayers.Fresh) | (1 << TileLayers.Chunk);

    private const float FadeTime = 0.5f;
    private const int PayoutFrameCap = 241;
    private const int InterstitialAfterSeconds = 60;

    // A reward often comes a moment after its ad has closed; the results wait this long for it. A later one still
    // revives the player until the payout starts.
    private const float LateRewardGrace = 1f;

    [NonSerialized] private bool _reviveOffered;
    [NonSerialized] private bool _awaitingReward;
    [NonSerialized] private bool _resultsShown;
    [NonSerialized] private bool _levelCounted;
    [NonSerialized] private int _shownGold = -1;
    [NonSerialized] private readonly Coroutine?[] _resultsFades = new Coroutine?[3];

    /// <summary>The player's runner fell below the floors.</summary>
    public void Death()
    {
        hasEnded = true;
        DropSettings();
        if (_resultsShown)
            return;
        if (ReviveArea().Length >= 2 && AM is not null && AM.IsRewardedReady())
        {
            _reviveOffered = true;
            AdRecord.Of(world).reviveOffers++;
            RunRoutine(EnableC(Revive, FadeTime));
        }
        else
            EndGame();
    }

    /// <summary>The revive offer's buttons: true watches the rewarded ad, false goes to the results.</summary>
    public void WatchRewardedAd(bool choice)
    {
        // Both buttons stay live while the offer fades out; only the first press counts.
        if (!_reviveOffered)
            return;
        _reviveOffered = false;
        RunRoutine(DisableC(Revive, FadeTime));
        if (choice && AM is not null)
        {
            _awaitingReward = true;
            AM.ShowRewarded();
            StartCoroutine(AwaitReward());
        }
        else
            EndGame();
    }

    /// <summary>An ad that closes or fails without its reward leads to the results instead of leaving the match frozen.</summary>
    private IEnumerator AwaitReward()
    {
        while (AM is not null && AM.IsRewardedShowing())
            yield return null;
        yield return Wait.Realtime(LateRewardGrace);
        if (_awaitingReward)
            EndGame();
    }

    /// <summary>The rewarded ad granted its reward: the player comes back on a bottom-floor tile with ten tiles.</summary>
    public void Ressurect()
    {
        if (_resultsShown)
        {
            // Only the reward of this match's revive, and only before the payout has started.
            if (!_awaitingReward || collected)
                return;
            TakeBackResults();
        }
        _awaitingReward = false;
        var found = ReviveArea();
        var spawner = FindObjectOfType<PlayerSpawner>();
        if (found.Length == 0 || spawner is null)
        {
            // The floor under the revive area has gone since the offer: nowhere to stand.
            EndGame();
            return;
        }
        hasEnded = false;
        var position = found[Random.Range(0, found.Length)].transform.position + new Vector3(0, 0.1f, 0);
        spawner.SpawnPlayer(0, position, true, Vec3.Forward, 10);
        // The new runner waits on its tile for the player's finger.
        PlayerRunners.Of(world.scene).current!.waitForTouch = true;
        AdRecord.Of(world).revives++;
    }

    /// <summary>The results of a match whose reward came late go again: the match panel comes back and the match is not finished.</summary>
    private void TakeBackResults()
    {
        _resultsShown = false;
        MatchRecord.Of(world).Reopen();
        FadeResults(shown: false);
    }

    /// <summary>Swaps the match panel and the sound toggle for the results, or back; a swap takes over from one still fading.</summary>
    private void FadeResults(bool shown)
    {
        foreach (var fade in _resultsFades)
            StopCoroutine(fade);
        _resultsFades[0] = StartCoroutine(shown ? DisableC(sounds, FadeTime) : EnableC(sounds, FadeTime));
        _resultsFades[1] = StartCoroutine(shown ? DisableC(startScreen, FadeTime) : EnableC(startScreen, FadeTime));
        _resultsFades[2] = StartCoroutine(shown ? EnableC(endScreen, FadeTime) : DisableC(endScreen, FadeTime));
    }

    private Collider[] ReviveArea() =>
        Physics.OverlapBox(ReviveAreaCentre, ReviveAreaHalfExtents, Quaternion.Identity, ReviveAreaMask);

    /// <summary>The arena match is over: the last bot is gone, the player fell without a revive, or the player's car fell.</summary>
    public void EndGame()
    {
        if (!BeginResults())
            return;
        int n = BotsSpawner.bots;
        ShowResults(n, MatchRewards.RankReward(n));
        if (MatchRewards.Headline(n) is string headline)
            GameOver.text = headline;
        if (CountLevel())
        {
            ReportLevelFinish(n);
            SaveLevel();
        }
    }

    /// <summary>The player crossed the finish line; the bots that crossed it before set the place.</summary>
    public void EndRace()
    {
        if (!BeginResults())
            return;
        MatchRecord.Of(world).playerFinishes++;
        int f = botsFinished;
        ShowResults(f + 1, MatchRewards.RankReward(f));
        if (CountLevel())
            SaveLevel();
    }

    /// <summary>True the first time a match reaches its results: results taken back by a late revive count one level only.</summary>
    private bool CountLevel()
    {
        if (_levelCounted)
            return false;
        _levelCounted = true;
        return true;
    }

    /// <summary>Freezes the match and swaps the match panel for the results; false when the results are already up.</summary>
    private bool BeginResults()
    {
        hasEnded = true;
        DropSettings();
        if (_resultsShown)
            return false;
        _resultsShown = true;
        _reviveOffered = false;
        FadeResults(shown: true);
        return true;
    }

    private void ShowResults(int rank, int rankReward)
    {
        MatchRecord.Of(world).Finish(rank, botsFinished, Time.unscaledTime);
        pRank.text = "#" + Decimal(rank);
        pTime.text = Decimal(playerTime) + " seconds";
        pCells.text = Decimal(playerCells) + " hexes";
        goldTotal = world.Settings.GetInt(SettingsKeys.Money);
        ShowGold(goldTotal);
        RankReward = rankReward;
        TimeReward = MatchRewards.TimeReward(playerTime);
        CellsReward = MatchRewards.CellsReward(playerCells);
        pRankR.text = Decimal(RankReward);
        pTimeR.text = Decimal(TimeReward);
        pCellsR.text = Decimal(CellsReward);
        totalReward = RankReward + TimeReward + CellsReward;
    }

    private void ReportLevelFinish(int rank)
    {
        var analytics = GamePlatform.Of(world).analytics;
        analytics.ReportEvent("level_finish",
        [
            new("level_number", Level),
            new("level_count", Level),
            new("level_diff", LevelDiffs[difficulty]),
            new("result", MatchRewards.Result(rank)),
            new("time", playerTime),
            new("progress", 100),
            new("continue", MatchRewards.Continue(rank)),
        ]);
        analytics.Flush();
    }

    private void SaveLevel()
    {
        // A level count at the top of the range stays there rather than wrapping negative.
        if (Level < int.MaxValue)
            Level++;
        world.Settings.SetInt(SettingsKeys.Level, Level);
        world.Settings.Save();
    }

    /// <summary>The collect button: coins fly from the three reward labels to the counter, once per match.</summary>
    public void Collect()
    {
        if (collected)
            return;
        collected = true;
        int rankCoins = MatchRewards.Coins(RankReward);
        int timeCoins = MatchRewards.Coins(TimeReward);
        int cellsCoins = MatchRewards.Coins(CellsReward);
        StartCoroutine(InstantiateCoins(rankCoins, pRankR.transform));
        StartCoroutine(InstantiateCoins(timeCoins, pTimeR.transform));
        StartCoroutine(InstantiateCoins(cellsCoins, pCellsR.transform));
        StartCoroutine(LerpGold(rankCoins + timeCoins + cellsCoins));
        GetComponent<AudioSource>()?.Play();
    }

    /// <summary>Makes the coins of one reward line around its label: the first at once, then four a frame.</summary>
    public IEnumerator InstantiateCoins(int total, Transform parent)
    {
        for (int i = 0; i < total; i++)
        {
            var r = Random.insideUnitCircle;
            var copy = Instantiate(coin, parent);
            copy.transform.localPosition = new Vector3(r.X * 10, r.Y * 10, 0);
            var flying = copy.GetComponent<CoinController>()!;
            flying.target = coinTarget.transform.position;
            var dir = Vec3.Normalized(r);
            flying.startDir = new Vector3(dir.X, dir.Y, 0);
            flying.BC = this;
            if (i % 4 == 0)
                yield return null;
        }
    }

    /// <summary>Counts the money display up as the coins arrive, then saves the money and offers an ad or the rate popup.</summary>
    public IEnumerator LerpGold(int total)
    {
        int frames = 0;
        while (coinLerp < total)
        {
            ShowGold(MatchRewards.AddCoins(goldTotal, (int)MathF.Ceiling(Mathf.Lerp(0, totalReward, (float)coinLerp / total))));
            if (++frames == PayoutFrameCap)
                coinLerp = total;
            yield return null;
        }
        int money = MatchRewards.AddCoins(goldTotal, totalReward);
        ShowGold(money);
        world.Settings.SetInt(SettingsKeys.Money, money);
        world.Settings.Save();
        collectBtn.SetActive(false);
        continueBtn.SetActive(true);
        if (AM is not null && AM.timeSinceLastAd > InterstitialAfterSeconds)
            AM.ShowInterstitial();
        else
            GamePlatform.Of(world).ratePopup.ShowIfConditionsMet();
        yield return null;
    }

    public void LerpIngNewGold(int total) => StartCoroutine(LerpGold(total));

    /// <summary>The continue button: cover the screen, then go to the menu.</summary>
    public void BackToMenu()
    {
        RunRoutine(EnableC(fadeIn, FadeTime));
        StartCoroutine(DelayedBackToMenu());
    }

    private IEnumerator DelayedBackToMenu()
    {
        yield return Wait.Seconds(FadeTime);
        world.SceneManager.LoadScene(Scenes.Menu);
    }

    // The counter changes a few dozen times a payout; a new string only when it does.
    private void ShowGold(int value)
    {
        if (value == _shownGold)
            return;
        _shownGold = value;
        coinsTotal.text = Decimal(value);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
