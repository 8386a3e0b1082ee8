namespace Skytiles.Autoplay;

/// <summary>
/// The delay between the eye and the hand: every look goes into a ring, and the hand is given the newest look that
/// is at least <see cref="Lag"/> old, never a fresher one. Until such a look exists there is nothing to act on.
/// </summary>
internal sealed class SightDelay
{
    public const float Lag = 0.25f;

    // Comfortably more looks than fit into the lag at the slowest frames a window gives.
    private const int Room = 48;

    private readonly Observation[] _ring = new Observation[Room];
    private int _next, _filled;

    public SightDelay()
    {
        for (int i = 0; i < Room; i++)
            _ring[i] = new Observation();
    }

    /// <summary>The slot for this frame's look; it overwrites the oldest.</summary>
    public Observation Next()
    {
        var slot = _ring[_next];
        _next = (_next + 1) % Room;
        _filled = Math.Min(_filled + 1, Room);
        return slot;
    }

    /// <summary>The newest look taken at least <see cref="Lag"/> before <paramref name="now"/>, or null.</summary>
    public Observation? Seen(float now)
    {
        for (int k = 1; k <= _filled; k++)
        {
            var look = _ring[(_next - k + Room) % Room];
            if (now - look.time >= Lag - 1e-4f)
                return look;
        }
        return null;
    }

    /// <summary>Forgets every look (a new scene: nothing of the old one is on screen any more).</summary>
    public void Clear() => _filled = 0;
}
