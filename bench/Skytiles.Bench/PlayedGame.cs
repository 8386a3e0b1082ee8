using System.Diagnostics;
using System.Numerics;
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Bench;

/// <summary>
/// A headless game that the autopilot plays through its whole loop (menu, match, results), as the program's
/// <c>--autoplay</c> does. Only frames of a running match are measured, and only after a whole match has
/// been played, so the caches, pools and compiled code are those of a match well into a session. Analytics go
/// to a file, as the program's do. The autopilot stands in for the player's finger: what it allocates is not
/// counted as the game's.
/// </summary>
internal sealed class PlayedGame
{
    /// <summary>The variants a bench plays, each under the name its figures carry.</summary>
    public static readonly (string name, MatchMode mode)[] Variants = [("arena", MatchMode.Arena), ("race", MatchMode.Race), ("cars", MatchMode.Cars)];

    // Bounds the whole run, so a variant that never starts a match ends the bench instead of hanging it.
    private const int MaxFrames = 400_000;

    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly int _runners;
    private readonly int _tiles;

    /// <summary>A game of <paramref name="runners"/> runners (0: as the scene has them) on floors of <paramref name="tiles"/> times the tiles.</summary>
    public PlayedGame(MatchMode mode, int seed, int runners = 0, int tiles = 1)
    {
        _world = new World(seed, new MemorySettingsStore());
        GamePlatform.Of(_world).analytics = new JsonLinesAnalytics(AnalyticsFile, TimeProvider.System, _world.Debug);
        SkytilesGame.Setup(_world, new GameOptions { mode = mode });
        var pilot = new Autopilot(seed);
        _host = new HeadlessHost(_world) { BeforeFrame = w => Drive(pilot, w) };
        _runners = runners;
        _tiles = tiles;
        if (runners > 0 || tiles > 1)
            _world.SceneManager.SceneLoaded += Resize;
    }

    private static readonly string AnalyticsFile = Path.Combine(Path.GetTempPath(), $"skytiles-bench-{Environment.ProcessId}.jsonl");

    static PlayedGame() => AppDomain.CurrentDomain.ProcessExit += (_, _) => File.Delete(AnalyticsFile);

    private long _pilotBytes;

    private void Drive(Autopilot pilot, World world)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        pilot.Step(world);
        _pilotBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public World World => _world;

    /// <summary>What the autopilot has allocated so far: the player's finger, not the game.</summary>
    public long PilotBytes => _pilotBytes;

    /// <summary>Steps one frame.</summary>
    public void Frame() => _host.Frame();

    /// <summary>Plays on for <paramref name="seconds"/> of game time, measured or not.</summary>
    public void Play(float seconds) => _host.RunSeconds(seconds);

    /// <summary>True while a match is under way (begun, not ended).</summary>
    public static bool Running => BattleController.hasBegan && !BattleController.hasEnded;

    /// <summary>Plays on until a match is running; false if none starts within the run's bound.</summary>
    public bool PlayUntilRunning()
    {
        for (int i = 0; i < MaxFrames; i++)
        {
            if (Running)
                return true;
            _host.Frame();
        }
        return false;
    }

    /// <summary>Plays on until the running match has ended; false if it does not within the run's bound.</summary>
    public bool PlayUntilEnded()
    {
        for (int i = 0; i < MaxFrames; i++)
        {
            if (!Running)
                return true;
            _host.Frame();
        }
        return false;
    }

    /// <summary>Plays until the second match is running: the first one is played whole, unmeasured.</summary>
    public void WarmUp()
    {
        var record = ArenaRecord.Of(_world);
        for (int i = 0; i < MaxFrames && !(record.matches >= 2 && Running); i++)
            _host.Frame();
    }

    /// <summary>Plays from where the game stands (a new game: the menu) through the first match, timing each of its frames.</summary>
    public List<double> TimeFirstMatch()
    {
        var frames = new List<double>(8192);
        var clock = new Stopwatch();
        for (int i = 0; i < MaxFrames; i++)
        {
            bool running = Running;
            if (!running && frames.Count > 0)
                break;
            clock.Restart();
            _host.Frame();
            clock.Stop();
            if (running)
                frames.Add(clock.Elapsed.TotalMilliseconds);
        }
        return frames;
    }

