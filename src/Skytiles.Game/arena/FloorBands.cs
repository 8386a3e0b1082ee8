namespace Skytiles.Game;

/// <summary>
/// The three floors (levels 0, −15, −30) as the runners see them: which floor a height belongs to when a
/// ground probe looks for a hole to lay into or jump over (everything below the middle band counts as the
/// bottom floor), and the height below which a runner is out.
/// </summary>
public static class FloorBands
{
    public const float BottomLevel = -30;

    /// <summary>Below the bottom floor: a runner this low is out of the match.</summary>
    public const float DeathHeight = -45f;

    /// <summary>The level of the floor whose band holds <paramref name="y"/>.</summary>
    public static float Level(float y)
    {
        if (y > -0.5f && y < 2f)
            return 0;
        if (y > -15.5f && y < -13f)
            return -15;
        return BottomLevel;
    }

    public static bool AboveBottom(float y) => Level(y) != BottomLevel;
}
