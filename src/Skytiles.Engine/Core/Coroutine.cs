using System.Collections;

namespace Skytiles.Engine;

/// <summary>A running routine, owned by a component; ends with it.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    /// <summary>The routine being stepped; the ones it is nested in wait in <see cref="_outer"/>, made only when nesting.</summary>
    internal IEnumerator top;
    private Stack<IEnumerator>? _outer;
    internal int resumeFrame;
    internal double resumeTime = double.NegativeInfinity;
    internal double resumeRealtime = double.NegativeInfinity;
    internal Coroutine? waitingFor;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
    }

    internal void Nest(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>(2)).Push(top);
        top = nested;
    }

    /// <summary>Back to the routine that nested the finished one; false when the outermost one finished.</summary>
    internal bool Unnest()
    {
        if (_outer is not { Count: > 0 })
            return false;
        top = _outer.Pop();
        return true;
    }

    public bool isDone { get; internal set; }
}
