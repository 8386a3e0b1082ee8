
namespace Skytiles.Game.Platform;

/// <summary>One kept match replay as a list shows it.</summary>
public sealed record KeptReplay(string path, MatchMode mode, int place, int seconds, int match);

/// <summary>
/// The last matches' replays that the host keeps, newest first, and the way to ask the host to play one. The game
/// only lists and asks; where the files are and how a replay is shown are the host's.
/// </summary>
public interface IReplayShelf
{
    IReadOnlyList<KeptReplay> kept { get; }

    /// <summary>Kept files this build cannot show: made by another version of the game, or damaged.</summary>
    int leftOut { get; }

    /// <summary>Asks the host to show <paramref name="replay"/> once this frame is over.</summary>
    void Watch(KeptReplay replay);
}

/// <summary>A host that keeps no replays (tests, fixtures, a replay being watched).</summary>
public sealed class NoReplays : IReplayShelf
{
    public IReadOnlyList<KeptReplay> kept => [];

    public int leftOut => 0;

    public void Watch(KeptReplay replay)
    {
    }
}
