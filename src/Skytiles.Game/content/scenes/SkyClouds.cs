using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// Low-poly clouds turning slowly round the view, so the sky has depth; no colliders, nothing to land on. They are on
/// the sky layer, which the match camera draws behind everything.
/// </summary>
public static class SkyClouds
{
    private const int Count = 14;

    /// <summary>The layer the camera draws first, behind everything.</summary>
    public const int Layer = 30;

    public static GameObject Build()
    {
        var sky = new GameObject("Clouds");
        sky.AddComponent<CloudDrift>();
        var white = new Material("Cloud", new Color(1, 1, 1));
        var puff = Meshes.Sphere(1, 8, 5);
        var cloud = Meshes.Merge("Cloud",
            new MeshPart(puff, Vector3.Zero, Quaternion.Identity, new Vector3(3.2f, 1.6f, 2.2f), Color.white),
            new MeshPart(puff, new Vector3(2.4f, -0.3f, 0.4f), Quaternion.Identity, new Vector3(2.2f, 1.2f, 1.8f), Color.white),
            new MeshPart(puff, new Vector3(-2.6f, -0.4f, -0.2f), Quaternion.Identity, new Vector3(2f, 1.1f, 1.6f), Color.white));
        for (int i = 0; i < Count; i++)
        {
            // Golden-angle spacing spreads them evenly round the floors without a random draw.
            float a = i * 2.39996f;
            float r = 55 + 25 * (i % 3);
            var go = new GameObject("Cloud") { layer = Layer };
            go.transform.localPosition = new Vector3(MathF.Cos(a) * r, -36 + 9 * (i % 7), MathF.Sin(a) * r);
            go.transform.localRotation = Quat.Euler(0, i * 47, 0);
            go.transform.localScale = new Vector3(1 + 0.15f * (i % 4));
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = cloud;
            renderer.sharedMaterial = white;
            go.transform.SetParent(sky.transform, false);
        }
        return sky;
    }
}
