using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Autoplay;

/// <summary>
/// The finger of the pilot with a person's limits, through the start of a match and between its moments, acting on
/// what it saw a moment ago: it taps "TAP TO START" once it shows, keeps off the screen through the countdown, puts
/// the match over to the steering once it has seen "GO!", and takes the finger off when the results or the revive offer
/// come up. The steering puts the finger down, moves it no faster than a thumb, and may lift it.
/// </summary>
internal sealed class HumanHands
{
    // A thumb crosses the drag circle in about a tenth of a second at most.
    private const float ThumbSpeed = 10f;

    private int _scene = -1;
    private bool _goSeen, _held, _tapping;
    private Vector2 _offset;

    /// <summary>Where the finger went down; the drag is measured from here.</summary>
    public Vector2 Press { get; private set; }

    /// <summary>The drag the finger holds now, in drag radii from the press.</summary>
    public Vector2 Offset => _offset;

    /// <summary>True while the match runs (after "GO!", nothing over it), for the steering to move or lift the finger this frame.</summary>
    public bool Running(World world, Observation seen)
    {
        var input = world.Input;
        if (seen.scene != _scene)
        {
            _scene = seen.scene;
            _goSeen = _tapping = false;
            Lift(input);
        }
        var screen = new Vector2(world.Screen.width, world.Screen.height);
        if (seen.tapToStart && !_goSeen)
        {
            // Press, then lift on the next frame: a tap.
            _tapping = !_tapping;
            input.SetPointer(screen * new Vector2(0.5f, 0.3f), _tapping);
            return false;
        }
        if (_tapping)
        {
            _tapping = false;
            input.SetPointer(input.stagedPointer, false);
            return false;
        }
        _goSeen |= seen.go;
        if (!_goSeen || seen.over || !seen.hud)
        {
            Lift(input);
            return false;
        }
        return true;
    }

    /// <summary>Moves the finger towards <paramref name="wanted"/> (in drag radii from the press) at a thumb's pace.</summary>
    public void Drag(World world, Vector2 wanted)
    {
        if (!_held)
        {
            // A new press: the drag is measured from where it lands.
            _held = true;
            _offset = Vector2.Zero;
            Press = new Vector2(world.Screen.width, world.Screen.height) * new Vector2(0.5f, 0.35f);
            world.Input.SetPointer(Press, true);
            return;
        }
        float step = ThumbSpeed * world.Time.unscaledDeltaTime;
        var to = wanted - _offset;
        float length = to.Length();
        _offset = length <= step ? wanted : _offset + to * (step / length);
        float radius = world.Screen.width * InputState.StickReach;
        world.Input.SetPointer(Press + _offset * radius, true);
    }

    /// <summary>Keeps the finger as it is.</summary>
    public void Hold(World world)
    {
        if (_held)
            Drag(world, _offset);
    }

    public void Lift(InputState input)
    {
        if (!_held)
            return;
        _held = false;
        input.SetPointer(input.stagedPointer, false);
    }
}
