/*
 * Set loads a rented routine with its tile, MoveNext then runs once on each side of the wait, and
 * Clear readies it for reuse.
 */
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>The routine behind <see cref="GridGenerator.DelayF"/>: counts the tile laid, waits, then releases it. Pooled, one per laid tile.</summary>
public sealed class TileRelease : ReusableRoutine
{
    private GridGenerator? _generator;
    private GameObject? _tile;
    private float _delay;
    private bool _waited;

    internal TileRelease Set(GridGenerator generator, GameObject tile, float delay)
    {
        _generator = generator;
        _tile = tile;
        _delay = delay;
        return this;
    }

    public override bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            ArenaRecord.Of(_generator!.world).tilesLaid++;
            Current = Wait.Seconds(_delay);
            return true;
        }
        // With no tile left the routine just ends: tilesLaid has risen, tilesFallen has not.
        if (_tile != null)
            _generator!.Release(_tile);
        return false;
    }

    protected override void Clear()
    {
        _generator = null;
        _tile = null;
        // Left true, the next tile would drop uncounted and without its wait.
        _waited = false;
    }
}
