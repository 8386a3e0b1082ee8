using System.Numerics;
using Raylib_cs;
using Skytiles.Engine;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>Stages the window's mouse and keyboard into the engine's input, pointer y flipped to point up.</summary>
internal static class InputSource
{
    private static readonly (Key key, KeyboardKey rl)[] Keys =
    [
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.W, KeyboardKey.W), (Key.S, KeyboardKey.S),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.F1, KeyboardKey.F1),
    ];

    public static void Stage(InputState input, int screenHeight, bool pointer)
    {
        if (pointer)
        {
            var m = GetMousePosition();
            input.SetPointer(new Vector2(m.X, screenHeight - m.Y), IsMouseButtonDown(MouseButton.Left));
        }
        foreach (var (key, rl) in Keys)
            input.SetKey(key, IsKeyDown(rl));
    }
}
