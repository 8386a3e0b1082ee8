/*
 * Builds one GL program for instanced meshes and feeds it the light, shadow and haze values as
 * uniforms, which stay in the program until they are written again. The constructor compiles it,
 * looks up where each uniform lives and wraps the program in a material for the draw calls. The
 * vertex stage hands on ambient light and sunlight separately, so the fragment stage can darken
 * only the sun's part where a shadow falls. SetAtmosphere has to run before SetHazeShare, which
 * scales the haze stored there, and it puts the share back to full.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// Instanced drawing with the sun, a hemisphere ambient (sky above, bounced light below) and the sky's haze, lit
/// per vertex: the meshes are flat-shaded and low-poly, and software GL pays per pixel, not per vertex. Only the
/// sun's shadow is looked up per pixel, and only on faces the sun reaches.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Distance and depth haze combine as two veils: 0.5 of each gives h = 1 - 0.5 * 0.5 = 0.75,
    /// times the batch's share. The ambient part is mixed towards the sky by h and the sun part
    /// scaled by 1 - h, so their sum equals the whole lit colour mixed once. The instance transform
    /// is already in world, so mvp must hold only view and projection.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // The same place in every shader that draws instances: the meshes' vertex arrays are shared between them.
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 ground;
        uniform mat4 shadowMatrix;
        uniform vec3 eye;
        uniform vec4 haze;      // start, 1 / (end - start), most, share this batch takes
        uniform vec3 depthHaze; // top, 1 / (top - bottom), most
        uniform float shadowReach;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 nadir;
        out vec4 vBase;   // ambient light, hazed; alpha
        out vec3 vSun;    // the sun's light, hazed
        out vec4 vShadow; // where in the shadow map, and how much a shadow there takes
        vec3 sky(float y)
        {
            float a = min(abs(y), 1.0);
            return mix(horizon, y >= 0.0 ? zenith : nadir, a * a * (3.0 - 2.0 * a));
        }
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            vec4 base = colDiffuse * vertexColor;
            vec3 look = world.xyz - eye;
            float d = max(length(look), 1e-4);
            float far = clamp((d - haze.x) * haze.y, 0.0, 1.0) * haze.z;
            float deep = clamp((depthHaze.x - world.y) * depthHaze.y, 0.0, 1.0) * depthHaze.z;
            float h = (1.0 - (1.0 - far) * (1.0 - deep)) * haze.w;
            vBase = vec4(mix(base.rgb * mix(ground, ambient, 0.5 + 0.5 * n.y), sky(look.y / d), h), base.a);
            vSun = base.rgb * lightColor * max(dot(n, -lightDir), 0.0) * (1.0 - h);
            // Looked up a little off the surface, so a face never shadows itself; faded out towards the map's reach.
            vShadow = vec4((shadowMatrix * vec4(world.xyz + n * 0.05, 1.0)).xyz, 0.7 * clamp((shadowReach - d) * 0.125, 0.0, 1.0));
            gl_Position = mvp * world;
        }
        """;

    // The shadow map compared by the GL itself (a filtered shadow sampler: one lookup), or texel by texel here.
    private const string Fragment = """
        in vec4 vBase;
        in vec3 vSun;
        in vec4 vShadow;
        uniform float shadowTexels;
        out vec4 finalColor;
        #ifdef COMPARED
        uniform sampler2DShadow shadowMap;
        float compared(vec3 p) { return texture(shadowMap, vec3(p.xy, p.z - 0.001)); }
        #else
        uniform sampler2D shadowMap;
        // Four texels round the point, each compared, blended by where the point falls between them.
        float compared(vec3 p)
        {
            vec2 t = p.xy * shadowTexels - 0.5;
            vec2 f = fract(t);
            float s = 1.0 / shadowTexels;
            vec2 c = (floor(t) + 0.5) * s;
            float z = p.z - 0.001;
            float a = step(z, texture(shadowMap, c).r);
            float b = step(z, texture(shadowMap, c + vec2(s, 0.0)).r);
            float e = step(z, texture(shadowMap, c + vec2(0.0, s)).r);
            float g = step(z, texture(shadowMap, c + vec2(s, s)).r);
            return mix(mix(a, b, f.x), mix(e, g, f.x), f.y);
        }
        #endif
        float sunlit(vec3 p)
        {
            if (p.x <= 0.0 || p.y <= 0.0 || p.x >= 1.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            return compared(p);
        }
        void main()
        {
            vec3 sun = vSun;
            if (vShadow.w > 0.0 && sun.r + sun.g + sun.b > 0.004)
                sun *= 1.0 - vShadow.w * (1.0 - sunlit(vShadow.xyz));
            finalColor = vec4(vBase.rgb + sun, vBase.a);
        }
        """;

    /// <summary>
    /// A uniform the GL drops as unused has location -1, and writes to it are ignored; shadowTexels
    /// can be one when the map compares its own lookups.
    /// </summary>
    private readonly int _lightDir, _lightColor, _ambient, _ground, _shadowMatrix, _shadowMap, _shadowTexels, _shadowReach;
    private readonly int _eye, _haze, _depthHaze, _zenith, _horizon, _nadir;
    /// <summary>
    /// Start, 1 / range, most, and 1 with an atmosphere or 0 without; kept so the share can change
    /// between batches without the atmosphere at hand.
    /// </summary>
    private Vector4 _haze4;

    /// <param name="comparedShadows">Whether the shadow map compares its own lookups (<see cref="ShadowCompare"/>).</param>
    public LitShader(bool comparedShadows = false)
    {
        // GLSL wants the version line first, so it and the define go in front of the fragment
        // source, which has neither. The flag must match the shadow texture's compare mode:
        // reading a depth texture through the wrong kind of sampler is undefined in GL.
        Shader = LoadShaderFromMemory(Vertex, (comparedShadows ? "#version 330\n#define COMPARED\n" : "#version 330\n") + Fragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(Shader, "mvp");
        // This slot holds an attribute, not a uniform: Raylib's instanced draw feeds the
        // per-instance matrix through it, as four vec4 columns at 12 to 15.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _ground = GetShaderLocation(Shader, "ground");
        _shadowMatrix = GetShaderLocation(Shader, "shadowMatrix");
        _shadowMap = GetShaderLocation(Shader, "shadowMap");
        _shadowTexels = GetShaderLocation(Shader, "shadowTexels");
        _shadowReach = GetShaderLocation(Shader, "shadowReach");
        _eye = GetShaderLocation(Shader, "eye");
        _haze = GetShaderLocation(Shader, "haze");
        _depthHaze = GetShaderLocation(Shader, "depthHaze");
        _zenith = GetShaderLocation(Shader, "zenith");
        _horizon = GetShaderLocation(Shader, "horizon");
        _nadir = GetShaderLocation(Shader, "nadir");
        material = LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>A material drawing with this shader, for Raylib's own instanced draw; its diffuse colour is set per batch.</summary>
    public Material material;

    /// <summary>
    /// Takes effect at the next draw made with the material, where it multiplies the vertex
    /// colours, alpha included.
    /// </summary>
    public void SetColor(Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>
    /// Light from below defaults to 70% of the ambient: 0.5 from above gives 0.35 from below.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient) =>
        SetLight(direction, color, ambient, ambient * 0.7f);

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 ground)
    {
        // The direction is the way the light travels, so (0, -1, 0) lights upward faces fully. The
        // shader doesn't normalise it: a length of 2 would double the sunlight, and a zero vector
        // turns into NaN.
        direction = Vector3.Normalize(direction);
        SetShaderValue(Shader, _lightDir, &direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, &color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, &ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ground, &ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>The sun's shadow map, its texture unit, and how far from the eye it reaches (0: no shadows).</summary>
    public void SetShadows(in Matrix4x4 worldToShadow, int unit, int texels, float reach)
    {
        // System.Numerics keeps translation in the fourth row, Raylib's matrix in the fourth
        // column. The result must land in 0 to 1 on each axis, as points outside count as sunlit.
        SetShaderValueMatrix(Shader, _shadowMatrix, Matrix4x4.Transpose(worldToShadow));
        SetShaderValue(Shader, _shadowMap, &unit, ShaderUniformDataType.Int);
        // The uniform is a float, so the int can't be passed as it is. One size serves both axes,
        // so the map has to be square.
        float size = texels;
        SetShaderValue(Shader, _shadowTexels, &size, ShaderUniformDataType.Float);
        // Shadows fade over the last 8 units: with a reach of 40, a vertex 36 away gets half of
        // the full 0.7 strength.
        SetShaderValue(Shader, _shadowReach, &reach, ShaderUniformDataType.Float);
    }

    /// <summary>The eye and the sky the haze fades to; a null atmosphere draws without haze.</summary>
    public void SetAtmosphere(Vector3 eye, Engine.Atmosphere? sky)
    {
        // Needed even without a sky, since the shadow fade is measured from the eye too.
        SetShaderValue(Shader, _eye, &eye, ShaderUniformDataType.Vec3);
        var depth = Vector3.Zero;
        _haze4 = Vector4.Zero;
        if (sky is not null)
        {
            // A start of 50 and an end of 150 give 0.01, so a point 100 away takes half of
            // hazeMax. The floor of 1e-3 avoids dividing by zero and makes an empty or reversed
            // range a near-sudden edge at the start.
            _haze4 = new Vector4(sky.hazeStart, 1 / MathF.Max(1e-3f, sky.hazeEnd - sky.hazeStart), sky.hazeMax, 1);
            depth = new Vector3(sky.depthTop, 1 / MathF.Max(1e-3f, sky.depthTop - sky.depthBottom), sky.depthHaze);
            SetColor(_zenith, sky.zenith);
            SetColor(_horizon, sky.horizon);
            SetColor(_nadir, sky.nadir);
        }
        SetShaderValue(Shader, _depthHaze, &depth, ShaderUniformDataType.Vec3);
        SetHazeShare(1);
    }

    /// <summary>How much of the haze what is drawn next takes (the backdrop less, silhouettes none).</summary>
    public void SetHazeShare(float share)
    {
        // Only the uploaded copy takes the share, so a later call can raise it again; without an
        // atmosphere it stays 0 whatever is asked.
        var h = _haze4 with { W = _haze4.W > 0 ? share : 0 };
        SetShaderValue(Shader, _haze, &h, ShaderUniformDataType.Vec4);
    }

    private void SetColor(int location, Engine.Color c)
    {
        var v = new Vector3(c.r, c.g, c.b);
        SetShaderValue(Shader, location, &v, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The material holds the same program, so neither may be drawn with afterwards.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
