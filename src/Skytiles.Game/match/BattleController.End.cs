using System.Collections;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Platform;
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

    // A reward often comes a moment after its ad has closed; the results wait this long for it. A later one still
    // revives the player until the payout starts.
    private const float LateRewardGrace = 1f;

    [NonSerialized] private bool _reviveOffered;
    [NonSerialized] private bool _awaitingReward;
    [NonSerialized] private bool _resultsShown;
    [NonSerialized] private bool _levelCounted;

    /// <summary>The player's runner fell below the floors.</summary>
    public void Death()
    {
        hasEnded = true;
        settingsPanel.Drop();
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
        var spawner = FindObjectOfType<IPlayerSpawner>();
        if (found.Length == 0 || spawner is null)
        {
            // The floor under the revive area has gone since the offer: nowhere to stand.
            EndGame();
            return;
        }
        hasEnded = false;
        var position = found[Random.Range(0, found.Length)].transform.position + new Vector3(0, 0.1f, 0);
        spawner.SpawnPlayer(0, position, true, Vec3.Forward, 10);
        spawner.WaitForTouch();
        AdRecord.Of(world).revives++;
    }

    /// <summary>The results of a match whose reward came late go again: the match panel comes back and the match is not finished.</summary>
    private void TakeBackResults()
    {
        _resultsShown = false;
        MatchRecord.Of(world).Reopen();
        results.Swap(shown: false);
    }

    private Collider[] ReviveArea() =>
        Physics.OverlapBox(ReviveAreaCentre, ReviveAreaHalfExtents, Quaternion.Identity, ReviveAreaMask);

    /// <summary>The arena match is over: the last bot is gone, the player fell without a revive, or the player's car fell.</summary>
    public void EndGame()
    {
        if (!BeginResults())
            return;
        // The runners-left count, BotsSpawner.bots, read from below the roster.
        int n = ProcessState.Current.bots;
        ShowResults(n, MatchRewards.RankReward(n));
        if (MatchRewards.Headline(n) is string headline)
            GameOver.text = headline;
        if (CountLevel())
        {
            LevelEvents.Finished(GamePlatform.Of(world).analytics, Level, difficulty, n, playerTime);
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
        settingsPanel.Drop();
        if (_resultsShown)
            return false;
        _resultsShown = true;
        _reviveOffered = false;
        results.Swap(shown: true);
        return true;
    }

    private void ShowResults(int rank, int rankReward)
    {
        MatchRecord.Of(world).Finish(rank, botsFinished, Time.unscaledTime);
        goldTotal = world.Settings.GetInt(SettingsKeys.Money);
        RankReward = rankReward;
        TimeReward = MatchRewards.TimeReward(playerTime);
        CellsReward = MatchRewards.CellsReward(playerCells);
        totalReward = RankReward + TimeReward + CellsReward;
        results.Show(rank);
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
        payout.Start();
    }

    /// <summary>Makes the coins of one reward line around its label: the first at once, then four a frame.</summary>
    public IEnumerator InstantiateCoins(int total, Transform parent) => payout.Coins(total, parent);

    /// <summary>Counts the money display up as the coins arrive, then saves the money and offers an ad or the rate popup.</summary>
    public IEnumerator LerpGold(int total) => payout.Count(total);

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
}
