using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// Triangles with one normal per vertex (flat-shaded meshes repeat vertices per face). Triangles wind
/// so that cross(b - a, c - a) points out of the surface, i.e. clockwise seen from the front.
/// A mesh is shared by every renderer that shows it; change it only while building.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
            throw new ArgumentException($"mesh '{name}' needs one normal (and colour) per vertex");
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}' has {triangles.Length} indices, not a multiple of 3");
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
        this.colors = colors;
        id = Interlocked.Increment(ref _nextId);
        RecalculateBounds();
    }

    public string name { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public int[] triangles { get; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? colors { get; }

    public Bounds bounds { get; private set; }

    /// <summary>
    /// A cheaper form in the same frame (a tile's top without its sides), which a window may draw instead where the
    /// difference does not show: far off, or well below the eye. Only the look depends on it.
    /// </summary>
    public Mesh? simplified { get; set; }

    /// <summary>Unique per mesh, a cheap batching key.</summary>
    public int id { get; }

    public int vertexCount => vertices.Length;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var lo = vertices[0];
        var hi = vertices[0];
        foreach (var v in vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
    }

    public override string ToString() => $"Mesh '{name}' ({vertices.Length} vertices, {triangles.Length / 3} triangles)";
}
