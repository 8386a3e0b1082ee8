using System.Globalization;
using Skytiles.Engine;

namespace Skytiles.Game.Match;

/// <summary>
/// The results panel of the match controller: swapped in for the match panel and the sound toggle (and back, when a
/// late reward revives the player), its three lines with their rewards, and the money display.
/// </summary>
internal sealed class ResultsScreen(BattleController owner)
{
    private const float Fade = 0.5f;

    private readonly Coroutine?[] _fades = new Coroutine?[3];
    private int _shownGold = -1;

    /// <summary>Swaps the match panel and the sound toggle for the results, or back; a swap takes over from one still fading.</summary>
    public void Swap(bool shown)
    {
        foreach (var fade in _fades)
            owner.StopCoroutine(fade);
        _fades[0] = owner.StartCoroutine(shown ? owner.DisableC(owner.sounds, Fade) : owner.EnableC(owner.sounds, Fade));
        _fades[1] = owner.StartCoroutine(shown ? owner.DisableC(owner.startScreen, Fade) : owner.EnableC(owner.startScreen, Fade));
        _fades[2] = owner.StartCoroutine(shown ? owner.EnableC(owner.endScreen, Fade) : owner.DisableC(owner.endScreen, Fade));
    }

    /// <summary>The place, the seconds and the tiles with their rewards, and the money before the payout.</summary>
    public void Show(int rank)
    {
        owner.pRank.text = "#" + Decimal(rank);
        owner.pTime.text = Decimal(owner.playerTime) + " seconds";
        owner.pCells.text = Decimal(owner.playerCells) + " hexes";
        ShowGold(owner.goldTotal);
        owner.pRankR.text = Decimal(owner.RankReward);
        owner.pTimeR.text = Decimal(owner.TimeReward);
        owner.pCellsR.text = Decimal(owner.CellsReward);
    }

    // The counter changes a few dozen times a payout; a new string only when it does.
    public void ShowGold(int value)
    {
        if (value == _shownGold)
            return;
        _shownGold = value;
        owner.coinsTotal.text = Decimal(value);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
