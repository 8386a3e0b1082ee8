namespace Skytiles.Raylib;

/// <summary>
/// F11, and Enter pressed while Alt is down, toggle fullscreen, and such an Enter is the window's, never the game's.
/// Raylib keeps one key state per frame, so the frame is read generously: Alt counts if it was down at any moment of
/// it (held now, or pressed or released since the last frame), and an Enter taken stays taken until it is let go, so
/// releasing Alt first (or the focus change of the toggle releasing it) does not turn the held Enter into a press.
/// </summary>
internal sealed class FullscreenKeys
{
    private bool _enterTaken;

    /// <summary>True when this frame toggles fullscreen.</summary>
    public bool toggle { get; private set; }

    /// <summary>Whether the game sees Enter this frame (its press and its hold).</summary>
    public bool enterIsGames => !_enterTaken;

    /// <param name="altAround">Alt was down at some moment since the last frame.</param>
    /// <param name="enterPressed">Enter went down since the last frame (even if it is up again).</param>
    /// <param name="enterHeld">Enter is down now.</param>
    /// <param name="f11Pressed">F11 went down since the last frame.</param>
    public void Frame(bool altAround, bool enterPressed, bool enterHeld, bool f11Pressed)
    {
        if (enterPressed)
            _enterTaken = altAround;
        else if (!enterHeld)
            _enterTaken = false;
        toggle = (enterPressed && altAround) || f11Pressed;
    }
}
