using Skytiles.Engine;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;

namespace Skytiles.Game.Match;

/// <summary>
/// Notes, for the exit report, a match whose player (runner or car) dropped through the floor it stood on at "GO!"
/// within <see cref="Window"/> seconds: the start that sinks a new player before they have learned to steer.
/// </summary>
public sealed class EarlyFallWatch : Component
{
    public const float Window = 5f;

    // Far enough under its floor's level to be through it: a car's hop or a runner held at a hole stays above.
    private const float Drop = 1.5f;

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
            if (Player() is not { } found)
                return;
            _player = found;
            _level = FloorBands.LevelOf(FloorBands.Reached(found.position.Y));
        }
        if (_player.position.Y >= _level - Drop)
            return;
        MatchRecord.Of(world).earlyFalls++;
        _done = true;
    }

    // The runner in play, or else the player's car.
    private Transform? Player()
    {
        if (_runners!.current is { } runner)
            return runner.transform;
        var car = world.scene.GetService<CarControllerMine>();
        return car != null && car.gameObject.activeInHierarchy ? car.transform : null;
    }
}
