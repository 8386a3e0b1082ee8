using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// A scene's shared pool of small pieces for effects that happen often (dust where a tile falls): one component,
/// a fixed number of pieces, a burst taking the oldest when all are in flight, so nothing is made per effect. It draws
/// from a random generator of its own: effects never shift the game's own draws.
/// </summary>
public sealed class ParticlePool : Component
{
    private static readonly Mesh DefaultMesh = Meshes.Box(1);

    public int capacity = 256;
    public Vector3 gravity = new(0, -9.81f, 0);
    public float drag = 1.5f;
    public Mesh? mesh;

    [NonSerialized] private Piece[] _pieces = [];
    [NonSerialized] private int _next;
    [NonSerialized] private int _alive;
    [NonSerialized] private readonly GameRandom _random = new(7);

    private struct Piece
    {
        public Vector3 position, velocity, axis;
        public float age, life, size, spin;
        public Color color;
    }

    /// <summary>Pieces in flight.</summary>
    public int aliveCount => _alive;

    /// <summary>
    /// Throws <paramref name="count"/> pieces of <paramref name="color"/> out from <paramref name="at"/>: up and out at up to
    /// <paramref name="speed"/>, <paramref name="spread"/> 0 straight up to 1 every way, shrinking away over <paramref name="life"/> seconds.
    /// </summary>
    public void Burst(Vector3 at, int count, Color color, float speed, float spread, float size, float life, float radius = 0)
    {
        MakeRoom();
        for (int i = 0; i < count; i++)
        {
            ref var p = ref _pieces[_next];
            _next = (_next + 1) % _pieces.Length;
            var dir = Vector3.Normalize(Vector3.Lerp(Vector3.UnitY, _random.onUnitSphere, spread) + new Vector3(0, 1e-4f, 0));
            var flat = _random.insideUnitCircle * radius;
            p.position = at + new Vector3(flat.X, 0, flat.Y);
            p.velocity = dir * speed * _random.Range(0.4f, 1f);
            p.axis = _random.onUnitSphere;
            p.spin = _random.Range(-12f, 12f);
            p.age = 0;
            p.life = life * _random.Range(0.6f, 1f);
            p.size = size * _random.Range(0.6f, 1.2f);
            p.color = color;
        }
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0)
            return;
        float damping = MathF.Max(0, 1 - drag * dt);
        int alive = 0;
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (p.age >= p.life)
                continue;
            p.age += dt;
            p.velocity = (p.velocity + gravity * dt) * damping;
            p.position += p.velocity * dt;
            alive++;
        }
        _alive = alive;
    }

    internal void Emit(RenderQueue queue)
    {
        if (_alive == 0)
            return;
        var m = mesh ?? DefaultMesh;
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref readonly var p = ref _pieces[i];
            if (p.age >= p.life)
                continue;
            float s = p.size * (1 - p.age / p.life);
            var turn = Matrix4x4.CreateFromAxisAngle(p.axis, p.spin * p.age);
            queue.Add(m, p.color, Matrix4x4.CreateScale(s) * turn * Matrix4x4.CreateTranslation(p.position));
        }
    }

    private void MakeRoom()
    {
        if (_pieces.Length < capacity)
            _pieces = new Piece[capacity];
    }

    internal override void OnAddedToScene()
    {
        MakeRoom();
        gameObject.Scene!.Graphics.particlePools.Add(this);
    }

    internal override void OnRemoved() => gameObject.Scene!.Graphics.particlePools.Remove(this);
}
