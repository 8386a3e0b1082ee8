using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Platform;

namespace Skytiles;

/// <summary>
/// A world set up for the program, recorded from its first frame: a live run on the desktop's seams, a replay on
/// seams that touch nothing outside, or a balance run. All three are set up here, so a recording of one plays back
/// in another. The game itself starts at <see cref="Setup"/> (a window does that while it opens).
/// </summary>
internal sealed class GameRun
{
    private const string PilotNote = "pilot", StallsNote = "pilotStalls", WidthNote = "screenWidth", HeightNote = "screenHeight";

    public required World world { get; init; }
    public required int seed { get; init; }
    public required MatchMode mode { get; init; }
    public required PilotKind pilot { get; init; }
    public required SampledReachability network { get; init; }

    /// <summary>The save's values before the game's first look at them (its repairs are replayed too).</summary>
    public Dictionary<string, int> saveAtStart { get; private set; } = new(StringComparer.Ordinal);

    private (int width, int height) _screenAtStart;

    public ReplayRecorder recorder => world.Recorder!;

    /// <summary>A run on the desktop: its analytics in the data folder, the OS's network and browser.</summary>
    public static GameRun Live(int seed, MatchMode mode, PilotKind pilot, JsonSettingsStore settings, string dataDir, AdSettings adSettings, int width, int height) =>
        Make(seed, mode, pilot, settings, width, height, new SampledReachability(new OsReachability()),
            (world, network) => GamePlatform.Desktop(world, dataDir, adSettings, DesktopAds.Script(adSettings.localNetwork), network));

    /// <summary>A run that touches nothing outside the process: the same ads, a network that is always there.</summary>
    public static GameRun Quiet(int seed, MatchMode mode, PilotKind pilot, ISettingsStore settings, AdSettings adSettings, int width, int height)
    {
        var run = Make(seed, mode, pilot, settings, width, height, new SampledReachability(new FixedReachability()),
            (world, network) => Seams(world, network, adSettings));
        run.Setup();
        return run;
    }

    /// <summary>A world that plays <paramref name="replay"/> back (through <see cref="ReplayPlayer"/>), touching nothing outside.</summary>
    public static (GameRun run, ReplayPlayer player) Playback(Replay replay, AdSettings adSettings)
    {
        var settings = new MemorySettingsStore();
        foreach (var (k, v) in replay.save)
            settings.SetInt(k, v);
        // The game starts on the screen it started on in the run (a window opens at another size only afterwards).
        int width = Math.Clamp(replay.notes.GetValueOrDefault(WidthNote, Options.DefaultWidth), 1, ushort.MaxValue);
        int height = Math.Clamp(replay.notes.GetValueOrDefault(HeightNote, Options.DefaultHeight), 1, ushort.MaxValue);
        var pilot = Enum.IsDefined((PilotKind)replay.notes.GetValueOrDefault(PilotNote)) ? (PilotKind)replay.notes.GetValueOrDefault(PilotNote) : PilotKind.None;
        var run = Make(replay.seed, ModeNames.Parse(replay.mode), pilot, settings, width, height, new SampledReachability(),
            (world, network) => Seams(world, network, adSettings));
        run.Setup();
        // Not recorded again: the player feeds the world in the recorder's place.
        run.world.Recorder = null;
        // What the pilot went through is the pilot's, not the game's: the recording says it.
        run.world.GetOrAddService<Autoplay.PilotStalls>().count = replay.notes.GetValueOrDefault(StallsNote);
        return (run, new ReplayPlayer(replay, run.network.Set));
    }

    private static GameRun Make(int seed, MatchMode mode, PilotKind pilot, ISettingsStore settings, int width, int height, SampledReachability network,
        Action<World, SampledReachability> platform)
    {
        var world = new World(seed, settings);
        platform(world, network);
        world.Screen.width = width;
        world.Screen.height = height;
        return new GameRun { world = world, seed = seed, mode = mode, pilot = pilot, network = network };
    }

    /// <summary>Starts the game in the world and its recording.</summary>
    public void Setup()
    {
        saveAtStart = new Dictionary<string, int>(world.Settings.values, StringComparer.Ordinal);
        _screenAtStart = (world.Screen.width, world.Screen.height);
        SkytilesGame.Setup(world, new GameOptions { mode = mode });
        world.Recorder = new ReplayRecorder { host = network.Sample };
    }

    private static void Seams(World world, SampledReachability network, AdSettings adSettings) =>
        GamePlatform.Local(world, new RecordingAnalytics(), network, new CountingPolicyPage(), adSettings, DesktopAds.Script(adSettings.localNetwork));

    /// <summary>The recording so far, to be watched from <paramref name="startFrame"/>.</summary>
    public Replay Tape(int startFrame = 0, Dictionary<string, int>? notes = null)
    {
        var tape = new Replay
        {
            version = GameVersion.text,
            mode = ModeNames.Of(mode),
            seed = seed,
            startFrame = startFrame,
            save = new Dictionary<string, int>(saveAtStart, StringComparer.Ordinal),
            notes = notes ?? new Dictionary<string, int>(StringComparer.Ordinal),
            frames = [.. recorder.frames],
        };
        tape.notes[PilotNote] = (int)pilot;
        tape.notes[StallsNote] = world.GetOrAddService<Autoplay.PilotStalls>().count;
        tape.notes[WidthNote] = _screenAtStart.width;
        tape.notes[HeightNote] = _screenAtStart.height;
        return tape;
    }
}

/// <summary>The variants' and pilots' names on the command line, in reports, in replay files and in balance runs.</summary>
internal static class ModeNames
{
    public static string Of(MatchMode mode) => mode.ToString().ToLowerInvariant();

    public static string Of(PilotKind pilot) => pilot.ToString().ToLowerInvariant();

    public static MatchMode Parse(string name) => name switch
    {
        "arena" => MatchMode.Arena,
        "race" => MatchMode.Race,
        "cars" => MatchMode.Cars,
        _ => throw new ReplayException($"names a match variant this game does not have ('{name}')"),
    };
}
