using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Arena;

/// <summary>
/// The routine behind <see cref="GridGenerator.ScaleDown"/>: shrinks a released tile every 0.1 s, its first pass
/// at once, until it is small, unseen and smallish, or below the floors. Pooled, one per falling tile.
/// </summary>
public sealed class TileShrink : ReusableRoutine
{
    private GameObject? _tile;

    internal TileShrink Set(GameObject tile)
    {
        _tile = tile;
        return this;
    }

    public override bool MoveNext()
    {
        var t = _tile;
        if (t == null)
            return false;
        var tr = t.transform;
        var s = tr.localScale * 0.95f;
        tr.localScale = s;
        if (s.X < 0.1f || (!GridGenerator.Seen(t) && s.X < 0.75f) || tr.position.Y < FloorBands.DeathHeight)
        {
            t.world!.Destroy(t);
            return false;
        }
        Current = Wait.Seconds(0.1f);
        return true;
    }

    protected override void Clear() => _tile = null;
}
