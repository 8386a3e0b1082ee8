/*
 * Builds the finish as one object whose posts, banner and ground line are merged into a single
 * mesh, with the text sign as a child canvas above it. Positions are relative to the arch's own
 * origin: x runs across the track, y up from the ground, and both chequered patterns span exactly
 * from one post's centre to the other's. Each build merges a new mesh and creates a new material.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Content.Templates;

/// <summary>
/// The finish template: a tall arch over the track with a chequered banner and a "FINISH" sign, and a chequered
/// line across the track. Made to be seen from the start line; it has no colliders, so nothing runs into it.
/// </summary>
public static class FinishArch
{
    /// <summary>Half the span between the posts: clear of the track's tiles either side of the centre line.</summary>
    public const float HalfSpan = 6.6f;

    public const float Height = 14f;

    private const float Post = 1f;
    private const float BannerDepth = 0.4f;
    private const float BannerHeight = 3f;
    private const int Squares = 12;
    private const int LineSquares = 16;
    private const float LineDepth = 0.9f;
    private const float LineHeight = 0.11f;

    private static readonly Color PostColor = Color.FromBytes(230, 60, 70);
    private static readonly Color Dark = Color.FromBytes(30, 30, 40);
    private static readonly Color Light = Color.FromBytes(250, 250, 250);

    public static GameObject Build()
    {
        var arch = new GameObject("Finish");
        var renderer = arch.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh();
        // White, because the posts and squares bring their own colours as parts of the merged
        // mesh.
        renderer.sharedMaterial = new Material("Finish", Color.white);
        Sign(arch);
        return arch;
    }

    private static Mesh Mesh()
    {
        var parts = new List<MeshPart>();
        var post = Meshes.Box(new Vector3(Post, Height, Post));
        parts.Add(new MeshPart(post, new Vector3(-HalfSpan, Height / 2, 0), PostColor));
        parts.Add(new MeshPart(post, new Vector3(HalfSpan, Height / 2, 0), PostColor));

        float width = 2 * HalfSpan / Squares;
        var square = Meshes.Box(new Vector3(width, BannerHeight / 2, BannerDepth));
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < Squares; i++)
            {
                float x = -HalfSpan + (i + 0.5f) * width;
                // Boxes are placed by their centres, so the rows sit at 13.25 and 11.75 and the
                // banner fills 11 to 14, flush with the post tops. Adding row to i shifts the
                // colours by one square, which makes the chequer.
                float y = Height - BannerHeight / 4 - row * BannerHeight / 2;
                parts.Add(new MeshPart(square, new Vector3(x, y, 0), (i + row) % 2 == 0 ? Dark : Light));
            }
        }

        float lineWidth = 2 * HalfSpan / LineSquares;
        var tile = Meshes.Box(new Vector3(lineWidth, 0.02f, LineDepth / 2));
        // Each slab is 0.825 wide and 0.45 deep, with rows centred at z -0.225 and 0.225. Being
        // 0.02 thick round 0.11, they reach from 0.10 to 0.12, just above half a tile's thickness.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < LineSquares; i++)
                parts.Add(new MeshPart(tile, new Vector3(-HalfSpan + (i + 0.5f) * lineWidth, LineHeight, (row - 0.5f) * LineDepth / 2), (i + row) % 2 == 0 ? Dark : Light));
        return Meshes.Merge("FinishArch", parts.ToArray());
    }

    private static void Sign(GameObject arch)
    {
        var sign = new GameObject("Sign");
        sign.transform.SetParent(arch.transform, false);
        // The canvas is 110 high at scale 0.04, so 4.4 tall; centred 2.4 above the arch, its lower
        // edge clears the banner by 0.2.
        sign.transform.localPosition = new Vector3(0, Height + 2.4f, 0);
        var canvas = sign.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldScale = 0.04f;
        sign.AddComponent<RectTransform>().sizeDelta = new Vector2(520, 110);

        var label = new GameObject("Label");
        label.transform.SetParent(sign.transform, false);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.text = "FINISH";
        text.fontSize = 96;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.FromBytes(255, 215, 40);
        text.outline = true;
    }
}
