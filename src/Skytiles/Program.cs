/*
 * Runs the game from start to exit code. Help, version, icon and replay requests return early;
 * otherwise the outputs are checked and the data folder is locked before a GameRun is built.
 * Frames then run either in the headless loop here or inside WindowMode.Run, with the same pilot,
 * shelf and stop request. Afterwards the settings, the recording and the report are written in
 * turn. Exit code 2 means the start was refused, 1 that something failed to load, run or save.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Skytiles;
using Skytiles.Engine;
using Skytiles.Game.Platform;
using Skytiles.Raylib;

// A kill (SIGTERM) or Ctrl-C ends the run at the next frame boundary, so the settings and the report are
// written from the main thread as on a normal exit; set first, so a kill while the game is starting does so too.
var stop = new StopRequest();
// Held in variables until the program returns, because disposing a registration ends its handling
// of the signal.
using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop.OnSignal);
using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, stop.OnSignal);

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"skytiles: {e.Message}");
    Console.Error.WriteLine("try 'skytiles --help'");
    return 2;
}
if (options.help)
{
    Console.Write(CommandLine.HelpText());
    return 0;
}
if (options.version)
{
    Console.Write(CommandLine.VersionText());
    return 0;
}
if (options.icon is not null)
    return IconFile.Write(options.icon);
// Leaves before the data folder is locked or settings are opened; the replay brings its own seed,
// mode and pilot.
if (options.replay is not null)
    return ReplayMode.Run(options, stop);

string dataDir;
FileStream? folderLock;
string? report, screenshot, record;
try
{
    if (!options.headless && Display.Problem() is string noDisplay)
        throw new NoDisplayException(noDisplay);
    // The folder is resolved first because the output checks need it to refuse the game's own
    // files.
    dataDir = DataFolder.Resolve(options.dataDir);
    report = options.report is null ? null : OutputFile.Check(options.report, "--report", dataDir);
    screenshot = OutputFile.Screenshot(options.screenshot, options.headless, dataDir);
    record = options.record is null ? null : OutputFile.Check(options.record, "--record", dataDir);
    // Compares checked targets, with links resolved, so two links to one file are caught; outputs
    // not asked for are null and ignored.
    OutputFile.Distinct(("--report", report), ("--screenshot", screenshot), ("--record", record));
    Directory.CreateDirectory(dataDir);
    folderLock = DataFolder.Lock(dataDir);
}
catch (Exception e) when (e is StartRefused or NoDisplayException)
{
    Console.Error.WriteLine($"skytiles: {e.Message}");
    return 2;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"skytiles: cannot use the data folder {options.dataDir ?? "(default)"}: {e.Message}");
    return 1;
}
// Keeps the lock until the program returns, past the saving of settings below.
using var heldFolder = folderLock;

AdSettings adSettings;
try
{
    adSettings = AdSettings.Load(Path.Combine(AppContext.BaseDirectory, AdSettings.FileName), Environment.GetEnvironmentVariable);
}
catch (AdSettingsException e)
{
    Console.Error.WriteLine($"skytiles: {e.Message}");
    return 1;
}

// Chosen once and shared by the run, the pilot and the report, so a run seeded from the clock can
// be repeated with the reported number.
int seed = options.seed ?? Environment.TickCount;
var settings = new JsonSettingsStore(dataDir);
var run = GameRun.Live(seed, options.mode, options.pilot, settings, dataDir, adSettings, options.width ?? Options.DefaultWidth, options.height ?? Options.DefaultHeight);
var world = run.world;
var platform = GamePlatform.Of(world);
// Made before run.Setup, so its SceneLoaded handler is in place when the first scene loads.
var shelf = new ReplayShelf(run, dataDir);
platform.replays = shelf;
// Stays -1 when no frame was run, and the report passes that on.
double firstFrameMs = -1;
void FirstFrame()
{
    if (firstFrameMs < 0)
        firstFrameMs = StartClock.SinceProcessStart();
}

var clock = Stopwatch.StartNew();

Action<World>? pilot = options.pilot switch
{
    PilotKind.State => new Skytiles.Autoplay.Autopilot(seed).Step,
    PilotKind.Human => new Skytiles.Autoplay.HumanPilot(seed).Step,
    _ => null,
};
int exitCode = 0;
if (options.headless)
{
    run.Setup();
    var host = new HeadlessHost(world) { BeforeFrame = pilot };
    float limit = options.seconds ?? float.PositiveInfinity;
    // The small margin absorbs rounding in the summed float time: a total just under the limit
    // would otherwise cost one extra frame. Without --seconds the limit is infinite and only a
    // stop request ends the loop.
    while (world.Time.unscaledTime < limit - 1e-4f && !stop.requested)
    {
        host.Frame();
        FirstFrame();
        shelf.Poll();
    }
}
else
{
    try
    {
        // The game's start-up and its first scene are made while the window opens.
        void Prepare(World w)
        {
            run.Setup();
            w.LoadPendingScene();
        }
        // A false result only sets the exit code, so progress is still saved below.
        if (!WindowMode.Run(world, options, screenshot, pilot, Prepare, FirstFrame, () => stop.requested, shelf, adSettings))
            exitCode = 1;
    }
    catch (NoDisplayException e)
    {
        Console.Error.WriteLine($"skytiles: {e.Message}");
        return 2;
    }
}

// Picks up a match that finished after the last poll; it does nothing if there is none.
shelf.Poll();
platform.analytics.Flush();
settings.Save();
// Changes still unsaved after Save mean it failed. The recording and report are attempted
// regardless, each able to set the exit code.
if (settings.HasUnsavedChanges)
{
    Console.Error.WriteLine($"skytiles: progress could not be saved: {settings.SaveFailure}");
    exitCode = 1;
}
if (record is not null && !ReplayFiles.Write(record, run.Tape()))
    exitCode = 1;
if (report is not null && !RunReport.Write(report, RunReport.Build(world, options.mode, options.pilot, seed, clock.Elapsed.TotalSeconds, firstFrameMs)))
    exitCode = 1;
return exitCode;
