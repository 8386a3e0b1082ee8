using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>What the session has seen of its matches, for the exit report.</summary>
public sealed class MatchRecord
{
    /// <summary>The player's place in the last match that reached its results; 0 before any.</summary>
    public int place;

    /// <summary>Seconds run and tiles collected by the player in the last match scene that was left.</summary>
    public int playerTime, playerCells;

    /// <summary>Race bots that crossed the finish in the last race (so far, while it runs); 0 before any race.</summary>
    public int botsFinished;

    /// <summary>The saved money when the session began.</summary>
    public int moneyBefore;

    public static MatchRecord Of(World world) => world.GetOrAddService<MatchRecord>();
}
