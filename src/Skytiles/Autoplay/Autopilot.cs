using Skytiles.Engine;

namespace Skytiles.Autoplay;

/// <summary>The whole scripted player: the loop's buttons when one is due, the race or the arena run the rest of the time.</summary>
internal sealed class Autopilot(int seed)
{
    private readonly LoopPilot _loop = new(seed);
    private readonly RacePilot _race = new();
    private readonly ArenaPilot _arena = new(seed);

    public void Step(World world)
    {
        if (!_loop.Step(world) && !_race.Step(world))
            _arena.Step(world);
    }
}
