using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Presentation;
using static Skytiles.Game.Content.Templates.TemplateParts;

namespace Skytiles.Game.Content.Templates;

/// <summary>Builds the sixteen characters: the bare animated model here (shop, bots), the player's runner template beside it.</summary>
public static partial class Characters
{
    private static readonly Material Skin = new("Character", Color.white);

    public static CharacterLook Look(int index) => CharacterLooks.All[index];

    /// <summary>A character's leg, arm, body and head meshes: built once per process, as every scene's copies look the same.</summary>
    private sealed record PartMeshes(Mesh leg, Mesh arm, Mesh body, Mesh head);

    private static readonly Lazy<PartMeshes>[] Parts = CharacterLooks.All
        .Select(look => new Lazy<PartMeshes>(() => new PartMeshes(CharacterParts.Leg(look), CharacterParts.Arm(look), CharacterParts.Body(look), CharacterParts.Head(look))))
        .ToArray();

    /// <summary>A detached model with its animator and rig, feet at the origin, facing +z.</summary>
    public static GameObject BuildModel(int index)
    {
        var look = Look(index);
        var model = new GameObject($"{look.name} model");
        model.transform.localScale = new Vector3(look.size);
        float shoulderX = CharacterParts.HalfWidth(look.torso) + 0.07f;
        float shoulderY = CharacterParts.NeckY - 0.08f;
        var meshes = Parts[index].Value;
        MeshChild(model, "LegL", meshes.leg, Skin, new Vector3(-0.12f, CharacterParts.HipY, 0));
        MeshChild(model, "LegR", meshes.leg, Skin, new Vector3(0.12f, CharacterParts.HipY, 0));
        MeshChild(model, "Body", meshes.body, Skin, new Vector3(0, CharacterParts.HipY, 0));
        MeshChild(model, "Head", meshes.head, Skin, new Vector3(0, CharacterParts.NeckY, 0));
        MeshChild(model, "ArmL", meshes.arm, Skin, new Vector3(-shoulderX, shoulderY, 0));
        MeshChild(model, "ArmR", meshes.arm, Skin, new Vector3(shoulderX, shoulderY, 0));
        model.AddComponent<Animator>();
        model.AddComponent<CharacterRig>();
        model.AddComponent<Squash>();
        return model;
    }
}
