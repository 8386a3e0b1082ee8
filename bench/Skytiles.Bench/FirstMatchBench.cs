using System.Diagnostics;
using System.Text.Json;

namespace Skytiles.Bench;

/// <summary>
/// The first match of a process, every frame of it as the autopilot plays it from the menu on: each variant in a
/// process of its own, so nothing of it was compiled, loaded or pooled before but what the menu needed. The
/// frames of later matches are <see cref="FrameBench"/>'s.
/// </summary>
internal static class FirstMatchBench
{
    // Set in the process that plays one variant; its name.
    private const string CaseVariable = "SKYTILES_BENCH_FIRST_MATCH";
    private const int Seed = 5;

    public static BenchResult Run()
    {
        var result = new BenchResult("first");
        if (Environment.GetEnvironmentVariable(CaseVariable) is string name)
        {
            Play(name, result);
            return result;
        }
        AddTo(result);
        return result;
    }

    /// <summary>Plays each variant's first match in a process of its own and adds its figures.</summary>
    public static void AddTo(BenchResult result)
    {
        foreach (var (name, _) in PlayedGame.Variants)
            foreach (var (key, value) in InOwnProcess(name))
                result.Figures[key] = value;
    }

    private static void Play(string name, BenchResult result)
    {
        var mode = PlayedGame.Variants.First(v => v.name == name).mode;
        var frames = new PlayedGame(mode, Seed).TimeFirstMatch();
        result.Figures[name + "FirstMatchFrames"] = frames.Count;
        result.AddPercentiles(name + "FirstMatch", frames);
    }

    private static Dictionary<string, double> InOwnProcess(string name)
    {
        var json = Path.Combine(Path.GetTempPath(), $"skytiles-bench-first-{Environment.ProcessId}-{name}.json");
        var program = Environment.ProcessPath!;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true };
        // Run as "dotnet Skytiles.Bench.dll" or as its own launcher.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var arg in new[] { "first", "--json", json })
            start.ArgumentList.Add(arg);
        start.Environment[CaseVariable] = name;
        // The program's own setting (its project file): hot methods are promoted from their 30th call, not after
        // 100 ms without new methods to compile, which a first match never has.
        start.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
        using (var child = Process.Start(start)!)
        {
            child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            if (child.ExitCode != 0)
                throw new InvalidOperationException($"the first {name} match's process ended with exit {child.ExitCode}");
        }
        try
        {
            using var file = JsonDocument.Parse(File.ReadAllText(json));
            return file.RootElement.GetProperty("figures").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble());
        }
        finally
        {
            File.Delete(json);
        }
    }
}
