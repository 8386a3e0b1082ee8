using System.Numerics;

namespace Skytiles.Autoplay;

/// <summary>
/// The floor round the runner as one look shows it, on a coarse grid: where there is ground to stand on and where it
/// is fresh, on the runner's own floor only. It answers what a glance at the picture answers: is there floor along
/// this line, how much fresh ground lies round that point.
/// </summary>
internal sealed class GroundMap
{
    /// <summary>Side of a cell, and the step along a line at which <see cref="Gaps"/> looks.</summary>
    public const float Cell = 0.5f;

    private const float TileReach = 0.6f, SameFloor = 1.2f;
    private const int Side = 112;

    private readonly byte[] _cells = new byte[Side * Side];
    private Vector2 _origin;

    private const byte Ground = 1, Fresh = 2;

    /// <summary>Maps what <paramref name="seen"/> shows on the floor at the height of <paramref name="at"/>, round it.</summary>
    public void Build(Observation seen, Vector3 at)
    {
        Array.Clear(_cells);
        _origin = new Vector2(at.X, at.Z) - new Vector2(Side * Cell / 2);
        for (int i = 0; i < seen.count; i++)
        {
            ref var s = ref seen.seen[i];
            if (s.kind == SightKind.Runner || MathF.Abs(s.at.Y - at.Y) > SameFloor)
                continue;
            byte mark = s.kind is SightKind.Fresh or SightKind.Chunk ? (byte)(Ground | Fresh) : Ground;
            var half = s.kind == SightKind.Chunk ? s.half + new Vector2(TileReach) : new Vector2(TileReach);
            Mark(new Vector2(s.at.X, s.at.Z), half, mark, round: s.kind != SightKind.Chunk);
        }
    }

    private void Mark(Vector2 p, Vector2 half, byte mark, bool round)
    {
        var lo = Index(p - half);
        var hi = Index(p + half);
        for (int z = Math.Max(0, lo.z); z <= Math.Min(Side - 1, hi.z); z++)
            for (int x = Math.Max(0, lo.x); x <= Math.Min(Side - 1, hi.x); x++)
            {
                if (round && Vector2.DistanceSquared(Centre(x, z), p) > half.X * half.X)
                    continue;
                _cells[z * Side + x] |= mark;
            }
    }

    private (int x, int z) Index(Vector2 p)
    {
        var q = (p - _origin) / Cell;
        return ((int)MathF.Floor(q.X), (int)MathF.Floor(q.Y));
    }

    private Vector2 Centre(int x, int z) => _origin + new Vector2(x + 0.5f, z + 0.5f) * Cell;

    private byte At(Vector2 p)
    {
        var (x, z) = Index(p);
        return (uint)x < Side && (uint)z < Side ? _cells[z * Side + x] : (byte)0;
    }

    /// <summary>What <see cref="GroundAt"/> finds: no ground, ground with no tile to take (whitened or laid), fresh ground.</summary>
    public const int NoGround = 0, SpentGround = 1, FreshGround = 2;

    /// <summary>What the look shows at a point.</summary>
    public int GroundAt(Vector3 p)
    {
        byte c = At(new Vector2(p.X, p.Z));
        return (c & Fresh) != 0 ? FreshGround : (c & Ground) != 0 ? SpentGround : NoGround;
    }

    /// <summary>Cells of fresh ground within <paramref name="radius"/> of a point (each a quarter of a square unit).</summary>
    public int FreshRound(Vector3 p, float radius)
    {
        var c = new Vector2(p.X, p.Z);
        var lo = Index(c - new Vector2(radius));
        var hi = Index(c + new Vector2(radius));
        int n = 0;
        for (int z = Math.Max(0, lo.z); z <= Math.Min(Side - 1, hi.z); z++)
            for (int x = Math.Max(0, lo.x); x <= Math.Min(Side - 1, hi.x); x++)
                if ((_cells[z * Side + x] & Fresh) != 0 && Vector2.DistanceSquared(Centre(x, z), c) <= radius * radius)
                    n++;
        return n;
    }

    /// <summary>Points every half unit from <paramref name="from"/> to <paramref name="to"/> with no ground under them.</summary>
    public int Gaps(Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        int steps = Math.Max(1, (int)(Vector2.Distance(a, b) / Cell));
        int gaps = 0;
        for (int i = 1; i <= steps; i++)
            if ((At(Vector2.Lerp(a, b, (float)i / steps)) & Ground) == 0)
                gaps++;
        return gaps;
    }
}
