using Skytiles.Game;

namespace Skytiles.Balance;

/// <summary>One match to play: the variant, the pilot and the seed.</summary>
internal readonly record struct MatchJob(MatchMode variant, PilotKind pilot, int seed)
{
    public override string ToString() => $"{ModeNames.Of(variant)} {ModeNames.Of(pilot)} {seed}";

    public static MatchJob Parse(string line)
    {
        var p = line.Split(' ');
        return new MatchJob(ModeNames.Parse(p[0]), Enum.Parse<PilotKind>(p[1], ignoreCase: true), int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>What one match came to, as a worker says it and the summary counts it.</summary>
internal sealed class MatchResult
{
    public string variant { get; set; } = "";
    public string pilot { get; set; } = "";
    public int seed { get; set; }
    public bool finished { get; set; }
    public int place { get; set; }
    public double seconds { get; set; }
    public int coins { get; set; }
    public int botsFinished { get; set; }
    public int reviveOffers { get; set; }
    public int revives { get; set; }
    public int runners { get; set; }
    public int tilesLaid { get; set; }
    public int tilesFallen { get; set; }
    public bool earlyFall { get; set; }
    public int exceptions { get; set; }
    public int frames { get; set; }

    /// <summary>Why the match is listed at the top of the page (too long, an exception, a worker that died); null when healthy.</summary>
    public string? problem { get; set; }

    /// <summary>The replay of a listed match, relative to the output folder.</summary>
    public string? replay { get; set; }

    public string group => $"{variant} {pilot}";
}
