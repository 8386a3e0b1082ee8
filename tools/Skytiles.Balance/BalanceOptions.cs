using System.Globalization;

namespace Skytiles.Balance;

/// <summary>The tool's command line: <c>--matches N --jobs J --out DIR [--compare FILE]</c>.</summary>
internal sealed class BalanceOptions
{
    public const string Usage = "usage: Skytiles.Balance --matches N --jobs J --out DIR [--compare OTHER/summary.json] [--page-only]";

    public int matches = 100;
    public int jobs = Environment.ProcessorCount;
    public string outDir = "balance";
    public string? compare;

    /// <summary>Only makes the page and plots again from DIR/summary.json.</summary>
    public bool pageOnly;

    /// <summary>Plays the matches given on standard input (the tool starts its workers with it).</summary>
    public bool worker;

    public static BalanceOptions Parse(string[] args)
    {
        var o = new BalanceOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new BalanceUsageException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--matches": o.matches = Positive(Value(), "--matches"); break;
                case "--jobs": o.jobs = Positive(Value(), "--jobs"); break;
                case "--out": o.outDir = Value(); break;
                case "--compare": o.compare = Value(); break;
                case "--worker": o.worker = true; break;
                case "--page-only": o.pageOnly = true; break;
                default: throw new BalanceUsageException($"unknown option '{args[i]}'");
            }
        }
        return o;
    }

    private static int Positive(string s, string option) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : throw new BalanceUsageException($"{option} must be a positive integer, not '{s}'");
}

internal sealed class BalanceUsageException(string message) : Exception(message);
