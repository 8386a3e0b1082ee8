/*
 * Builds the balance report page for one summary and, when there is one, sets a second build's
 * figures beside it. Write assembles the HTML in a single StringBuilder, which Problems and Table
 * append to in page order, so the order of the calls is the layout. For each entry of Sheets it
 * has Plots.Bars save a PNG, then adds the heading, the image and a table of the same figures.
 * index.html is written last, once its images are in place.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Skytiles.Balance;

/// <summary>DIR/index.html: the matches that went wrong first, then each plot with its figures in a table.</summary>
internal static class Page
{
    /// <summary>
    /// One entry per plot and table, in page order. Each key must be one that Summary.Of stores,
    /// because Table looks it up directly in the current build's figures. A null filter keeps all
    /// groups, while the race sheet drops groups of other variants.
    /// </summary>
    private static readonly (string file, string title, string yLabel, (string key, string caption)[] figures, Func<GroupSummary, bool>? only)[] Sheets =
    [
        ("place.png", "The player's place", "place (1 = won)", [("place", "place")], null),
        ("wins.png", "Matches the player won", "share of matches", [("won", "won")], null),
        ("length.png", "Match length", "seconds", [("seconds", "seconds to the results")], null),
        ("coins.png", "Coins earned per match", "coins", [("coins", "coins")], null),
        ("race-bots.png", "Bots past the finish before the player", "bots", [("botsFinished", "bots finished first")], g => g.variant == "race"),
        ("revives.png", "Revives offered and taken", "per match", [("reviveOffers", "offered"), ("revives", "taken")], null),
        ("tiles.png", "Tiles laid and fallen per runner", "tiles", [("tilesLaidPerRunner", "laid"), ("tilesFallenPerRunner", "fallen")], null),
        ("early-falls.png", "Early falls", "share of matches", [("earlyFall", "fell within 5 s of GO")], null),
    ];

    /// <summary>
    /// The folder must already exist: BalanceRun creates it before a full run, and a page-only run
    /// has just read summary.json from it.
    /// </summary>
    public static void Write(string dir, Summary now, Summary? other)
    {
        var html = new StringBuilder();
        string compared = other is null ? "" : $" Compared with {Esc(other.version)} ({other.matches} matches): a figure marked * moved by more than twice the two builds' combined standard error.";
        // With two dollar signs on the raw string, the single braces of the CSS stay literal and
        // only doubled braces interpolate. The invariant culture keeps a decimal point whatever
        // the machine's locale.
        html.Append(CultureInfo.InvariantCulture, $$"""
            <!doctype html><html><head><meta charset="utf-8"><title>Skytiles balance</title>
            <style>body{font-family:sans-serif;margin:2em;max-width:1000px} table{border-collapse:collapse;margin:.5em 0 2em}
            td,th{border:1px solid #ccc;padding:3px 8px;text-align:right} th{background:#eee} .bad{color:#b00} .moved{color:#b00;font-weight:bold}</style></head><body>
            <h1>Skytiles balance</h1>
            <p>Build {{Esc(now.version)}}: {{now.matches}} matches in {{now.wallSeconds:0}} s. Figures are means over the seeds with their 95 % interval
            (1.96 standard errors between seeds).{{compared}}</p>

            """);
        Problems(html, now);
        foreach (var (file, title, yLabel, figures, only) in Sheets)
        {
            // The plot goes into the output folder and the page names it by bare file name, so the
            // folder can be moved as a whole.
            Plots.Bars(Path.Combine(dir, file), title, yLabel, now, other, figures, only);
            html.Append(CultureInfo.InvariantCulture, $"<h2>{Esc(title)}</h2>\n<img src=\"{file}\" alt=\"{Esc(title)}\">\n");
            Table(html, now, other, figures, only);
        }
        html.Append("</body></html>\n");
        File.WriteAllText(Path.Combine(dir, "index.html"), html.ToString());
    }

    private static void Problems(StringBuilder html, Summary now)
    {
        if (now.problems.Count == 0)
        {
            html.Append("<p>No match lasted over 10 minutes of game time, threw or ended its worker.</p>\n");
            return;
        }
        html.Append(CultureInfo.InvariantCulture, $"<h2 class=\"bad\">{now.problems.Count} matches went wrong</h2>\n<table><tr><th>variant</th><th>pilot</th><th>seed</th><th>what</th><th>replay</th></tr>\n");
        foreach (var p in now.problems)
        {
            var replay = p.replay is null ? "none (its worker died)" : $"<a href=\"{Esc(p.replay)}\">{Esc(p.replay)}</a>";
            // The problem text can hold an exception message or a worker's error output, so it is
            // encoded before it enters the markup. It is not null here, since Summary.Of lists
            // only results that have one.
            html.Append(CultureInfo.InvariantCulture, $"<tr><td>{p.variant}</td><td>{p.pilot}</td><td>{p.seed}</td><td class=\"bad\">{Esc(p.problem!)}</td><td>{replay}</td></tr>\n");
        }
        html.Append("</table>\n");
    }

    private static void Table(StringBuilder html, Summary now, Summary? other, (string key, string caption)[] figures, Func<GroupSummary, bool>? only)
    {
        html.Append("<table><tr><th>variant</th><th>pilot</th><th>matches</th>");
        // With a build to compare, each figure takes two columns; the rows below must add their
        // second cell under the same condition or the columns slip.
        foreach (var (_, caption) in figures)
            html.Append(CultureInfo.InvariantCulture, $"<th>{Esc(caption)}</th>{(other is null ? "" : "<th>before</th>")}");
        html.Append("</tr>\n");
        foreach (var g in now.groups.Where(g => only?.Invoke(g) ?? true))
        {
            // Null without a second build, or when that build has no group for this variant and
            // pilot.
            var then = other?.Group(g.variant, g.pilot);
            html.Append(CultureInfo.InvariantCulture, $"<tr><td>{g.variant}</td><td>{g.pilot}</td><td>{g.matches}</td>");
            foreach (var (key, _) in figures)
            {
                var s = g.figures[key];
                // The other summary may lack this figure; b is then null, nothing is marked as
                // moved and the cell shows a dash.
                var b = then?.figures.GetValueOrDefault(key);
                // For example, means 2.0 and 2.5 with standard errors of 0.1 each: twice the
                // combined error is about 0.283, and the difference of 0.5 exceeds it, so the cell
                // is marked.
                bool moved = b is not null && s.MovedFrom(b);
                html.Append(CultureInfo.InvariantCulture, $"<td class=\"{(moved ? "moved" : "")}\">{s.mean:0.###} ± {1.96 * s.se:0.###}{(moved ? " *" : "")}</td>");
                if (other is not null)
                    html.Append(CultureInfo.InvariantCulture, $"<td>{(b is null ? "-" : $"{b.mean:0.###} ± {1.96 * b.se:0.###}")}</td>");
            }
            html.Append("</tr>\n");
        }
        html.Append("</table>\n");
    }

    private static string Esc(string s) => WebUtility.HtmlEncode(s);
}
