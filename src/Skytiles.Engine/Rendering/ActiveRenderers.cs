using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// The renderers enabled on active objects, in no set order, each with what culling and batching read of it kept
/// beside it and refreshed only when the renderer says it changed: a frame walks a small array of boxes, reads
/// the drawing half only for those in view, and touches no renderer, game object or transform that stood still.
/// </summary>
internal sealed class ActiveRenderers
{
    private MeshRenderer[] _items = [];
    private CullBox[] _boxes = [];
    private DrawRecord[] _draws = [];

    public int count { get; private set; }

    /// <summary>
    /// Set once a queue has culled these renderers. Until then there are no records (headless, a scene never
    /// makes them: some 2 MB a match) and a move need not mark one.
    /// </summary>
    public bool culled { get; private set; }

    /// <summary>One per renderer at its <see cref="MeshRenderer.activeIndex"/> once culled; those marked stale are out of date, and so is their draw.</summary>
    internal CullBox[] boxes => _boxes;

    /// <summary>What drawing reads of each renderer, at the same index as its box.</summary>
    internal DrawRecord[] draws => _draws;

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
        _boxes[index] = _boxes[last];
        _draws[index] = _draws[last];
        _draws[last] = default;
    }

    public void MarkStale(int index)
    {
        if (culled)
            _boxes[index].stale = true;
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

    /// <summary>Whether the renderer at <paramref name="index"/> was in view at cull number <paramref name="frame"/>.</summary>
    public bool SeenAt(int index, int frame) => culled && _draws[index].visibleFrame == frame;

    /// <summary>Reads the renderer at <paramref name="index"/> into its record again.</summary>
    public void Refresh(int index)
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

/// <summary>A renderer's world box as culling reads it, and the layer it draws in (none without a mesh and material).</summary>
internal struct CullBox
{
    public Vector3 center;
    public Vector3 extents;
    public int layerBit;
    public bool stale;
}

/// <summary>A renderer as batching reads it once it is in view.</summary>
internal struct DrawRecord
{
    public Mesh? mesh;
    public Material? material;
    /// <summary>The batch it went into last: most frames the same one, found without a lookup.</summary>
    public RenderBatch? batch;
    /// <summary>The scene's cull count when the renderer was last found in view.</summary>
    public int visibleFrame;
    public Matrix4x4 world;
}
