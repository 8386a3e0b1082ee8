using System.Diagnostics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Platform;
using Skytiles.Raylib;

namespace Skytiles;

/// <summary>
/// <c>--replay FILE</c>: the recorded run again, headless or in the window, with its report. It reads no save and
/// writes none: the data folder is left as it is, and only the outputs asked for are written.
/// </summary>
internal static class ReplayMode
{
    /// <summary>Plays the replay asked for; <paramref name="stop"/> is the program's, set by a kill or Ctrl-C.</summary>
    public static int Run(CommandLine options, StopRequest stop)
    {
        Replay replay;
        string? report, screenshot;
        AdSettings adSettings;
        try
        {
            replay = ReplayFiles.Read(options.replay!, "--replay");
            if (!options.headless && Display.Problem() is string noDisplay)
                throw new NoDisplayException(noDisplay);
            var dataDir = DataFolder.Resolve(options.dataDir);
            report = options.report is null ? null : OutputFile.Check(options.report, "--report", dataDir);
            screenshot = OutputFile.Screenshot(options.screenshot, options.headless, dataDir);
            OutputFile.Distinct(("--report", report), ("--screenshot", screenshot));
            adSettings = AdSettings.Load(Path.Combine(AppContext.BaseDirectory, AdSettings.FileName), Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is StartRefused or NoDisplayException)
        {
            Console.Error.WriteLine($"skytiles: {e.Message}");
            return 2;
        }
        catch (AdSettingsException e)
        {
            Console.Error.WriteLine($"skytiles: {e.Message}");
            return 1;
        }

        var (run, player) = GameRun.Playback(replay, adSettings);
        var world = run.world;
        var clock = Stopwatch.StartNew();
        float limit = options.seconds ?? float.PositiveInfinity;
        int exitCode = 0;
        double firstFrameMs = -1;
        if (options.headless)
        {
            while (world.Time.unscaledTime < limit - 1e-4f && !stop.requested && player.Step(world))
            {
                if (firstFrameMs < 0)
                    firstFrameMs = StartClock.SinceProcessStart();
            }
        }
        else
        {
            var shot = screenshot is null ? null : OutputFile.TempFor(screenshot);
            try
            {
                var window = new WindowOptions { seconds = options.seconds, screenshot = shot, stopRequested = () => stop.requested };
                if (!WindowHost.RunPlayback(new Playback { world = world, player = player }, window))
                {
                    OutputFile.Fail("screenshot", screenshot!, "the picture could not be written");
                    exitCode = 1;
                }
                else if (shot is not null && !OutputFile.Publish(shot, screenshot!, "screenshot"))
                    exitCode = 1;
            }
            catch (NoDisplayException e)
            {
                Console.Error.WriteLine($"skytiles: {e.Message}");
                return 2;
            }
        }
        if (report is not null && !RunReport.Write(report, RunReport.Build(world, run.mode, run.pilot, run.seed, clock.Elapsed.TotalSeconds, firstFrameMs)))
            exitCode = 1;
        return exitCode;
    }

    /// <summary>A kept match to show inside a running game's window; null (said on stderr) when its file cannot be played.</summary>
    public static Playback? Watch(string path, AdSettings adSettings)
    {
        Replay replay;
        try
        {
            replay = ReplayFiles.Read(path, "replay");
        }
        catch (StartRefused e)
        {
            Console.Error.WriteLine($"skytiles: {e.Message}");
            return null;
        }
        // The replay's world takes the process-wide fields over while it plays; the session gets its own back after.
        var saved = ProcessState.Save();
        var (run, player) = GameRun.Playback(replay, adSettings);
        return new Playback { world = run.world, player = player, ended = () => ProcessState.Restore(saved) };
    }
}