    /// <summary>
    /// Plays on until <paramref name="samples"/> frames of running matches have been measured; <paramref name="between"/>
    /// runs after each of them, untimed (a bench's own draw in turn with the game's).
    /// </summary>
    public FrameFigures Measure(int samples, Action? between = null)
    {
        var figures = new FrameFigures(samples);
        // Every case starts from a collected heap, so its collections do not depend on what the one before left.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var clock = new Stopwatch();
        var record = ArenaRecord.Of(_world);
        int firstMatch = record.matches;
        for (int i = 0; i < MaxFrames && figures.frameMs.Count < samples; i++)
        {
            if (!Running)
            {
                _host.Frame();
                continue;
            }
            // Every other frame times its physics step instead of itself, so neither clock weighs on the other figure.
            var physics = _world.scene.Physics;
            bool stepFrame = (i & 1) == 1;
            physics.timeSteps = stepFrame;
            long stepTicks = physics.stepTicks;
            int gen0 = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread() - _pilotBytes;
            clock.Restart();
            _host.Frame();
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - _pilotBytes - before;
            figures.gen0 += GC.CollectionCount(0) - gen0;
            // The frame a match ends in (or the player falls in) shows the results and saves: counted apart.
            if (Running)
            {
                figures.bytes += bytes;
                figures.frames++;
            }
            else
            {
                figures.endBytes += bytes;
                figures.ends++;
            }
            if (!stepFrame)
                figures.frameMs.Add(clock.Elapsed.TotalMilliseconds);
            else if (_world.scene.Physics == physics)
                figures.physicsMs.Add((physics.stepTicks - stepTicks) * 1000.0 / Stopwatch.Frequency);
            figures.runners = Math.Max(figures.runners, BotsSpawner.bots);
            between?.Invoke();
        }
        figures.matches = record.matches - firstMatch + 1;
        figures.exceptions = _world.exceptionCount;
        return figures;
    }

    /// <summary>
    /// A larger island and more runners than the scene has, set on the floor template before the floors are
    /// built from it: further rings of spawn points inside the roster's own, each turned by half a step.
    /// </summary>
    private void Resize(Scene scene)
    {
        var generator = scene.FindObjectOfType<GridGenerator>(includeInactive: true);
        if (generator is null || generator.isRace)
            return;
        if (_tiles > 1)
            generator.Map = FloorTemplate.Build(new Material("Floor", Color.white), FloorTemplate.IslandRadius * MathF.Sqrt(_tiles));
        var roster = generator.Map?.GetComponentInChildren<BotsSpawner>(true);
        if (roster is null || roster.transform.childCount == 0)
            return;
        int have = roster.transform.childCount;
        float half = MathF.PI / have;
        for (int i = have; i < _runners - 1; i++)
        {
            var source = roster.transform.GetChild(i % have);
            int ring = i / have;
            float scale = 1 - 0.2f * ring;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, half * ring);
            var point = new GameObject("SpawnPoint");
            point.transform.localPosition = Vector3.Transform(source.localPosition with { Y = 0 }, turn) * scale + Vector3.UnitY * source.localPosition.Y;
            point.transform.localRotation = turn * source.localRotation;
            point.transform.SetParent(roster.transform, false);
        }
    }
}

/// <summary>What one played case measured.</summary>
internal sealed class FrameFigures(int samples)
{
    public readonly List<double> frameMs = new(samples);
    public readonly List<double> physicsMs = new(samples);
    public long bytes;
    public int frames;
    public long endBytes;
    public int ends;
    public int gen0;
    public int matches;
    public int runners;
    public int exceptions;

    public void AddTo(BenchResult result, string name)
    {
        result.AddPercentiles(name + "Frame", frameMs);
        result.AddPercentiles(name + "Physics", physicsMs);
        result.Figures[name + "BytesPerFrame"] = (double)bytes / frames;
        result.Figures[name + "EndBytes"] = ends == 0 ? 0 : (double)endBytes / ends;
        result.Figures[name + "Gen0InMatch"] = gen0;
        result.Figures[name + "Matches"] = matches;
        result.Figures[name + "Runners"] = runners;
        result.Figures[name + "Exceptions"] = exceptions;
    }
}
