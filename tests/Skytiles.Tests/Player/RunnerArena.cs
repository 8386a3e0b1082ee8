using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;
using Skytiles.Tests.Arena;

namespace Skytiles.Tests.Player;

/// <summary>A headless match scene for one runner: controller, generator, camera and a small hex floor.</summary>
internal sealed class RunnerArena
{
    private static readonly Mesh TileMesh = Meshes.HexPrism(0.5f, 0.16f);
    private readonly Material _floorMaterial = new("floor", new Color(0.3f, 0.7f, 1f));

    public RunnerArena(int seed = 1)
    {
        world = new World(seed, new MemorySettingsStore());
        host = new HeadlessHost(world);
        ArenaLayers.Apply(world.scene.Physics);
        var match = new GameObject("Match");
        BC = match.AddComponent<BattleController>();
        // Left switched off: its own first frame would reset the match flags the tests set.
        BC.enabled = false;
        var hint = new GameObject("Controls");
        BC.controls = hint.AddComponent<PanelGroup>();
        hint.transform.SetParent(match.transform, false);
        GD = match.AddComponent<GridGenerator>();
        GD.enabled = false;
        world.scene.Add(match);
        Match.EndScreens.AttachLive(world.scene, BC);
        var camera = new GameObject("Camera");
        cam = camera.AddComponent<Cam_Follow>();
        world.scene.Add(camera);
        floor = new GameObject("Map0");
        grid = floor.AddComponent<Grid>();
        world.scene.Add(floor);
    }

    public World world { get; }
    public HeadlessHost host { get; }
    public BattleController BC { get; }
    public GridGenerator GD { get; }
    public Cam_Follow cam { get; }
    public GameObject floor { get; }
    public Grid grid { get; }

    /// <summary>Top of every tile is at its floor's height.</summary>
    public static Vector3 CellCentre(int x, int z, float floorY = 0) =>
        new(HexLattice.CellX(x, z, HexLattice.DefaultStepX), floorY, HexLattice.RowZ(z, HexLattice.DefaultStepZ));

    /// <summary>A detached floor tile like the arena's: flat hex prism, kinematic body, box collider.</summary>
    public GameObject NewTile(Vector3 top, int layer = TileLayers.Fresh)
    {
        var tile = new GameObject("tile") { layer = layer };
        tile.transform.position = top - new Vector3(0, 0.1f, 0);
        tile.transform.rotation = HexLattice.Flat;
        tile.transform.localScale = new Vector3(1.25f);
        tile.AddComponent<Rigidbody>().isKinematic = true;
        tile.AddComponent<BoxCollider>().size = new Vector3(1f, 0.86f, 0.16f);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.mesh = TileMesh;
        renderer.sharedMaterial = _floorMaterial;
        return tile;
    }

    /// <summary>A fresh tile in a lattice cell of the floor.</summary>
    public GameObject AddTile(int x, int z, float floorY = 0)
    {
        var tile = NewTile(CellCentre(x, z, floorY));
        tile.transform.SetParent(floor.transform, true);
        return tile;
    }

    /// <summary>The cell at column 0, row 0 and its six neighbours.</summary>
    public void AddSevenTiles()
    {
        foreach (var (x, z) in ArenaFixture.SevenCells)
            AddTile(x, z);
    }

    /// <summary>A square patch of the lattice around the origin, for runs.</summary>
    public void AddPatch(int columns, int rows)
    {
        for (int z = -rows; z <= rows; z++)
            for (int x = -columns; x <= columns; x++)
                AddTile(x, z);
    }

    /// <summary>A runner of character 0; a kinematic one stays where it is put.</summary>
    public PlayerController SpawnRunner(Vector3 position, bool kinematic = false, int tiles = 0)
    {
        var runner = world.Instantiate(Characters.BuildRunner(0), position, Quaternion.Identity);
        var controller = runner.GetComponent<PlayerController>()!;
        runner.GetComponent<Rigidbody>()!.isKinematic = kinematic;
        for (int i = 0; i < tiles; i++)
        {
            var tile = world.Instantiate(NewTile(position));
            controller.CollectTileOnSpawn(tile);
        }
        return controller;
    }

    public void Press(Vector2 at) => host.PointerDown(at);

    public void Release() => host.PointerUp();
}
