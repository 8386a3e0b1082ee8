using Skytiles.Engine;

namespace Skytiles.Autoplay;

/// <summary>
/// The whole scripted player: the ads' screens while one is up, the loop's buttons when one is due, else the car's
/// driver where the match holds the player's car, else the race or the arena run.
/// </summary>
internal sealed class Autopilot(int seed)
{
    private readonly AdPilot _ads = new(seed);
    private readonly LoopPilot _loop = new(seed);
    private readonly CarPilot _cars = new(seed);
    private readonly RacePilot _race = new();
    private readonly ArenaPilot _arena = new(seed);

    public void Step(World world)
    {
        if (!_ads.Step(world) && !_loop.Step(world) && !_cars.Step(world) && !_race.Step(world))
            _arena.Step(world);
    }
}
