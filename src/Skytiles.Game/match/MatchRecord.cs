using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>What the session has seen of its matches, for the exit report.</summary>
public sealed class MatchRecord
{
    /// <summary>The player's place in the last match that reached its results; 0 before any.</summary>
    public int place;

    /// <summary>The saved money when the session began.</summary>
    public int moneyBefore;

    public static MatchRecord Of(World world)
    {
        var r = world.GetService<MatchRecord>();
        if (r is null)
        {
            r = new MatchRecord();
            world.SetService(r);
        }
        return r;
    }
}
