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
    private readonly NearFirst _order = new();
    private readonly StillMeshes _still = new();
    private readonly List<RenderBatch> _loose = new(512);
    private Scene? _shadowScene;
    // One instance buffer for the whole frame, each batch in its own stretch of it, made again only when a
    // frame needs more room: no buffer is made and freed per batch per frame.
    private uint _instances;
    private int _capacity;
    private Matrix4x4[] _staged = new Matrix4x4[8192];
    private readonly List<Staged> _draws = new(1024);
    private int _used;
    // Where each part of the frame ends among the staged draws: casters, backdrop, opaque, silhouettes, uncovered; then transparent.
    private int _casterEnd, _backdropEnd, _opaqueEnd, _silhouetteEnd, _uncoveredEnd;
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

        bool shadowed = _shadows.ready && _queue.shadowDistance > 0 && afford;
        bool newMap = shadowed && NewShadowMap(camera);
        Stage(camera, newMap);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Upload();
        if (newMap)
            DrawShadowMap();
        _shader.SetShadows(_shadows.worldToShadow, ShadowUnit, ShadowPass.Texels, shadowed ? _queue.shadowDistance : 0);
        // The engine's clip matrix already maps its left-handed view onto GL's clip space un-mirrored.
        _mvp = Matrix4x4.Transpose(_queue.worldToClip);

        _shader.SetHazeShare(sky?.backdropHaze ?? 0);
        DrawRange(_casterEnd, _backdropEnd);
        _shader.SetHazeShare(1);

        Rlgl.EnableDepthTest();
        if (shadowed)
        {
            Rlgl.ActiveTextureSlot(ShadowUnit);
            Rlgl.EnableTexture(_shadows.depthTexture);
        }
        DrawStill(_shader.Shader, _mvp);
        DrawRange(_backdropEnd, _opaqueEnd);
        DrawSeeThrough();
        Rlgl.DisableDepthMask();
        DrawRange(_uncoveredEnd, _draws.Count);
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

    // Every other frame keeps the last map (and the box it was drawn for): a shadow lags its caster by one frame.
    private bool NewShadowMap(Engine.Camera camera)
    {
        if (++_shadowFrame % 2 == 0 && _shadowScene == _queue.scene)
            return false;
        _shadowScene = _queue.scene;
        _shadows.Fit(_queue.worldToClip, camera.nearClipPlane, camera.farClipPlane, _queue.shadowDistance, _queue.shadowTop, _queue.shadowBottom,
            _queue.shadowCasterBottom, _queue.lightDirection);
        return true;
    }

    /// <summary>
    /// The frame's instances, in the order they are drawn, gathered into one array for one upload a frame (not a
    /// buffer write between every two draws); still meshes drawn alone are handed to <see cref="StillMeshes"/>.
    /// </summary>
    private void Stage(Engine.Camera camera, bool casters)
    {
        _draws.Clear();
        _used = 0;
        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        _still.Begin(_queue.scene);
        _loose.Clear();
        var opaque = _queue.opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var b = opaque[i];
            if (b.count == 0)
                continue;
            if (!_still.Take(b, eye, forward, casters && _shadows.Casts(b.transforms[0])))
                _loose.Add(b);
        }
        _still.Finish();
        if (casters)
        {
            for (int i = 0; i < _loose.Count; i++)
                Add(_loose[i].mesh, _loose[i].color, _shadows.casters, _shadows.PickCasters(_loose[i]));
        }
        _casterEnd = _draws.Count;
        AddAll(_queue.backdrop);
        _backdropEnd = _draws.Count;
        _order.Sort(_loose, eye, forward);
        var near = _order.batches;
        for (int i = 0; i < near.Length; i++)
            AddDetailed(near[i], eye, forward);
        _opaqueEnd = _draws.Count;
        AddAll(_queue.silhouettes);
        _silhouetteEnd = _draws.Count;
        AddAll(_queue.uncovered);
        _uncoveredEnd = _draws.Count;
        AddAll(_queue.transparent);
    }

    // The still meshes merged by colour, nearest first, with the shader already bound.
    private void DrawStill(Shader shader, in Matrix4x4 mvp)
    {
        var groups = _still.groups;
        if (groups.Count == 0)
            return;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        int colourAt = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        for (int i = 0; i < groups.Count; i++)
        {
            var c = groups[i].color;
            var colour = new Vector4(c.r, c.g, c.b, c.a);
            if (colourAt >= 0)
                Rlgl.SetUniform(colourAt, &colour, (int)ShaderUniformDataType.Vec4, 1);
            _still.Draw(shader, groups[i].start, groups[i].count);
        }
        Rlgl.DisableShader();
    }

    private void AddAll(IReadOnlyList<RenderBatch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
            Add(batches[i].mesh, batches[i].color, batches[i].transforms, batches[i].count);
    }

    private void Add(Engine.Mesh mesh, Engine.Color color, Matrix4x4[] transforms, int n)
    {
        if (n == 0)
            return;
        Room(n);
        Array.Copy(transforms, 0, _staged, _used, n);
        _draws.Add(new Staged(mesh, color, _used, n));
        _used += n;
    }

    // A batch whose mesh has a simplified form: the instances that need the full one first, then the others as one more draw.
    private void AddDetailed(RenderBatch b, Vector3 eye, Vector3 forward)
    {
        if (b.mesh.simplified is not { } simplified)
        {
            Add(b.mesh, b.color, b.transforms, b.count);
            return;
        }
        int n = b.count;
        Room(n);
        var t = b.transforms;
        // One test an instance: the full ones fill the stretch from its start, the simplified ones from its end,
        // turned round after so that both stay nearest first.
        int start = _used, end = _used + n, full = start, simple = end;
        for (int i = 0; i < n; i++)
        {
            if (Detail.Simplified(t[i], eye, forward))
                _staged[--simple] = t[i];
            else
                _staged[full++] = t[i];
        }
        if (full > start)
            _draws.Add(new Staged(b.mesh, b.color, start, full - start));
        if (simple < end)
        {
            Array.Reverse(_staged, simple, end - simple);
            _draws.Add(new Staged(simplified, b.color, simple, end - simple));
        }
        _used = end;
    }

    private void Room(int n)
    {
        if (_staged.Length < _used + n)
            Array.Resize(ref _staged, Math.Max(_used + n, _staged.Length * 2));
    }

    /// <summary>Writes the staged instances into the instance buffer, made again only when a frame needs more room.</summary>
    private void Upload()
    {
        if (_used == 0)
            return;
        if (_used > _capacity)
        {
            if (_instances != 0)
                Rlgl.UnloadVertexBuffer(_instances);
            _capacity = Math.Max(_used, _capacity * 2);
            _instances = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
        }
        fixed (Matrix4x4* source = _staged)
            Rlgl.UpdateVertexBuffer(_instances, source, _used * MatrixBytes, 0);
    }

    // What the camera sees opaque, drawn from the sun: the frame's casters.
    private void DrawShadowMap()
    {
        _shadows.Begin();
        Rlgl.EnableDepthTest();
        var lightMvp = Matrix4x4.Transpose(_shadows.worldToLightClip);
        var (start, count) = _still.casters;
        if (count > 0)
        {
            Rlgl.EnableShader(_shadows.Shader.Id);
            Rlgl.SetUniformMatrix(_shadows.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], lightMvp);
            _still.Draw(_shadows.Shader, start, count);
            Rlgl.DisableShader();
        }
        DrawRange(0, _casterEnd, _shadows.Shader, lightMvp);
        Rlgl.DisableDepthTest();
        _shadows.End();
    }

    // Silhouettes over everything, then the same meshes in their own colours where they are nearest (the depth
    // test passes on equal depth): what stays of the silhouettes is where something hides them.
    private void DrawSeeThrough()
    {
        if (_silhouetteEnd == _opaqueEnd)
            return;
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        _shader.SetHazeShare(0);
        DrawRange(_opaqueEnd, _silhouetteEnd);
        _shader.SetHazeShare(1);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        DrawRange(_silhouetteEnd, _uncoveredEnd);
    }

    private void DrawRange(int from, int to) => DrawRange(from, to, _shader.Shader, _mvp);

    // The shader and its matrix are set once for a run of draws, the colour only when it changes.
    private void DrawRange(int from, int to, Shader shader, in Matrix4x4 mvp)
    {
        if (from >= to)
            return;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        int colourAt = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        int colors = shader.Locs[(int)ShaderLocationIndex.VertexColor];
        uint at = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        var last = new Engine.Color(-1, -1, -1, -1);
        for (int i = from; i < to; i++)
        {
            var draw = _draws[i];
            var mesh = _meshes.Get(draw.mesh);
            var c = draw.color;
            if (colourAt >= 0 && c != last)
            {
                var colour = new Vector4(c.r, c.g, c.b, c.a);
                Rlgl.SetUniform(colourAt, &colour, (int)ShaderUniformDataType.Vec4, 1);
                last = c;
            }
            Rlgl.EnableVertexArray(mesh.VaoId);
            // The engine's row-vector matrices, laid out row by row, are the columns GL reads for a mat4 attribute.
            int offset = draw.at * MatrixBytes;
            Rlgl.EnableVertexBuffer(_instances);
            for (uint k = 0; k < 4; k++)
            {
                Rlgl.EnableVertexAttribute(at + k);
                Rlgl.SetVertexAttribute(at + k, 4, Rlgl.FLOAT, false, MatrixBytes, offset + (int)k * 16);
                Rlgl.SetVertexAttributeDivisor(at + k, 1);
            }
            Rlgl.DisableVertexBuffer();
            if (colors >= 0 && mesh.VboId[3] == 0)
            {
                var white = Vector4.One;
                Rlgl.SetVertexAttributeDefault(colors, &white, (int)ShaderAttributeDataType.Vec4, 4);
                Rlgl.DisableVertexAttribute((uint)colors);
            }
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, draw.count);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>A batch's stretch of the frame's instance buffer.</summary>
    private readonly record struct Staged(Engine.Mesh mesh, Engine.Color color, int at, int count);

    public void Dispose()
    {
        if (_instances != 0)
            Rlgl.UnloadVertexBuffer(_instances);
        _meshes.Dispose();
        _shader.Dispose();
        _shadows.Dispose();
        _still.Dispose();
    }
}
