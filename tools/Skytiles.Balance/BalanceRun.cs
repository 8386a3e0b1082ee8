using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Skytiles.Game;
using Spectre.Console;

namespace Skytiles.Balance;

/// <summary>
/// Plays the matches in <see cref="BalanceOptions.jobs"/> worker processes, each handed the next match from one queue
/// when it finishes the last (so a worker that drew long matches does not hold the run up at the end), with a progress
/// bar per variant; a worker that dies has its running match listed and a new one takes its place. Then writes the
/// summary and the page.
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
                var queue = new ConcurrentQueue<MatchJob>(jobs);
                await Task.WhenAll(Enumerable.Range(0, Math.Min(options.jobs, jobs.Count)).Select(_ => Task.Run(() => Serve(queue, options.outDir, Done))));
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

    // One worker slot: a worker process is fed a match at a time from the queue, and replaced if it dies.
    private static void Serve(ConcurrentQueue<MatchJob> queue, string outDir, Action<MatchResult> done)
    {
        while (!queue.IsEmpty)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Started through dotnet (not the tool's own launcher): the worker is the same assembly.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
                start.ArgumentList.Add(typeof(BalanceRun).Assembly.Location);
            foreach (var a in new[] { "--worker", "--out", outDir })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            MatchJob? running = null;
            void Next()
            {
                running = queue.TryDequeue(out var job) ? job : null;
                try
                {
                    if (running is { } j)
                    {
                        process.StandardInput.WriteLine(j.ToString());
                        process.StandardInput.Flush();
                    }
                    else
                        process.StandardInput.Close();
                }
                catch (IOException)
                {
                    // The worker is gone; its exit is handled below.
                }
            }
            Next();
            while (process.StandardOutput.ReadLine() is string line)
            {
                if (line.StartsWith("match ", StringComparison.Ordinal) && JsonSerializer.Deserialize<MatchResult>(line[6..]) is { } r)
                {
                    done(r);
                    Next();
                }
            }
            process.WaitForExit();
            if (running is not { } failed)
                continue;
            // The worker died: its match is listed with the way to see it again, the rest go on in a new one.
            var why = stderr.Result.Split('\n').FirstOrDefault(l => l.Length > 0) ?? "";
            done(new MatchResult
            {
                variant = ModeNames.Of(failed.variant),
                pilot = ModeNames.Of(failed.pilot),
                seed = failed.seed,
                problem = $"the worker exited with code {process.ExitCode} {why}".TrimEnd(),
            });
        }
    }
}
