using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// Where keys and a pad stand in for one finger: the press lands on <see cref="anchor"/> and steering moves it
/// up to <see cref="radius"/> pixels from there. The game switches it on where a drag steers.
/// </summary>
public sealed class FingerStandIn
{
    // Short of the full radius, so the drag never pulls the game's own anchor along behind it.
    public const float Reach = 0.9f;

    public bool enabled;
    public Vector2 anchor;
    public float radius = 1;
}

public sealed partial class InputState
{
    private bool _standInHeld;
    private Vector2 _standInAt;

    /// <summary>Arrows/WASD and the left stick drag the stand-in finger; Space or the pad's A hold it where it is.</summary>
    public FingerStandIn standIn { get; } = new();

    /// <summary>The finger of this frame: the real pointer while it is held, else the stand-in when keys or the pad drive it.</summary>
    private (Vector2 position, bool held) Finger(Vector2 pointer, bool held)
    {
        if (held || !standIn.enabled)
        {
            _standInHeld = false;
            return (pointer, held);
        }
        var steer = new Vector2(RawHorizontal(), RawVertical()) + leftStick;
        if (steer.LengthSquared() > 1)
            steer = Vector2.Normalize(steer);
        bool hold = GetKey(Key.Space) || GetPadButton(PadButton.A);
        if (steer == Vector2.Zero && !hold)
        {
            _standInHeld = false;
            return (pointer, false);
        }
        if (!_standInHeld)
        {
            // The press itself lands on the anchor, as a finger that touches down and then drags.
            _standInHeld = true;
            _standInAt = standIn.anchor;
        }
        else if (steer != Vector2.Zero)
            _standInAt = standIn.anchor + steer * (standIn.radius * FingerStandIn.Reach);
        return (_standInAt, true);
    }
}
