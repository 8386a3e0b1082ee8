/*
 * Seeds four 32-bit state words from one integer and draws numbers from them. InitState fills the
 * state, NextUInt advances it, and the integer, float and vector draws are all built on NextUInt.
 * The same seed followed by the same calls in the same order therefore repeats the same results,
 * and an added or removed call shifts what comes after it.
 */
using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// The world's seeded random generator (xoshiro128**). Integer ranges are [min, max),
/// float ranges are [min, max] with both ends reachable.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed = 1) => InitState(seed);

    public int seed { get; private set; }

    public void InitState(int newSeed)
    {
        seed = newSeed;
        ulong x = (ulong)(uint)newSeed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        // An all-zero state would stay zero through NextUInt's shifts, rotations and xors, so one
        // bit is forced on.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    private static uint SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        // Widening to long first keeps max - min from overflowing when the range spans more than
        // int.MaxValue.
        ulong span = (ulong)((long)max - min);
        // Scales the 32-bit draw by multiply and shift: with span 6, a draw of 0x80000000 gives
        // offset 3.
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Float in [0, 1], both ends included.</summary>
    public float value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                // Points outside the sphere are redrawn, so one read uses three or more draws.
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1)
                    return v;
            }
        }
    }

    public Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                float l = v.Length();
                // Near-zero vectors are redrawn because dividing by their length would be
                // unstable.
                if (l > 1e-4f)
                    return v / l;
            }
        }
    }

    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1)
                    return v;
            }
        }
    }
}
