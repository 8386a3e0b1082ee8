using Skytiles.Engine;

namespace Skytiles.Game.Content.Templates;

/// <summary>The torso shapes the characters are built from.</summary>
public enum Torso { Block, Round, Robe, Barrel, Slim }

/// <summary>What a character wears on its head; every character has its own.</summary>
public enum Headgear { Cap, BearEars, Antenna, WizardHat, Crown, BunnyEars, Horns, Mohawk, Beak, Halo, Plume, TopHat, Visor, Stem, Headband, Spikes }

/// <summary>One character's shape and colours.</summary>
public readonly record struct CharacterLook(
    string name, Torso torso, bool cubeHead, Headgear headgear, float size,
    Color body, Color skin, Color limbs, Color accent);
