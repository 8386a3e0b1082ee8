using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;

namespace Skytiles.Engine;

/// <summary>
/// The physics of one scene over a Jitter world: stepped only from the fixed step, single-threaded and
/// in Jitter's deterministic solve mode, so a seeded run repeats bit for bit. Components reach it as
/// <c>Physics</c>. Before each step code-moved transforms are pushed into bodies; after it dynamic
/// bodies write their poses back, triggers are re-tested, and callbacks wait for <see cref="DeliverEvents"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Its scene disposes it on unload; nothing else may.")]
public sealed partial class PhysicsWorld
{
    private readonly JWorld _world;
    private readonly LayerMatrix _layers = new();

    // The lists that follow a scene's moving bodies, triggers and events start with room for a busy match:
    // lists never shrink, and one growing in play allocates.
    private const int ListRoom = 1024;

    // Touching pairs made ready in each new world: more than a busy match has at once.
    private const int PairsReady = 512;
    // Bodies an island search may visit when a pair breaks: a runner, a car and the tiles they touch.
    private const int SearchReady = 256;
    private float _dt = 0.02f;
    private bool _disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        // Each scene gets a Jitter world of its own: one emptied and handed on from the last scene carried
        // state into the next, and a seeded cars match then played differently from run to run.
        _world = new JWorld { SolveMode = SolveMode.Deterministic, BroadPhaseFilter = _layers };
        JitterRoom.Pairs(_world, PairsReady);
        JitterRoom.Search(SearchReady);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _rayEarlier = RayEarlier;
        _rayNearest = RayNearest;
        _world.PreSubStep += _ => FreeWalls();
    }

    public Scene Scene { get; }

    public Vector3 gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Bodies that colliders and rigid bodies keep in the Jitter world, for diagnostics and benchmarks.</summary>
    public int bodyCount
    {
        get
        {
            Flush();
            return _bodiesInUse;
        }
    }

    /// <summary>Stops (or restores) collisions and trigger reports between two layers.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        _layers.Set(layer1, layer2, !ignore);
        _shapesMoved = true;
        if (!ignore)
            RecheckInert();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => !_layers.Collides(layer1, layer2);

    /// <summary>
    /// Whether steps are timed into <see cref="stepTicks"/>: off unless a bench asks, as reading the clock is
    /// not free on every machine.
    /// </summary>
    public bool timeSteps { get; set; }

    /// <summary>Time spent in timed steps so far, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
    public long stepTicks { get; private set; }

    internal void Step(float dt)
    {
        if (_disposed)
            return;
        long start = timeSteps ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        _dt = dt;
        Flush();
        PushPoses();
        UpdateWheels();
        BeforeSnaps();
        // The library's step costs tens of microseconds with nothing in it (a menu, a scene of scenery).
        if (_bodiesInUse > 0)
            _world.Step(dt, multiThread: false);
        AfterSnaps();
        PullPoses();
        UpdateTriggers();
        _steps++;
        if (timeSteps)
            stepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    internal void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _world.Dispose();
    }
}
