/*
 * Caches one GPU copy per engine mesh, keyed by reference. Get uploads on a miss and stamps the
 * mesh with the current frame; EndFrame advances that frame count and now and then sweeps out
 * meshes whose stamp is old. A mesh changed after its upload keeps drawing its old copy until that
 * is released.
 */
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;
using EngineMesh = Skytiles.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Skytiles.Raylib;

/// <summary>
/// Engine meshes uploaded to the GPU on first draw. Scenes build fresh meshes each time they load,
/// so meshes not drawn for a while are released.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int UnusedFrames = 600;
    private readonly Dictionary<EngineMesh, (RlMesh gpu, int lastUsed)> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    public RlMesh Get(EngineMesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var entry))
            entry.gpu = Upload(mesh);
        _uploaded[mesh] = (entry.gpu, _frame);
        return entry.gpu;
    }

    /// <summary>Call once per drawn frame.</summary>
    public void EndFrame()
    {
        // Sweeps run only every 600 frames, so an unused mesh lives 600 to 1199 frames: one last
        // drawn at frame 1 survives the sweep at 600 and goes at 1200. A later Get uploads it
        // again.
        if (++_frame % UnusedFrames != 0)
            return;
        foreach (var (mesh, entry) in _uploaded)
            if (_frame - entry.lastUsed >= UnusedFrames)
                _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            UnloadMesh(_uploaded[mesh].gpu);
            _uploaded.Remove(mesh);
        }
        _stale.Clear();
    }

    private static RlMesh Upload(EngineMesh m)
    {
        if (m.vertexCount > ushort.MaxValue)
            throw new InvalidOperationException($"{m} has too many vertices for 16-bit indices");
        var gpu = new RlMesh { VertexCount = m.vertexCount, TriangleCount = m.triangles.Length / 3 };
        // UnloadMesh frees these arrays with the C allocator, so they must come from native
        // memory, never from managed arrays.
        gpu.Vertices = (float*)NativeMemory.Alloc((nuint)(m.vertexCount * 3), sizeof(float));
        gpu.Normals = (float*)NativeMemory.Alloc((nuint)(m.vertexCount * 3), sizeof(float));
        gpu.Indices = (ushort*)NativeMemory.Alloc((nuint)m.triangles.Length, sizeof(ushort));
        for (int i = 0; i < m.vertexCount; i++)
        {
            var v = m.vertices[i];
            var n = m.normals[i];
            gpu.Vertices[i * 3] = v.X; gpu.Vertices[i * 3 + 1] = v.Y; gpu.Vertices[i * 3 + 2] = v.Z;
            gpu.Normals[i * 3] = n.X; gpu.Normals[i * 3 + 1] = n.Y; gpu.Normals[i * 3 + 2] = n.Z;
        }
        // The engine's front faces are clockwise on screen, GL's counter-clockwise: swap two corners.
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            gpu.Indices[i] = (ushort)t[i];
            gpu.Indices[i + 1] = (ushort)t[i + 2];
            gpu.Indices[i + 2] = (ushort)t[i + 1];
        }
        // Without colours the pointer stays null, which Raylib takes as a mesh with no colour
        // data.
        if (m.colors is { } colors)
        {
            gpu.Colors = (byte*)NativeMemory.Alloc((nuint)(m.vertexCount * 4));
            Convert.ToRgba(colors, new Span<byte>(gpu.Colors, m.vertexCount * 4));
        }
        // False asks for static buffers, as the vertices are not rewritten after this.
        UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values)
            UnloadMesh(gpu);
        _uploaded.Clear();
    }
}
