using Skytiles.Engine;

namespace Skytiles.Game;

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

    /// <summary>Matches of the whole run whose player dropped through its floor within 5 s of "GO!" (<see cref="EarlyFallWatch"/>).</summary>
    public int earlyFalls;

    /// <summary>The saved money when the session began.</summary>
    public int moneyBefore;

    public static MatchRecord Of(World world) => world.GetOrAddService<MatchRecord>();

    /// <summary>A match scene has started: the last match's place and finish are its own from now on.</summary>
    public void Begin()
    {
        place = 0;
        botsFinished = 0;
        lastMatchFinished = false;
    }

    /// <summary>The match reached its results.</summary>
    public void Finish(int rank, int racersAhead)
    {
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
    }
}
