/*
 * Reduces match results to statistics per variant and pilot, and keeps them as JSON so that a
 * later run can redraw or compare them. Summary.Of groups the results, passes each figure's values
 * through Stat.Of and collects the problem matches separately. Write and Read carry the result to
 * and from disk. Page and Plots then pair the groups of two builds through Group and test each
 * pair of figures with Stat.MovedFrom.
 */
using System.Text.Json;

namespace Skytiles.Balance;

/// <summary>A figure over a group's matches: its mean, the standard error of the mean between seeds, and how many.</summary>
internal sealed record Stat(double mean, double se, int n)
{
    /// <summary>
    /// Uses the sample variance, divided by n - 1, then the square root of variance / n. Values 1,
    /// 2 and 3 give mean 2, variance 1 and a standard error of about 0.577.
    /// </summary>
    public static Stat Of(IReadOnlyList<double> values)
    {
        int n = values.Count;
        // Average throws on an empty list, and a group with no finished match gets here with one.
        if (n == 0)
            return new Stat(0, 0, 0);
        double mean = values.Average();
        // A single value has no spread to measure, so its error is 0; MovedFrom requires n above 1
        // on both sides and so does not take that 0 for certainty.
        double variance = n > 1 ? values.Sum(v => (v - mean) * (v - mean)) / (n - 1) : 0;
        return new Stat(mean, Math.Sqrt(variance / n), n);
    }

    /// <summary>The two differ by more than twice their combined standard error: more than the seeds' noise.</summary>
    public bool MovedFrom(Stat other) => n > 1 && other.n > 1 && Math.Abs(mean - other.mean) > 2 * Math.Sqrt(se * se + other.se * other.se);
}

/// <summary>The figures of one variant with one pilot.</summary>
internal sealed class GroupSummary
{
    public string variant { get; set; } = "";
    public string pilot { get; set; } = "";
    public int matches { get; set; }
    public Dictionary<string, Stat> figures { get; set; } = new();
}

/// <summary>What summary.json holds: the build, the figures per variant and pilot, and the matches that went wrong.</summary>
internal sealed class Summary
{
    /// <summary>The figures, in the page's order, with what each one means.</summary>
    public static readonly (string key, string meaning)[] Figures =
    [
        ("place", "the player's place (1 = won)"),
        ("won", "share of matches the player won"),
        ("seconds", "match length, seconds from the match scene to its results"),
        ("coins", "coins earned in the match"),
        ("botsFinished", "race bots past the finish before the player"),
        ("reviveOffers", "revive offers per match"),
        ("revives", "revives taken per match"),
        ("tilesLaidPerRunner", "tiles laid per runner"),
        ("tilesFallenPerRunner", "laid tiles fallen per runner"),
        ("earlyFall", "share of matches the player fell through within 5 s of GO"),
    ];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public string version { get; set; } = "";
    /// <summary>
    /// Counts every result, including those left out of the groups, so it can exceed the sum of the
    /// groups' own counts.
    /// </summary>
    public int matches { get; set; }
    public double wallSeconds { get; set; }
    public List<GroupSummary> groups { get; set; } = new();
    public List<MatchResult> problems { get; set; } = new();

    public static Summary Of(IReadOnlyList<MatchResult> results, string version, double wallSeconds)
    {
        var summary = new Summary { version = version, matches = results.Count, wallSeconds = Math.Round(wallSeconds, 1) };
        // A match that has a problem and never finished is left out of the groups and only listed;
        // one that finished despite a problem counts in both places.
        foreach (var g in results.Where(r => r.problem is null || r.finished).GroupBy(r => (r.variant, r.pilot)).OrderBy(g => Order(g.Key.variant)).ThenBy(g => g.Key.pilot, StringComparer.Ordinal))
        {
            // Figures come from finished matches alone, so a Stat's n can be smaller than the
            // group's match count.
            var done = g.Where(r => r.finished).ToList();
            var group = new GroupSummary { variant = g.Key.variant, pilot = g.Key.pilot, matches = g.Count() };
            group.figures["place"] = Stat.Of(done.Select(r => (double)r.place).ToList());
            // Scoring a win as 1 and the rest as 0 makes the mean a share: 3 wins in 4 matches
            // give 0.75. earlyFall works the same way.
            group.figures["won"] = Stat.Of(done.Select(r => r.place == 1 ? 1.0 : 0).ToList());
            group.figures["seconds"] = Stat.Of(done.Select(r => r.seconds).ToList());
            group.figures["coins"] = Stat.Of(done.Select(r => (double)r.coins).ToList());
            group.figures["botsFinished"] = Stat.Of(done.Select(r => (double)r.botsFinished).ToList());
            group.figures["reviveOffers"] = Stat.Of(done.Select(r => (double)r.reviveOffers).ToList());
            group.figures["revives"] = Stat.Of(done.Select(r => (double)r.revives).ToList());
            // 120 tiles among 4 runners give 30. The floor of 1 avoids a division by zero, whose
            // NaN or infinity the JSON serializer would refuse to write.
            group.figures["tilesLaidPerRunner"] = Stat.Of(done.Select(r => r.tilesLaid / (double)Math.Max(1, r.runners)).ToList());
            group.figures["tilesFallenPerRunner"] = Stat.Of(done.Select(r => r.tilesFallen / (double)Math.Max(1, r.runners)).ToList());
            group.figures["earlyFall"] = Stat.Of(done.Select(r => r.earlyFall ? 1.0 : 0).ToList());
            summary.groups.Add(group);
        }
        // Results arrive in no fixed order from the parallel workers, so they are sorted by
        // variant and seed.
        summary.problems = [.. results.Where(r => r.problem is not null).OrderBy(r => r.variant, StringComparer.Ordinal).ThenBy(r => r.seed)];
        return summary;
    }

    private static int Order(string variant) => variant switch { "arena" => 0, "race" => 1, _ => 2 };

    public GroupSummary? Group(string variant, string pilot) => groups.FirstOrDefault(g => g.variant == variant && g.pilot == pilot);

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, Indented) + "\n");

    /// <summary>
    /// A file holding just the JSON literal null deserializes to null; throwing JsonException lets
    /// BalanceRun report it like other malformed input to --compare.
    /// </summary>
    public static Summary Read(string path) => JsonSerializer.Deserialize<Summary>(File.ReadAllText(path)) ?? throw new JsonException("empty summary");
}
