using System.Diagnostics;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Bench;

/// <summary>
/// Cost of one fixed step of the arena's physics: three floors of 1,024 kinematic tiles (static in the world),
/// 16 runner capsules steered by velocity whose radius switches every step, each with a feet trigger, a ground
/// snap and a down-ray, and one top-floor tile every four steps switched to falling and put back into its cell
/// 1.5 s later. Then 16 four-wheeled cars driving circles on 1,600 tiles. A sample is the steering and queries,
/// the physics step and the callbacks, driven here rather than through the frame so the engine's own per-frame
/// work stays out of it. Each scene runs 60 s before the measurement, as a match well under way.
/// </summary>
internal static class PhysicsBench
{
    private const int JitWarmSteps = 2500;
    private const int WarmUp = 3000;
    private const int Samples = 2000;
    private const float Dt = 0.02f;
    private const int TileMask = (1 << 9) | (1 << 11) | (1 << 12) | (1 << 13);

    public static BenchResult Run()
    {
        var result = new BenchResult("physics");
        WarmJit();
        var world = new World(7);
        var build = Stopwatch.StartNew();
        Arena arena = null!;
        world.LoadScene(s => arena = new Arena(s));
        result.Figures["arenaBodies"] = world.scene.Physics.bodyCount;
        result.Figures["arenaBuildMs"] = build.Elapsed.TotalMilliseconds;
        var (ms, bytes) = Measure(world.scene.Physics, arena.Tick);
        result.AddPercentiles("arenaStep", ms);
        result.Figures["arenaBytesPerStep"] = bytes;
        result.Figures["arenaTilesDropped"] = arena.dropped;
        result.Figures["arenaTriggerEnters"] = arena.enters;
        result.Figures["arenaRayHitsPerStep"] = (double)arena.rayHits / (WarmUp + Samples);
        result.Figures["arenaRunnersOnTop"] = arena.runners.Count(r => r.transform.position.Y > -1);

        Cars cars = null!;
        world.LoadScene(s => cars = new Cars(s));
        (ms, bytes) = Measure(world.scene.Physics, cars.Tick);
        result.AddPercentiles("carsStep", ms);
        result.Figures["carsBytesPerStep"] = bytes;
        result.Figures["carsMeanSpeed"] = cars.bodies.Average(b => b.velocity.Length());
        result.Figures["carsUpright"] = cars.bodies.Count(b => Vector3.Dot(b.transform.up, Vector3.UnitY) > 0.9f);
        return result;
    }

    /// <summary>
    /// Runs both scenes once unmeasured, long enough for the runtime's tiered compiler to finish, so the
    /// figures are the steady state a match reaches after its first seconds.
    /// </summary>
    private static void WarmJit()
    {
        var world = new World(3);
        Arena arena = null!;
        world.LoadScene(s => arena = new Arena(s));
        for (int i = 0; i < JitWarmSteps; i++)
            Step(world.scene.Physics, arena.Tick);
        Cars cars = null!;
        world.LoadScene(s => cars = new Cars(s));
        for (int i = 0; i < JitWarmSteps; i++)
            Step(world.scene.Physics, cars.Tick);
    }

