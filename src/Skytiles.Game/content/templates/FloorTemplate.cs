using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Content.Templates;

/// <summary>
/// The floor template "Map": a round island of about a thousand hex tiles on the probe-cell lattice, grouped
/// into chunks that show as one piece until a runner enters them, a trim under the rim, and the bot roster.
/// </summary>
public static class FloorTemplate
{
    public const float IslandRadius = 18f;

    // Two columns by six rows: about a dozen tiles a chunk, some eighty chunks a floor.
    private const int ChunkColumns = 2;
    private const int ChunkRows = 6;

    /// <summary>The floor of an island of <paramref name="radius"/> metres (a bench grows it to see what more tiles cost).</summary>
    public static GameObject Build(Material placeholder, float radius = IslandRadius) => Build(placeholder, FloorRoster.Build(), radius);

    /// <summary>The floor with its own bot roster (which the arena keeps on the top floor only).</summary>
    public static GameObject Build(Material placeholder, GameObject roster, float radius = IslandRadius)
    {
        var map = new GameObject("Map");
        map.AddComponent<Grid>();
        var prism = TileTemplate.Prism();
        var top = TileTemplate.Top();
        foreach (var piece in Pieces(radius))
            Chunk(piece, prism, top, placeholder).transform.SetParent(map.transform, false);
        FloorTrim.Build(placeholder, radius).transform.SetParent(map.transform, false);
        roster.transform.SetParent(map.transform, false);
        return map;
    }

    /// <summary>Lattice cells inside the island, grouped by chunk, in a fixed order.</summary>
    public static List<List<Vector3>> Chunks(float radius = IslandRadius)
    {
        float stepX = HexLattice.DefaultStepX, stepZ = HexLattice.DefaultStepZ;
        float cw = HexLattice.ColumnWidth(stepX);
        int rows = (int)MathF.Ceiling(radius / HexLattice.RowHeight(stepZ));
        int columns = (int)MathF.Ceiling(radius / cw) + 1;
        var byChunk = new SortedDictionary<(int, int), List<Vector3>>();
        for (int z = -rows; z <= rows; z++)
        {
            for (int x = -columns; x <= columns; x++)
            {
                var p = new Vector3(HexLattice.CellX(x, z, stepX), 0, HexLattice.RowZ(z, stepZ));
                if (p.X * p.X + p.Z * p.Z > radius * radius)
                    continue;
                var key = (FloorDiv(z, ChunkRows), FloorDiv(x, ChunkColumns));
                if (!byChunk.TryGetValue(key, out var list))
                    byChunk[key] = list = new List<Vector3>();
                list.Add(p);
            }
        }
        return byChunk.Values.ToList();
    }

    private static int FloorDiv(int a, int b) => (int)MathF.Floor((float)a / b);

    /// <summary>A chunk's cells round its centre, its extent and its merged mesh, the same on every load.</summary>
    private sealed record ChunkPiece(List<Vector3> cells, Vector3 centre, Vector3 min, Vector3 max, Mesh mesh);

    private static readonly Dictionary<float, List<ChunkPiece>> PiecesByRadius = new();

    // Built once per island size and process: merging the chunks' meshes is most of what a floor costs to build.
    private static List<ChunkPiece> Pieces(float radius)
    {
        lock (PiecesByRadius)
        {
            if (!PiecesByRadius.TryGetValue(radius, out var pieces))
                PiecesByRadius[radius] = pieces = Chunks(radius).Select(Piece).ToList();
            return pieces;
        }
    }

    private static ChunkPiece Piece(List<Vector3> cells)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in cells)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        var centre = (min + max) / 2;
        var parts = new MeshPart[cells.Count];
        var tops = new MeshPart[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            parts[i] = new MeshPart(TileTemplate.Prism(), cells[i] - centre, HexLattice.Flat, Vector3.One, Color.white);
            tops[i] = TileTemplate.SimpleTop(cells[i] - centre, Quaternion.Identity);
        }
        var mesh = Meshes.Merge("Chunk", parts);
        mesh.simplified = Meshes.Merge("ChunkTops", tops);
        return new ChunkPiece(cells, centre, min, max, mesh);
    }

    private static GameObject Chunk(ChunkPiece piece, Mesh prism, Mesh top, Material material)
    {
        var (cells, centre, min, max, mesh) = piece;
        var chunk = new GameObject("Chunk") { layer = TileLayers.Chunk };
        chunk.transform.localPosition = centre;
        for (int i = 0; i < cells.Count; i++)
        {
            var tile = TileTemplate.Build(prism, top, material);
            tile.transform.localPosition = cells[i] - centre;
            tile.SetActive(false);
            tile.transform.SetParent(chunk.transform, false);
        }
        var renderer = chunk.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        var box = chunk.AddComponent<BoxCollider>();
        box.size = new Vector3(max.X - min.X + 2 * TileTemplate.Radius, TileTemplate.Thickness, max.Z - min.Z + MathF.Sqrt(3) * TileTemplate.Radius);
        return chunk;
    }
}
