using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Vehicles;

/// <summary>Where a car is among the floors on one step of its floor tracking.</summary>
public enum CarFloorStep
{
    /// <summary>On its floor, or on the bottom one, where nothing is tracked.</summary>
    OnFloor,
    /// <summary>Falling between its floor and the next: it levelled out a step.</summary>
    Between,
    /// <summary>Down on the next floor, which is now its own.</summary>
    Landed,
}

/// <summary>How a car falls between floors: its bands, how fast it levels out (per second) and how much spin it keeps a step.</summary>
public readonly record struct CarFall(CarBandSet bands, float levelRate, float spinKept);

/// <summary>
/// How the cars keep track of their floor: each finds the floors by name, and falling between two of them it
/// levels out and loses spin until its band set says it is on the next one. Each car gives its own bands, how
/// fast it levels and how much spin it keeps.
/// </summary>
public static class CarFloors
{
    /// <summary>The scene's floors by index: "Map0" at 0 (top), "Map1" at 1, "Map2" at 2; other names leave no entry.</summary>
    public static Grid?[] Find(Component car)
    {
        var found = car.FindObjectsOfType<Grid>();
        var grids = new Grid?[found.Count];
        foreach (var grid in found)
        {
            int index = Array.IndexOf(FloorBands.FloorNames, grid.name);
            if (index >= 0 && index < grids.Length)
                grids[index] = grid;
        }
        return grids;
    }

    /// <summary>
    /// One step of <paramref name="dt"/> seconds at height <paramref name="y"/> over floor <paramref name="curGrid"/>
    /// (the bottom floor tracks nothing): between it and the next, the car levels out a step and loses spin; on the
    /// next one, <paramref name="curGrid"/> moves on. <paramref name="level"/> is the height of the floor it was on.
    /// </summary>
    public static CarFloorStep Track(Grid?[] grids, ref int curGrid, float y, Rigidbody body, in CarFall fall, float dt, out float level)
    {
        level = 0;
        if (curGrid > FloorBands.FloorCount - 2 || curGrid + 1 >= grids.Length
            || grids[curGrid] is not { } floor || grids[curGrid + 1] is not { } below)
            return CarFloorStep.OnFloor;
        level = floor.transform.position.Y;
        float next = below.transform.position.Y;
        if (fall.bands.Between(y, level, next))
        {
            CarParts.LevelOut(body.transform, dt * fall.levelRate);
            body.angularVelocity *= fall.spinKept;
            return CarFloorStep.Between;
        }
        if (!fall.bands.OnNext(y, next))
            return CarFloorStep.OnFloor;
        curGrid++;
        return CarFloorStep.Landed;
    }
}
