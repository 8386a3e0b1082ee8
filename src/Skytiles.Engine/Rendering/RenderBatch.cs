using System.Numerics;

namespace Skytiles.Engine;

/// <summary>Instances of one mesh in one colour, drawn in a single call.</summary>
public sealed class RenderBatch
{
    /// <summary>A batch forgotten from the start, as spares are made: <see cref="Reuse"/> gives it its mesh, colour and array.</summary>
    internal RenderBatch(RenderQueue owner, MatrixArrays arrays, Mesh placeholder)
    {
        this.owner = owner;
        _arrays = arrays;
        mesh = placeholder;
        transforms = [];
        dropped = true;
    }

    /// <summary>A forgotten batch taken up again for another mesh and colour.</summary>
    internal void Reuse(Mesh newMesh, Color newColor)
    {
        mesh = newMesh;
        color = newColor;
        dropped = false;
        count = 0;
        transforms = _arrays.Rent(MatrixArrays.Smallest);
    }

    /// <summary>Forgotten by its queue: its instance array goes back for other batches.</summary>
    internal void Drop()
    {
        dropped = true;
        count = 0;
        _arrays.Return(transforms);
        transforms = [];
    }

    internal readonly RenderQueue owner;
    private readonly MatrixArrays _arrays;

    /// <summary>Set while the batch is a spare (idle too long, its scene gone, or not yet used): a renderer must look its batch up again.</summary>
    internal bool dropped;

    public Mesh mesh { get; private set; }
    public Color color { get; private set; }

    /// <summary>Local-to-world matrices (row-vector convention); the first <see cref="count"/> are this frame's.</summary>
    public Matrix4x4[] transforms { get; private set; }

    public int count { get; private set; }

    /// <summary>The last frame the queue filled this batch.</summary>
    internal int lastUsed;

    internal void Clear() => count = 0;

    internal void Add(in Matrix4x4 m)
    {
        if (count == transforms.Length)
        {
            var bigger = _arrays.Rent(count * 2);
            Array.Copy(transforms, bigger, count);
            _arrays.Return(transforms);
            transforms = bigger;
        }
        transforms[count++] = m;
    }
}
