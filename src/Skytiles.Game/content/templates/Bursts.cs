using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Content.Templates;

/// <summary>Ready-made burst templates; instantiate one where the effect happens and it cleans up after itself.</summary>
public static class Bursts
{
    /// <summary>A grey-white puff when a runner is knocked out.</summary>
    public static GameObject DeathPuff() => Template("DeathPuff", count: 18, lifetime: 0.7f, speed: 3.5f, spread: 1, size: 0.28f,
        gravity: new Vector3(0, 1.5f, 0), [new Color(0.95f, 0.95f, 0.95f), new Color(0.75f, 0.75f, 0.8f)]);

    /// <summary>Fire and smoke thrown up and out when a car blows up.</summary>
    public static GameObject CarExplosion() => Template("CarExplosion", count: 40, lifetime: 1.1f, speed: 8, spread: 0.8f, size: 0.4f,
        gravity: new Vector3(0, -6, 0), [Color.FromBytes(255, 200, 40), Color.FromBytes(255, 110, 20), Color.FromBytes(70, 70, 70)]);

    /// <summary>Small gold and white flecks when a coin is picked up.</summary>
    public static GameObject CoinSparkle() => Template("CoinSparkle", count: 14, lifetime: 0.5f, speed: 2.5f, spread: 0.6f, size: 0.1f,
        gravity: new Vector3(0, -2, 0), [Color.FromBytes(255, 220, 60), Color.white]);

    private static GameObject Template(string name, int count, float lifetime, float speed, float spread, float size, Vector3 gravity, Color[] colors)
    {
        var go = new GameObject(name);
        var b = go.AddComponent<ParticleBurst>();
        b.count = count;
        b.lifetime = lifetime;
        b.speed = speed;
        b.spread = spread;
        b.size = size;
        b.gravity = gravity;
        b.colors = colors;
        return go;
    }
}
