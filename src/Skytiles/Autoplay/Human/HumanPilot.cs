using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Match;

namespace Skytiles.Autoplay;

/// <summary>
/// The scripted player with a person's limits (<c>--autoplay human</c>): every frame its eye takes a look at the screen,
/// and its hands act on the look taken <see cref="SightDelay.Lag"/> before, never a fresher one. It answers the ads' and
/// the loop's screens through the same buttons as the state pilot, and steers the variant the player chose by drags.
/// </summary>
internal sealed class HumanPilot(int seed)
{
    private readonly AdPilot _ads = new(seed);
    private readonly LoopPilot _loop = new(seed);
    private readonly Eye _eye = new();
    private readonly SightDelay _delay = new();
    private readonly HumanHands _hands = new();
    private readonly HumanArena _arena = new(seed);
    private readonly HumanRace _race = new();
    private readonly HumanDriver _driver = new(seed);
    private int _scene = -1;
    private int _placeSaid = -1;

    public void Step(World world)
    {
        _eye.Look(world, _delay.Next());
        if (_eye.scene != _scene)
        {
            _scene = _eye.scene;
            _arena.Clear();
            _race.Clear();
            _driver.Clear();
        }
        var seen = _delay.Seen(world.Time.unscaledTime);
        if (seen is not null && seen.place > 0 && seen.scene != _placeSaid)
        {
            _placeSaid = seen.scene;
            Console.Error.WriteLine($"autoplay: placed #{seen.place} at {world.Time.unscaledTime:0.0} s");
        }
        if (_ads.Step(world) || _loop.Step(world) || world.scene.buildIndex != Scenes.Match || seen is null)
            return;
        if (!_hands.Running(world, seen))
            return;
        // The variant the player picked (on the command line or in the menu).
        switch (world.GetOrAddService<GameOptions>().mode)
        {
            case MatchMode.Race:
                _race.Step(world, seen, _hands);
                break;
            case MatchMode.Cars:
                _driver.Step(world, seen, _hands);
                break;
            default:
                _arena.Step(world, seen, _hands);
                break;
        }
    }
}
