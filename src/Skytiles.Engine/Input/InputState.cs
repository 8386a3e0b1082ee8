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
public enum Key { None, Left, Right, Up, Down, A, D, W, S, Space, Escape, Enter, F1 }

/// <summary>
/// The frame's input as the game reads it. One source (the window or a script) stages the raw state;
/// the frame start turns it into held / down / up. Pointer positions are in screen pixels with the
/// origin at the bottom left and y up.
/// </summary>
public sealed class InputState
{
    private Vector2 _stagedPointer;
    private bool _stagedHeld;
    private bool _held, _wasHeld;
    private readonly bool[] _stagedKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _prevKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly Touch[] _touches = new Touch[4];
    private readonly Touch[] _stagedTouches = new Touch[4];
    private int _stagedTouchCount;
    private float _horizontal, _vertical;

    public Vector2 mousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 mouseDelta { get; private set; }

    public int touchCount { get; private set; }

    public Touch GetTouch(int index) =>
        (uint)index < (uint)touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "no touch with this index");

    public bool GetMouseButton(int button) => button == 0 && _held;
    public bool GetMouseButtonDown(int button) => button == 0 && _held && !_wasHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && !_held && _wasHeld;

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    /// <summary>"Horizontal" (arrows left/right, A/D) or "Vertical" (arrows up/down, W/S), smoothed towards -1..1.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => throw new ArgumentException($"unknown input axis '{axis}'", nameof(axis)),
    };

    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        _ => throw new ArgumentException($"unknown input axis '{axis}'", nameof(axis)),
    };

    private float RawHorizontal() => (GetKey(Key.Right) || GetKey(Key.D) ? 1 : 0) - (GetKey(Key.Left) || GetKey(Key.A) ? 1 : 0);
    private float RawVertical() => (GetKey(Key.Up) || GetKey(Key.W) ? 1 : 0) - (GetKey(Key.Down) || GetKey(Key.S) ? 1 : 0);

    // Source side: called by the host (window or script) before a frame.
    public void SetPointer(Vector2 position, bool held)
    {
        _stagedPointer = position;
        _stagedHeld = held;
    }

    public void SetKey(Key key, bool held) => _stagedKeys[(int)key] = held;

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
        _wasHeld = _held;
        _held = _stagedHeld;
        mouseDelta = _stagedPointer - mousePosition;
        mousePosition = _stagedPointer;
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_stagedKeys, _keys, _keys.Length);
        touchCount = _stagedTouchCount;
        Array.Copy(_stagedTouches, _touches, _stagedTouchCount);
    }

    internal void UpdateAxes(float dt)
    {
        _horizontal = Smooth(_horizontal, RawHorizontal(), dt);
        _vertical = Smooth(_vertical, RawVertical(), dt);
    }

    // Keyboard axes ease in and out at 3 units per second and snap through zero on reversal.
    private static float Smooth(float current, float target, float dt)
    {
        if (target != 0 && MathF.Sign(target) != MathF.Sign(current) && current != 0)
            current = 0;
        return Mathf.MoveTowards(current, target, 3f * dt);
    }
}
