using Skytiles.Raylib;

namespace Skytiles.Tests.App;

/// <summary>Alt+Enter and F11 toggle fullscreen, and the Enter of Alt+Enter never reaches the game, however the keys fall across frames.</summary>
public class FullscreenKeysTests
{
    /// <param name="frames">One word per frame: A Alt was down at some moment of it, E Enter went down, h Enter is held at its end, F F11 went down, - nothing.</param>
    [Theory]
    [InlineData("AEh Ah A -", 1, 0)]
    // Alt let go before Enter, or released by the focus change of the toggle: the held Enter stays the window's.
    [InlineData("AEh Ah h h -", 1, 0)]
    // The whole chord between two frames.
    [InlineData("AE -", 1, 0)]
    [InlineData("Eh h -", 0, 2)]
    [InlineData("AEh - Eh -", 1, 1)]
    [InlineData("F Eh", 1, 1)]
    // Alt pressed while Enter is already held is no chord, and the Enter stays the game's.
    [InlineData("Eh Ah h", 0, 3)]
    public void The_frames_toggle_and_the_game_sees_Enter(string frames, int toggles, int enterFramesSeen)
    {
        var keys = new FullscreenKeys();
        int toggled = 0, seen = 0;
        foreach (var frame in frames.Split(' '))
        {
            bool pressed = frame.Contains('E'), held = frame.Contains('h');
            keys.Frame(altAround: frame.Contains('A'), enterPressed: pressed, enterHeld: held, f11Pressed: frame.Contains('F'));
            toggled += keys.toggle ? 1 : 0;
            seen += keys.enterIsGames && (pressed || held) ? 1 : 0;
        }
        Assert.Equal((toggles, enterFramesSeen), (toggled, seen));
    }
}
