using System.Numerics;

namespace Skytiles.Engine;

/// <summary>Instances of one mesh in one colour, drawn in a single call.</summary>
public sealed class RenderBatch
{
    internal RenderBatch(RenderQueue owner, Mesh mesh, Color color)
    {
        this.owner = owner;
        this.mesh = mesh;
        this.color = color;
    }

    internal readonly RenderQueue owner;

    /// <summary>Set once the queue has forgotten this batch (idle too long): a renderer must look its batch up again.</summary>
    internal bool dropped;

    public Mesh mesh { get; }
    public Color color { get; }

    /// <summary>Local-to-world matrices (row-vector convention); the first <see cref="count"/> are this frame's.</summary>
    public Matrix4x4[] transforms { get; private set; } = new Matrix4x4[16];

    public int count { get; private set; }

    /// <summary>The last frame the queue filled this batch.</summary>
    internal int lastUsed;

    internal void Clear() => count = 0;

    internal void Add(in Matrix4x4 m)
    {
        if (count == transforms.Length)
        {
            var bigger = new Matrix4x4[count * 2];
            Array.Copy(transforms, bigger, count);
            transforms = bigger;
        }
        transforms[count++] = m;
    }
}
