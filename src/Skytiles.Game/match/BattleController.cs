using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>Runs the match from the scene's first frame to its end.</summary>
public sealed partial class BattleController : Component
{
    /// <summary>The countdown has reached "GO!"; reset on the first frame of every match.</summary>
    public static bool hasBegan;

    /// <summary>The match is over, or the player fell and the revive offer is open.</summary>
    public static bool hasEnded;

    public int playerCells;
}
