using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Autoplay;

/// <summary>
/// A scripted player for the race, using the pointer like a person: it taps the start screen, then keeps one
/// finger down from "GO!" to the finish and slides it sideways to turn the runner towards the track's middle
/// a few units ahead. The finger never lifts while running, so the runner keeps its speed and lays its tiles
/// over every hole it meets.
/// </summary>
internal sealed class RacePilot
{
    private const int ShowFrames = 40;
    private const int SearchEvery = 10;

    // How far along the track the runner aims, and how many degrees off course give a full sideways slide.
    private const float LookAhead = 6f;

    // Near the aim, the fresh tile closest to it: a person steers round the holes other runners have left.
    private const float TileSearch = 5f;
    private const float MinAhead = 1.5f;
    private const float FullTurnDegrees = 20f;
    private const float MaxSlide = 0.9f;

    private readonly Collider[] _found = new Collider[64];
    private Scene? _scene;
    private GridGenerator? _track;
    private BattleController? _bc;
    private PlayerController? _runner;
    private int _frames;
    private bool _tapping, _held;
    private Vector2 _press;

    /// <summary>Plays one frame when the loaded scene is a race; false leaves the pointer to the other pilots.</summary>
    public bool Step(World world)
    {
        if (world.scene != _scene)
            Enter(world.scene);
        if (_track is null || !_track.isRace)
            return false;
        _frames++;
        var input = world.Input;
        _bc ??= _frames % SearchEvery == 0 ? world.scene.FindObjectOfType<BattleController>() : null;
        if (_bc is null || _frames < ShowFrames)
            return true;
        var screen = new Vector2(world.Screen.width, world.Screen.height);
        if (!_bc.countdownStarted)
        {
            // Press, then lift on the next frame: a tap on the start screen.
            _tapping = !_tapping;
            input.SetPointer(screen * new Vector2(0.5f, 0.3f), _tapping);
            return true;
        }
        if (!BattleController.hasBegan || BattleController.hasEnded || !FindRunner(world))
        {
            Lift(input);
            return true;
        }
        if (!_held)
        {
            _held = true;
            _press = screen * new Vector2(0.5f, 0.35f);
            input.SetPointer(_press, true);
            return true;
        }
        float w = screen.X * 0.125f;
        input.SetPointer(_press + new Vector2(Slide() * w, 0), true);
        return true;
    }

    private void Enter(Scene scene)
    {
        _scene = scene;
        _track = scene.FindObjectOfType<GridGenerator>();
        _bc = null;
        _runner = null;
        _frames = 0;
        _tapping = _held = false;
    }

    private void Lift(InputState input)
    {
        if (!_held)
            return;
        _held = false;
        input.SetPointer(input.stagedPointer, false);
    }

    private bool FindRunner(World world)
    {
        if (_runner == null && _frames % SearchEvery == 0)
            _runner = world.scene.FindObjectOfType<PlayerController>();
        return _runner != null;
    }

    /// <summary>The sideways drag, as a share of the drag radius: right of the runner's heading is positive.</summary>
    private float Slide()
    {
        var t = _runner!.transform;
        var at = t.position;
        var target = Aim(at);
        var aim = new Vector2(target.X - at.X, target.Z - at.Z);
        var forward = t.forward;
        float heading = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(aim.X, aim.Y);
        float off = Mathf.DeltaAngle(heading * Mathf.Rad2Deg, wanted * Mathf.Rad2Deg);
        return Math.Clamp(off / FullTurnDegrees, -MaxSlide, MaxSlide);
    }

    /// <summary>The track's middle a little ahead, or the fresh tile nearest that point when there is one ahead.</summary>
    private Vector3 Aim(Vector3 at)
    {
        float z = at.Z + LookAhead;
        var middle = new Vector3(_track!.sinVal(z), at.Y, z);
        int n = _track.Physics.OverlapSphereNonAlloc(middle, TileSearch, _found, 1 << TileLayers.Fresh);
        var best = middle;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var p = _found[i].transform.position;
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(middle.X, middle.Z));
            if (p.Z > at.Z + MinAhead && d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }
}
