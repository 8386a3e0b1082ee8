using System.Text.Json;

namespace Skytiles.Bench;

/// <summary>Named figures of one benchmark run, printed as a table and optionally saved as JSON.</summary>
internal sealed class BenchResult(string name)
{
    public string Name { get; } = name;
    public Dictionary<string, double> Figures { get; } = new();

    /// <summary>Case names whose figures (keys <c>&lt;case&gt;&lt;Figure&gt;</c>) print side by side, one column each.</summary>
    public List<string> Cases { get; } = new();

    /// <summary>p50/p99 of per-sample milliseconds.</summary>
    public void AddPercentiles(string prefix, List<double> samplesMs)
    {
        samplesMs.Sort();
        Figures[prefix + "P50Ms"] = Percentile(samplesMs, 0.50);
        Figures[prefix + "P99Ms"] = Percentile(samplesMs, 0.99);
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];

    public void Print(TextWriter w)
    {
        w.WriteLine($"{Name}");
        var shown = new HashSet<string>();
        if (Cases.Count > 0)
        {
            w.WriteLine($"  {"",-20}" + string.Concat(Cases.Select(c => $" {c,11}")));
            foreach (var figure in Figures.Keys.Where(k => k.StartsWith(Cases[0], StringComparison.Ordinal)).Select(k => k[Cases[0].Length..]))
            {
                w.Write($"  {figure,-20}");
                foreach (var c in Cases)
                {
                    w.Write(Figures.TryGetValue(c + figure, out double v) ? $" {v,11:0.####}" : $" {"-",11}");
                    shown.Add(c + figure);
                }
                w.WriteLine();
            }
        }
        foreach (var (k, v) in Figures)
            if (!shown.Contains(k))
                w.WriteLine($"  {k,-28} {v,14:0.####}");
    }

    // Written field by field, so a native build of the bench (no reflection) writes it too.
    public void WriteJson(string path)
    {
        using var file = File.Create(path);
        using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("bench", Name);
        json.WriteStartObject("figures");
        foreach (var (key, value) in Figures)
            json.WriteNumber(key, value);
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
