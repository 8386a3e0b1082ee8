namespace Skytiles.Game.Bots;

/// <summary>A bot of the roster, on foot or in a car: what the roster hands it when it puts it into the match.</summary>
public interface IBot
{
    /// <summary>Who strikes this bot off when it falls out, and the name it drew for its tag (none when the names text gave none).</summary>
    void Enlist(BotsSpawner roster, string? name);
}
