using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>What the session has seen of its matches, for the exit report.</summary>
public sealed class MatchRecord
{
    /// <summary>The player's place in the last match that reached its results; 0 before any.</summary>
    public int place;

    /// <summary>Seconds run and tiles collected by the player in the last match scene that was left.</summary>
    public int playerTime, playerCells;

    /// <summary>Race bots past the finish when the last match's results came up (0 after an arena match or before any).</summary>
    public int botsFinished;

    /// <summary>The saved money when the session began.</summary>
    public int moneyBefore;

    public static MatchRecord Of(World world) => world.GetOrAddService<MatchRecord>();
}
