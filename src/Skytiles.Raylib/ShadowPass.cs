using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// The sun's shadow map: a small depth picture of what the camera sees, drawn from the sun, square on to it and
/// fitted round the near part of the camera's view each frame. Software GL pays per pixel, so the map is small and
/// drawn with an empty fragment shader; its box moves in whole texels so still shadows do not crawl.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    public const int Texels = 1024;

    // Casters up to this far towards the sun from the view are drawn: floors above the one in view shade it.
    private const float CasterReach = 50;

    // The box's sides grow in steps of this many units, so it does not change size as the view turns a little.
    private const float SizeStep = 4;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        // The same place in every shader that draws instances: the meshes' vertex arrays are shared between them.
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly uint _framebuffer;
    private readonly uint _depth;
    private readonly Vector3[] _ends = new Vector3[8];
    private Matrix4x4[] _casters = new Matrix4x4[4096];
    private Matrix4x4 _toLight = Matrix4x4.Identity;
    private Vector2 _boxMin, _boxMax;
    private float _casterBottom = float.NegativeInfinity;

    // How far past the box an instance's origin may stand and still shade it (a tile's or a car's half width).
    private const float CasterMargin = 2;
    private readonly Vector3[] _corners = new Vector3[24];

    // The twelve edges of the view's box, by corner: bit 0 left/right, bit 1 bottom/top, bit 2 near/far.
    private static readonly (int, int)[] Edges = [(0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7)];

    public ShadowPass()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Texels, Texels, false);
        if (_framebuffer != 0 && _depth != 0)
        {
            Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            ready = Rlgl.FramebufferComplete(_framebuffer);
            compared = ready && ShadowCompare.TrySet(_depth);
        }
    }

    /// <summary>Whether the GL compares the map's lookups itself (a shadow sampler).</summary>
    public readonly bool compared;

    /// <summary>False where the GL cannot draw depth into a texture: the scene is then drawn unshadowed.</summary>
    public readonly bool ready;

    public Shader Shader { get; }

    public uint depthTexture => _depth;

    /// <summary>World to the sun's clip space (row vectors), for drawing the map.</summary>
    public Matrix4x4 worldToLightClip { get; private set; }

    /// <summary>World to the map's texture coordinates and depth, all in [0, 1] (row vectors), for looking it up.</summary>
    public Matrix4x4 worldToShadow { get; private set; }

    /// <summary>
    /// The instances of <paramref name="batch"/> that may shade what the map covers, copied into <see cref="casters"/>:
    /// those standing in the sun's box (by their origin, with room for their size) and not below the lowest caster.
    /// </summary>
    public int PickCasters(Engine.RenderBatch batch)
    {
        int n = batch.count;
        if (_casters.Length < n)
            _casters = new Matrix4x4[Math.Max(n, _casters.Length * 2)];
        var from = batch.transforms;
        int kept = 0;
        for (int i = 0; i < n; i++)
            if (Casts(from[i]))
                _casters[kept++] = from[i];
        return kept;
    }

    /// <summary>Whether an instance at <paramref name="m"/> may shade what the map covers (see <see cref="PickCasters"/>).</summary>
    public bool Casts(in Matrix4x4 m)
    {
        if (m.M42 < _casterBottom)
            return false;
        var l = Vector3.Transform(new Vector3(m.M41, m.M42, m.M43), _toLight);
        return l.X >= _boxMin.X && l.Y >= _boxMin.Y && l.X <= _boxMax.X && l.Y <= _boxMax.Y;
    }

    /// <summary>What <see cref="PickCasters"/> kept, first its count.</summary>
    public Matrix4x4[] casters => _casters;

    /// <summary>
    /// Fits the sun's box round the part of the view from the near plane to <paramref name="reach"/> units away that
    /// lies between the heights <paramref name="top"/> and <paramref name="bottom"/>.
    /// </summary>
    public void Fit(in Matrix4x4 worldToClip, float near, float far, float reach, float top, float bottom, float casterBottom, Vector3 sunDirection)
    {
        if (!Matrix4x4.Invert(worldToClip, out var clipToWorld))
            return;
        reach = MathF.Min(reach, far);
        for (int i = 0; i < 8; i++)
            _ends[i] = Corner(clipToWorld, (i & 1) * 2 - 1, (i >> 1 & 1) * 2 - 1, Depth(i < 4 ? near : reach, near, far));
        // What of the view lies between the heights: its edges cut to them (the ends of every cut edge are the corners of that part).
        int k = 0;
        foreach (var (a, b) in Edges)
        {
            var (t0, t1) = Between(_ends[a].Y, _ends[b].Y, top, bottom);
            if (t0 > t1)
                continue;
            _corners[k++] = Vector3.Lerp(_ends[a], _ends[b], t0);
            _corners[k++] = Vector3.Lerp(_ends[a], _ends[b], t1);
        }
        if (k == 0)
            return;
        var forward = Vector3.Normalize(sunDirection);
        var up0 = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up0, forward));
        var up = Vector3.Cross(forward, right);
        var toLight = new Matrix4x4(
            right.X, up.X, forward.X, 0,
            right.Y, up.Y, forward.Y, 0,
            right.Z, up.Z, forward.Z, 0,
            0, 0, 0, 1);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < k; i++)
        {
            var l = Vector3.Transform(_corners[i], toLight);
            min = Vector3.Min(min, l);
            max = Vector3.Max(max, l);
        }
        min.Z -= CasterReach;
        float width = MathF.Ceiling((max.X - min.X) / SizeStep) * SizeStep;
        float height = MathF.Ceiling((max.Y - min.Y) / SizeStep) * SizeStep;
        float texelX = width / Texels, texelY = height / Texels;
        float cx = MathF.Round((min.X + max.X) * 0.5f / texelX) * texelX;
        float cy = MathF.Round((min.Y + max.Y) * 0.5f / texelY) * texelY;
        float depthRange = MathF.Max(1, max.Z - min.Z);
        var ortho = new Matrix4x4(
            2 / width, 0, 0, 0,
            0, 2 / height, 0, 0,
            0, 0, 2 / depthRange, 0,
            -cx * 2 / width, -cy * 2 / height, -(max.Z + min.Z) / depthRange, 1);
        worldToLightClip = toLight * ortho;
        _toLight = toLight;
        _boxMin = new Vector2(cx - width * 0.5f - CasterMargin, cy - height * 0.5f - CasterMargin);
        _boxMax = new Vector2(cx + width * 0.5f + CasterMargin, cy + height * 0.5f + CasterMargin);
        _casterBottom = casterBottom;
        var toTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        worldToShadow = worldToLightClip * toTexture;
    }

    // The clip depth at a distance, for the engine's projection (w = distance).
    private static float Depth(float distance, float near, float far) =>
        (far + near) / (far - near) - 2 * far * near / ((far - near) * distance);

    private static Vector3 Corner(in Matrix4x4 clipToWorld, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1), clipToWorld);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    // The part [t0, t1] of a segment from height a to height b that lies between the two heights.
    private static (float, float) Between(float a, float b, float top, float bottom)
    {
        float t0 = 0, t1 = 1;
        if (MathF.Abs(b - a) < 1e-5f)
            return a <= top && a >= bottom ? (0f, 1f) : (1f, 0f);
        float ta = (top - a) / (b - a), tb = (bottom - a) / (b - a);
        if (ta > tb)
            (ta, tb) = (tb, ta);
        return (MathF.Max(t0, ta), MathF.Min(t1, tb));
    }

    /// <summary>Binds the map for drawing into it; <see cref="End"/> gives the screen back.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Texels, Texels);
        Rlgl.ClearScreenBuffers();
        // Back faces into the map: a closed mesh's lit side then lies a body's thickness in front of what it wrote.
        Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rlgl.SetCullFace(1);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    public void Dispose()
    {
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer);
        if (_depth != 0)
            Rlgl.UnloadTexture(_depth);
        UnloadShader(Shader);
    }
}
