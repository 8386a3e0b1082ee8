/*
 * Checks the bounds, coverage and repeatability of GameRandom by drawing many samples. The seeds
 * are fixed, so a run that passes does so again with the same generator.
 */
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

public class RandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    public void Integer_range_excludes_max_and_reaches_every_value(int min, int max)
    {
        var rng = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = rng.Range(min, max);
            // InRange includes both ends, hence max - 1. From -5 to 5 the values are -5 to 4, and
            // all 10 must turn up.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// With min equal to max there is no value to draw, and max - 1 would fall below min.
    /// </summary>
    [Fact]
    public void Empty_integer_range_gives_min() => Assert.Equal(3, new GameRandom(1).Range(3, 3));

    [Fact]
    public void Float_range_stays_within_both_ends_and_value_reaches_them()
    {
        var rng = new GameRandom(7);
        // Started at the opposite ends so that the draws themselves must move both.
        float lo = 1, hi = 0;
        for (int i = 0; i < 200_000; i++)
        {
            float v = rng.value;
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
            Assert.InRange(rng.Range(0f, 999f), 0f, 999f);
        }
        Assert.True(lo < 1e-4f && hi > 1 - 1e-4f);
    }

    [Fact]
    public void Same_seed_replays_and_another_seed_differs()
    {
        var a = new GameRandom(123);
        var b = new GameRandom(123);
        var c = new GameRandom(124);
        // Stored as an array because sa is compared twice; a lazy sequence would draw new numbers
        // from a the second time.
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }

    [Fact]
    public void Sphere_and_circle_samples_lie_where_named()
    {
        var rng = new GameRandom(9);
        for (int i = 0; i < 1000; i++)
        {
            Assert.True(rng.insideUnitSphere.Length() <= 1.0001f);
            Assert.InRange(rng.onUnitSphere.Length(), 0.999f, 1.001f);
            Assert.True(rng.insideUnitCircle.Length() <= 1.0001f);
        }
    }
}
