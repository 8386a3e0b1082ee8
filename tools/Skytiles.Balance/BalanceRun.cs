using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Skytiles.Game;
using Spectre.Console;

namespace Skytiles.Balance;

/// <summary>
/// Plays the matches in <see cref="BalanceOptions.jobs"/> worker processes, each its share one after another, with a
/// progress bar per variant; a worker that dies has its running match listed and the rest of its share started again.
/// Then writes the summary and the page.
/// </summary>
internal static class BalanceRun
{
    public static async Task<int> Run(BalanceOptions options)
    {
        Summary? other = null;
        if (options.compare is not null)
        {
            try
            {
                other = Summary.Read(options.compare);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                Console.Error.WriteLine($"balance: --compare {options.compare} cannot be read: {e.Message}");
                return 2;
            }
        }
        if (options.pageOnly)
        {
            Page.Write(options.outDir, Summary.Read(Path.Combine(options.outDir, "summary.json")), other);
            return 0;
        }
        Directory.CreateDirectory(options.outDir);
        var jobs = Jobs(options.matches);
        var results = new ConcurrentBag<MatchResult>();
        var clock = Stopwatch.StartNew();
        await AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new ElapsedTimeColumn())
            .StartAsync(async progress =>
            {
                var total = progress.AddTask($"{jobs.Count} matches", maxValue: jobs.Count);
                var byVariant = Enum.GetValues<MatchMode>().ToDictionary(m => ModeNames.Of(m),
                    m => progress.AddTask(ModeNames.Of(m), maxValue: jobs.Count(j => j.variant == m)));
                void Done(MatchResult r)
                {
                    results.Add(r);
                    total.Increment(1);
                    byVariant[r.variant].Increment(1);
                }
                var shares = Enumerable.Range(0, options.jobs).Select(w => jobs.Where((_, i) => i % options.jobs == w).ToList()).Where(s => s.Count > 0);
                await Task.WhenAll(shares.Select((share, w) => Task.Run(() => Share(share, options.outDir, w, Done))));
            });
        var summary = Summary.Of([.. results], GameVersion.text, clock.Elapsed.TotalSeconds);
        summary.Write(Path.Combine(options.outDir, "summary.json"));
        Page.Write(options.outDir, summary, other);
        AnsiConsole.MarkupLine($"[green]{results.Count} matches[/] in {clock.Elapsed.TotalSeconds:0} s; {summary.problems.Count} listed; page: {Markup.Escape(Path.Combine(options.outDir, "index.html"))}");
        return 0;
    }

    // Half the matches of each variant with each pilot, on the same seeds, so the pilots meet the same arenas.
    private static List<MatchJob> Jobs(int perVariant)
    {
        var jobs = new List<MatchJob>();
        int perPilot = Math.Max(1, perVariant / 2);
        for (int seed = 1; seed <= perPilot; seed++)
            foreach (var mode in Enum.GetValues<MatchMode>())
                foreach (var pilot in new[] { PilotKind.State, PilotKind.Human })
                    jobs.Add(new MatchJob(mode, pilot, seed));
        return jobs;
    }

    private static void Share(List<MatchJob> share, string outDir, int worker, Action<MatchResult> done)
    {
        var left = new List<MatchJob>(share);
        var list = Path.Combine(outDir, $".worker-{worker}.jobs");
        while (left.Count > 0)
        {
            File.WriteAllLines(list, left.Select(j => j.ToString()));
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Started through dotnet (not the tool's own launcher): the worker is the same assembly.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
                start.ArgumentList.Add(typeof(BalanceRun).Assembly.Location);
            foreach (var a in new[] { "--worker", list, "--out", outDir })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            MatchJob? running = null;
            while (process.StandardOutput.ReadLine() is string line)
            {
                if (line.StartsWith("start ", StringComparison.Ordinal))
                    running = MatchJob.Parse(line[6..]);
                else if (line.StartsWith("match ", StringComparison.Ordinal) && JsonSerializer.Deserialize<MatchResult>(line[6..]) is { } r)
                {
                    done(r);
                    left.Remove(running!.Value);
                    running = null;
                }
            }
            process.WaitForExit();
            if (process.ExitCode == 0 && left.Count == 0)
                break;
            // The worker died: its match is listed with the way to see it again, the rest go on in a new one.
            var failed = running ?? left[0];
            left.Remove(failed);
            var why = stderr.Result.Split('\n').FirstOrDefault(l => l.Length > 0) ?? "";
            done(new MatchResult
            {
                variant = ModeNames.Of(failed.variant),
                pilot = failed.pilot.ToString().ToLowerInvariant(),
                seed = failed.seed,
                problem = $"the worker exited with code {process.ExitCode} {why}".TrimEnd(),
            });
        }
        File.Delete(list);
    }
}
