using System.Numerics;
using Raylib_cs;
using Skytiles.Engine;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// Stages the window's mouse, keyboard and first gamepad into the engine's input, pointer y flipped to point up.
/// Raylib keeps one held state per frame, so a press and release between two frames would vanish: keys come back
/// through its queue of pressed keys; for the mouse it keeps nothing of such a click (its gestures clear on the
/// release too), so on X11 the display's raw button events stand in, and elsewhere a click shorter than a frame is lost.
/// </summary>
internal static class InputSource
{
    private const int Pad = 0;

    private static readonly (Key key, KeyboardKey rl)[] Keys =
    [
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.W, KeyboardKey.W), (Key.S, KeyboardKey.S),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.F1, KeyboardKey.F1),
        (Key.P, KeyboardKey.P), (Key.Tab, KeyboardKey.Tab), (Key.F3, KeyboardKey.F3),
    ];

    // Raylib queues at most 16 presses a frame.
    private static readonly int[] Pressed = new int[16];

    private static readonly (PadButton button, GamepadButton rl)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight), (PadButton.Start, GamepadButton.MiddleRight),
    ];

    /// <summary>The window's own keys: F11 and Alt+Enter, whose Enter the game does not see.</summary>
    public static readonly FullscreenKeys Fullscreen = new();

    public static void Stage(InputState input, int screenHeight, bool pointer, X11Clicks? clicks)
    {
        if (pointer)
            StagePointer(input, screenHeight, clicks);
        int count = 0;
        for (int code = GetKeyPressed(); code != 0 && count < Pressed.Length; code = GetKeyPressed())
            Pressed[count++] = code;
        var pressed = Pressed.AsSpan(0, count);
        bool altAround = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)
            || IsKeyReleased(KeyboardKey.LeftAlt) || IsKeyReleased(KeyboardKey.RightAlt)
            || pressed.Contains((int)KeyboardKey.LeftAlt) || pressed.Contains((int)KeyboardKey.RightAlt);
        Fullscreen.Frame(altAround, pressed.Contains((int)KeyboardKey.Enter), IsKeyDown(KeyboardKey.Enter), pressed.Contains((int)KeyboardKey.F11));
        foreach (var (key, rl) in Keys)
        {
            bool games = key != Key.Enter || Fullscreen.enterIsGames;
            input.SetKey(key, games && IsKeyDown(rl));
            if (games && pressed.Contains((int)rl))
                input.AddKeyPress(key);
        }
        StagePad(input);
    }

    private static void StagePointer(InputState input, int screenHeight, X11Clicks? clicks)
    {
        var m = GetMousePosition();
        bool held = IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(new Vector2(m.X, screenHeight - m.Y), held);
        if (clicks is not null && clicks.ClickMissed(IsMouseButtonPressed(MouseButton.Left), held, IsMouseButtonReleased(MouseButton.Left),
                IsCursorOnScreen() && IsWindowFocused()))
            input.AddPointerEdges(1, 1);
    }

    private static void StagePad(InputState input)
    {
        bool connected = IsGamepadAvailable(Pad);
        var stick = connected
            ? new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        input.SetPad(connected, stick);
        foreach (var (button, rl) in PadButtons)
        {
            input.SetPadButton(button, connected && IsGamepadButtonDown(Pad, rl));
            if (connected && IsGamepadButtonPressed(Pad, rl))
                input.AddPadPress(button);
        }
        // The pad's cross moves the focus of a screen as the arrow keys do.
        if (connected && IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceUp))
            input.AddKeyPress(Key.Up);
        if (connected && IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceDown))
            input.AddKeyPress(Key.Down);
    }
}
