/*
 * Tests how balance figures are compared and summed up. Stat must tell a real shift of a mean from
 * noise between seeds, and Summary must list problem matches while averaging the finished ones by
 * variant and pilot.
 */
using Skytiles.Balance;

namespace Skytiles.Tests.Balance;

public class SummaryTests
{
    // Values spread like a figure over seeds: the same spread around two means.
    private static List<double> Around(double mean) => [.. Enumerable.Range(0, 200).Select(i => mean + (i % 10 - 4.5))];

    /// <summary>
    /// The spread of -4.5 to 4.5 has a deviation of about 2.87, so over 200 values the mean's error
    /// is about 0.2. Two such errors combine to 0.29, doubled 0.57: a shift of 0.3 stays below it
    /// and a shift of 1 passes.
    /// </summary>
    [Theory]
    [InlineData(5.0, 5.05, false)]
    [InlineData(5.0, 5.3, false)]
    [InlineData(5.0, 6.0, true)]
    [InlineData(6.0, 5.0, true)]
    public void A_figure_is_marked_as_moved_only_past_twice_the_combined_noise_between_seeds(double before, double after, bool moved) =>
        Assert.Equal(moved, Stat.Of(Around(after)).MovedFrom(Stat.Of(Around(before))));

    [Fact]
    public void A_single_match_on_either_side_never_counts_as_moved() =>
        Assert.False(Stat.Of([1.0]).MovedFrom(Stat.Of(Around(9))));

    [Fact]
    public void Matches_that_went_wrong_are_listed_and_only_finished_ones_count_in_the_figures()
    {
        MatchResult Match(int seed, int place, string? problem = null, bool finished = true) =>
            new() { variant = "arena", pilot = "state", seed = seed, place = place, finished = finished, problem = problem, runners = 16, tilesLaid = 32 };
        // Seed 4 has a problem but did finish, so it is both listed and averaged; seed 3 is only
        // listed. The places 1, 3 and 5 average to 3 with one win in three.
        var summary = Summary.Of([Match(1, 1), Match(2, 3), Match(3, 0, "the worker exited with code 139", finished: false), Match(4, 5, "over 10 minutes of game time")], "test", 1);

        Assert.Equal([3, 4], summary.problems.Select(p => p.seed));
        var arena = summary.Group("arena", "state")!;
        Assert.Equal(3, arena.figures["place"].n);
        Assert.Equal(3, arena.figures["place"].mean, 6);
        Assert.Equal(1 / 3.0, arena.figures["won"].mean, 6);
        Assert.Equal(2, arena.figures["tilesLaidPerRunner"].mean, 6);
    }
}
