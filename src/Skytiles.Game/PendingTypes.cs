namespace Skytiles.Game;

// A placeholder so the race finish builds before the match end lands; whoever lands the real EndRace deletes it here.

/// <summary>Placeholder: the end of a race.</summary>
public sealed partial class BattleController
{
    public void EndRace() => hasEnded = true;
}
