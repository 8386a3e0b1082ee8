namespace Skytiles.Game;

/// <summary>
/// Which of the three floors (levels 0, −15, −30) a runner's height belongs to when its ground probe
/// looks for a hole to lay into or jump over; everything below the middle band counts as the bottom floor.
/// </summary>
public static class FloorBands
{
    public const float BottomLevel = -30;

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
