using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// The renderers enabled on active objects, in no set order, each with what culling and batching read of it kept
/// beside it and refreshed only when the renderer says it changed: a frame walks a small array of boxes, reads
/// the drawing half only for those in view, and touches no renderer, game object or transform that stood still.
/// Renderers that stand still are culled 32 at a time, by a box round neighbours in the array (made one after
/// another, like a floor's tiles, they lie near each other); one that changes is culled alone until it has
/// stood still for a while again.
/// </summary>
internal sealed class ActiveRenderers
{
    private const int ChunkShift = 5;
    private const int ChunkSize = 1 << ChunkShift;
    // Culls a renderer that changed goes on being culled alone: a carried tile moves every frame, a tinted one once.
    private const int SettleCulls = 30;

    private MeshRenderer[] _items = [];
    private CullBox[] _boxes = [];
    private DrawRecord[] _draws = [];
    private Chunk[] _chunks = [];
    // Indices of the renderers culled alone, in no set order.
    private int[] _loose = [];
    // Indices of those the last cull found in view.
    private int[] _seen = [];
    private int _looseCount;
    private int _culls;

    public int count { get; private set; }

    /// <summary>
    /// Set once a queue has culled these renderers. Until then there are no records (headless, a scene never
    /// makes them: some 2 MB a match) and a move need not mark one.
    /// </summary>
    public bool culled { get; private set; }

    /// <summary>What drawing reads of each renderer, at its <see cref="MeshRenderer.activeIndex"/> once culled.</summary>
    internal DrawRecord[] draws => _draws;

    /// <summary>The layer bit the renderer at <paramref name="index"/> draws in, as its last cull read it.</summary>
    internal int LayerBit(int index) => _boxes[index].layerBit;

