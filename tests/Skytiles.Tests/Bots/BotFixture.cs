using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Bots;

/// <summary>A few tiles and bots in code, stepped by the headless host at the fixed frame time.</summary>
internal sealed class BotFixture
{
    public readonly World world;
    public readonly HeadlessHost host;

    /// <param name="shipped">false: a resource store without the shipped files (no names text).</param>
    public BotFixture(int seed = 11, bool shipped = true)
    {
        world = shipped ? new World(seed) : new World(seed, resources: new ResourceStore(Path.Combine(Path.GetTempPath(), "skytiles-no-resources")));
        host = new HeadlessHost(world);
        world.LoadScene(_ => { });
    }

    public Scene scene => world.scene;

    /// <summary>A tile like the floor's: kinematic body, box collider, own renderer; its top face at <paramref name="position"/>.y.</summary>
    public GameObject Tile(Vector3 position, int layer = TileLayers.Fresh, Transform? parent = null)
    {
        var tile = new GameObject("tile") { layer = layer };
        tile.transform.position = position - new Vector3(0, 0.1f, 0);
        tile.AddComponent<Rigidbody>().isKinematic = true;
        tile.AddComponent<BoxCollider>().size = new Vector3(1, 0.2f, 0.5f);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Box(1);
        renderer.sharedMaterial = new Material("floor", Color.gray);
        if (parent is null)
            return scene.Add(tile);
        tile.transform.SetParent(parent, true);
        return tile;
    }

    /// <summary>Plain ground that no probe counts as a tile, so a bot can stand without touching anything.</summary>
    public GameObject Slab(float top)
    {
        var slab = new GameObject("slab");
        slab.transform.position = new Vector3(0, top - 0.5f, 0);
        slab.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        return scene.Add(slab);
    }

    public AIController Bot(Vector3 position, float yaw = 0, int character = 0)
    {
        var bot = world.Instantiate(BotTemplates.Arena(character, Bursts.DeathPuff()), position, Quat.Euler(0, yaw, 0));
        return bot.GetComponent<AIController>()!;
    }

    /// <summary>Gives a bot carried tiles as if it had run over them.</summary>
    public void Load(AIController bot, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var tile = Tile(new Vector3(30 + 2 * i, -40, 30), TileLayers.Touched);
            bot.CollectTile(tile);
        }
    }

    public GridGenerator Generator()
    {
        var go = new GameObject("generator");
        var generator = go.AddComponent<GridGenerator>();
        // Only its tile fall is wanted here, not its floors.
        generator.enabled = false;
        scene.Add(go);
        return generator;
    }

    public void Frames(int n) => host.RunFrames(n);

    public void Start(AIController bot)
    {
        host.Frame();
        bot.center = bot.transform.position;
    }
}
