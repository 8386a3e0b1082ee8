using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

/// <summary>Small scenes built in code: tiles, floors, capsules, and a headless host at the fixed step.</summary>
internal sealed class Fixture
{
    public readonly World world;
    public readonly HeadlessHost host;

    public Fixture(int seed = 1)
    {
        world = new World(seed);
        host = new HeadlessHost(world);
        world.LoadScene(_ => { });
    }

    public Scene scene => world.scene;
    public PhysicsWorld physics => world.scene.Physics;

    public GameObject Box(Vector3 position, Vector3 size, int layer = 0, string name = "box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return scene.Add(go);
    }

    /// <summary>A square floor of n×n tiles of 0.9×0.2×0.9 on a 1 m grid, top face at <paramref name="top"/>.</summary>
    public List<GameObject> Floor(int n, float top = 0, int layer = 9, float tile = 0.9f, float pitch = 1f, Func<int, int, bool>? skip = null)
    {
        var tiles = new List<GameObject>();
        float start = -(n - 1) * pitch / 2;
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
                if (skip is null || !skip(x, z))
                    tiles.Add(Box(new Vector3(start + x * pitch, top - 0.1f, start + z * pitch), new Vector3(tile, 0.2f, tile), layer, $"tile{x}_{z}"));
        return tiles;
    }

    public Rigidbody Capsule(Vector3 position, float radius = 0.25f, float height = 1.8f, float mass = 70, int layer = 8, string name = "runner")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.center = new Vector3(0, height / 2, 0);
        scene.Add(go);
        return rb;
    }

    public void Steps(int n) => host.RunFrames(n);

    /// <summary>
    /// A kinematic tile on layer 14 with a box collider (switched off unless <paramref name="colliderOn"/>),
    /// carried 2.5 m above a runner's back while the runner runs 40 steps along +x over a floor.
    /// </summary>
    public (GameObject tile, Rigidbody body) CarriedTile(bool colliderOn)
    {
        Floor(9);
        var runner = Capsule(new Vector3(-3, 0.02f, 0));
        var tile = new GameObject("carried") { layer = 14 };
        var box = tile.AddComponent<BoxCollider>();
        box.size = new Vector3(0.9f, 0.2f, 0.9f);
        box.enabled = colliderOn;
        var body = tile.AddComponent<Rigidbody>();
        body.isKinematic = true;
        tile.transform.SetParent(runner.transform, false);
        tile.transform.localPosition = new Vector3(0, 2.5f, -0.6f);
        Steps(5);
        for (int i = 0; i < 40; i++)
        {
            runner.velocity = new Vector3(3, runner.velocity.Y, 0);
            Steps(1);
        }
        return (tile, body);
    }
}
