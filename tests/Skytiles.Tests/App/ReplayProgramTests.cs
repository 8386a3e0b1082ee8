/*
 * Records a headless run, plays it back in a second process and compares the two reports, then
 * tries replay files and option combinations that must be refused. Inputs, recordings and reports
 * lie in _out, while _data is the folder handed to the program, so a test can tell whether the
 * program wrote anything there. Broken replay files are made from ReplayFormat's own output, which
 * keeps them in step with the format. Refusals are expected with exit code 2 and a message naming
 * the option at fault.
 */
using System.Text.Json;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Tests.Engine;

namespace Skytiles.Tests.App;

/// <summary>--record and --replay seen from outside: the same report again, and one line for a file that cannot be played.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    private readonly FailingFolder _data = new();
    private readonly FailingFolder _out = new();

    public void Dispose()
    {
        _data.Dispose();
        _out.Dispose();
    }

    private string Out(string name) => Path.Combine(_out.path, name);

    [Fact]
    public async Task A_recorded_headless_run_replays_to_the_same_report_and_leaves_the_data_folder_alone()
    {
        // Mode, seed, length and autoplay are given only here. The replay below gets none of them,
        // so it has to take what it needs from the recording.
        var (code, stderr) = await ProgramRun.Of("--headless", "--autoplay", "--mode", "race", "--seconds", "30", "--seed", "4", "--data", _data.path,
            "--record", Out("run.skyreplay"), "--report", Out("recorded.json"));
        Assert.True(code == 0, stderr);
        // A fresh folder, different from the recording's: equal reports then cannot come from
        // shared saved data, and anything the replay writes there is seen by the last assert.
        var other = Directory.CreateTempSubdirectory("skytiles-replay-data").FullName;

        (code, stderr) = await ProgramRun.Of("--headless", "--replay", Out("run.skyreplay"), "--data", other, "--report", Out("replayed.json"));

        Assert.True(code == 0, stderr);
        Assert.Equal(Figures(Out("recorded.json")), Figures(Out("replayed.json")));
        Assert.Empty(Directory.GetFileSystemEntries(other));
    }

    /// <summary>
    /// The first value names a file that the test makes under _out, except "missing", which is
    /// never made, and /dev/zero, which is used as it stands. The second is how the message must go
    /// on after the path.
    /// </summary>
    public static TheoryData<string, string> Unplayable => new()
    {
        { "missing", "does not exist" },
        { "folder", "is a folder, not a replay" },
        { "/dev/zero", "is not a regular file" },
        { "settings", ReplayFormat.NotAReplay },
        { "cut", ReplayFormat.Damaged },
        { "other-build", "was recorded by another version of the game" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public async Task A_file_that_cannot_be_played_is_refused_in_one_line_before_anything_is_written(string file, string said)
    {
        // A valid recording of a single frame by this very version. Cutting its last three bytes
        // leaves a file that starts properly but ends too soon, so it must be called damaged and
        // not "not a replay".
        var good = ReplayFormat.Write(new Replay { version = GameVersion.text, mode = "arena", frames = [new ReplayFrame { dt = 0.02f, screenWidth = 540, screenHeight = 960 }] });
        Directory.CreateDirectory(Out("folder"));
        File.WriteAllText(Out("settings"), "{\"Money\": 5}");
        File.WriteAllBytes(Out("cut"), good[..^3]);
        // Well formed, with only a foreign version to object to.
        File.WriteAllBytes(Out("other-build"), ReplayFormat.Write(new Replay { version = "0.9+elsewhere", mode = "arena" }));
        var path = file.StartsWith('/') ? file : Out(file);

        var (code, stderr) = await ProgramRun.Of("--headless", "--replay", path, "--data", _data.path, "--report", Out("report.json"));

        Assert.Equal(2, code);
        Assert.StartsWith($"skytiles: --replay {path} {said}", stderr, StringComparison.Ordinal);
        // Splitting after the trailing newline is trimmed must give exactly one piece, so a second
        // message or a stack trace fails here.
        Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.False(File.Exists(Out("report.json")));
        // Even the data folder stays empty: the replay is judged before the program puts anything
        // there.
        Assert.Empty(Directory.GetFileSystemEntries(_data.path));
    }

    [Theory]
    [InlineData("--seed", "3")]
    [InlineData("--mode", "cars")]
    [InlineData("--autoplay", null)]
    public async Task What_a_replay_decides_for_itself_cannot_be_given_with_it(string option, string? value)
    {
        // The file x is never made, yet the message must be about the option: the clash has to be
        // reported ahead of the missing file.
        string[] args = value is null ? ["--headless", "--replay", Out("x"), option] : ["--headless", "--replay", Out("x"), option, value];
        var (code, stderr) = await ProgramRun.Of(args);
        Assert.Equal(2, code);
        Assert.Contains($"{option} cannot be given with --replay", stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Turns a report into one comparable string of key=value pairs. The two timings are taken out
    /// because they depend on the machine and differ between equal runs; sorting by key makes the
    /// order of writing irrelevant, so any other difference shows up.
    /// </summary>
    private static string Figures(string report)
    {
        var figures = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(report))!;
        figures.Remove("wallSeconds");
        figures.Remove("firstFrameMs");
        return string.Join(",", figures.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
    }
}
