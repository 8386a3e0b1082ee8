/*
 * Follows the version stamp from its making to the two places where it is shown. GameVersion.Stamp
 * builds the text from the informational version and the native flag, and Number, Commit and Short
 * read it apart again; the first test feeds one into the others. The second looks at the stamp of
 * the build under test through CommandLine, and the third passes a made-up one through
 * RunReport.Encode.
 */
using Skytiles.Game;

namespace Skytiles.Tests.App;

/// <summary>The build's stamp: read apart into number and commit, shown by --version, carried by the report.</summary>
public class VersionTests
{
    /// <summary>
    /// The native flag only adds a suffix, which must not leak into number, commit or short form.
    /// The short form keeps seven characters of the commit: 0123456789abcdef becomes 0123456. A
    /// plus sign with nothing after it counts as no commit, and a missing version reads as 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.0+0123456789abcdef", false, "1.2.0", "0123456789abcdef", "v1.2.0 (0123456)")]
    [InlineData("1.2.0+0123456789abcdef", true, "1.2.0", "0123456789abcdef", "v1.2.0 (0123456)")]
    [InlineData("1.2.0", false, "1.2.0", null, "v1.2.0 (built without git)")]
    [InlineData("1.2.0", true, "1.2.0", null, "v1.2.0 (built without git)")]
    [InlineData("1.2.0+", false, "1.2.0", null, "v1.2.0 (built without git)")]
    [InlineData(null, false, "0.0.0", null, "v0.0.0 (built without git)")]
    public void A_stamp_reads_apart_into_number_and_commit(string? informational, bool native, string number, string? commit, string shown)
    {
        var stamp = GameVersion.Stamp(informational, native);
        Assert.Equal(native, stamp.EndsWith(" (native)", StringComparison.Ordinal));
        Assert.Equal(number, GameVersion.Number(stamp));
        Assert.Equal(commit, GameVersion.Commit(stamp));
        Assert.Equal(shown, GameVersion.Short(stamp));
    }

    [Fact]
    public void The_test_build_knows_its_commit_and_version_prints_both()
    {
        Assert.True(CommandLine.Parse(["--version"]).version);
        var text = CommandLine.VersionText();
        // The tests run on the runtime's just-in-time compiler, so the text must say jit here.
        Assert.StartsWith($"skytiles {GameVersion.number} (jit)\n", text, StringComparison.Ordinal);
        // Built from a git checkout (as the tests always are), the commit is stamped in.
        Assert.Matches("^[0-9a-f]{7,40}$", GameVersion.commit);
        Assert.Contains($"commit {GameVersion.commit}\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_carries_the_stamp_and_the_first_frame_time_as_they_are()
    {
        var json = RunReport.Encode(new Dictionary<string, object>
        {
            ["version"] = "1.0.0+abc (native)", ["firstFrameMs"] = 123.4, ["frames"] = 5, ["playerTime"] = 1.5f, ["hasBegan"] = true,
        });
        var text = System.Text.Encoding.UTF8.GetString(json);
        // Looks at the raw text, before any parsing: System.Text.Json escapes a plus sign by
        // default, which a parser would turn back and so hide.
        Assert.Contains("\"1.0.0+abc (native)\"", text, StringComparison.Ordinal);
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var r = doc.RootElement;
        // The keys must come out in the order in which they were put in.
        Assert.Equal(["version", "firstFrameMs", "frames", "playerTime", "hasBegan"], r.EnumerateObject().Select(p => p.Name));
        // Covers each kind of value the dictionary holds besides text. The float 1.5 is exact in
        // binary, so it reads back as the same double.
        Assert.Equal((123.4, 5, 1.5, true), (r.GetProperty("firstFrameMs").GetDouble(), r.GetProperty("frames").GetInt32(),
            r.GetProperty("playerTime").GetDouble(), r.GetProperty("hasBegan").GetBoolean()));
    }
}
