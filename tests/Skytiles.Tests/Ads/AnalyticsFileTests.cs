/*
 * Checks the analytics reporter that keeps events in a buffer and appends them to a file as one
 * JSON object a line. Events reach the file through Flush, called by the test or by the reporter
 * itself once enough have gathered. A fixed clock makes the written time predictable, and each
 * test works in a temporary folder of its own.
 */
using System.Text.Json;
using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Ads;

/// <summary>
/// Answers with the same instant on every call, so a written time can be compared as exact text.
/// </summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}

public class AnalyticsFileTests
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 5, 1, 12, 30, 15, 250, TimeSpan.Zero));

    [Fact]
    public void Events_are_buffered_until_a_flush_then_appended_one_object_a_line_with_their_parameters_in_order()
    {
        var dir = Directory.CreateTempSubdirectory("skytiles-analytics").FullName;
        var path = Path.Combine(dir, JsonLinesAnalytics.FileName);
        // A line already in the file shows that a flush appends: one old line and two new ones
        // make the three counted below.
        File.WriteAllText(path, "{\"name\":\"earlier\"}\n");
        var a = new JsonLinesAnalytics(path, Clock, new DebugLog());

        // The quote in a name and the line break in a value must be escaped; a raw line break
        // would split the event over two lines.
        a.ReportEvent("level_finish", [new("level_number", 3), new("result", "lose"), new("continue", 73.333336f), new("connection", false), new("a\"b", "x\ny")]);
        a.ReportEvent("rate_us", [new("show_reason", "new_player"), new("rate_result", 5)]);
        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(2, a.buffered);
        a.Flush();

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[1]);
        var root = first.RootElement;
        Assert.Equal(["name", "time", "params"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("level_finish", root.GetProperty("name").GetString());
        Assert.Equal("2026-05-01T12:30:15.250Z", root.GetProperty("time").GetString());
        var ps = root.GetProperty("params");
        Assert.Equal(["level_number", "result", "continue", "connection", "a\"b"], ps.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, ps.GetProperty("level_number").GetInt32());
        // The float must come back exactly, so it has to be written with enough digits.
        Assert.Equal(73.333336f, ps.GetProperty("continue").GetSingle());
        Assert.Equal(JsonValueKind.False, ps.GetProperty("connection").ValueKind);
        Assert.Equal("x\ny", ps.GetProperty("a\"b").GetString());
        Assert.Equal(0, a.buffered);
    }

    [Fact]
    public void The_reporter_flushes_on_its_own_every_fifty_events()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("skytiles-analytics").FullName, JsonLinesAnalytics.FileName);
        var a = new JsonLinesAnalytics(path, Clock, new DebugLog());
        // The event that fills the buffer to FlushEvery sends it all to the file; the three after
        // it stay buffered.
        for (int i = 0; i < JsonLinesAnalytics.FlushEvery + 3; i++)
            a.ReportEvent("video_ads_watch", [new("n", i)]);
        Assert.Equal(JsonLinesAnalytics.FlushEvery, File.ReadAllLines(path).Length);
        Assert.Equal(3, a.buffered);
    }

    [Fact]
    public void A_write_that_fails_is_logged_once_and_the_events_wait_for_a_later_flush()
    {
        // This folder is not created yet, so the flushes fail until it is.
        var dir = Path.Combine(Directory.CreateTempSubdirectory("skytiles-analytics").FullName, "gone");
        var path = Path.Combine(dir, JsonLinesAnalytics.FileName);
        var log = new List<string>();
        var a = new JsonLinesAnalytics(path, Clock, new DebugLog { sink = log.Add });
        a.ReportEvent("level_start", [new("level_number", 0)]);
        a.Flush();
        a.ReportEvent("level_start", [new("level_number", 1)]);
        a.Flush();
        // Two flushes have failed, but only the first is logged, and both events are still held.
        Assert.Single(log);
        Assert.Contains(path, log[0]);
        Assert.Equal(2, a.buffered);

        Directory.CreateDirectory(dir);
        // The same reporter recovers once the folder exists, and neither event is lost.
        a.Flush();
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }
}
