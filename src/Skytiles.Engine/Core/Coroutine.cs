using System.Collections;

namespace Skytiles.Engine;

/// <summary>A running routine, owned by a component; ends with it.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal int resumeFrame;
    internal double resumeTime = double.NegativeInfinity;
    internal double resumeRealtime = double.NegativeInfinity;
    internal Coroutine? waitingFor;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool isDone { get; internal set; }
}
