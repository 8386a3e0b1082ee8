/*
 * Looks up the benchmark named by the first argument, reads the options, runs it, then prints its
 * figures and saves them if asked. Exit code 0 means a finished run, 2 means bad arguments or no
 * display. FirstMatchBench starts this same command in child processes and throws on any code but
 * 0.
 */
namespace Skytiles.Bench;

/// <summary>Dispatches <c>NAME [--json FILE]</c> to the benchmark of that name.</summary>
internal static class BenchCommand
{
    private static readonly Dictionary<string, Func<BenchResult>> Benches = new()
    {
        ["physics"] = PhysicsBench.Run,
        ["draw"] = DrawBench.Run,
        ["played"] = PlayedDrawBench.Run,
        ["sounds"] = SoundBench.Run,
        ["frame"] = FrameBench.Run,
        ["first"] = FirstMatchBench.Run,
        ["build"] = BuildBench.Run,
        ["soak"] = SoakBench.Run,
        ["demo"] = DemoWindow.Run,
    };

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !Benches.TryGetValue(args[0], out var bench))
        {
            Console.Error.WriteLine($"usage: Skytiles.Bench <{string.Join('|', Benches.Keys)}> [--json FILE]");
            return 2;
        }
        string? json = null;
        // Options are read before the benchmark starts, so a bad one costs no run. A trailing
        // --json with no file after it is reported as an unknown option.
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--json" && i + 1 < args.Length) json = args[++i];
            else
            {
                Console.Error.WriteLine($"unknown option '{args[i]}'");
                return 2;
            }
        }
        BenchResult result;
        try
        {
            result = bench();
        }
        catch (Skytiles.Raylib.NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        result.Print(Console.Out);
        if (json is not null)
            result.WriteJson(json);
        return 0;
    }
}
