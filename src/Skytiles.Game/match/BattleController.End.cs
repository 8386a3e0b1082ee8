namespace Skytiles.Game;

public sealed partial class BattleController
{
    /// <summary>The player's runner fell below the floors.</summary>
    public void Death() => hasEnded = true;

    /// <summary>The last bot is gone, or the player's car fell.</summary>
    public void EndGame() => hasEnded = true;
}
