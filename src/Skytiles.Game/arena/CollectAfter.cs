using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// The routine behind <see cref="CarriedTiles.DelayedCollect"/>: collects a touched tile on the first frame by
/// which the delay has passed since the touch (the touch's own frame counts). Pooled, as every runner starts one per tile.
/// </summary>
public sealed class CollectAfter : ReusableRoutine
{
    private ITileCollector? _runner;
    private GameObject? _tile;
    private GameTime? _time;
    private float _remaining;
    private bool _started;

    internal CollectAfter Set(ITileCollector runner, GameObject tile, float delay, GameTime time)
    {
        _runner = runner;
        _tile = tile;
        _time = time;
        _remaining = delay;
        return this;
    }

    public override bool MoveNext()
    {
        if (!_started)
        {
            _started = true;
            _remaining -= _time!.deltaTime;
            return true;
        }
        if (_remaining > 0)
        {
            _remaining -= _time!.deltaTime;
            return true;
        }
        _runner!.CollectTile(_tile!);
        return false;
    }

    protected override void Clear()
    {
        _runner = null;
        _tile = null;
        _time = null;
        _started = false;
    }
}
