
namespace Skytiles.Game.Match;

/// <summary>The arithmetic of the results screen: rewards, coins per line, headline and the analytics values.</summary>
public static class MatchRewards
{
    /// <summary>The roster has at most this many runners; the rank reward and "continue" are scaled to it.</summary>
    public const int MaxRunners = 16;

    public const int RewardStep = 50;

    public const int MinCoins = 10;

    public static int RankReward(int rank) => RewardStep * (MaxRunners - rank);

    /// <summary>One reward step per 5 seconds survived, halves to even.</summary>
    public static int TimeReward(int seconds) => RewardStep * (int)MathF.Round(seconds / 5f, MidpointRounding.ToEven);

    /// <summary>One reward step per 30 tiles collected, halves to even.</summary>
    public static int CellsReward(int cells) => RewardStep * (int)MathF.Round(cells / 30f, MidpointRounding.ToEven);

    /// <summary>Flying coins for one reward line: the rounded square root, never fewer than <see cref="MinCoins"/>.</summary>
    public static int Coins(int reward) => Math.Max(MinCoins, (int)MathF.Round(MathF.Sqrt(reward), MidpointRounding.ToEven));

    /// <summary>The headline for the top three places; null keeps the scene's own text.</summary>
    public static string? Headline(int rank) => rank switch
    {
        1 => "1st PLACE!",
        2 => "2nd PLACE!",
        3 => "3rd PLACE!",
        _ => null,
    };

    /// <summary>Coins added to a wallet stop at the largest amount a save holds instead of wrapping round to a debt.</summary>
    public static int AddCoins(int money, int coins) => (int)Math.Clamp((long)money + coins, 0, int.MaxValue);

    public static string Result(int rank) => rank <= 3 ? "win" : "lose";

    /// <summary>How far up the roster the player got, as a percentage sent with "level_finish".</summary>
    public static float Continue(int rank) => (MaxRunners - rank) * 100f / 15f;
}
