using Skytiles.Engine;

namespace Skytiles.Game.Match;

/// <summary>
/// Counts the player's whole seconds in a match (<see cref="BattleController.playerTime"/>) until the match ends.
/// The check follows the addition, so a second that spans the end of the run still counts. Pooled: it starts
/// each time the player takes control, a revive included.
/// </summary>
public sealed class PlayerTimer : ReusableRoutine
{
    private BattleController? _match;
    private bool _counting;

    internal PlayerTimer Set(BattleController match)
    {
        _match = match;
        return this;
    }

    public override bool MoveNext()
    {
        if (_counting)
            _match!.playerTime++;
        if (BattleController.hasEnded)
            return false;
        _counting = true;
        Current = Wait.Seconds(1);
        return true;
    }

    protected override void Clear()
    {
        _match = null;
        _counting = false;
    }
}