    /// <summary>Makes room for <paramref name="capacity"/> renderers, so switching them on in play never grows the arrays.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= _items.Length)
            return;
        int size = Math.Max(capacity, _items.Length * 2);
        Array.Resize(ref _items, size);
        if (culled)
            ResizeRecords();
    }

    private void ResizeRecords()
    {
        Array.Resize(ref _boxes, _items.Length);
        Array.Resize(ref _draws, _items.Length);
        Array.Resize(ref _loose, _items.Length);
        Array.Resize(ref _seen, _items.Length);
        Array.Resize(ref _chunks, (_items.Length + ChunkSize - 1) >> ChunkShift);
    }

    public void Add(MeshRenderer r)
    {
        Reserve(count + 1);
        r.activeIndex = count;
        _items[count] = r;
        if (culled)
            NewRecord(count);
        count++;
    }

    private void NewRecord(int index)
    {
        _boxes[index] = new CullBox { stale = true };
        _draws[index] = new DrawRecord { visibleFrame = -1 };
        _chunks[index >> ChunkShift].dirty = true;
    }

    /// <summary>Removes <paramref name="r"/>; the last renderer fills its slot.</summary>
    public void Remove(MeshRenderer r)
    {
        int index = r.activeIndex;
        int last = --count;
        var moved = _items[last];
        _items[index] = moved;
        moved.activeIndex = index;
        _items[last] = null!;
        r.activeIndex = -1;
        if (!culled)
            return;
        if (_boxes[index].loose)
            Unloose(_draws[index].looseSlot);
        _boxes[index] = _boxes[last];
        _draws[index] = _draws[last];
        _draws[last] = default;
        if (_boxes[index].loose)
            _loose[_draws[index].looseSlot] = index;
        _chunks[index >> ChunkShift].dirty = true;
        _chunks[last >> ChunkShift].dirty = true;
    }

    public void MarkStale(int index)
    {
        if (!culled)
            return;
        ref var box = ref _boxes[index];
        box.stale = true;
        _draws[index].changedAt = _culls;
        if (box.loose)
            return;
        box.loose = true;
        _draws[index].looseSlot = _looseCount;
        _loose[_looseCount++] = index;
        _chunks[index >> ChunkShift].dirty = true;
    }

    /// <summary>Takes the renderer at <paramref name="slot"/> of the loose list off it; the last fills its slot.</summary>
    private void Unloose(int slot)
    {
        _boxes[_loose[slot]].loose = false;
        int moved = _loose[--_looseCount];
        _loose[slot] = moved;
        _draws[moved].looseSlot = slot;
    }

    /// <summary>Called as a queue begins to cull them: makes their records, which their changes mark from now on.</summary>
    public void BeginCulling()
    {
        if (culled)
            return;
        culled = true;
        ResizeRecords();
        for (int i = 0; i < count; i++)
            NewRecord(i);
    }

    /// <summary>
    /// Stamps each renderer in <paramref name="frustum"/> and in <paramref name="mask"/>'s layers with
    /// <paramref name="stamp"/>; returns their indices, good until the next cull.
    /// </summary>
    public ReadOnlySpan<int> Cull(scoped in Frustum frustum, int mask, int stamp)
    {
        BeginCulling();
        _culls++;
        int n = 0;
        int chunks = (count + ChunkSize - 1) >> ChunkShift;
        for (int c = 0; c < chunks; c++)
        {
            ref var chunk = ref _chunks[c];
            if (chunk.dirty)
                Gather(c);
            if ((mask & chunk.layerBits) == 0 || !frustum.Intersects(chunk.center, chunk.extents))
                continue;
            int end = Math.Min(count, (c + 1) << ChunkShift);
            for (int i = c << ChunkShift; i < end; i++)
            {
                ref var box = ref _boxes[i];
                if (box.loose || (mask & box.layerBit) == 0 || !frustum.Intersects(box.center, box.extents))
                    continue;
                _draws[i].visibleFrame = stamp;
                _seen[n++] = i;
            }
        }
        // Backwards, so one that settles can take the last one's slot, already seen.
        for (int k = _looseCount - 1; k >= 0; k--)
        {
            int i = _loose[k];
            ref var box = ref _boxes[i];
            if (box.stale)
                Refresh(i);
            if ((mask & box.layerBit) != 0 && frustum.Intersects(box.center, box.extents))
            {
                _draws[i].visibleFrame = stamp;
                _seen[n++] = i;
            }
            if (_culls - _draws[i].changedAt > SettleCulls)
            {
                Unloose(k);
                _chunks[i >> ChunkShift].dirty = true;
            }
        }
        return _seen.AsSpan(0, n);
    }

    /// <summary>Brings chunk <paramref name="c"/>'s box round its still renderers (new ones read first) and their layers.</summary>
    private void Gather(int c)
    {
        ref var chunk = ref _chunks[c];
        chunk.dirty = false;
        int layers = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int end = Math.Min(count, (c + 1) << ChunkShift);
        for (int i = c << ChunkShift; i < end; i++)
        {
            ref var box = ref _boxes[i];
            if (box.loose)
                continue;
            if (box.stale)
                Refresh(i);
            if (box.layerBit == 0)
                continue;
            layers |= box.layerBit;
            min = Vector3.Min(min, box.center - box.extents);
            max = Vector3.Max(max, box.center + box.extents);
        }
        chunk.layerBits = layers;
        chunk.center = (min + max) * 0.5f;
        chunk.extents = (max - min) * 0.5f;
    }

    /// <summary>Whether the renderer at <paramref name="index"/> was in view at cull number <paramref name="frame"/>.</summary>
    public bool SeenAt(int index, int frame) => culled && _draws[index].visibleFrame == frame;

    /// <summary>Reads the renderer at <paramref name="index"/> into its record again.</summary>
    private void Refresh(int index)
    {
        var r = _items[index];
        ref var box = ref _boxes[index];
        ref var draw = ref _draws[index];
        var b = r.bounds;
        box.center = b.center;
        box.extents = b.extents;
        draw.mesh = r.mesh;
        draw.material = r.sharedMaterial;
        box.layerBit = draw.mesh is null || draw.material is null ? 0 : 1 << r.gameObject.layer;
        draw.world = r.transform.localToWorldMatrix;
        box.stale = false;
    }
}
