using System.Collections;

namespace Skytiles.Engine;

/// <summary>A running routine, owned by a component; ends with it.</summary>
public sealed class Coroutine
{
    internal Component owner;
    /// <summary>Started without a handle, so the scheduler may run it again once it ends.</summary>
    internal bool pooled;
    /// <summary>The routine being stepped; the ones it is nested in wait in <see cref="_outer"/>, made only when nesting.</summary>
    internal IEnumerator top;
    private Stack<IEnumerator>? _outer;
    internal int resumeFrame;
    internal double resumeTime = double.NegativeInfinity;
    internal double resumeRealtime = double.NegativeInfinity;
    internal Coroutine? waitingFor;
    internal bool onGameFrame;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
    }

    internal void Reuse(Component newOwner, IEnumerator routine)
    {
        owner = newOwner;
        top = routine;
        _outer?.Clear();
        resumeFrame = 0;
        resumeTime = double.NegativeInfinity;
        resumeRealtime = double.NegativeInfinity;
        waitingFor = null;
        onGameFrame = false;
        isDone = false;
    }

    /// <summary>Hands the routines it still holds (a stopped one's) back to their pools.</summary>
    internal void Release(RoutineScheduler scheduler)
    {
        scheduler.Recycle(top);
        while (_outer is { Count: > 0 })
            scheduler.Recycle(_outer.Pop());
        waitingFor = null;
    }

    internal void Nest(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>(2)).Push(top);
        top = nested;
    }

    /// <summary>Back to the routine that nested the finished one; false when the outermost one finished.</summary>
    internal bool Unnest(RoutineScheduler scheduler)
    {
        if (_outer is not { Count: > 0 })
            return false;
        scheduler.Recycle(top);
        top = _outer.Pop();
        return true;
    }

    public bool isDone { get; internal set; }
}
