using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// The player's ground probe as a pooled routine, so a runner a revive brings back starts it without allocating:
/// one step a frame, the centre step and, after one that found nothing underfoot, the neighbour step.
/// </summary>
public sealed class GroundProbe : ReusableRoutine
{
    private PlayerController? _player;
    private bool _neighbourNext;

    internal GroundProbe Set(PlayerController player)
    {
        _player = player;
        return this;
    }

    public override bool MoveNext()
    {
        if (_neighbourNext)
        {
            _neighbourNext = false;
            _player!.NeighbourStep();
        }
        else
            _neighbourNext = !_player!.CentreStep();
        return true;
    }

    protected override void Clear()
    {
        _player = null;
        _neighbourNext = false;
    }
}
