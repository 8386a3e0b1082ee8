namespace Skytiles.Engine;

/// <summary>
/// A long list of components in the order they joined. Sweeping out destroyed entries touches every one
/// of them, so it waits until the destroyed make up an eighth of the list; readers step over them meanwhile.
/// </summary>
internal sealed class SweptList<T> where T : Component
{
    private readonly List<T> _items = new();
    private int _destroyed;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item) => _items.Add(item);

    public void EnsureCapacity(int capacity) => _items.EnsureCapacity(capacity);

    /// <summary>Counts an entry that is being destroyed.</summary>
    public void Destroyed() => _destroyed++;

    /// <summary>Sweeps once enough entries are destroyed; call it between loops over the list.</summary>
    public void SweepIfDue()
    {
        if (_destroyed > 0 && _destroyed >= _items.Count / 8)
            Sweep();
    }

    /// <summary>The live entries only, in order.</summary>
    public IReadOnlyList<T> Live()
    {
        if (_destroyed > 0)
            Sweep();
        return _items;
    }

    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
            if (!_items[i].destroyed)
                _items[kept++] = _items[i];
        _items.RemoveRange(kept, _items.Count - kept);
        _destroyed = 0;
    }
}