    /// <summary>Milliseconds per sample, and bytes allocated per step (steering and queries, step, callbacks).</summary>
    private static (List<double> ms, double bytesPerStep) Measure(PhysicsWorld physics, Action tick)
    {
        for (int i = 0; i < WarmUp; i++)
            Step(physics, tick);
        var samples = new List<double>(Samples);
        long allocated = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < Samples; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Step(physics, tick);
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            samples.Add(clock.Elapsed.TotalMilliseconds);
        }
        return (samples, (double)allocated / Samples);
    }

    private static void Step(PhysicsWorld physics, Action tick)
    {
        tick();
        physics.Step(Dt);
        physics.DeliverEvents();
    }

    private sealed class Arena
    {
        public readonly List<Rigidbody> runners = new();
        public int dropped;
        public int enters;
        public long rayHits;
        private readonly List<Rigidbody> _tiles = new();
        private readonly Queue<(Rigidbody tile, Vector3 home, int due)> _falling = new(512);
        private readonly PhysicsWorld _physics;
        private readonly GameRandom _random;
        private int _step;

        public Arena(Scene scene)
        {
            _physics = scene.Physics;
            _random = scene.World.Random;
            for (int layer = 0; layer < 32; layer++)
                _physics.IgnoreLayerCollision(10, layer);
            var template = new GameObject("tile") { layer = 9 };
            template.AddComponent<BoxCollider>().size = new Vector3(0.9f, 0.2f, 0.9f);
            var body = template.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.mass = 5;
            for (int floor = 0; floor < 3; floor++)
            {
                var map = scene.Add(new GameObject($"Map{floor}"));
                for (int x = 0; x < 32; x++)
                    for (int z = 0; z < 32; z++)
                    {
                        var tile = scene.World.Instantiate(template, new Vector3(x - 15.5f, -15 * floor - 0.1f, z - 15.5f), Quaternion.Identity, map.transform);
                        if (floor == 0)
                            _tiles.Add(tile.GetComponent<Rigidbody>()!);
                    }
            }
            for (int i = 0; i < 16; i++)
                runners.Add(Runner(scene, i));
        }

        private Rigidbody Runner(Scene scene, int index)
        {
            float angle = index * MathF.Tau / 16;
            var go = new GameObject($"runner{index}") { layer = 8 };
            go.transform.position = new Vector3(MathF.Cos(angle) * 8, 0.02f, MathF.Sin(angle) * 8);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 70;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.25f;
            capsule.height = 1.8f;
            capsule.center = new Vector3(0, 0.9f, 0);
            go.AddComponent<GroundSnap>();
            go.AddComponent<EnterCounter>().arena = this;
            var feet = new GameObject("feet") { layer = 8 };
            var trigger = feet.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(0.3f, 0.2f, 0.3f);
            feet.transform.SetParent(go.transform, false);
            scene.Add(go);
            return rb;
        }

        /// <summary>Runners circle the middle, probe the floor and switch radius; the top floor erodes.</summary>
        public void Tick()
        {
            _step++;
            for (int i = 0; i < runners.Count; i++)
            {
                var rb = runners[i];
                var p = rb.transform.position;
                var tangent = Vector3.Normalize(new Vector3(-p.Z, 0, p.X) + new Vector3(-p.X, 0, -p.Z) * 0.05f);
                rb.velocity = new Vector3(tangent.X * 6, rb.velocity.Y, tangent.Z * 6);
                rb.GetComponent<CapsuleCollider>()!.radius = (_step + i) % 2 == 0 ? 0.25f : 0.65f;
                if (_physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out _, 10, TileMask))
                    rayHits++;
                // A runner that dropped through a hole is put back on the top floor.
                if (p.Y < -5)
                    rb.transform.position = new Vector3(p.X, 0.5f, p.Z);
            }
            if (_step % 4 == 0)
            {
                var tile = _tiles[_random.Range(0, _tiles.Count)];
                if (tile.isKinematic)
                {
                    tile.isKinematic = false;
                    tile.gameObject.layer = 10;
                    _falling.Enqueue((tile, tile.transform.position, _step + 75));
                    if (_step > WarmUp)
                        dropped++;
                }
            }
            // A fallen tile comes back into its cell, as a laid tile would.
            while (_falling.Count > 0 && _falling.Peek().due <= _step)
            {
                var (tile, home, _) = _falling.Dequeue();
                tile.isKinematic = true;
                tile.gameObject.layer = 9;
                tile.transform.SetPositionAndRotation(home, Quaternion.Identity);
            }
        }
    }

    private sealed class EnterCounter : Component
    {
        public Arena? arena;
        protected internal override void OnTriggerEnter(Collider other) => arena!.enters++;
    }

    private sealed class Cars
    {
        public readonly List<Rigidbody> bodies = new();
        private readonly List<WheelCollider> _wheels = new();

        public Cars(Scene scene)
        {
            var tile = new GameObject("tile") { layer = 9 };
            tile.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
            for (int x = 0; x < 40; x++)
                for (int z = 0; z < 40; z++)
                    scene.World.Instantiate(tile, new Vector3(x - 19.5f, -0.1f, z - 19.5f), Quaternion.Identity);
            for (int i = 0; i < 16; i++)
            {
                // Each car circles to its right within about 9.2 m; the grid keeps the circles apart and on the floor.
                var car = Car(scene, new Vector3((i % 4) * 9.3f - 18.5f, 0.5f, (i / 4) * 9.5f - 13));
                bodies.Add(car.GetComponent<Rigidbody>()!);
                _wheels.AddRange(car.GetComponentsInChildren<WheelCollider>());
            }
        }

        private static GameObject Car(Scene scene, Vector3 position)
        {
            var car = new GameObject("car") { layer = 8 };
            car.transform.position = position;
            var rb = car.AddComponent<Rigidbody>();
            rb.mass = 1000;
            rb.centerOfMass = new Vector3(0, 0.1f, 0);
            var box = car.AddComponent<BoxCollider>();
            box.size = new Vector3(1.6f, 0.5f, 3.6f);
            box.center = new Vector3(0, 0.5f, 0);
            Vector3[] mounts = [new(-0.75f, 0, 1.3f), new(0.75f, 0, 1.3f), new(-0.75f, 0, -1.3f), new(0.75f, 0, -1.3f)];
            foreach (var mount in mounts)
            {
                var w = new GameObject("wheel") { layer = 8 };
                w.transform.SetParent(car.transform, false);
                w.transform.localPosition = mount;
                var wheel = w.AddComponent<WheelCollider>();
                wheel.radius = 0.35f;
                wheel.suspensionDistance = 0.2f;
            }
            return scene.Add(car);
        }

        /// <summary>Throttle up to 5 m/s with the front wheels turned, so every car drives a circle on the floor.</summary>
        public void Tick()
        {
            for (int i = 0; i < _wheels.Count; i++)
            {
                var w = _wheels[i];
                w.motorTorque = bodies[i / 4].velocity.Length() < 5 ? 300 : 0;
                if (i % 4 < 2)
                    w.steerAngle = 35;
            }
        }
    }
}
