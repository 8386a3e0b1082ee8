using System.Numerics;
using RenderBatch = Skytiles.Engine.RenderBatch;

namespace Skytiles.Raylib;

/// <summary>
/// Opaque batches in the order to draw them, nearest first, and each batch's instances nearest first: software GL
/// tests depth before it shades, so what a nearer floor hides below it then costs almost nothing. The order is
/// kept in reused arrays; the batches' own instance arrays are sorted in place (the queue refills them each frame).
/// </summary>
internal sealed class NearFirst
{
    private RenderBatch[] _batches = new RenderBatch[512];
    private float[] _batchKeys = new float[512];
    private float[] _keys = new float[4096];

    public ReadOnlySpan<RenderBatch> batches => _batches.AsSpan(0, _count);

    private int _count;

    /// <summary>Orders <paramref name="opaque"/> by view depth along <paramref name="forward"/> from <paramref name="eye"/>.</summary>
    public void Sort(IReadOnlyList<RenderBatch> opaque, Vector3 eye, Vector3 forward)
    {
        _count = 0;
        if (_batches.Length < opaque.Count)
        {
            _batches = new RenderBatch[opaque.Count * 2];
            _batchKeys = new float[opaque.Count * 2];
        }
        for (int i = 0; i < opaque.Count; i++)
        {
            var b = opaque[i];
            if (b.count == 0)
                continue;
            _batchKeys[_count] = SortInstances(b, eye, forward);
            _batches[_count++] = b;
        }
        Array.Sort(_batchKeys, _batches, 0, _count);
    }

    // Sorts the batch's instances by depth and gives the depth of its nearest: a batch spread over the whole view
    // (a floor's loose tiles) then goes before the floors below it.
    private float SortInstances(RenderBatch b, Vector3 eye, Vector3 forward)
    {
        int n = b.count;
        if (_keys.Length < n)
            _keys = new float[n * 2];
        var t = b.transforms;
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float d = Vector3.Dot(new Vector3(t[i].M41, t[i].M42, t[i].M43) - eye, forward);
            _keys[i] = d;
            nearest = MathF.Min(nearest, d);
        }
        if (n > 1)
            Array.Sort(_keys, t, 0, n);
        return nearest;
    }
}
