using System.Numerics;
using Raylib_cs;
using Skytiles.Engine;
using static Raylib_cs.Raylib;
using RenderBatch = Skytiles.Engine.RenderBatch;

namespace Skytiles.Raylib;

/// <summary>Draws what a camera sees: the engine's render queue, batch by batch, instanced.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly RenderQueue _queue = new();
    private readonly GpuMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private Matrix4x4[] _gpuTransforms = new Matrix4x4[256];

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
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_queue.worldToClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var opaque = _queue.opaque;
        for (int i = 0; i < opaque.Count; i++)
            DrawBatch(opaque[i]);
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

    private void DrawBatch(RenderBatch batch)
    {
        int n = batch.count;
        if (n == 0)
            return;
        if (_gpuTransforms.Length < n)
            _gpuTransforms = new Matrix4x4[Math.Max(n, _gpuTransforms.Length * 2)];
        var src = batch.transforms;
        for (int i = 0; i < n; i++)
            _gpuTransforms[i] = Matrix4x4.Transpose(src[i]);
        _shader.SetColor(batch.color.ToRl());
        DrawMeshInstanced(_meshes.Get(batch.mesh), _shader.material, _gpuTransforms, n);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
