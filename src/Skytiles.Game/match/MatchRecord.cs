using Skytiles.Engine;

namespace Skytiles.Game.Match;

/// <summary>What the session has seen of its matches, for the exit report.</summary>
public sealed class MatchRecord
{
    /// <summary>The player's place in the last match, once it has reached its results; 0 while it plays on or before any.</summary>
    public int place;

    /// <summary>Matches of the whole run that reached their results.</summary>
    public int matchesFinished;

    /// <summary>Whether the last match reached its results (false while it plays on, and before any).</summary>
    public bool lastMatchFinished;

    /// <summary>Seconds run and tiles collected by the player in the last match scene that was left.</summary>
    public int playerTime, playerCells;

    /// <summary>Race bots past the finish when the last match's results came up (0 after an arena match or before any).</summary>
    public int botsFinished;

    /// <summary>Races of the whole run that the player's runner finished.</summary>
    public int playerFinishes;

    /// <summary>Matches of the whole run whose player dropped through its floor within 5 s of "GO!" (counted by the early-fall watch).</summary>
    public int earlyFalls;

    /// <summary>The saved money when the session began.</summary>
    public int moneyBefore;

    // Unscaled game times of the last match scene's start (negative before any) and of its last results
    // (negative while it plays on); longest of the matches before it.
    private double _matchStart = -1, _matchResults = -1, _longestBefore;

    public static MatchRecord Of(World world) => world.GetOrAddService<MatchRecord>();

    /// <summary>A match scene has started at unscaled game time <paramref name="now"/>: the last match's place and finish are its own from now on.</summary>
    public void Begin(double now)
    {
        _longestBefore = LongestMatchSeconds(now);
        _matchStart = now;
        _matchResults = -1;
        place = 0;
        botsFinished = 0;
        lastMatchFinished = false;
    }

    /// <summary>The match reached its results at unscaled game time <paramref name="now"/>.</summary>
    public void Finish(int rank, int racersAhead, double now)
    {
        _matchResults = now;
        place = rank;
        botsFinished = racersAhead;
        lastMatchFinished = true;
        matchesFinished++;
    }

    /// <summary>A late revive took the results back: the match plays on.</summary>
    public void Reopen()
    {
        place = 0;
        botsFinished = 0;
        lastMatchFinished = false;
        matchesFinished--;
        _matchResults = -1;
    }

    /// <summary>The match scene was left at unscaled game time <paramref name="now"/>; one left before its results ends here.</summary>
    public void Leave(double now)
    {
        if (_matchStart >= 0 && _matchResults < 0)
            _matchResults = now;
    }

    /// <summary>
    /// Game seconds of the longest match so far: from its scene's start to its results (or to its scene's end
    /// when it had none), and to <paramref name="now"/> for the one playing on.
    /// </summary>
    public double LongestMatchSeconds(double now)
    {
        if (_matchStart < 0)
            return _longestBefore;
        double end = _matchResults >= 0 ? _matchResults : now;
        return Math.Max(_longestBefore, end - _matchStart);
    }
}
