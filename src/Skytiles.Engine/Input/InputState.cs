using System.Numerics;

namespace Skytiles.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>Keys the game reads; a host maps its own key codes onto these.</summary>
public enum Key { None, Left, Right, Up, Down, A, D, W, S, Space, Escape, Enter, F1, P, Tab, F3 }

/// <summary>
/// The frame's input as the game reads it. One source (the window or a script) stages the raw state;
/// the frame start turns it into held / down / up. Pointer positions are in screen pixels with the
/// origin at the bottom left and y up. A source that sees presses and releases between two frames stages
/// them as edges too, so a press and release inside one frame still read as down and up in that frame.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private Vector2 _stagedPointer;
    private bool _stagedHeld;
    private int _stagedDowns, _stagedUps;
    private bool _held, _down, _up;
    private readonly bool[] _stagedKeys = new bool[KeyCount];
    private readonly bool[] _stagedKeyDowns = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keyDowns = new bool[KeyCount];
    private readonly bool[] _keyUps = new bool[KeyCount];
    private readonly Touch[] _touches = new Touch[4];
    private readonly Touch[] _stagedTouches = new Touch[4];
    private int _stagedTouchCount;
    private float _horizontal, _vertical;
    private Vector2 _pressedAt, _stick;

    public Vector2 mousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 mouseDelta { get; private set; }

    public int touchCount { get; private set; }

    public Touch GetTouch(int index) =>
        (uint)index < (uint)touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "no touch with this index");

    public bool GetMouseButton(int button) => button == 0 && _held;
    public bool GetMouseButtonDown(int button) => button == 0 && _down;
    public bool GetMouseButtonUp(int button) => button == 0 && _up;

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keyDowns[(int)key];
    public bool GetKeyUp(Key key) => _keyUps[(int)key];

    /// <summary>A component that acted on this frame's press of <paramref name="key"/> takes it, so none after it acts on the same press.</summary>
    public void Use(Key key) => _keyDowns[(int)key] = false;

    /// <summary>
    /// "Horizontal" (arrows left/right, A/D) or "Vertical" (arrows up/down, W/S), smoothed towards -1..1. While no
    /// key of the axis is down and the pointer is held, the drag from the press point stands in as a virtual stick:
    /// a drag of <see cref="StickReach"/> of the screen width is full deflection.
    /// </summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => _horizontal != 0 ? _horizontal : _stick.X,
        "Vertical" => _vertical != 0 ? _vertical : _stick.Y,
        _ => throw new ArgumentException($"unknown input axis '{axis}'", nameof(axis)),
    };

    /// <summary>Share of the screen width that a drag must cover to deflect the virtual stick fully.</summary>
    public const float StickReach = 0.125f;

    /// <summary>The virtual stick of the drag since the press, each axis in -1..1; zero while the pointer is up.</summary>
    public Vector2 stick => _stick;

    private float RawHorizontal() => (GetKey(Key.Right) || GetKey(Key.D) ? 1 : 0) - (GetKey(Key.Left) || GetKey(Key.A) ? 1 : 0);
    private float RawVertical() => (GetKey(Key.Up) || GetKey(Key.W) ? 1 : 0) - (GetKey(Key.Down) || GetKey(Key.S) ? 1 : 0);

    // Source side: called by the host (window or script) before a frame.
    public void SetPointer(Vector2 position, bool held)
    {
        _stagedPointer = position;
        _stagedHeld = held;
    }

    /// <summary>Presses and releases of the pointer seen since the last frame, beyond what the held state shows.</summary>
    public void AddPointerEdges(int downs, int ups)
    {
        _stagedDowns += downs;
        _stagedUps += ups;
    }

    public void SetKey(Key key, bool held) => _stagedKeys[(int)key] = held;

    /// <summary>A key went down since the last frame, even if it is up again already.</summary>
    public void AddKeyPress(Key key) => _stagedKeyDowns[(int)key] = true;

    /// <summary>Stages the touches of a touch screen; desktop hosts leave them empty.</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _stagedTouchCount = Math.Min(touches.Length, _stagedTouches.Length);
        touches[.._stagedTouchCount].CopyTo(_stagedTouches);
    }

    public Vector2 stagedPointer => _stagedPointer;
    public bool stagedHeld => _stagedHeld;

    internal void BeginFrame()
    {
        StagePad();
        for (int k = 0; k < KeyCount; k++)
        {
            bool was = _keys[k];
            bool now = _stagedKeys[k];
            _keys[k] = now;
            _keyDowns[k] = (now && !was) || _stagedKeyDowns[k];
            _keyUps[k] = (!now && was) || (_stagedKeyDowns[k] && !now);
            _stagedKeyDowns[k] = false;
        }
        // After the keys, which can drive the stand-in finger.
        bool wasHeld = _held;
        var (position, held) = Finger(_stagedPointer, _stagedHeld);
        _held = held;
        _down = (_held && !wasHeld) || _stagedDowns > 0;
        _up = (!_held && wasHeld) || _stagedUps > 0 || (_down && !_held);
        _stagedDowns = _stagedUps = 0;
        mouseDelta = position - mousePosition;
        mousePosition = position;
        touchCount = _stagedTouchCount;
        Array.Copy(_stagedTouches, _touches, _stagedTouchCount);
    }

    internal void UpdateAxes(float dt, float screenWidth)
    {
        _horizontal = Smooth(_horizontal, RawHorizontal(), dt);
        _vertical = Smooth(_vertical, RawVertical(), dt);
        if (!_held)
        {
            _stick = Vector2.Zero;
            return;
        }
        if (_down)
            _pressedAt = mousePosition;
        float reach = MathF.Max(1, screenWidth * StickReach);
        var drag = (mousePosition - _pressedAt) / reach;
        _stick = new Vector2(Math.Clamp(drag.X, -1, 1), Math.Clamp(drag.Y, -1, 1));
    }

    // Keyboard axes ease in and out at 3 units per second and snap through zero on reversal.
    private static float Smooth(float current, float target, float dt)
    {
        if (target != 0 && MathF.Sign(target) != MathF.Sign(current) && current != 0)
            current = 0;
        return Mathf.MoveTowards(current, target, 3f * dt);
    }
}
