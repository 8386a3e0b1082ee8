namespace Skytiles.Autoplay;

/// <summary>
/// What a person keeps in mind of a race track once seen: how far it reaches to either side at each distance along it
/// (the track runs away up the screen to the finish). Tiles go, but the track's edges as once seen stay, so the middle
/// of the track ahead is known even where the view, turned with the runner, does not show it now.
/// </summary>
internal sealed class TrackMemory
{
    private const float Bucket = 0.5f, Start = -64f;
    private const int Room = 1024;

    private readonly float[] _lo = new float[Room];
    private readonly float[] _hi = new float[Room];

    public TrackMemory() => Clear();

    public void Clear()
    {
        Array.Fill(_lo, float.PositiveInfinity);
        Array.Fill(_hi, float.NegativeInfinity);
    }

    /// <summary>Takes in the track's tiles that <paramref name="seen"/> shows at the runner's height.</summary>
    public void See(Observation seen, float height)
    {
        for (int i = 0; i < seen.count; i++)
        {
            ref var s = ref seen.seen[i];
            if (s.kind is not (SightKind.Fresh or SightKind.Touched or SightKind.Laid) || MathF.Abs(s.at.Y - height) > 1.5f)
                continue;
            int b = Index(s.at.Z);
            if (b < 0)
                continue;
            _lo[b] = MathF.Min(_lo[b], s.at.X);
            _hi[b] = MathF.Max(_hi[b], s.at.X);
        }
    }

    /// <summary>The middle of the track as once seen at <paramref name="z"/>, from the nearest row seen within a unit.</summary>
    public bool Middle(float z, out float x, out float halfWidth)
    {
        int b = Index(z);
        for (int d = 0; d <= 2 && b >= 0; d++)
            foreach (int k in (ReadOnlySpan<int>)[b - d, b + d])
                if ((uint)k < Room && _lo[k] <= _hi[k])
                {
                    x = (_lo[k] + _hi[k]) / 2;
                    halfWidth = (_hi[k] - _lo[k]) / 2;
                    return true;
                }
        x = halfWidth = 0;
        return false;
    }

    private static int Index(float z)
    {
        int b = (int)MathF.Floor((z - Start) / Bucket);
        return (uint)b < Room ? b : -1;
    }
}
