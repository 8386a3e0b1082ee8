using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>
/// A puff of dust and a few shards of the tile's own colour where a tile in view starts to fall. Only what is drawn
/// sees it: the pieces come from pools with their own random generator and touch nothing the game plays with.
/// </summary>
public sealed class FallDust : Component
{
    private static readonly Color Dust = new(0.93f, 0.93f, 0.9f);

    public ParticlePool? dust;
    public ParticlePool? shards;

    protected override void Awake() => world.scene.SetService(this);

    public void Puff(GameObject tile)
    {
        var at = tile.transform.position;
        dust?.Burst(at, 5, Dust, speed: 1.6f, spread: 1, size: 0.26f, life: 0.55f, radius: 0.35f);
        var color = tile.GetComponent<MeshRenderer>()?.sharedMaterial?.color ?? Dust;
        shards?.Burst(at, 4, color with { a = 1 }, speed: 3.2f, spread: 0.7f, size: 0.14f, life: 0.8f, radius: 0.3f);
    }

    /// <summary>The effect, ready to add to a match scene.</summary>
    public static GameObject Build()
    {
        var go = new GameObject("FallDust");
        var effect = go.AddComponent<FallDust>();
        effect.dust = Pool(go, "Dust", new Vector3(0, 0.6f, 0), drag: 3.5f);
        effect.shards = Pool(go, "Shards", new Vector3(0, -12, 0), drag: 0.6f);
        return go;
    }

    private static ParticlePool Pool(GameObject parent, string name, Vector3 gravity, float drag)
    {
        var go = new GameObject(name);
        var pool = go.AddComponent<ParticlePool>();
        pool.gravity = gravity;
        pool.drag = drag;
        go.transform.SetParent(parent.transform, false);
        return pool;
    }
}
