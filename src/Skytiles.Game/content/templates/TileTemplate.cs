using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Content.Templates;

/// <summary>One hex tile: a flat prism on the probe-cell lattice, kinematic until it falls, with a plain top as its simplified form.</summary>
public static class TileTemplate
{
    /// <summary>Corner radius: neighbours on the lattice are about 1.0875 apart, leaving a hairline seam.</summary>
    public const float Radius = 0.62f;

    public const float Thickness = 0.2f;

    // Meshes are never changed once built, so every scene load shares one of each.
    private static readonly Lazy<Mesh> SharedPrism = new(() =>
    {
        var prism = Meshes.HexPrism(Radius, Thickness);
        prism.simplified = Meshes.Merge("TileTop", SimpleTop(Vector3.Zero, SimpleTurn));
        return prism;
    });
    private static readonly Lazy<Mesh> SharedTop = new(() => Meshes.Disc(Radius, 6));

    // Undoes the tile's own turn so the disc faces up.
    private static readonly Quaternion SimpleTurn = Quaternion.Inverse(HexLattice.Flat);

    /// <summary>The simplified form placed as it lies on a tile at <paramref name="centre"/> turned by <paramref name="turn"/>: on the top face.</summary>
    public static MeshPart SimpleTop(Vector3 centre, Quaternion turn) =>
        new(Top(), centre + Vector3.Transform(new Vector3(0, Thickness / 2 + 0.005f, 0), turn), turn, Vector3.One, Color.white);

    public static Mesh Prism() => SharedPrism.Value;

    /// <summary>The simplified form: just the top face.</summary>
    public static Mesh Top() => SharedTop.Value;

    /// <param name="radius">Corner radius of <paramref name="prism"/>, which sizes the collider.</param>
    /// <param name="thickness">Height of <paramref name="prism"/>.</param>
    public static GameObject Build(Mesh prism, Mesh top, Material material, float radius = Radius, float thickness = Thickness)
    {
        var tile = new GameObject("Tile") { layer = TileLayers.Fresh };
        tile.transform.localRotation = HexLattice.Flat;
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.mesh = prism;
        renderer.sharedMaterial = material;
        tile.AddComponent<Rigidbody>().isKinematic = true;
        tile.AddComponent<BoxCollider>().size = new Vector3(2 * radius, MathF.Sqrt(3) * radius, thickness);

        var simple = new GameObject("Simple") { layer = TileLayers.Fresh };
        simple.SetActive(false);
        // Undo the tile's own turn so the disc faces up, and lift it onto the top face.
        var undo = Quaternion.Inverse(HexLattice.Flat);
        simple.transform.localRotation = undo;
        simple.transform.localPosition = Vector3.Transform(new Vector3(0, thickness / 2 + 0.005f, 0), undo);
        var simpleRenderer = simple.AddComponent<MeshRenderer>();
        simpleRenderer.mesh = top;
        simpleRenderer.sharedMaterial = material;
        simple.transform.SetParent(tile.transform, false);
        return tile;
    }
}
