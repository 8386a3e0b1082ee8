/*
 * Builds the small floor and the arena scene that the floor tests share. SevenTileFloor makes a
 * template outside any scene, Mats makes the candidate materials, and Arena puts both into a
 * generator and runs one frame, so callers get floors already built. Each call makes new objects,
 * so a test may alter its template freely.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Platform;
using Skytiles.Game.Rules;
using Skytiles.Tests.Match;

namespace Skytiles.Tests.Arena;

/// <summary>A seven-tile floor template (one chunk round a centre tile), and a headless world to build it in.</summary>
internal static class ArenaFixture
{
    /// <summary>Column 0, row 0 and its six neighbours on the lattice.</summary>
    public static readonly (int x, int z)[] SevenCells = [(0, 0), (0, 2), (0, -2), (0, 1), (1, 1), (0, -1), (1, -1)];

    /// <summary>
    /// The order of the map's children is relied on by tests that fetch them by index: chunk 0,
    /// trim 1, roster 2. Chunk, tiles and trim all start with the one material, so a difference
    /// after the build comes from the generator.
    /// </summary>
    public static GameObject SevenTileFloor(Material? material = null)
    {
        material ??= new Material("Floor", Color.white);
        var map = new GameObject("Map");
        map.AddComponent<Grid>();
        var chunk = new GameObject("Chunk") { layer = TileLayers.Chunk };
        chunk.AddComponent<MeshRenderer>().sharedMaterial = material;
        chunk.AddComponent<BoxCollider>().size = new Vector3(4, 0.2f, 2.5f);
        var prism = TileTemplate.Prism();
        var top = TileTemplate.Top();
        foreach (var (x, z) in SevenCells)
        {
            var tile = TileTemplate.Build(prism, top, material);
            tile.transform.localPosition = Player.RunnerArena.CellCentre(x, z);
            // Tiles start inactive; the chunk's own renderer and collider stand for them.
            tile.SetActive(false);
            tile.transform.SetParent(chunk.transform, false);
        }
        chunk.transform.SetParent(map.transform, false);
        var trim = new GameObject("Trim");
        trim.AddComponent<MeshRenderer>().sharedMaterial = material;
        trim.transform.SetParent(map.transform, false);
        var roster = new GameObject("BotRoster");
        // Disabled in the template, so a test can see that the build is what enables it.
        roster.AddComponent<BotsSpawner>().enabled = false;
        roster.transform.SetParent(map.transform, false);
        return map;
    }

    /// <summary>
    /// Names M0, M1 and so on identify a pick, and the red channel rises by 0.1 with each, so no
    /// two colours match.
    /// </summary>
    public static Material[] Mats(int n) =>
        Enumerable.Range(0, n).Select(i => new Material("M" + i, new Color(0.1f * i, 0.5f, 0.4f))).ToArray();

    /// <summary>An arena scene: match controller, player spawner and the generator with the given template and candidates.</summary>
    public static (World world, HeadlessHost host, GridGenerator generator) Arena(int seed, GameObject map, Material[] mats, int money = 0)
    {
        var world = new World(seed);
        // Money goes in before the scene loads because the choice of the top floor's material
        // depends on it.
        world.Settings.SetInt(SettingsKeys.Money, money);
        var host = new HeadlessHost(world);
        GridGenerator? generator = null;
        world.LoadScene(scene =>
        {
            ArenaLayers.Apply(scene.Physics);
            MatchFixture.Screens(scene);
            MatchFixture.FollowCamera(scene);
            scene.Add(PlayerSpawnerContent.Build(TileTemplate.Build(TileTemplate.Prism(), TileTemplate.Top(), new Material("Tile", Color.white))));
            generator = new GameObject("GridGenerator").AddComponent<GridGenerator>();
            // The template and candidates are set before the generator joins the scene, so it
            // never runs there without them.
            generator.Map = map;
            generator.mats = mats;
            scene.Add(generator.gameObject);
        });
        host.Frame();
        return (world, host, generator!);
    }
}
