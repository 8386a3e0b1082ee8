using System.Collections;

namespace Skytiles.Engine;

/// <summary>
/// A routine written as a small class instead of an iterator method, so that starting one allocates nothing:
/// the world keeps the ended ones of each kind and hands them out again (<see cref="Component.RentRoutine{T}"/>,
/// started with <see cref="Component.RunRoutine"/>). <see cref="MoveNext"/> runs where an iterator would resume
/// and sets <see cref="Current"/> to what it would yield, so waits behave exactly as in any routine.
/// Once it has ended it belongs to the pool again: keep no reference to it.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    /// <summary>Drops what the ended run held and readies the next, before the routine goes back to its pool.</summary>
    protected abstract void Clear();

    void IEnumerator.Reset() => throw new NotSupportedException();

    internal void Recycle()
    {
        Current = null;
        Clear();
    }
}
