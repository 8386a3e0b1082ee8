/*
 * Owns the shader and the single material used for instanced batches. The constructor compiles the
 * program and looks up its locations; SetLight then fills the light uniforms, which hold until the
 * next call, and SetColor sets the tint before a batch is drawn.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// Instanced drawing with one directional light and a sky/ground ambient, lit per vertex:
/// the meshes are flat-shaded and low-poly, and software GL pays per pixel, not per vertex.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The sky factor runs with the normal's y: 1.0 facing up, 0.75 sideways, 0.5 facing down.
    /// Direct light is clamped at zero, so faces turned away keep only the ambient part. Light
    /// scales the colour but not the alpha.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            float direct = max(dot(n, -lightDir), 0.0);
            float sky = 0.75 + 0.25 * n.y;
            vec3 lit = ambient * sky + lightColor * direct;
            vec4 base = colDiffuse * vertexColor;
            fragColor = vec4(base.rgb * lit, base.a);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly int _lightDir, _lightColor, _ambient;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(Shader, "mvp");
        // Raylib's instanced draw reads the per-instance matrix attribute's location from the
        // model matrix slot, so an attribute location goes where a uniform's would normally be.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        material = LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The one material every batch is drawn with; its diffuse colour is set per batch.</summary>
    public Material material;

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // The shader uses the dot product as brightness, so a longer vector would overlight the
        // scene. The direction must not be zero, which would normalize to NaN.
        direction = Vector3.Normalize(direction);
        SetShaderValue(Shader, _lightDir, &direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, &color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, &ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Maps points to native memory, so the colour stays in the material for later batches until it
    /// is set again.
    /// </summary>
    public void SetColor(Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose() => UnloadShader(Shader);
}
