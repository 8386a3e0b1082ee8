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
    private readonly ShadowPass _shadows;
    private readonly LitShader _shader;
    private const int ShadowUnit = 1;
    private int _shadowFrame;
    private readonly ShadowBudget _budget = new();
    private Scene? _shadowScene;
    // One instance buffer for the whole frame, each batch in its own stretch of it, made again only when a
    // frame needs more room: no buffer is made and freed per batch per frame.
    private uint _instances;
    private int _capacity;
    private int _used;
    private Matrix4x4 _mvp;

    public SceneRenderer()
    {
        _shadows = new ShadowPass();
        _shader = new LitShader(_shadows.compared);
    }

    public RenderQueue queue => _queue;

    public void Draw(Scene scene, Engine.Camera camera, int width, int height)
    {
        // Real shadows stand in for the discs once the light has cast them.
        bool afford = _budget.Next();
        _queue.blobShadows = !(_shadows.ready && _queue.shadowDistance > 0 && afford);
        float aspect = height > 0 ? (float)width / height : 1;
        _queue.Build(scene, camera, aspect);
        var a = _queue.ambientColor;
        var l = _queue.lightColor;
        var g = _queue.groundColor;
        _shader.SetLight(_queue.lightDirection, new Vector3(l.r, l.g, l.b), new Vector3(a.r, a.g, a.b), new Vector3(g.r, g.g, g.b));
        var sky = Engine.Atmosphere.Of(camera);
        _shader.SetAtmosphere(camera.transform.position, sky);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Reserve();
        bool shadowed = _shadows.ready && _queue.shadowDistance > 0 && afford;
        if (shadowed)
            DrawShadowMap(camera);
        _shader.SetShadows(_shadows.worldToShadow, ShadowUnit, ShadowPass.Texels, shadowed ? _queue.shadowDistance : 0);
        // The engine's clip matrix already maps its left-handed view onto GL's clip space un-mirrored.
        _mvp = Matrix4x4.Transpose(_queue.worldToClip);

        var backdrop = _queue.backdrop;
        _shader.SetHazeShare(sky?.backdropHaze ?? 0);
        for (int i = 0; i < backdrop.Count; i++)
            DrawBatch(backdrop[i], _shader.Shader, _mvp);
        _shader.SetHazeShare(1);

        Rlgl.EnableDepthTest();
        if (shadowed)
        {
            Rlgl.ActiveTextureSlot(ShadowUnit);
            Rlgl.EnableTexture(_shadows.depthTexture);
        }
        var opaque = _queue.opaque;
        for (int i = 0; i < opaque.Count; i++)
            DrawBatch(opaque[i], _shader.Shader, _mvp);
        DrawSeeThrough();
        Rlgl.DisableDepthMask();
        var transparent = _queue.transparent;
        for (int i = 0; i < transparent.Count; i++)
            DrawBatch(transparent[i], _shader.Shader, _mvp);
        Rlgl.EnableDepthMask();
        if (shadowed)
        {
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        Rlgl.DisableDepthTest();
        _meshes.EndFrame();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    // What the camera sees opaque, drawn from the sun: the frame's casters.
    private void DrawShadowMap(Engine.Camera camera)
    {
        // Every other frame keeps the last map (and the box it was drawn for): a shadow lags its caster by one frame.
        if (++_shadowFrame % 2 == 0 && _shadowScene == _queue.scene)
            return;
        _shadowScene = _queue.scene;
        _shadows.Fit(_queue.worldToClip, camera.nearClipPlane, camera.farClipPlane, _queue.shadowDistance, _queue.shadowTop, _queue.shadowBottom,
            _queue.shadowCasterBottom, _queue.lightDirection);
        _shadows.Begin();
        Rlgl.EnableDepthTest();
        var lightMvp = Matrix4x4.Transpose(_shadows.worldToLightClip);
        var opaque = _queue.opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            int n = _shadows.PickCasters(opaque[i]);
            DrawInstances(opaque[i].mesh, opaque[i].color, _shadows.casters, n, _shadows.Shader, lightMvp);
        }
        Rlgl.DisableDepthTest();
        _shadows.End();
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
        _shader.SetHazeShare(0);
        for (int i = 0; i < silhouettes.Count; i++)
            DrawBatch(silhouettes[i], _shader.Shader, _mvp);
        _shader.SetHazeShare(1);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        var uncovered = _queue.uncovered;
        for (int i = 0; i < uncovered.Count; i++)
            DrawBatch(uncovered[i], _shader.Shader, _mvp);
    }

    /// <summary>Makes the instance buffer hold every instance of the frame (the opaque ones twice: once more for the shadow map).</summary>
    private void Reserve()
    {
        _used = 0;
        int need = 2 * Count(_queue.opaque) + Count(_queue.transparent) + Count(_queue.backdrop)
            + Count(_queue.silhouettes) + Count(_queue.uncovered);
        if (need <= _capacity)
            return;
        if (_instances != 0)
            Rlgl.UnloadVertexBuffer(_instances);
        _capacity = Math.Max(need, _capacity * 2);
        _instances = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
    }

    private static int Count(IReadOnlyList<RenderBatch> batches)
    {
        int n = 0;
        for (int i = 0; i < batches.Count; i++)
            n += batches[i].count;
        return n;
    }

    private void DrawBatch(RenderBatch batch, Shader shader, in Matrix4x4 mvp) =>
        DrawInstances(batch.mesh, batch.color, batch.transforms, batch.count, shader, mvp);

    private void DrawInstances(Engine.Mesh engineMesh, Engine.Color c, Matrix4x4[] transforms, int n, Shader shader, in Matrix4x4 mvp)
    {
        if (n == 0)
            return;
        var mesh = _meshes.Get(engineMesh);
        Rlgl.EnableShader(shader.Id);
        var colour = new Vector4(c.r, c.g, c.b, c.a);
        int colourAt = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colourAt >= 0)
            Rlgl.SetUniform(colourAt, &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.EnableVertexArray(mesh.VaoId);
        // The engine's row-vector matrices, laid out row by row, are the columns GL reads for a mat4 attribute.
        int offset = _used * MatrixBytes;
        Rlgl.EnableVertexBuffer(_instances);
        fixed (Matrix4x4* source = transforms)
            Rlgl.UpdateVertexBuffer(_instances, source, n * MatrixBytes, offset);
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
        _shadows.Dispose();
    }
}
