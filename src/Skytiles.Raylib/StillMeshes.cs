using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Skytiles.Engine.Color;
using EngineMesh = Skytiles.Engine.Mesh;
using RenderBatch = Skytiles.Engine.RenderBatch;

namespace Skytiles.Raylib;

/// <summary>
/// Meshes drawn alone that stand still (a floor's untouched chunks) merged into one draw per colour: a floor is
/// some eighty chunks, each its own mesh and so its own draw. A mesh that has stood still a few frames is put
/// into one shared buffer in world space, once (and its simplified form beside it when it is first drawn so);
/// each frame then draws the ones in view of one colour with a single list of indices. One that moves again is
/// drawn alone again until it settles.
/// </summary>
internal sealed unsafe class StillMeshes : IDisposable
{
    // Frames a mesh must keep its place before it is stored (a car or a runner standing still for a moment costs a copy, no more).
    private const int SettleFrames = 20;
    private const int Triangles = 4, UnsignedInt = 0x1405;
    private const int PositionAt = 0, NormalAt = 2, ColourAt = 3;
    // Copies left behind by meshes that moved again are only freed with the scene: past this many vertices the rest are drawn alone.
    private const int MaxVertices = 1 << 20;

    private readonly delegate* unmanaged<int, int, int, void*, void> _drawElements = DrawElements();
    private readonly Dictionary<(EngineMesh, EngineColor), Entry> _entries = new(SpareEntries);
    private readonly List<Entry> _taken = new(SpareEntries);
    private readonly Stack<Entry> _spare = new(SpareEntries);
    private readonly List<Group> _groups = new(16);
    private readonly List<EngineColor> _seenColours = new(16);
    private Engine.Scene? _scene;

    // World-space vertices of every stored mesh, and each one's triangles as indices into them.
    private Vector3[] _positions = new Vector3[1 << 16];
    private Vector3[] _normals = new Vector3[1 << 16];
    private uint[] _colours = new uint[1 << 16];
    private uint[] _stored = new uint[1 << 17];
    private int _vertices, _storedIndices, _uploadedVertices;
    private uint[] _frame = new uint[1 << 17];
    private int _frameIndices;

    private uint _vao, _positionBuffer, _normalBuffer, _colourBuffer, _indexBuffer;
    private int _vertexRoom, _indexRoom;

    // Entries made ahead: a scene meets a few hundred lone meshes (a floor's chunks, a car's parts), some only in play.
    private const int SpareEntries = 1024;

    public StillMeshes()
    {
        for (int i = 0; i < SpareEntries; i++)
            _spare.Push(new Entry());
    }

    public bool available => _drawElements != null;

    /// <summary>Casters merged for the shadow map this frame: one draw, as a range of the frame's indices.</summary>
    public (int start, int count) casters { get; private set; }

    /// <summary>This frame's merged draws, nearest colour first.</summary>
    public IReadOnlyList<Group> groups => _groups;

    private sealed class Entry
    {
        public EngineMesh mesh = null!;
        public EngineColor color;
        public Matrix4x4 world;
        public int still;
        // Where its triangles start among the stored indices, in full and simplified; -1 while not stored.
        public int fullAt = -1, simpleAt = -1;
        public bool simple;
        public float depth;
        public bool casts;

        public void Forget() => fullAt = simpleAt = -1;
    }

    /// <summary>A colour's stored meshes in view this frame: a range of the frame's indices.</summary>
    internal readonly record struct Group(EngineColor color, float depth, int start, int count);

    /// <summary>Forgets the frame's draws; a new scene forgets every stored mesh.</summary>
    public void Begin(Engine.Scene? scene)
    {
        _taken.Clear();
        _groups.Clear();
        _frameIndices = 0;
        casters = default;
        if (scene == _scene)
            return;
        _scene = scene;
        // Each scene meets its meshes anew; their entries are kept for the next one's, so a match makes none.
        foreach (var e in _entries.Values)
            _spare.Push(e);
        _entries.Clear();
        _vertices = _storedIndices = _uploadedVertices = 0;
    }

