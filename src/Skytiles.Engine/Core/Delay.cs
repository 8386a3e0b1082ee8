namespace Skytiles.Engine;

/// <summary>
/// A pooled routine that waits and then calls back with its argument: after some seconds of scaled game time
/// (<see cref="Seconds"/>), once some seconds of frame time have passed counting the frame it starts in
/// (<see cref="FrameTime"/>), or on the first frame a condition holds (<see cref="Until"/>). Starting one
/// allocates nothing when the callbacks are static lambdas and the argument needs no boxing. Run it with
/// <see cref="Component.RunRoutine"/> on the component it was rented from.
/// </summary>
public static class Delay
{
    /// <summary>Calls <paramref name="then"/> after <paramref name="seconds"/> of scaled game time, as a yielded <see cref="Wait.Seconds"/> would.</summary>
    public static Delay<T> Seconds<T>(Component owner, float seconds, T arg, Action<T> then) =>
        owner.RentRoutine<Delay<T>>().Set(Delay<T>.Kind.Seconds, seconds, arg, then, null, null);

    /// <summary>
    /// Calls <paramref name="then"/> on the first frame by which <paramref name="seconds"/> of frame time have passed,
    /// the starting frame's own time counted: a delay of up to one frame ends on the next frame.
    /// </summary>
    public static Delay<T> FrameTime<T>(Component owner, float seconds, T arg, Action<T> then) =>
        owner.RentRoutine<Delay<T>>().Set(Delay<T>.Kind.FrameTime, seconds, arg, then, null, owner.Time);

    /// <summary>Calls <paramref name="then"/> on the first frame, its starting one included, on which <paramref name="until"/> holds.</summary>
    public static Delay<T> Until<T>(Component owner, T arg, Func<T, bool> until, Action<T> then) =>
        owner.RentRoutine<Delay<T>>().Set(Delay<T>.Kind.Until, 0, arg, then, until, null);
}

/// <summary>The pooled routine behind <see cref="Delay"/>, one pool per argument type.</summary>
public sealed class Delay<T> : ReusableRoutine
{
    internal enum Kind { Seconds, FrameTime, Until }

    private Kind _kind;
    private T _arg = default!;
    private Action<T>? _then;
    private Func<T, bool>? _until;
    private GameTime? _time;
    private float _left;
    private bool _started;

    internal Delay<T> Set(Kind kind, float seconds, T arg, Action<T> then, Func<T, bool>? until, GameTime? time)
    {
        _kind = kind;
        _left = seconds;
        _arg = arg;
        _then = then;
        _until = until;
        _time = time;
        return this;
    }

    public override bool MoveNext()
    {
        bool first = !_started;
        _started = true;
        switch (_kind)
        {
            case Kind.Seconds when first:
                Current = Wait.Seconds(_left);
                return true;
            case Kind.FrameTime when first || _left > 0:
                _left -= _time!.deltaTime;
                return true;
            case Kind.Until when !_until!(_arg):
                return true;
        }
        _then!(_arg);
        return false;
    }

    protected override void Clear()
    {
        _arg = default!;
        _then = null;
        _until = null;
        _time = null;
        _started = false;
    }
}
