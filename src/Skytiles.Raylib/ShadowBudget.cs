using System.Diagnostics;

namespace Skytiles.Raylib;

/// <summary>
/// Keeps the frame rate before the shadows: software GL pays per pixel for every shadow lookup, so when frames keep
/// coming slower than the game's 50 a second while shadows are drawn, they are dropped; they are tried again after
/// a while, and dropped for twice as long each time they still do not fit.
/// </summary>
internal sealed class ShadowBudget
{
    // A frame of the 50 fps cap is 20 ms; slower than this on average (over about half a second) is not holding it.
    private const double SlowMs = 22;
    private const double Smoothing = 0.06;
    private const double FirstPause = 10, LongestPause = 80;

    private long _last;
    private double _frameMs = 16;
    private double _pause = FirstPause;
    private long _offUntil;
    private int _framesOn;

    /// <summary>Whether this frame draws shadows; call once per drawn frame.</summary>
    public bool Next()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            double ms = Math.Min(100, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
            _frameMs += (ms - _frameMs) * Smoothing;
        }
        _last = now;
        if (now < _offUntil)
            return false;
        if (_framesOn > 30 && _frameMs > SlowMs)
        {
            _offUntil = now + (long)(_pause * Stopwatch.Frequency);
            _pause = Math.Min(LongestPause, _pause * 2);
            _framesOn = 0;
            _frameMs = 16;
            return false;
        }
        // Shadows that held for a minute start from the first pause again next time.
        if (++_framesOn > 3000)
            _pause = FirstPause;
        return true;
    }
}
