using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// A one-off burst of small pieces (a puff, an explosion, a sparkle) flying out from the object and shrinking away.
/// With <see cref="playOnAwake"/> a copy plays as soon as it is instantiated; with <see cref="destroyWhenDone"/>
/// it destroys its object when the last piece is gone, so templates of it clean up after themselves.
/// </summary>
public sealed class ParticleBurst : Component
{
    private static readonly Mesh DefaultMesh = Meshes.Box(1);

    public int count = 16;
    public float lifetime = 0.8f;
    public float speed = 4;

    /// <summary>0 sends every piece straight up, 1 in every direction.</summary>
    public float spread = 1;
    public float size = 0.15f;
    public Vector3 gravity = new(0, -9.81f, 0);
    public float drag = 1;
    public Color[] colors = [Color.white];
    public Mesh? mesh;
    public bool playOnAwake = true;
    public bool destroyWhenDone = true;

    [NonSerialized] private Piece[] _pieces = [];
    [NonSerialized] private int _alive;
    [NonSerialized] private float _age;
    [NonSerialized] private bool _playing;

    private struct Piece
    {
        public Vector3 position, velocity;
        public float life;
        public int color;
    }

    public bool isPlaying => _playing;

    /// <summary>Pieces still in flight.</summary>
    public int aliveCount => _alive;

    public void Play()
    {
        MakeRoom();
        var origin = transform.position;
        for (int i = 0; i < count; i++)
        {
            var dir = Vector3.Normalize(Vector3.Lerp(Vector3.UnitY, Random.onUnitSphere, spread) + new Vector3(0, 1e-4f, 0));
            _pieces[i] = new Piece
            {
                position = origin,
                velocity = dir * speed * Random.Range(0.5f, 1f),
                life = lifetime * Random.Range(0.6f, 1f),
                color = colors.Length == 0 ? 0 : Random.Range(0, colors.Length),
            };
        }
        _alive = count;
        _age = 0;
        _playing = true;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake)
            Play();
    }

    protected internal override void Update()
    {
        if (!_playing)
            return;
        float dt = Time.deltaTime;
        _age += dt;
        float damping = MathF.Max(0, 1 - drag * dt);
        int alive = 0;
        for (int i = 0; i < count && i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (p.life <= _age)
                continue;
            p.velocity = (p.velocity + gravity * dt) * damping;
            p.position += p.velocity * dt;
            alive++;
        }
        _alive = alive;
        if (alive == 0)
        {
            _playing = false;
            if (destroyWhenDone)
                Destroy(gameObject);
        }
    }

    internal void Emit(RenderQueue queue)
    {
        if (!_playing)
            return;
        var m = mesh ?? DefaultMesh;
        for (int i = 0; i < count && i < _pieces.Length; i++)
        {
            ref readonly var p = ref _pieces[i];
            if (p.life <= _age)
                continue;
            float s = size * (1 - _age / p.life);
            var color = colors.Length == 0 ? Color.white : colors[p.color];
            queue.Add(m, color, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(p.position));
        }
    }

    // Sized as it joins the scene, so a burst that waits switched off (a bot's death puff) plays without allocating.
    internal override void OnAddedToScene()
    {
        MakeRoom();
        gameObject.Scene!.Graphics.particles.Add(this);
    }

    private void MakeRoom()
    {
        if (_pieces.Length < count)
            _pieces = new Piece[count];
    }

    internal override void OnRemoved() => gameObject.Scene!.Graphics.particles.Remove(this);
}
