using System.Text.Json;
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Balance;

/// <summary>
/// Plays the matches read from standard input, a line each, one after another in this process, each in a world of its
/// own from a returning player's save, the way the program plays headless, up to a second after its results (a revive
/// can still take them back then); says "match {json}" after each. A match that throws, or lasts past ten minutes of
/// game time, keeps its replay in the output folder's replays/.
/// </summary>
internal static class Worker
{
    public const double LongMatchSeconds = 600;
    public const string Replays = "replays";

    // A second of frames after the results.
    private const int SettleFrames = 50;

    // A returning player: past the first launch and its lesson, consent given, sound off.
    private static readonly (string key, int value)[] Save =
        [(SettingsKeys.First, SettingsKeys.FirstDone), (SettingsKeys.Consent1, 1), (SettingsKeys.Lesson, 1), (SettingsKeys.Sound, 1)];

    public static int Run(string outDir)
    {
        var ads = AdSettings.Shipped();
        while (Console.In.ReadLine() is string line)
        {
            if (line.Length == 0)
                continue;
            var job = MatchJob.Parse(line);
            var result = Play(job, ads, outDir);
            Console.Out.WriteLine("match " + JsonSerializer.Serialize(result));
            Console.Out.Flush();
        }
        return 0;
    }

    private static MatchResult Play(MatchJob job, AdSettings ads, string outDir)
    {
        var settings = new MemorySettingsStore();
        foreach (var (k, v) in Save)
            settings.SetInt(k, v);
        var run = GameRun.Quiet(job.seed, job.variant, job.pilot, settings, ads, 540, 960);
        var world = run.world;
        Action<World> pilot = job.pilot == PilotKind.Human ? new HumanPilot(job.seed).Step : new Autopilot(job.seed).Step;
        var record = MatchRecord.Of(world);
        double matchStart = -1;
        int runners = 0;
        world.SceneManager.SceneLoaded += s =>
        {
            if (s.buildIndex == Scenes.Match && matchStart < 0)
                matchStart = world.Time.unscaledTime;
        };
        string? problem = null;
        int afterResults = 0;
        try
        {
            while (afterResults < SettleFrames)
            {
                afterResults = record.lastMatchFinished ? afterResults + 1 : 0;
                pilot(world);
                world.Frame(HeadlessHost.FrameTime);
                runners = Math.Max(runners, BotsSpawner.bots);
                if (matchStart >= 0 && world.Time.unscaledTime - matchStart > LongMatchSeconds && record.matchesFinished == 0)
                {
                    problem = "over 10 minutes of game time";
                    break;
                }
                if (matchStart < 0 && world.Time.unscaledTime > 120)
                {
                    problem = "no match began within 2 minutes";
                    break;
                }
            }
        }
        catch (Exception e)
        {
            problem = $"exception: {e.GetType().Name}: {e.Message}";
        }
        if (problem is null && world.exceptionCount > 0)
            problem = $"{world.exceptionCount} exceptions caught in the game's callbacks";
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        var result = new MatchResult
        {
            variant = ModeNames.Of(job.variant),
            pilot = ModeNames.Of(job.pilot),
            seed = job.seed,
            finished = record.matchesFinished > 0,
            place = record.place,
            seconds = Convert.ToDouble(report["longestMatchSeconds"], System.Globalization.CultureInfo.InvariantCulture),
            // What the results pay: the payout itself waits for the pilot's COLLECT.
            coins = world.scene.FindObjectOfType<BattleController>(includeInactive: true)?.totalReward ?? 0,
            botsFinished = record.botsFinished,
            reviveOffers = (int)report["reviveOffers"],
            revives = (int)report["revives"],
            runners = runners,
            tilesLaid = (int)report["tilesLaid"],
            tilesFallen = (int)report["tilesFallen"],
            earlyFall = (int)report["earlyFalls"] > 0,
            exceptions = world.exceptionCount,
            frames = world.frames,
            problem = problem,
        };
        if (problem is not null)
        {
            var name = Path.Combine(Replays, $"{result.variant}-{result.pilot}-{job.seed}{ReplayFormat.Extension}");
            Directory.CreateDirectory(Path.Combine(outDir, Replays));
            if (ReplayFiles.Write(Path.Combine(outDir, name), run.Tape()))
                result.replay = name;
        }
        return result;
    }
}
