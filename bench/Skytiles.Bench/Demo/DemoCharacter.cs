/*
 * Builds a figure from capsules and a sphere under one root, then adds the animator, the rig and
 * the blob shadow once the limbs are in place. Each part is a joint object with its mesh on a
 * child, so turning the joint swings the mesh around it.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Bench.Demo;

/// <summary>A low-poly figure whose limbs hang from joints, ready for a <see cref="CharacterRig"/>.</summary>
internal static class DemoCharacter
{
    public static GameObject Build(string name, Color color)
    {
        var root = new GameObject(name);
        var skin = new Material("Skin", Color.FromBytes(255, 220, 180));
        // One material for the body and both arms, so the caller's colour reaches those three and
        // leaves the head and legs alone.
        var suit = new Material("Suit", color);
        var dark = new Material("Dark", Color.FromBytes(50, 50, 70));
        Part(root, "Body", new Vector3(0, 0.95f, 0), Meshes.Capsule(0.28f, 0.8f), suit, Vector3.Zero);
        Part(root, "Head", new Vector3(0, 1.45f, 0), Meshes.Sphere(0.24f), skin, new Vector3(0, 0.05f, 0));
        // The joint sits at height 1.2 and the mesh centre 0.24 below it, at 0.96, so the arm
        // swings from near its upper end.
        Part(root, "ArmL", new Vector3(-0.36f, 1.2f, 0), Meshes.Capsule(0.08f, 0.55f), suit, new Vector3(0, -0.24f, 0));
        Part(root, "ArmR", new Vector3(0.36f, 1.2f, 0), Meshes.Capsule(0.08f, 0.55f), suit, new Vector3(0, -0.24f, 0));
        Part(root, "LegL", new Vector3(-0.13f, 0.62f, 0), Meshes.Capsule(0.1f, 0.62f), dark, new Vector3(0, -0.3f, 0));
        Part(root, "LegR", new Vector3(0.13f, 0.62f, 0), Meshes.Capsule(0.1f, 0.62f), dark, new Vector3(0, -0.3f, 0));
        root.AddComponent<Animator>();
        root.AddComponent<CharacterRig>();
        var shadow = root.AddComponent<BlobShadow>();
        shadow.radius = 0.45f;
        shadow.followGround = false;
        return root;
    }

    private static void Part(GameObject root, string name, Vector3 joint, Mesh mesh, Material material, Vector3 meshOffset)
    {
        var part = new GameObject(name);
        part.transform.localPosition = joint;
        // False keeps the position set above as an offset from the root.
        part.transform.SetParent(root.transform, false);
        var shape = new GameObject(name + "Mesh");
        shape.transform.localPosition = meshOffset;
        var r = shape.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        shape.transform.SetParent(part.transform, false);
    }
}
