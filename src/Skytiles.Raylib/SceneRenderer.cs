using System.Numerics;
using Raylib_cs;
using Skytiles.Engine;
using RenderBatch = Skytiles.Engine.RenderBatch;

namespace Skytiles.Raylib;

/// <summary>Draws what a camera sees: the engine's render queue, batch by batch, instanced.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int MatrixBytes = 64;
    private readonly RenderQueue _queue = new();
    private readonly GpuMeshes _meshes = new();
    private readonly LitShader _shader = new();
    // One instance buffer for the whole frame, each batch in its own stretch of it, made again only when a
    // frame needs more room: no buffer is made and freed per batch per frame.
    private uint _instances;
    private int _capacity;
    private int _used;
    private Matrix4x4 _mvp;

    public RenderQueue queue => _queue;

    public void Draw(Scene scene, Engine.Camera camera, int width, int height)
    {
        _queue.Build(scene, camera, height > 0 ? (float)width / height : 1);
        var a = _queue.ambientColor;
        var l = _queue.lightColor;
        _shader.SetLight(_queue.lightDirection, new Vector3(l.r, l.g, l.b), new Vector3(a.r, a.g, a.b));

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // The engine's clip matrix already maps its left-handed view onto GL's clip space un-mirrored.
        _mvp = Matrix4x4.Transpose(_queue.worldToClip);
        Rlgl.SetMatrixProjection(_mvp);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Reserve(_queue.opaque, _queue.transparent);

        var opaque = _queue.opaque;
        for (int i = 0; i < opaque.Count; i++)
            DrawBatch(opaque[i]);
        DrawSeeThrough();
        Rlgl.DisableDepthMask();
        var transparent = _queue.transparent;
        for (int i = 0; i < transparent.Count; i++)
            DrawBatch(transparent[i]);
        Rlgl.EnableDepthMask();

        Rlgl.DisableDepthTest();
        _meshes.EndFrame();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    // Silhouettes over everything, then the same meshes in their own colours where they are nearest (the depth
    // test passes on equal depth): what stays of the silhouettes is where something hides them.
    private void DrawSeeThrough()
    {
        var silhouettes = _queue.silhouettes;
        if (silhouettes.Count == 0)
            return;
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < silhouettes.Count; i++)
            DrawBatch(silhouettes[i]);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        var uncovered = _queue.uncovered;
        for (int i = 0; i < uncovered.Count; i++)
            DrawBatch(uncovered[i]);
    }

    /// <summary>Makes the instance buffer hold every instance of the frame.</summary>
    private void Reserve(IReadOnlyList<RenderBatch> opaque, IReadOnlyList<RenderBatch> transparent)
    {
        _used = 0;
        int need = 0;
        for (int i = 0; i < opaque.Count; i++)
            need += opaque[i].count;
        for (int i = 0; i < transparent.Count; i++)
            need += transparent[i].count;
        for (int i = 0; i < _queue.silhouettes.Count; i++)
            need += _queue.silhouettes[i].count;
        for (int i = 0; i < _queue.uncovered.Count; i++)
            need += _queue.uncovered[i].count;
        if (need <= _capacity)
            return;
        if (_instances != 0)
            Rlgl.UnloadVertexBuffer(_instances);
        _capacity = Math.Max(need, _capacity * 2);
        _instances = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
    }

    private void DrawBatch(RenderBatch batch)
    {
        int n = batch.count;
        if (n == 0)
            return;
        var mesh = _meshes.Get(batch.mesh);
        var shader = _shader.Shader;
        Rlgl.EnableShader(shader.Id);
        var c = batch.color;
        var colour = new Vector4(c.r, c.g, c.b, c.a);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], _mvp);
        Rlgl.EnableVertexArray(mesh.VaoId);
        // The engine's row-vector matrices, laid out row by row, are the columns GL reads for a mat4 attribute.
        int offset = _used * MatrixBytes;
        Rlgl.EnableVertexBuffer(_instances);
        fixed (Matrix4x4* transforms = batch.transforms)
            Rlgl.UpdateVertexBuffer(_instances, transforms, n * MatrixBytes, offset);
        uint at = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint k = 0; k < 4; k++)
        {
            Rlgl.EnableVertexAttribute(at + k);
            Rlgl.SetVertexAttribute(at + k, 4, Rlgl.FLOAT, false, MatrixBytes, offset + (int)k * 16);
            Rlgl.SetVertexAttributeDivisor(at + k, 1);
        }
        Rlgl.DisableVertexBuffer();
        int colors = shader.Locs[(int)ShaderLocationIndex.VertexColor];
        if (colors >= 0 && mesh.VboId[3] == 0)
        {
            var white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(colors, &white, (int)ShaderAttributeDataType.Vec4, 4);
            Rlgl.DisableVertexAttribute((uint)colors);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, n);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _used += n;
    }

    public void Dispose()
    {
        if (_instances != 0)
            Rlgl.UnloadVertexBuffer(_instances);
        _meshes.Dispose();
        _shader.Dispose();
    }
}
