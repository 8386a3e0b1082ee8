using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Templates;

namespace Skytiles.Tests.Arena;

/// <summary>The simplified meshes a window may draw in place of a tile or a chunk lie exactly on the simple tops the tiles carry.</summary>
public class SimplifiedFormTests
{
    [Fact]
    public void A_chunks_and_a_tiles_simplified_meshes_lie_on_their_tiles_simple_tops()
    {
        var map = FloorTemplate.Build(new Material("Floor", Color.white));
        var chunk = map.transform.GetChild(0);
        var full = chunk.GetComponent<MeshRenderer>()!.mesh!;
        var tops = new List<Vector3>();
        for (int i = 0; i < chunk.childCount; i++)
        {
            var tile = chunk.GetChild(i);
            var simple = tile.GetChild(0);
            var disc = simple.GetComponent<MeshRenderer>()!.mesh!;
            var own = Placed(disc, simple.localToWorldMatrix);
            tops.AddRange(own);
            var prism = tile.GetComponent<MeshRenderer>()!.mesh!;
            AssertSame(own, Placed(prism.simplified!, tile.localToWorldMatrix));
        }
        AssertSame(tops, Placed(full.simplified!, chunk.localToWorldMatrix));
        // Only the tops: under a quarter of the full chunk's triangles.
        Assert.True(full.simplified!.triangles.Length * 4 < full.triangles.Length);
    }

    private static List<Vector3> Placed(Mesh mesh, Matrix4x4 world) => mesh.vertices.Select(v => Vector3.Transform(v, world)).ToList();

    private static void AssertSame(List<Vector3> expected, List<Vector3> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        foreach (var p in expected)
            Assert.Contains(actual, q => Vector3.Distance(p, q) < 1e-4f);
    }
}