    /// <summary>
    /// Whether <paramref name="batch"/> (one instance) is drawn merged this frame; <paramref name="casts"/> says
    /// whether it goes into the shadow map too.
    /// </summary>
    public bool Take(RenderBatch batch, Vector3 eye, Vector3 forward, bool casts)
    {
        if (!available || batch.count != 1)
            return false;
        var key = (batch.mesh, batch.color);
        ref readonly var m = ref batch.transforms[0];
        if (!_entries.TryGetValue(key, out var e))
        {
            if (!_spare.TryPop(out e))
                e = new Entry();
            e.mesh = batch.mesh;
            e.color = batch.color;
            e.world = m;
            e.still = 0;
            e.Forget();
            _entries[key] = e;
            return false;
        }
        if (e.world != m)
        {
            e.world = m;
            e.still = 0;
            // Its stored copies stay in the buffer, unused, until the scene goes.
            e.Forget();
            return false;
        }
        if (e.fullAt < 0 && (++e.still < SettleFrames || m.GetDeterminant() <= 0 || (e.fullAt = Store(e.mesh, m)) < 0))
            return false;
        // The shadow map takes the full form: the simplified one has no back faces to put into it.
        e.simple = e.mesh.simplified is { } simplified && Detail.Simplified(m, eye, forward)
            && (e.simpleAt >= 0 || (e.simpleAt = Store(simplified, m)) >= 0);
        e.depth = Vector3.Dot(new Vector3(m.M41, m.M42, m.M43) - eye, forward);
        e.casts = casts;
        _taken.Add(e);
        return true;
    }

    /// <summary>Puts this frame's taken meshes into index ranges (casters, then one per colour) and uploads them with any newly stored vertices.</summary>
    public void Finish()
    {
        if (_taken.Count == 0)
            return;
        int start = _frameIndices;
        for (int i = 0; i < _taken.Count; i++)
            if (_taken[i].casts)
                Append(_taken[i].mesh, _taken[i].fullAt);
        casters = (start, _frameIndices - start);
        // One draw per colour, as near as its nearest mesh; a frame has a few colours of still meshes.
        _seenColours.Clear();
        for (int i = 0; i < _taken.Count; i++)
            if (!_seenColours.Contains(_taken[i].color))
                _seenColours.Add(_taken[i].color);
        for (int c = 0; c < _seenColours.Count; c++)
        {
            var colour = _seenColours[c];
            int from = _frameIndices;
            float depth = float.MaxValue;
            for (int i = 0; i < _taken.Count; i++)
            {
                var e = _taken[i];
                if (e.color != colour)
                    continue;
                if (e.simple)
                    Append(e.mesh.simplified!, e.simpleAt);
                else
                    Append(e.mesh, e.fullAt);
                depth = MathF.Min(depth, e.depth);
            }
            _groups.Add(new Group(colour, depth, from, _frameIndices - from));
        }
        _groups.Sort(ByDepth);
        Upload();
    }

    private static readonly Comparison<Group> ByDepth = static (a, b) => a.depth.CompareTo(b.depth);

    private void Append(EngineMesh mesh, int storedAt)
    {
        int n = mesh.triangles.Length;
        if (_frame.Length < _frameIndices + n)
            Array.Resize(ref _frame, Math.Max(_frameIndices + n, _frame.Length * 2));
        Array.Copy(_stored, storedAt, _frame, _frameIndices, n);
        _frameIndices += n;
    }

