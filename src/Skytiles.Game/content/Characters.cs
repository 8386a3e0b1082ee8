/*
 * Puts a character together as a tree of separate mesh parts under one root. The meshes are shaped
 * by the character's look, while the joints sit at body heights shared by all looks. BuildModel
 * hangs the parts through AddPart, then adds the animator and the rig, when their parts are
 * already in place.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>Builds the sixteen characters: the bare animated model here (shop, bots), the player's runner template beside it.</summary>
public static partial class Characters
{
    /// <summary>
    /// One material shared by the parts of every model, so a change to it shows on all of them.
    /// </summary>
    private static readonly Material Skin = new("Character", Color.white);

    public static CharacterLook Look(int index) => CharacterLooks.All[index];

    /// <summary>A detached model with its animator and rig, feet at the origin, facing +z.</summary>
    public static GameObject BuildModel(int index)
    {
        var look = Look(index);
        var model = new GameObject($"{look.name} model");
        // Scaling the root evenly leaves the joints below in unscaled units and the feet at the
        // origin.
        model.transform.localScale = new Vector3(look.size);
        // The arms follow the torso's width: a half width of 0.3 puts them at x = -0.37 and 0.37.
        float shoulderX = CharacterParts.HalfWidth(look.torso) + 0.07f;
        float shoulderY = CharacterParts.NeckY - 0.08f;
        AddPart(model, "LegL", CharacterParts.Leg(look), new Vector3(-0.12f, CharacterParts.HipY, 0));
        AddPart(model, "LegR", CharacterParts.Leg(look), new Vector3(0.12f, CharacterParts.HipY, 0));
        AddPart(model, "Body", CharacterParts.Body(look), new Vector3(0, CharacterParts.HipY, 0));
        AddPart(model, "Head", CharacterParts.Head(look), new Vector3(0, CharacterParts.NeckY, 0));
        AddPart(model, "ArmL", CharacterParts.Arm(look), new Vector3(-shoulderX, shoulderY, 0));
        AddPart(model, "ArmR", CharacterParts.Arm(look), new Vector3(shoulderX, shoulderY, 0));
        model.AddComponent<Animator>();
        model.AddComponent<CharacterRig>();
        return model;
    }

    private static void AddPart(GameObject model, string partName, Mesh mesh, Vector3 joint)
    {
        var part = new GameObject(partName);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = Skin;
        // With false the part takes on the model's scale, and the joint set next is read in the
        // model's own space.
        part.transform.SetParent(model.transform, false);
        part.transform.localPosition = joint;
    }
}
