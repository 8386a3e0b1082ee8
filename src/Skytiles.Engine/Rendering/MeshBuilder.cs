/*
 * Collects vertices, normals and indices in parallel lists and turns them into a Mesh at the end.
 * Face, Smooth and Append each note the current vertex count as a base, add their own vertices,
 * then send indices offset by that base through Triangle. No vertices are shared between calls, so
 * neighbouring faces keep separate normals.
 */
using System.Numerics;

namespace Skytiles.Engine;

/// <summary>Accumulates triangles for the procedural meshes, fixing each triangle's winding from an outward hint.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _triangles = new();
    /// <summary>
    /// Filled by Append alone, one entry per vertex; the Mesh constructor throws if the counts
    /// differ.
    /// </summary>
    private readonly List<Color>? _colors;

    public MeshBuilder(bool withColors = false) => _colors = withColors ? new List<Color>() : null;

    /// <summary>A flat convex polygon (corners in order, either direction) whose front faces <paramref name="outward"/>.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 outward)
    {
        // The first three corners set the normal for the whole polygon, so they must not lie on
        // one line.
        var n = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        bool flip = Vector3.Dot(n, outward) < 0;
        if (flip)
            n = -n;
        int start = _vertices.Count;
        foreach (var c in corners)
        {
            _vertices.Add(c);
            _normals.Add(n);
        }
        // Fans out from corner 0: four corners give (0,1,2) and (0,2,3), or (0,2,1) and (0,3,2)
        // when flipped.
        for (int i = 1; i + 1 < corners.Length; i++)
            Triangle(start, start + (flip ? i + 1 : i), start + (flip ? i : i + 1));
    }

    /// <summary>A smooth-shaded triangle; <paramref name="outward"/> decides which side is the front.</summary>
    public void Smooth(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc, Vector3 outward)
    {
        // Skips slivers before adding any vertex, such as those at a sphere's pole, where two
        // corners coincide.
        if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f)
            return;
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0;
        int start = _vertices.Count;
        _vertices.Add(a); _normals.Add(na);
        _vertices.Add(b); _normals.Add(nb);
        _vertices.Add(c); _normals.Add(nc);
        if (flip) Triangle(start, start + 2, start + 1);
        else Triangle(start, start + 1, start + 2);
    }

    /// <summary>Appends another mesh's triangles moved by <paramref name="m"/> and tinted.</summary>
    public void Append(Mesh mesh, in Matrix4x4 m, Color tint)
    {
        int start = _vertices.Count;
        // A mirroring matrix, such as scale (-1, 1, 1), reverses winding; swapping two indices
        // below restores it.
        bool mirrored = m.GetDeterminant() < 0;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(mesh.vertices[i], m));
            var n = Vector3.TransformNormal(mesh.normals[i], m);
            // Scaling changes a normal's length; a zero one stays zero, as normalizing it would
            // give NaN.
            _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
            var c = mesh.colors is null ? tint : mesh.colors[i] * tint;
            _colors?.Add(c);
        }
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            if (mirrored) Triangle(start + t[i], start + t[i + 2], start + t[i + 1]);
            else Triangle(start + t[i], start + t[i + 1], start + t[i + 2]);
        }
    }

    private void Triangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _triangles.ToArray(), _colors?.ToArray());
}
