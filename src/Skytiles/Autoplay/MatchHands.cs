using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Autoplay;

/// <summary>
/// What every match pilot does with its finger before it steers: it lets the match screen show, taps it to
/// start, keeps the finger up while its runner is not running, and puts it down once the runner runs. A pilot
/// that steers no runner (the car's driver) waits for the match alone. Its <see cref="Stall"/> watch may ask for
/// the finger to come up a moment when what the pilot steers stands still.
/// </summary>
internal sealed class MatchHands(bool steersRunner = true)
{
    private const int ShowFrames = 40;
    private const int SearchEvery = 10;

    private Scene? _scene;
    private BattleController? _bc;
    private PlayerController? _runner;
    private int _frames;
    private bool _tapping, _held;

    /// <summary>What the pilot steers standing still: the finger comes up here, the pilot tries another way.</summary>
    public StallWatch Stall { get; } = new();

    /// <summary>The player's runner, once found.</summary>
    public PlayerController? Runner => _runner;

    /// <summary>Where the finger went down; a pilot steers by moving it from here.</summary>
    public Vector2 Press { get; private set; }

    /// <summary>True on the first step in a newly loaded scene, so the pilot can forget what it aimed at there.</summary>
    public bool Enter(Scene scene)
    {
        if (scene == _scene)
            return false;
        _scene = scene;
        _bc = null;
        _runner = null;
        _frames = 0;
        _tapping = _held = false;
        Stall.Forget();
        return true;
    }

    /// <summary>True when the finger is down on a running runner, for the pilot to move it this frame.</summary>
    public bool Running(World world)
    {
        _frames++;
        var input = world.Input;
        _bc ??= _frames % SearchEvery == 0 ? world.scene.GetService<BattleController>() : null;
        if (_bc is null || _frames < ShowFrames)
            return false;
        var screen = new Vector2(world.Screen.width, world.Screen.height);
        if (!_bc.countdownStarted)
        {
            // Press, then lift on the next frame: a tap on the start screen.
            _tapping = !_tapping;
            input.SetPointer(screen * new Vector2(0.5f, 0.3f), _tapping);
            return false;
        }
        if (!BattleController.hasBegan || BattleController.hasEnded || !FindRunner(world) || Stall.Lifting())
        {
            Lift(input);
            return false;
        }
        if (!_held)
        {
            _held = true;
            Press = screen * new Vector2(0.5f, 0.35f);
            input.SetPointer(Press, true);
            return false;
        }
        return true;
    }

    /// <summary>Takes the finger off the screen if it is down.</summary>
    public void Lift(InputState input)
    {
        if (!_held)
            return;
        _held = false;
        input.SetPointer(input.stagedPointer, false);
    }

    private bool FindRunner(World world)
    {
        if (!steersRunner)
            return true;
        if (_runner == null && _frames % SearchEvery == 0)
            _runner = PlayerRunners.Of(world.scene).current;
        return _runner != null;
    }
}
