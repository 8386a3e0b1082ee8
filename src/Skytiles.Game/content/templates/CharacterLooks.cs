/*
 * Holds the table that gives each character its shape and colours, one row per character. A row is
 * only data: CharacterParts turns its torso, head, headgear and colours into meshes. The colours
 * are written as packed RGB numbers that Hex unpacks while the table is being initialised.
 */
using Skytiles.Engine;

namespace Skytiles.Game.Content.Templates;

/// <summary>The sixteen characters of the shop, by index.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// Shifts each channel down to the low byte and lets the cast drop the rest, so 0xFF3B30
    /// becomes 255, 59, 48. Bits above the lowest 24 are ignored, so an alpha value cannot be
    /// passed this way.
    /// </summary>
    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// The position in the array is the character's index, so inserting or reordering rows changes
    /// which look an index gives. The four colours run body, skin, limbs, accent; they share one
    /// type, so a swapped pair still compiles.
    /// </summary>
    public static readonly CharacterLook[] All =
    [
        new("Sprinter", Torso.Block, false, Headgear.Cap, 1.00f, Hex(0x2F7BFF), Hex(0xFFD1A6), Hex(0x1D3F8F), Hex(0xFF3B30)),
        new("Bear", Torso.Round, false, Headgear.BearEars, 1.08f, Hex(0x8B5A2B), Hex(0xA86F3D), Hex(0x6B4220), Hex(0xF2C48D)),
        new("Robot", Torso.Block, true, Headgear.Antenna, 1.05f, Hex(0xA7B1BC), Hex(0xD9E1E8), Hex(0x59636E), Hex(0x39FF6A)),
        new("Wizard", Torso.Robe, false, Headgear.WizardHat, 1.00f, Hex(0x6A2FD6), Hex(0xFFD9B8), Hex(0x3B1780), Hex(0xFFE14D)),
        new("King", Torso.Barrel, false, Headgear.Crown, 1.05f, Hex(0xD62839), Hex(0xFFCFA3), Hex(0xF7F3E3), Hex(0xFFC400)),
        new("Bunny", Torso.Round, false, Headgear.BunnyEars, 0.92f, Hex(0xF6F6F6), Hex(0xFFFFFF), Hex(0xE6E6E6), Hex(0xFF8FC7)),
        new("Imp", Torso.Slim, false, Headgear.Horns, 0.95f, Hex(0x8E0E1A), Hex(0xE0433F), Hex(0x2A0A0E), Hex(0xFFF2E0)),
        new("Punk", Torso.Slim, false, Headgear.Mohawk, 1.02f, Hex(0x1E1E24), Hex(0xF1C7A0), Hex(0x3A3A46), Hex(0x3DFF2E)),
        new("Duck", Torso.Round, false, Headgear.Beak, 0.90f, Hex(0xFFD60A), Hex(0xFFE45C), Hex(0xFF8C1A), Hex(0xFF7A00)),
        new("Angel", Torso.Robe, false, Headgear.Halo, 1.00f, Hex(0xFDF8E8), Hex(0xFFE0C2), Hex(0xBFD8FF), Hex(0xFFD84A)),
        new("Knight", Torso.Barrel, true, Headgear.Plume, 1.10f, Hex(0x8D99A6), Hex(0xB9C3CC), Hex(0x4F5963), Hex(0xE0142E)),
        new("Gent", Torso.Slim, false, Headgear.TopHat, 1.12f, Hex(0x0F5E3A), Hex(0xF0C8A0), Hex(0x1B1B1B), Hex(0x141414)),
        new("Alien", Torso.Slim, true, Headgear.Visor, 0.96f, Hex(0x7CFC00), Hex(0x9DFF5C), Hex(0x3B8F00), Hex(0x00E5FF)),
        new("Pumpkin", Torso.Round, false, Headgear.Stem, 1.00f, Hex(0x4A2C6E), Hex(0xFF8A00), Hex(0x2E1B47), Hex(0x2FA84F)),
        new("Ninja", Torso.Block, false, Headgear.Headband, 0.98f, Hex(0x23232B), Hex(0x2E2E38), Hex(0x15151A), Hex(0xFF1744)),
        new("Spiky", Torso.Barrel, true, Headgear.Spikes, 1.00f, Hex(0x00BFA6), Hex(0x6FF7E6), Hex(0x00796B), Hex(0xFF4FD8)),
    ];
}
