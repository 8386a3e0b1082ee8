using ScottPlot;

namespace Skytiles.Balance;

/// <summary>
/// Bar plots of the summary's figures: one cluster per variant and pilot, a bar per figure with its 95 % interval
/// between seeds; with a build to compare, that build's bar stands lighter beside each, and a red star marks a
/// figure that moved beyond the noise.
/// </summary>
internal static class Plots
{
    private static readonly Color[] Palette = [new("#2b6cb0"), new("#dd6b20"), new("#2f855a"), new("#b83280")];

    /// <summary>Writes the plot to <paramref name="path"/>; <paramref name="figures"/> are the summary's keys with their captions.</summary>
    public static void Bars(string path, string title, string yLabel, Summary now, Summary? other, (string key, string caption)[] figures,
        Func<GroupSummary, bool>? only = null)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        var ticks = new List<(double at, string label)>();
        var groups = now.groups.Where(g => only?.Invoke(g) ?? true).ToList();
        int builds = other is null ? 1 : 2;
        double width = figures.Length * builds + 1;
        for (int gi = 0; gi < groups.Count; gi++)
        {
            var g = groups[gi];
            var then = other?.Group(g.variant, g.pilot);
            for (int fi = 0; fi < figures.Length; fi++)
            {
                var colour = Palette[fi % Palette.Length];
                double x = gi * width + fi * builds;
                var stat = g.figures.GetValueOrDefault(figures[fi].key) ?? new Stat(0, 0, 0);
                bars.Add(new Bar { Position = x, Value = stat.mean, Error = 1.96 * stat.se, FillColor = colour, Size = 0.9 });
                if (then?.figures.GetValueOrDefault(figures[fi].key) is { } before)
                {
                    bars.Add(new Bar { Position = x + 1, Value = before.mean, Error = 1.96 * before.se, FillColor = colour.WithAlpha(0.35), Size = 0.9 });
                    if (stat.MovedFrom(before))
                    {
                        var star = plot.Add.Text("*", x + 0.5, Math.Max(stat.mean + 1.96 * stat.se, before.mean + 1.96 * before.se));
                        star.LabelFontSize = 26;
                        star.LabelFontColor = Colors.Red;
                        star.LabelBold = true;
                        star.LabelAlignment = Alignment.LowerCenter;
                    }
                }
            }
            ticks.Add((gi * width + (figures.Length * builds - 1) / 2.0, $"{g.variant}\n{g.pilot}"));
        }
        plot.Add.Bars(bars);
        plot.Axes.Bottom.SetTicks([.. ticks.Select(t => t.at)], [.. ticks.Select(t => t.label)]);
        plot.Axes.Margins(bottom: 0, top: 0.15);
        plot.Title(title);
        plot.YLabel(yLabel);
        for (int fi = 0; fi < figures.Length; fi++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = figures[fi].caption, FillColor = Palette[fi % Palette.Length] });
        if (other is not null)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"lighter: {Short(other.version)}; * moved beyond the noise", FillColor = Colors.Gray.WithAlpha(0.35) });
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 960, 520);
    }

    public static string Short(string version) => version.Length > 18 ? version[..18] : version;
}
