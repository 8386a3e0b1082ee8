using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;

namespace Skytiles.Game.Watch;

/// <summary>
/// Notes, for the exit report, a match whose player fell within <see cref="Window"/> seconds of "GO!": the start that
/// sinks a new player before they have learned to steer. A runner has fallen once it drops through the floor it stood
/// on at "GO!" (in a race, off the track). A car has fallen once it drops through the floor below that one, or out: a
/// car hops at its first touch and the tiles it touched fall under it, so its first drop to the next floor comes
/// within about 3 s of "GO!" whoever drives, and is how a car match goes, not a harsh start.
/// </summary>
public sealed class EarlyFallWatch : Component
{
    public const float Window = 5f;

    // Far enough under its floor's level to be through it: a car's hop or a runner held at a hole stays above.
    private const float Drop = 1.5f;

    /// <summary>Floors a car may drop in the first seconds without counting as fallen.</summary>
    public const int CarOrdinaryDrops = 1;

    [NonSerialized] private Transform? _player;
    [NonSerialized] private float _goAt = -1, _level;
    [NonSerialized] private bool _done;
    [NonSerialized] private PlayerRunners? _runners;

    protected override void Awake() => _runners = PlayerRunners.Of(world.scene);

    protected override void LateUpdate()
    {
        if (_done || !BattleController.hasBegan)
            return;
        if (_goAt < 0)
            _goAt = Time.time;
        if (Time.time - _goAt > Window)
        {
            _done = true;
            return;
        }
        if (_player == null)
        {
            if (Player(out bool car) is not { } found)
                return;
            _player = found;
            _level = FloorBands.LevelOf(FloorBands.Reached(found.position.Y) + (car ? CarOrdinaryDrops : 0));
        }
        if (_player.position.Y >= _level - Drop)
            return;
        MatchRecord.Of(world).earlyFalls++;
        _done = true;
    }

    // The runner in play, or else the player's car.
    private Transform? Player(out bool car)
    {
        car = false;
        if (_runners!.current is { } runner)
            return runner.transform;
        var mine = world.scene.GetService<CarControllerMine>();
        car = mine != null;
        return mine != null && mine.gameObject.activeInHierarchy ? mine.transform : null;
    }
}
