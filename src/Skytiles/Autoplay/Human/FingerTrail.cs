using System.Numerics;

namespace Skytiles.Autoplay;

/// <summary>
/// What the finger has done lately, as a person feels it: the drag held at each frame. A late look is brought up to
/// now with it (the runner has turned by what the finger asked since), and what the finger asked is set against
/// what the picture then showed, to learn what a drag does.
/// </summary>
internal sealed class FingerTrail
{
    private const int Room = 128;

    private readonly float[] _times = new float[Room];
    private readonly Vector2[] _drags = new Vector2[Room];
    private int _next, _filled;

    public void Clear() => _filled = 0;

    /// <summary>The drag held from <paramref name="time"/> on.</summary>
    public void Record(float time, Vector2 drag)
    {
        _times[_next] = time;
        _drags[_next] = drag;
        _next = (_next + 1) % Room;
        _filled = Math.Min(_filled + 1, Room);
    }

    /// <summary>The drag held at <paramref name="time"/>; zero before the trail begins.</summary>
    public Vector2 At(float time)
    {
        for (int k = 1; k <= _filled; k++)
        {
            int i = (_next - k + Room) % Room;
            if (_times[i] <= time)
                return _drags[i];
        }
        return Vector2.Zero;
    }

    /// <summary>The drag held, summed over the seconds from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Vector2 Integral(float from, float to)
    {
        var sum = Vector2.Zero;
        float end = to;
        for (int k = 1; k <= _filled && end > from; k++)
        {
            int i = (_next - k + Room) % Room;
            float start = _times[i];
            if (start < end)
            {
                sum += _drags[i] * (end - MathF.Max(start, from));
                end = start;
            }
        }
        return sum;
    }
}
