/*
 * Starts the program as a child process with good and bad options and surroundings, and checks
 * what a caller can see. In these tests exit code 2 goes with a refused start and 0 with a run
 * that went through, even if an option was ignored. Most tests build their arguments with
 * Headless, which gives a short seeded run on the test's own data folder; those about the display,
 * the home folder or an empty --data build theirs by hand. Where a start is refused, several tests
 * also check that existing files kept their content or that no settings were written.
 */
using System.Text.Json;
using Skytiles.Engine;
using Skytiles.Tests.Engine;

namespace Skytiles.Tests.App;

/// <summary>The program's outputs and start-up refusals, seen from outside: exit codes and messages, never a stack trace.</summary>
public sealed class ProgramOutputTests : IDisposable
{
    private readonly FailingFolder _data = new();
    private readonly FailingFolder _out = new();

    public void Dispose()
    {
        _data.Dispose();
        _out.Dispose();
    }

    /// <summary>
    /// The extra arguments go after the common ones. A run of 0.2 seconds is enough, since these
    /// tests look at start-up and output and not at play.
    /// </summary>
    private string[] Headless(params string[] more) => ["--headless", "--seconds", "0.2", "--seed", "1", "--data", _data.path, .. more];

    [Theory]
    [InlineData("/", "is a folder, not a file")]
    [InlineData("/dev/full", "is not a regular file")]
    [InlineData("DATA/settings.json", "is one of the game's own files")]
    [InlineData("DATA/skytiles.lock", "is one of the game's own files")]
    [InlineData("OUT/file/report.json", "cannot be written")]
    [InlineData("OUT/folder", "is a folder, not a file")]
    public async Task A_report_path_that_must_not_be_written_is_refused_before_the_run(string path, string said)
    {
        // All the obstacles are laid for every case, though each case aims at one path.
        // OUT/file/report.json cannot be written because its parent is a regular file.
        File.WriteAllText(Path.Combine(_out.path, "file"), "keep");
        Directory.CreateDirectory(Path.Combine(_out.path, "folder"));
        File.WriteAllText(Path.Combine(_data.path, "settings.json"), "{\"Money\": 77}");
        // DATA and OUT in the case are swapped for this test's real folders; /dev/full and the
        // root have neither and stay as they are.
        var target = path.Replace("DATA", _data.path, StringComparison.Ordinal).Replace("OUT", _out.path, StringComparison.Ordinal);

        var (code, stderr) = await ProgramRun.Of(Headless("--report", target));

        Assert.Equal(2, code);
        Assert.Contains($"skytiles: --report {target} {said}", stderr, StringComparison.Ordinal);
        // Each line of a .NET stack trace starts with these spaces and "at", so their absence
        // means that no exception text leaked out.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        // Looked at after the run: the device must still be a device, not replaced by a regular
        // report file.
        Assert.Equal(FileKind.Other, FileKinds.Of("/dev/full"));
        Assert.Equal("{\"Money\": 77}", File.ReadAllText(Path.Combine(_data.path, "settings.json")));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(_out.path, "file")));
    }

    [Theory]
    [InlineData("new/folder/report.json")]
    [InlineData("old.json")]
    public async Task A_report_goes_to_a_new_file_or_replaces_a_regular_one_whole(string name)
    {
        var target = Path.Combine(_out.path, name);
        // Present in both cases, but the target only in the second. In the first, the folders
        // new/folder do not exist yet and the program has to make them.
        File.WriteAllText(Path.Combine(_out.path, "old.json"), "old");

        var (code, stderr) = await ProgramRun.Of(Headless("--report", target));

        Assert.True(code == 0, stderr);
        using var report = JsonDocument.Parse(File.ReadAllText(target));
        Assert.Equal(0, report.RootElement.GetProperty("exceptions").GetInt32());
        // The start is dated by the kernel, so the first frame's time is known and counts the runtime's own start.
        Assert.True(report.RootElement.GetProperty("firstFrameMs").GetDouble() > 0);
        Assert.Equal(Skytiles.Game.GameVersion.text, report.RootElement.GetProperty("version").GetString());
        // No temporary file may stay beside the finished report.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, "*.tmp*"));
    }

    [Fact]
    public async Task A_screenshot_asked_for_without_a_window_is_said_to_be_ignored()
    {
        var shot = Path.Combine(_out.path, "shot.png");
        var (code, stderr) = await ProgramRun.Of(Headless("--screenshot", shot));
        Assert.Equal(0, code);
        Assert.Contains("--screenshot is ignored with --headless", stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":absent")]
    public async Task Without_a_display_the_window_mode_says_so_and_exits_2(string? display)
    {
        // Takes the first display number from 87 to 186 that has no X11 socket, so that DISPLAY
        // names a display nobody serves, even on a machine with several running.
        if (display == ":absent")
            display = ":" + Enumerable.Range(87, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        // ProgramRun always drops DISPLAY first; null leaves it unset, while the empty string and
        // the absent display are set as given. The three cases must end in the same message.
        var run = new ProgramRun(["--seconds", "1", "--data", _data.path], new Dictionary<string, string?> { ["DISPLAY"] = display });
        var (code, stderr) = await run.Exit();
        Assert.Equal(2, code);
        Assert.Contains("skytiles: no display: run with --headless, or under a desktop session or xvfb-run", stderr, StringComparison.Ordinal);
        // The display is found missing before any settings are saved.
        Assert.False(File.Exists(Path.Combine(_data.path, "settings.json")));
    }

    [Theory]
    [InlineData("/nonexistent-home")]
    [InlineData("")]
    [InlineData("relative/home")]
    public async Task A_home_that_is_no_folder_is_an_error_instead_of_settings_under_the_current_folder(string home)
    {
        // No --data is given, so the program has to work out its default folder. XDG_DATA_HOME is
        // removed so that a value from the tester's own session cannot take the place of HOME.
        var run = new ProgramRun(["--headless", "--seconds", "0.2"],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });
        var (code, stderr) = await run.Exit();
        Assert.Equal(2, code);
        Assert.Contains("is not an existing folder, so there is no default data folder", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_empty_data_folder_option_is_an_error()
    {
        // The empty string reaches the program as an argument of its own, so this is an option
        // with an empty value, not one whose value is missing.
        var (code, stderr) = await ProgramRun.Of("--headless", "--seconds", "0.2", "--data", "");
        Assert.Equal(2, code);
        Assert.Contains("--data must not be empty", stderr, StringComparison.Ordinal);
    }
}
