using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>What the runner and car templates build their parts with.</summary>
internal static class TemplateParts
{
    /// <summary>A new, empty child of <paramref name="parent"/> at <paramref name="localPosition"/>.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }

    /// <summary>A new child of <paramref name="parent"/> at <paramref name="localPosition"/> that draws <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static GameObject MeshChild(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var child = Child(parent, name, localPosition);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return child;
    }
}