    /// <summary>Puts <paramref name="mesh"/> at <paramref name="m"/> into the shared vertices; where its indices start, or -1 for an empty mesh.</summary>
    private int Store(EngineMesh mesh, in Matrix4x4 m)
    {
        int v = mesh.vertexCount, n = mesh.triangles.Length;
        if (v == 0 || n == 0 || _vertices + v > MaxVertices)
            return -1;
        Grow(ref _positions, _vertices + v);
        Grow(ref _normals, _vertices + v);
        Grow(ref _colours, _vertices + v);
        Grow(ref _stored, _storedIndices + n);
        var colors = mesh.colors;
        for (int i = 0; i < v; i++)
        {
            _positions[_vertices + i] = Vector3.Transform(mesh.vertices[i], m);
            _normals[_vertices + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.normals[i], m));
            _colours[_vertices + i] = colors is null ? uint.MaxValue : Rgba(colors[i]);
        }
        // The engine's front faces are clockwise on screen, GL's counter-clockwise: swap two corners.
        var t = mesh.triangles;
        uint first = (uint)_vertices;
        for (int i = 0; i < n; i += 3)
        {
            _stored[_storedIndices + i] = first + (uint)t[i];
            _stored[_storedIndices + i + 1] = first + (uint)t[i + 2];
            _stored[_storedIndices + i + 2] = first + (uint)t[i + 1];
        }
        int at = _storedIndices;
        _storedIndices += n;
        _vertices += v;
        return at;
    }

    private static uint Rgba(EngineColor c) =>
        (uint)(Byte(c.r) | Byte(c.g) << 8 | Byte(c.b) << 16 | Byte(c.a) << 24);

    private static int Byte(float x) => (int)MathF.Round(Math.Clamp(x, 0, 1) * 255);

    private static void Grow<T>(ref T[] array, int need)
    {
        if (array.Length < need)
            Array.Resize(ref array, Math.Max(need, array.Length * 2));
    }

    /// <summary>New vertices into the shared buffers (made again, larger, when they no longer fit), and the frame's indices.</summary>
    private void Upload()
    {
        if (_vao == 0 || _vertices > _vertexRoom || _frameIndices > _indexRoom)
            Make(Math.Max(_vertexRoom, _vertices), Math.Max(_indexRoom, _frameIndices));
        else if (_uploadedVertices < _vertices)
        {
            int from = _uploadedVertices, n = _vertices - from;
            fixed (Vector3* p = &_positions[from])
                Rlgl.UpdateVertexBuffer(_positionBuffer, p, n * 12, from * 12);
            fixed (Vector3* p = &_normals[from])
                Rlgl.UpdateVertexBuffer(_normalBuffer, p, n * 12, from * 12);
            fixed (uint* p = &_colours[from])
                Rlgl.UpdateVertexBuffer(_colourBuffer, p, n * 4, from * 4);
        }
        _uploadedVertices = _vertices;
        // The index buffer belongs to the vertex array: written with it bound.
        Rlgl.EnableVertexArray(_vao);
        fixed (uint* p = _frame)
            Rlgl.UpdateVertexBufferElements(_indexBuffer, p, _frameIndices * 4, 0);
        Rlgl.DisableVertexArray();
    }

    private void Make(int vertices, int indices)
    {
        Free();
        _vertexRoom = Math.Max(1 << 16, vertices * 3 / 2);
        _indexRoom = Math.Max(1 << 17, indices * 3 / 2);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _positionBuffer = Buffer(_positions, _vertexRoom, PositionAt, 3, Rlgl.FLOAT, false);
        _normalBuffer = Buffer(_normals, _vertexRoom, NormalAt, 3, Rlgl.FLOAT, false);
        _colourBuffer = Buffer(_colours, _vertexRoom, ColourAt, 4, Rlgl.UNSIGNED_BYTE, true);
        _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexRoom * 4, true);
        Rlgl.DisableVertexArray();
    }

    private uint Buffer<T>(T[] data, int room, int at, int size, int type, bool normalised) where T : unmanaged
    {
        uint id = Rlgl.LoadVertexBuffer(null, room * sizeof(T), true);
        fixed (T* p = data)
            Rlgl.UpdateVertexBuffer(id, p, _vertices * sizeof(T), 0);
        Rlgl.SetVertexAttribute((uint)at, size, type, normalised, 0, 0);
        Rlgl.EnableVertexAttribute((uint)at);
        return id;
    }

    /// <summary>
    /// Draws <paramref name="count"/> of the frame's indices from <paramref name="start"/> with the bound shader,
    /// whose instance matrix is set to the identity here (the vertices are in world space already).
    /// </summary>
    public void Draw(Shader shader, int start, int count)
    {
        if (count == 0)
            return;
        Rlgl.EnableVertexArray(_vao);
        uint at = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (int k = 0; k < 4; k++)
        {
            var column = new Vector4(k == 0 ? 1 : 0, k == 1 ? 1 : 0, k == 2 ? 1 : 0, k == 3 ? 1 : 0);
            Rlgl.DisableVertexAttribute(at + (uint)k);
            Rlgl.SetVertexAttributeDefault((int)at + k, &column, (int)ShaderAttributeDataType.Vec4, 4);
        }
        _drawElements(Triangles, count, UnsignedInt, (void*)(start * sizeof(uint)));
        Rlgl.DisableVertexArray();
    }

    // glDrawElements itself: Raylib's own draws 16-bit indices, and a floor's chunks have more vertices than that.
    private static delegate* unmanaged<int, int, int, void*, void> DrawElements()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
            return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glDrawElements", out var slot) || slot == 0)
            return null;
        return *(delegate* unmanaged<int, int, int, void*, void>*)slot;
    }

    private void Free()
    {
        if (_vao == 0)
            return;
        Rlgl.UnloadVertexBuffer(_positionBuffer);
        Rlgl.UnloadVertexBuffer(_normalBuffer);
        Rlgl.UnloadVertexBuffer(_colourBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
    }

    public void Dispose() => Free();
}
