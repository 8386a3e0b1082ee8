/*
 * Builds a bot figure out of primitive meshes. Build picks one row of colours, then hangs six
 * parts on an empty model object. Limb and Head each merge several tinted primitives into a single
 * mesh, and Part turns such a mesh into a child object at its joint. Shapes are placed relative to
 * their joint and joints relative to the model, so moving a joint carries its shapes along.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// The low-poly runner figure of the arena bots: parts named for the <see cref="CharacterRig"/>, each with
/// its origin at its joint, tinted by per-vertex colours so every part can share one white material.
/// </summary>
internal static class BotModel
{
    /// <summary>Looks: shirt, trousers, skin, hair; and whether the figure wears a cap.</summary>
    private static readonly (int shirt, int trousers, int skin, int hair, bool cap)[] Looks =
    [
        (0xE84A5F, 0x2A363B, 0xF6C9A8, 0x3B2417, false),
        (0x3FA7D6, 0x1D3557, 0xE0AC8B, 0x111111, true),
        (0x59CD90, 0x264653, 0x8D5A3B, 0x1A1A1A, false),
        (0xFAC05E, 0x5C3D2E, 0xF1D1B5, 0xC0562F, true),
        (0x9B5DE5, 0x22223B, 0xC68863, 0x2B1B0E, false),
        (0xF79D84, 0x3D405B, 0xFFDBC1, 0xE9C46A, true),
        (0x00BBF9, 0x073B4C, 0x6B4226, 0x0B0B0B, true),
        (0xEE6C4D, 0x293241, 0xEBC4A4, 0x6D4C41, false),
    ];

    public static int LookCount => Looks.Length;

    /// <summary>
    /// One static material serves the parts of every figure, so changing it recolours them all; a
    /// single bot's colours belong in its mesh parts.
    /// </summary>
    private static readonly Material White = new("Bot", Color.white);

    public static GameObject Build(int look)
    {
        // Looks past the table wrap round: with 8 rows, 9 gives row 1. A negative look keeps its
        // sign under % and throws.
        var (shirt, trousers, skin, hair, cap) = Looks[look % Looks.Length];
        var model = new GameObject("Model");
        // The shoe ends about level with the model's origin: 0.42 - 0.345 - 0.0825 = -0.0075.
        Part(model, "LegL", new Vector3(-0.09f, 0.42f, 0), Limb(0.075f, 0.42f, Hex(trousers), Hex(0x222222)));
        Part(model, "LegR", new Vector3(0.09f, 0.42f, 0), Limb(0.075f, 0.42f, Hex(trousers), Hex(0x222222)));
        Part(model, "Body", new Vector3(0, 0.42f, 0), Meshes.Merge("BotBody",
            new MeshPart(Meshes.Capsule(0.17f, 0.46f), new Vector3(0, 0.2f, 0), Hex(shirt)),
            new MeshPart(Meshes.Box(new Vector3(0.3f, 0.06f, 0.2f)), new Vector3(0, 0.02f, 0), Hex(trousers))));
        Part(model, "ArmL", new Vector3(-0.22f, 0.78f, 0), Limb(0.055f, 0.36f, Hex(shirt), Hex(skin)));
        Part(model, "ArmR", new Vector3(0.22f, 0.78f, 0), Limb(0.055f, 0.36f, Hex(shirt), Hex(skin)));
        // The cap takes the shirt's colour; null makes Head add hair instead.
        Part(model, "Head", new Vector3(0, 0.9f, 0), Head(Hex(skin), Hex(hair), cap ? Hex(shirt) : (Color?)null));
        return model;
    }

    /// <summary>A limb hanging down from its joint, ending in a hand or a shoe.</summary>
    private static Mesh Limb(float radius, float length, Color sleeve, Color end) => Meshes.Merge("BotLimb",
        new MeshPart(Meshes.Capsule(radius, length - radius), new Vector3(0, -(length - radius) / 2, 0), sleeve),
        new MeshPart(Meshes.Sphere(radius * 1.1f), new Vector3(0, -length + radius, 0.02f), end));

    private static Mesh Head(Color skin, Color hair, Color? cap)
    {
        var parts = new List<MeshPart>
        {
            new(Meshes.Sphere(0.15f), new Vector3(0, 0.13f, 0), skin),
            new(Meshes.Sphere(0.025f), new Vector3(-0.05f, 0.15f, 0.135f), Hex(0x1B1B1B)),
            new(Meshes.Sphere(0.025f), new Vector3(0.05f, 0.15f, 0.135f), Hex(0x1B1B1B)),
        };
        if (cap is { } c)
        {
            // The peak reaches from z 0.09, inside the cap's 0.155 radius, to 0.23, so no gap
            // shows in front.
            parts.Add(new MeshPart(Meshes.Cylinder(0.155f, 0.08f, 12), new Vector3(0, 0.24f, 0), c));
            parts.Add(new MeshPart(Meshes.Box(new Vector3(0.2f, 0.02f, 0.14f)), new Vector3(0, 0.21f, 0.16f), c));
        }
        else
        {
            // Same radius as the skull, but shifted up and back, which leaves the eyes at positive
            // z uncovered.
            parts.Add(new MeshPart(Meshes.Sphere(0.15f), new Vector3(0, 0.19f, -0.04f), hair));
        }
        return Meshes.Merge("BotHead", [.. parts]);
    }

    private static void Part(GameObject model, string name, Vector3 joint, Mesh mesh)
    {
        var part = new GameObject(name);
        part.transform.SetParent(model.transform, false);
        // The mesh's origin lands on the joint, so rotating the part swings it from there.
        part.transform.localPosition = joint;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = White;
    }

    /// <summary>
    /// Splits 0xRRGGBB by shifts, each cast keeping the low 8 bits: 0xE84A5F gives 232, 74, 95.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
