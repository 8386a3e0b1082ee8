using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Content.Templates;

/// <summary>Rocks hanging under the island's rim, on the default layer so they take a brighter tint of the floor colour.</summary>
public static class FloorTrim
{
    private const int Rocks = 48;

    private static readonly Dictionary<float, Mesh> MeshByRadius = new();

    public static GameObject Build(Material placeholder, float radius)
    {
        var trim = new GameObject("Trim") { layer = TileLayers.Default };
        var renderer = trim.AddComponent<MeshRenderer>();
        renderer.mesh = RockRing(radius);
        renderer.sharedMaterial = placeholder;
        return trim;
    }

    // Built once per island size and process, as every load's floors look the same.
    private static Mesh RockRing(float radius)
    {
        lock (MeshByRadius)
        {
            if (!MeshByRadius.TryGetValue(radius, out var mesh))
                MeshByRadius[radius] = mesh = BuildRing(radius);
            return mesh;
        }
    }

    private static Mesh BuildRing(float radius)
    {
        var parts = new MeshPart[Rocks];
        var down = Quat.Euler(180, 0, 0);
        for (int i = 0; i < Rocks; i++)
        {
            float a = i * 2 * MathF.PI / Rocks;
            // Alternate long and short rocks so the rim does not look like a fence.
            float length = i % 2 == 0 ? 2.2f : 1.3f;
            float r = radius - 0.4f;
            var at = new Vector3(MathF.Cos(a) * r, -TileTemplate.Thickness / 2 - length / 2, MathF.Sin(a) * r);
            parts[i] = new MeshPart(Meshes.Cone(0.9f, length, 6), at, down, Vector3.One, Color.white);
        }
        return Meshes.Merge("Trim", parts);
    }
}
