
namespace Skytiles.Game.Arena;

/// <summary>
/// The three floors (levels 0, −15, −30), the height below which a runner is out, and the height bands by
/// which each runner tells which floor it is on. Each rule names its own bands; they differ on purpose.
/// </summary>
public static class FloorBands
{
    public const int FloorCount = 3;
    public const float Spacing = 15;
    public const float TopLevel = 0;
    public const float BottomLevel = TopLevel - Spacing * (FloorCount - 1);

    /// <summary>Below the bottom floor: a runner this low is out of the match, and a falling tile is gone.</summary>
    public const float DeathHeight = BottomLevel - Spacing;

    /// <summary>No floor at all: the player's hold finds nothing to stand on at this height.</summary>
    public const float NoFloor = -1000;

    /// <summary>
    /// The ground probes of the player and the arena bot: from 0.5 under a floor to 2 over it for the top and
    /// middle floors; anything lower counts as the bottom floor, so a runner between floors lays nothing (too
    /// far above it) and jumps nothing.
    /// </summary>
    public static readonly FloorBandSet Probe = new(-0.5f, 2f, 2, BottomLevel);

    /// <summary>
    /// The race bot's probe: only just over the track's level (0.25), since its laying has no height
    /// test of its own; lower counts as the bottom floor.
    /// </summary>
    public static readonly FloorBandSet RaceBotProbe = new(-0.5f, 0.25f, 2, BottomLevel);

    /// <summary>
    /// The player's hold at floor level while it carries tiles: every floor, but only 0.1 under it, so a
    /// runner that has sunk into a hole falls on instead of hovering there; elsewhere <see cref="NoFloor"/>.
    /// </summary>
    public static readonly FloorBandSet PlayerHold = new(-0.1f, 2f, FloorCount, NoFloor);

    /// <summary>Level of floor <paramref name="floor"/>: 0 the top, 2 the bottom.</summary>
    public static float LevelOf(int floor) => TopLevel - Spacing * floor;

    /// <summary>The level of the floor whose probe band holds <paramref name="y"/>.</summary>
    public static float Level(float y) => Probe.Level(y);

    /// <summary>In the top or middle floor's probe band: where a bot may still decide to drop a floor.</summary>
    public static bool AboveBottom(float y) => Level(y) != BottomLevel;

    /// <summary>
    /// The report's floor (0, 1, 2): a runner has reached a floor once it is below the top of the probe band
    /// of the floor above it, so a fall is noted while the runner is still on its way down.
    /// </summary>
    public static int Reached(float y)
    {
        for (int floor = 0; floor < FloorCount - 1; floor++)
            if (y > LevelOf(floor + 1) + Probe.above)
                return floor;
        return FloorCount - 1;
    }
}

/// <summary>
/// One rule's floor bands: open intervals from <see cref="below"/> to <see cref="above"/> around the levels of
/// the first <see cref="banded"/> floors (top first); a height in none of them takes <see cref="fallback"/>.
/// </summary>
public readonly struct FloorBandSet(float below, float above, int banded, float fallback)
{
    public readonly float below = below;
    public readonly float above = above;
    public readonly int banded = banded;
    public readonly float fallback = fallback;

    /// <summary>The level of the banded floor whose interval holds <paramref name="y"/>, else the fallback.</summary>
    public float Level(float y)
    {
        for (int floor = 0; floor < banded; floor++)
        {
            float level = FloorBands.LevelOf(floor);
            if (y > level + below && y < level + above)
                return level;
        }
        return fallback;
    }
}
