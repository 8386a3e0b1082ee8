/*
 * Builds and flushes the match's start and finish events; the controller reports the finish before
 * it raises the level, so both carry the same level number.
 */
using Skytiles.Game.Platform;

namespace Skytiles.Game.Match;

/// <summary>The match's two analytics events, each flushed at once: "level_start" at the first tap and "level_finish" with an arena match's results.</summary>
public static class LevelEvents
{
    /// <summary>
    /// Indexed by difficulty, which must be 0 to 2: another value throws before the event is
    /// reported.
    /// </summary>
    private static readonly string[] Diffs = ["easy", "medium", "hard"];

    public static void Started(IAnalyticsReporter analytics, int level, int difficulty)
    {
        analytics.ReportEvent("level_start",
        [
            new("level_number", level),
            new("level_count", level),
            new("level_diff", Diffs[difficulty]),
        ]);
        analytics.Flush();
    }

    public static void Finished(IAnalyticsReporter analytics, int level, int difficulty, int rank, int playerTime)
    {
        // Rank 1 sends "win" with a "continue" of 100; rank 4 sends "lose" with (16 - 4) * 100 /
        // 15 = 80.
        analytics.ReportEvent("level_finish",
        [
            new("level_number", level),
            new("level_count", level),
            new("level_diff", Diffs[difficulty]),
            new("result", MatchRewards.Result(rank)),
            new("time", playerTime),
            new("progress", 100),
            new("continue", MatchRewards.Continue(rank)),
        ]);
        analytics.Flush();
    }
}
