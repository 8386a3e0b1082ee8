using Skytiles.Engine;

namespace Skytiles.Game.Player;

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
        // A paused frame is no step of the probe: it would lay tiles and jump while nothing moves.
        Current = Wait.GameFrame;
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
