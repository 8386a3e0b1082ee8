using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Content.Templates;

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

    /// <summary>
    /// The "YOU" tag over the player's runner or car, in the gold of the game's own labels, unlike the bots' dark name
    /// tags. With <paramref name="upright"/> it rides at <paramref name="offset"/> above the owner's position whichever
    /// way the owner is turned (a car rolls in the air); otherwise it is placed in the owner's own frame.
    /// </summary>
    public static GameObject YouMarker(GameObject owner, Vector3 offset, bool upright = false)
    {
        var marker = Child(owner, "YouMarker", offset);
        var canvas = marker.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldScale = 0.008f;
        if (upright)
        {
            canvas.followTarget = owner.transform;
            canvas.followOffset = offset;
        }
        marker.AddComponent<RectTransform>().sizeDelta = new Vector2(104, 46);
        var back = UiKit.Box(marker.transform, "Back", Vector2.Zero, new Vector2(104, 46), UiKit.Gold);
        back.raycastTarget = false;
        UiKit.Label(back.transform, "You", "YOU", Vector2.Zero, new Vector2(104, 46), 32, Color.FromBytes(30, 36, 70)).outline = false;
        return marker;
    }
}
