using System.Diagnostics;
using System.Runtime.InteropServices;
using Skytiles;
using Skytiles.Engine;
using Skytiles.Game;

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

int seed = options.seed ?? Environment.TickCount;
var dataDir = DataFolder.Resolve(options.dataDir);
JsonSettingsStore settings;
try
{
    Directory.CreateDirectory(dataDir);
    settings = new JsonSettingsStore(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"skytiles: cannot use the data folder {dataDir}: {e.Message}");
    return 1;
}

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

var world = new World(seed, settings);
var platform = GamePlatform.Desktop(world, dataDir, adSettings, DesktopAds.Script());
world.Screen.width = options.width ?? Options.DefaultWidth;
world.Screen.height = options.height ?? Options.DefaultHeight;
SkytilesGame.Setup(world, new GameOptions { mode = options.mode });

var clock = Stopwatch.StartNew();
// A kill (SIGTERM) or Ctrl-C ends the run at the next frame boundary, so the settings and the report are
// written from the main thread as on a normal exit.
var stop = new StopRequest();
using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop.OnSignal);
using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, stop.OnSignal);

var pilot = options.autoplay ? new Skytiles.Autoplay.Autopilot(seed) : null;
if (options.headless)
{
    var host = new HeadlessHost(world) { BeforeFrame = pilot is null ? null : pilot.Step };
    float limit = options.seconds ?? float.PositiveInfinity;
    while (world.Time.unscaledTime < limit - 1e-4f && !stop.requested)
        host.Frame();
}
else
{
    WindowMode.Run(world, options, pilot is null ? null : pilot.Step, () => stop.requested);
}

platform.analytics.Flush();
try
{
    settings.Save();
}
catch (SettingsWriteException e)
{
    Console.Error.WriteLine($"skytiles: {e.Message}");
}
if (options.report is not null)
    RunReport.Write(options.report, RunReport.Build(world, options, seed, clock.Elapsed.TotalSeconds));
return 0;
