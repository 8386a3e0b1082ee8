
namespace Skytiles.Game.Rules;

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

    /// <summary>
    /// A bot car is out this far down, much lower than a runner: a car's fall past the floors stays on the screen
    /// for a while before it is gone.
    /// </summary>
    public const float BotCarDeath = -80;

    /// <summary>
    /// The player's car is out 5 lower than a bot car: its end is the match's end, so a bot car that fell with it
    /// is out first and the player keeps the better place.
    /// </summary>
    public const float PlayerCarDeath = -85;

    /// <summary>The floors' names, top first; the cars find the floors by them.</summary>
    public static readonly string[] FloorNames = ["Map0", "Map1", "Map2"];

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

    /// <summary>
    /// The player's car: between two floors from 5 under the one it leaves down to 5 over the next, where it counts as
    /// on the next one.
    /// </summary>
    public static readonly CarBandSet PlayerCar = new(5, 5);

    /// <summary>
    /// A bot car counts as between floors until only 3 over the next, 2 lower than the player's car: nobody steers it
    /// in the air, so it goes on levelling out until just before it lands.
    /// </summary>
    public static readonly CarBandSet BotCar = new(5, 3);

    /// <summary>
    /// The player's car falls to the next floor once 10 under its own: with floors 15 apart that lies outside its
    /// band, so only floors further apart mark the floor it falls to.
    /// </summary>
    public const float PlayerCarFallsTo = 10;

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

/// <summary>
/// A car's bands between two floors, measured from the heights of the floors themselves: below the one it is on by
/// more than <see cref="underFloor"/> and above the next by more than <see cref="overNext"/> it is falling between them;
/// at <see cref="overNext"/> or less it is on the next one.
/// </summary>
public readonly struct CarBandSet(float underFloor, float overNext)
{
    public readonly float underFloor = underFloor;
    public readonly float overNext = overNext;

    /// <summary>Between the floor at <paramref name="level"/> and the next one down at <paramref name="next"/>.</summary>
    public bool Between(float y, float level, float next) => y < level - underFloor && y > next + overNext;

    /// <summary>Down on the next floor, at <paramref name="next"/>.</summary>
    public bool OnNext(float y, float next) => y <= next + overNext;
}
