using System.Numerics;

namespace Skytiles.Engine;

/// <summary>Buttons of a gamepad the game reads, named by their place on a common layout (A the bottom face button).</summary>
public enum PadButton { A, B, Start }

public sealed partial class InputState
{
    // Sticks rest a little off centre; below this they read as centred.
    private const float DeadZone = 0.2f;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private bool _stagedPadConnected;
    private Vector2 _stagedStick;
    private readonly bool[] _stagedPad = new bool[PadButtonCount];
    private readonly bool[] _stagedPadDowns = new bool[PadButtonCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padDowns = new bool[PadButtonCount];

    public bool padConnected { get; private set; }

    /// <summary>The first pad's left stick, y up, length at most 1, zero inside the dead zone.</summary>
    public Vector2 leftStick { get; private set; }

    public bool GetPadButton(PadButton button) => _pad[(int)button];
    public bool GetPadButtonDown(PadButton button) => _padDowns[(int)button];

    /// <summary>Enter, Space or the pad's A went down this frame: the key that presses a screen's default button.</summary>
    public bool submitDown => GetKeyDown(Key.Enter) || GetKeyDown(Key.Space) || GetPadButtonDown(PadButton.A);

    // Source side.
    public void SetPad(bool connected, Vector2 stick)
    {
        _stagedPadConnected = connected;
        _stagedStick = stick;
    }

    public void SetPadButton(PadButton button, bool held) => _stagedPad[(int)button] = held;

    /// <summary>A pad button went down since the last frame, even if it is up again already.</summary>
    public void AddPadPress(PadButton button) => _stagedPadDowns[(int)button] = true;

    private void StagePad()
    {
        padConnected = _stagedPadConnected;
        var stick = _stagedPadConnected ? _stagedStick : Vector2.Zero;
        float length = stick.Length();
        leftStick = length < DeadZone ? Vector2.Zero : stick / MathF.Max(1, length);
        for (int b = 0; b < PadButtonCount; b++)
        {
            bool now = _stagedPadConnected && _stagedPad[b];
            _padDowns[b] = (now && !_pad[b]) || _stagedPadDowns[b];
            _pad[b] = now;
            _stagedPadDowns[b] = false;
        }
    }
}
