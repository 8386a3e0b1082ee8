using Skytiles.Engine;

namespace Skytiles.Game.Runners;

/// <summary>
/// A runner's ground probe as a pooled routine, so that starting one (a new bot, a revived runner) allocates
/// nothing: a centre step, and after one that found nothing underfoot the neighbour step on the next frame, at
/// the runner's <see cref="ProbeCadence"/>.
/// </summary>
public sealed class RunnerProbe : ReusableRoutine
{
    private Runner? _runner;
    private int _restFrames;
    private int _rest;
    private bool _neighbourNext;

    internal RunnerProbe Set(Runner runner, ProbeCadence cadence)
    {
        _runner = runner;
        _restFrames = cadence.restFrames;
        _rest = cadence.firstAtOnce ? 0 : 1;
        return this;
    }

    public override bool MoveNext()
    {
        // A paused frame is no step of the probe: it would lay tiles and jump while nothing moves.
        Current = Wait.GameFrame;
        if (_rest > 0)
        {
            _rest--;
            return true;
        }
        if (_neighbourNext)
        {
            _neighbourNext = false;
            _runner!.NeighbourStep();
            _rest = _restFrames - 1;
        }
        else if (_runner!.CentreStep())
            _rest = _restFrames - 1;
        else
            _neighbourNext = true;
        return true;
    }

    protected override void Clear()
    {
        _runner = null;
        _rest = 0;
        _neighbourNext = false;
    }
}
