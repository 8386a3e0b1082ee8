
namespace Skytiles.Game;

/// <summary>The match variant scene 1 plays.</summary>
public enum MatchMode { Arena, Race, Cars }

/// <summary>What the program asks of the game at start-up.</summary>
public sealed class GameOptions
{
    public MatchMode mode = MatchMode.Arena;
}
