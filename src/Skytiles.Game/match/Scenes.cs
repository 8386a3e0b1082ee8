
namespace Skytiles.Game.Match;

/// <summary>The build indices of the game's two scenes, by which they are registered and loaded.</summary>
public static class Scenes
{
    public const int Menu = 0;
    public const int Match = 1;
}
