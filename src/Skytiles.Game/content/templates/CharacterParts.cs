/*
 * Turns a CharacterLook into four meshes, for leg, arm, body and head, by merging simple coloured
 * solids. Each method works in the space of its own joint, so HipY, NeckY and HalfWidth are there
 * for placing the results on a rig. Head builds the skull and eyes, then has AddHeadgear append to
 * the same list before everything is merged. The look's size is not applied here, so the meshes
 * come out at a common scale.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Content.Templates;

/// <summary>
/// The low-poly meshes of a character's parts, each with its origin at its joint so the rig can swing it:
/// legs and torso at the hip, head at the neck, arms at the shoulders. Forward is +z.
/// </summary>
internal static class CharacterParts
{
    /// <summary>
    /// Matches the leg: the shoe's underside is 0.45 below the hip, so a hip at this height puts
    /// the soles at y = 0. Change the two together.
    /// </summary>
    public const float HipY = 0.45f;
    public const float TorsoHeight = 0.55f;
    public const float NeckY = HipY + TorsoHeight;

    private static readonly Color Shoe = new(0.14f, 0.14f, 0.16f);

    /// <summary>
    /// Follows the shells in Body by hand, for example 0.25 for the Block's 0.5 wide box. Slim
    /// takes the fallback arm, as would a new torso shape until it gets its own.
    /// </summary>
    public static float HalfWidth(Torso torso) => torso switch
    {
        Torso.Block => 0.25f,
        Torso.Round => 0.31f,
        Torso.Robe => 0.2f,
        Torso.Barrel => 0.28f,
        _ => 0.19f,
    };

    /// <summary>
    /// How far forward the badge sits on each shell: half the Block's 0.32 depth, or the radius for
    /// Barrel and Slim. Round uses 0.27, just inside its squashed depth of 0.33 * 0.85 = 0.28.
    /// </summary>
    private static float FrontZ(Torso torso) => torso switch
    {
        Torso.Block => 0.16f,
        Torso.Round => 0.27f,
        Torso.Robe => 0.17f,
        Torso.Barrel => 0.28f,
        _ => 0.19f,
    };

    private static MeshPart At(Mesh mesh, float x, float y, float z, Color color) => new(mesh, new Vector3(x, y, z), color);

    /// <summary>
    /// For parts that are turned or stretched; the angles are in degrees. Pass Vector3.One for an
    /// unscaled part, since a default scale is zero and would shrink it to nothing.
    /// </summary>
    private static MeshPart At(Mesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Color color) =>
        new(mesh, position, Quat.Euler(euler), scale, color);

    /// <summary>
    /// Nothing is shifted in x, so one mesh can serve both legs. The shoe's centre is 0.04 ahead of
    /// the leg, which makes the toes point to +z.
    /// </summary>
    public static Mesh Leg(in CharacterLook look) => Meshes.Merge($"{look.name} leg",
        At(Meshes.Capsule(0.085f, 0.46f), 0, -0.22f, 0, look.limbs),
        At(Meshes.Box(new Vector3(0.16f, 0.08f, 0.24f)), 0, -0.41f, 0.04f, Shoe));

    public static Mesh Arm(in CharacterLook look) => Meshes.Merge($"{look.name} arm",
        At(Meshes.Capsule(0.065f, 0.44f), 0, -0.2f, 0, look.limbs),
        At(Meshes.Sphere(0.075f), 0, -0.42f, 0, look.skin));

    public static Mesh Body(in CharacterLook look)
    {
        // The Block's centre at 0.275 is half of TorsoHeight, so it runs from the hip at 0 to the
        // neck at 0.55. These are literals and do not follow the constant if it changes.
        var shell = look.torso switch
        {
            Torso.Block => At(Meshes.Box(new Vector3(0.5f, 0.55f, 0.32f)), 0, 0.275f, 0, look.body),
            Torso.Round => At(Meshes.Sphere(0.33f), new Vector3(0, 0.28f, 0), default, new Vector3(1, 0.92f, 0.85f), look.body),
            Torso.Robe => At(Meshes.Cone(0.36f, 0.95f, 12), 0, 0.1f, 0, look.body),
            Torso.Barrel => At(Meshes.Cylinder(0.28f, 0.55f, 12), 0, 0.275f, 0, look.body),
            _ => At(Meshes.Capsule(0.19f, 0.62f), 0, 0.3f, 0, look.body),
        };
        // Centred on the shell's front, so half of its 0.05 thickness stands out; on a Block it
        // spans z 0.135 to 0.185 around the face at 0.16. Flush faces would flicker.
        var badge = At(Meshes.Box(new Vector3(0.2f, 0.14f, 0.05f)), 0, 0.3f, FrontZ(look.torso), look.accent);
        return Meshes.Merge($"{look.name} body", shell, badge);
    }

    public static Mesh Head(in CharacterLook look)
    {
        // Both head shapes rest on the neck at y = 0, but the cube ends at 0.42 and the sphere at
        // 0.46. Headgear uses the same heights for either, so check the fit after changing
        // cubeHead in a look.
        var parts = new List<MeshPart>
        {
            look.cubeHead
                ? At(Meshes.Box(0.42f), 0, 0.21f, 0, look.skin)
                : At(Meshes.Sphere(0.23f), 0, 0.23f, 0, look.skin),
        };
        var eye = Meshes.Box(new Vector3(0.06f, 0.08f, 0.03f));
        // Dark skins get white eyes so that the eyes stay visible: the Ninja's skin comes to about
        // 0.18 and gets white, the Imp's to about 0.45 and keeps the dark ones.
        var eyeColor = Luminance(look.skin) < 0.35f ? Color.white : new Color(0.08f, 0.08f, 0.1f);
        // The cube's face is at z = 0.21, so its eyes stand out by 0.02. The sphere has already
        // curved back to about 0.214 where the eyes sit, hence the smaller value.
        float eyeZ = look.cubeHead ? 0.215f : 0.2f;
        parts.Add(At(eye, -0.08f, 0.26f, eyeZ, eyeColor));
        parts.Add(At(eye, 0.08f, 0.26f, eyeZ, eyeColor));
        AddHeadgear(parts, look);
        return Meshes.Merge($"{look.name} head", [.. parts]);
    }

    /// <summary>
    /// The weights add up to 1, so channels from 0 to 1 give a result from 0 to 1, which the eye
    /// threshold relies on.
    /// </summary>
    private static float Luminance(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    private static void AddHeadgear(List<MeshPart> parts, in CharacterLook look)
    {
        var accent = look.accent;
        // Heights are measured from the neck. There is no default case, so a new Headgear value
        // leaves the head bare until it is given one here.
        switch (look.headgear)
        {
            case Headgear.Cap:
                parts.Add(At(Meshes.Cylinder(0.24f, 0.1f, 12), 0, 0.4f, 0, accent));
                parts.Add(At(Meshes.Box(new Vector3(0.3f, 0.03f, 0.22f)), 0, 0.37f, 0.2f, accent));
                break;
            case Headgear.BearEars:
                parts.Add(At(Meshes.Sphere(0.08f), -0.16f, 0.42f, 0, look.body));
                parts.Add(At(Meshes.Sphere(0.08f), 0.16f, 0.42f, 0, look.body));
                parts.Add(At(Meshes.Sphere(0.09f), 0, 0.17f, 0.19f, accent));
                break;
            case Headgear.Antenna:
                parts.Add(At(Meshes.Cylinder(0.02f, 0.2f), 0, 0.52f, 0, look.limbs));
                parts.Add(At(Meshes.Sphere(0.05f), 0, 0.64f, 0, accent));
                break;
            case Headgear.WizardHat:
                parts.Add(At(Meshes.Cylinder(0.33f, 0.03f, 12), 0, 0.38f, 0, look.body));
                parts.Add(At(Meshes.Cone(0.25f, 0.55f, 12), new Vector3(0, 0.66f, -0.02f), new Vector3(-8, 0, 0), Vector3.One, look.body));
                parts.Add(At(Meshes.Box(0.07f), 0, 0.58f, 0.19f, accent));
                break;
            case Headgear.Crown:
                parts.Add(At(Meshes.Cylinder(0.17f, 0.1f, 10), 0, 0.47f, 0, accent));
                for (int i = 0; i < 5; i++)
                {
                    // Five points 72 degrees apart; the first has angle 0, which gives x = 0 and z
                    // = 0.15, so one point is at the front centre.
                    float angle = i * MathF.Tau / 5;
                    parts.Add(At(Meshes.Cone(0.04f, 0.1f, 6), 0.15f * MathF.Sin(angle), 0.57f, 0.15f * MathF.Cos(angle), accent));
                }
                break;
            case Headgear.BunnyEars:
                parts.Add(At(Meshes.Capsule(0.05f, 0.38f), new Vector3(-0.08f, 0.6f, 0), new Vector3(0, 0, 10), Vector3.One, look.skin));
                parts.Add(At(Meshes.Capsule(0.05f, 0.38f), new Vector3(0.08f, 0.6f, 0), new Vector3(0, 0, -10), Vector3.One, look.skin));
                // The inner ear is thinner but set 0.035 forward, so its front reaches 0.06
                // against the outer ear's 0.05 and shows as a strip. Both share the same tilt, so
                // change them together.
                parts.Add(At(Meshes.Capsule(0.025f, 0.28f), new Vector3(-0.085f, 0.6f, 0.035f), new Vector3(0, 0, 10), Vector3.One, accent));
                parts.Add(At(Meshes.Capsule(0.025f, 0.28f), new Vector3(0.085f, 0.6f, 0.035f), new Vector3(0, 0, -10), Vector3.One, accent));
                break;
            case Headgear.Horns:
                parts.Add(At(Meshes.Cone(0.05f, 0.18f, 8), new Vector3(-0.13f, 0.47f, 0), new Vector3(0, 0, 25), Vector3.One, accent));
                parts.Add(At(Meshes.Cone(0.05f, 0.18f, 8), new Vector3(0.13f, 0.47f, 0), new Vector3(0, 0, -25), Vector3.One, accent));
                break;
            case Headgear.Mohawk:
                parts.Add(At(Meshes.Box(new Vector3(0.06f, 0.12f, 0.14f)), 0, 0.48f, 0.1f, accent));
                parts.Add(At(Meshes.Box(new Vector3(0.06f, 0.17f, 0.14f)), 0, 0.5f, -0.03f, accent));
                parts.Add(At(Meshes.Box(new Vector3(0.06f, 0.12f, 0.14f)), 0, 0.46f, -0.16f, accent));
                break;
            case Headgear.Beak:
                parts.Add(At(Meshes.Box(new Vector3(0.18f, 0.06f, 0.16f)), 0, 0.17f, 0.25f, accent));
                parts.Add(At(Meshes.Box(new Vector3(0.04f, 0.1f, 0.1f)), 0, 0.48f, 0, look.limbs));
                break;
            case Headgear.Halo:
                for (int i = 0; i < 8; i++)
                {
                    // Eight beads at 45 degree steps form the ring. Their undersides are at 0.585,
                    // which leaves a gap above a round head's top at 0.46.
                    float angle = i * MathF.Tau / 8;
                    parts.Add(At(Meshes.Sphere(0.035f, 6, 4), 0.17f * MathF.Sin(angle), 0.62f, 0.17f * MathF.Cos(angle), accent));
                }
                break;
            case Headgear.Plume:
                // The slit's depth is set for a cube head, whose face is at z = 0.21.
                parts.Add(At(Meshes.Box(new Vector3(0.3f, 0.04f, 0.03f)), 0, 0.26f, 0.215f, new Color(0.05f, 0.05f, 0.06f)));
                parts.Add(At(Meshes.Box(new Vector3(0.05f, 0.22f, 0.32f)), 0, 0.52f, -0.03f, accent));
                break;
            case Headgear.TopHat:
                parts.Add(At(Meshes.Cylinder(0.27f, 0.03f, 12), 0, 0.42f, 0, accent));
                parts.Add(At(Meshes.Cylinder(0.17f, 0.32f, 12), 0, 0.58f, 0, accent));
                // The band is 0.005 wider than the hat's tube, just enough to lie outside it.
                parts.Add(At(Meshes.Cylinder(0.175f, 0.05f, 12), 0, 0.46f, 0, look.body));
                break;
            case Headgear.Visor:
                // Large enough to cover the eyes, which Head has already added behind it.
                parts.Add(At(Meshes.Box(new Vector3(0.38f, 0.12f, 0.06f)), 0, 0.25f, 0.22f, accent));
                parts.Add(At(Meshes.Sphere(0.04f), -0.14f, 0.46f, 0, accent));
                parts.Add(At(Meshes.Sphere(0.04f), 0.14f, 0.46f, 0, accent));
                break;
            case Headgear.Stem:
                parts.Add(At(Meshes.Cylinder(0.04f, 0.12f, 6), 0, 0.5f, 0, accent));
                parts.Add(At(Meshes.Box(new Vector3(0.14f, 0.02f, 0.07f)), 0.07f, 0.5f, 0, accent));
                parts.Add(At(Meshes.Box(new Vector3(0.16f, 0.04f, 0.03f)), 0, 0.14f, 0.205f, new Color(0.2f, 0.08f, 0f)));
                break;
            case Headgear.Headband:
                // A round head is about 0.22 in radius at this height, so 0.235 keeps the band
                // outside it.
                parts.Add(At(Meshes.Cylinder(0.235f, 0.07f, 12), 0, 0.3f, 0, accent));
                parts.Add(At(Meshes.Box(new Vector3(0.04f, 0.03f, 0.22f)), new Vector3(0.05f, 0.27f, -0.31f), new Vector3(20, 10, 0), Vector3.One, accent));
                parts.Add(At(Meshes.Box(new Vector3(0.04f, 0.03f, 0.22f)), new Vector3(-0.05f, 0.27f, -0.31f), new Vector3(20, -10, 0), Vector3.One, accent));
                break;
            case Headgear.Spikes:
                for (int i = 0; i < 4; i++)
                {
                    // The two low bits of i pick the signs of x and z, so 0 to 3 visit the four
                    // corners: 1 gives (0.1, -0.1) and 2 gives (-0.1, 0.1).
                    float sx = (i & 1) == 0 ? -0.1f : 0.1f;
                    float sz = (i & 2) == 0 ? -0.1f : 0.1f;
                    parts.Add(At(Meshes.Cone(0.06f, 0.16f, 6), sx, 0.5f, sz, accent));
                }
                break;
        }
    }
}
