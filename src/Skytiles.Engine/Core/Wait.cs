namespace Skytiles.Engine;

/// <summary>
/// Values a routine yields. <c>yield return null</c> waits one frame; <see cref="Seconds"/> waits scaled
/// game time (held at time scale 0); <see cref="Realtime"/> waits real time. Yielding another
/// <see cref="System.Collections.IEnumerator"/> runs it to its end first; yielding a
/// <see cref="Coroutine"/> waits for that routine.
/// </summary>
public static class Wait
{
    // The scheduler reads a wait as soon as it is yielded, so one instance per thread can be reused
    // and yields never allocate.
    [ThreadStatic] private static WaitForSeconds? _seconds;
    [ThreadStatic] private static WaitForSeconds? _realtime;

    /// <summary>Resumes on the next frame in which game time passes: while the time scale is 0 it holds.</summary>
    public static readonly WaitForGameFrame GameFrame = new();

    public static WaitForSeconds Seconds(float seconds)
    {
        var w = _seconds ??= new WaitForSeconds(0, false);
        w.seconds = seconds;
        return w;
    }

    public static WaitForSeconds Realtime(float seconds)
    {
        var w = _realtime ??= new WaitForSeconds(0, true);
        w.seconds = seconds;
        return w;
    }
}

/// <summary>A wait of some seconds, scaled or real. Prefer <see cref="Wait.Seconds"/>, which does not allocate.</summary>
public sealed class WaitForSeconds(float seconds, bool realtime = false)
{
    public float seconds = seconds;
    public readonly bool realtime = realtime;
}

/// <summary>What <see cref="Wait.GameFrame"/> yields: one frame, but never a frame of stopped time.</summary>
public sealed class WaitForGameFrame
{
    internal WaitForGameFrame()
    {
    }
}
