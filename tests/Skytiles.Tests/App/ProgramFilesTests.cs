/*
 * Runs the real program as a child process against a data folder prepared with something wrong in
 * it, then judges it by exit code, stderr and the files left behind. Each test first plants the
 * obstacle (a pipe, a link, a folder or a plain file), then starts a ProgramRun and awaits Exit,
 * which throws if the process outlives its time limit. Two folders are kept apart: _data is what
 * the program is given as its own, _out holds reports and files outside it. Both are made per test
 * and released in Dispose.
 */
using System.Diagnostics;
using System.Text.Json;
using Skytiles.Tests.Engine;

namespace Skytiles.Tests.App;

/// <summary>The files the game keeps in its data folder, and the folder itself, when they are not what they should be.</summary>
public sealed class ProgramFilesTests : IDisposable
{
    private readonly FailingFolder _data = new();
    private readonly FailingFolder _out = new();

    public void Dispose()
    {
        _data.Dispose();
        _out.Dispose();
    }

    private string InData(string name) => Path.Combine(_data.path, name);

    /// <summary>
    /// Waits for mkfifo to end, so that the pipe is there before the program under test starts.
    /// </summary>
    private static void Fifo(string path) => Process.Start("mkfifo", path)!.WaitForExit();

    [Fact]
    public async Task An_analytics_file_that_is_a_pipe_never_hangs_the_game()
    {
        // Elsewhere the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        Fifo(InData("analytics.jsonl"));
        var report = Path.Combine(_out.path, "r.json");

        // Opening a pipe for writing normally blocks until something reads it, and nothing here
        // does. A game stuck on it would show up as a timeout from Exit.
        var (code, stderr) = await new ProgramRun(["--headless", "--autoplay", "--seconds", "20", "--seed", "1", "--data", _data.path, "--report", report]).Exit();

        Assert.True(code == 0, stderr);
        Assert.Contains($"cannot write analytics to {InData("analytics.jsonl")}: it is not a regular file", stderr, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The whole run was played despite the refused file: 20 seconds at 50 frames a second make
        // 1000 frames.
        Assert.Equal(1000, json.RootElement.GetProperty("frames").GetInt32());
    }

    [Theory]
    [InlineData("fifo", "it is not a regular file (a pipe, a device or a socket)")]
    [InlineData("/etc/hostname", "it is a link to /etc/hostname, outside the data folder")]
    [InlineData("folder", "it is a folder, not a file")]
    public async Task A_lock_file_that_is_not_a_file_of_the_folder_is_refused_with_what_is_wrong(string what, string said)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var lockFile = InData("skytiles.lock");
        if (what == "fifo")
            Fifo(lockFile);
        else if (what == "folder")
            Directory.CreateDirectory(lockFile);
        else
            File.CreateSymbolicLink(lockFile, what);

        // The lock file is planted before the start, because the program looks at it while
        // starting. The shorter limit of 30 seconds bounds a program that blocks on the pipe.
        var (code, stderr) = await new ProgramRun(["--headless", "--seconds", "0.2", "--data", _data.path]).Exit(seconds: 30);

        Assert.Equal(2, code);
        Assert.Contains($"skytiles: the data folder's lock file {lockFile} cannot be used: {said}", stderr, StringComparison.Ordinal);
        // The refusal has to come before any settings are saved into a folder the program could
        // not lock.
        Assert.False(File.Exists(InData("settings.json")));
    }

    [Theory]
    [InlineData("file", "--data FILE is a file, not a folder")]
    [InlineData("file/data", "--data FILE/data cannot be made: FILE is a file, not a folder")]
    public async Task A_data_option_naming_a_file_says_so(string path, string said)
    {
        // Both cases use the same plain file: once as the data folder itself, once as the parent
        // of a folder still to be made. FILE in the expected text stands for its full path.
        var file = Path.Combine(_out.path, "file");
        File.WriteAllText(file, "keep");

        var (code, stderr) = await ProgramRun.Of("--headless", "--seconds", "0.2", "--data", Path.Combine(_out.path, path));

        Assert.Equal(2, code);
        Assert.Contains("skytiles: " + said.Replace("FILE", file, StringComparison.Ordinal), stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("already exists", stderr, StringComparison.Ordinal);
        // The file in the way must keep its content.
        Assert.Equal("keep", File.ReadAllText(file));
    }

    [Fact]
    public async Task A_SIGTERM_while_the_game_is_still_starting_ends_it_with_its_report()
    {
        var report = Path.Combine(_out.path, "r.json");
        // No --seconds is given, so the signal is what this test relies on to end the run.
        using var run = new ProgramRun(["--headless", "--seed", "2", "--data", _data.path, "--report", report]);
        // The lock is taken before the scenes are built: a kill now comes while the game is setting itself up.
        var clock = Stopwatch.StartNew();
        // Polls every millisecond to catch the start-up early. After 30 seconds the loop gives up
        // and the signal is sent anyway, leaving the asserts below to judge the result.
        while (!File.Exists(InData("skytiles.lock")) && clock.Elapsed < TimeSpan.FromSeconds(30))
            await Task.Delay(1);
        await run.Terminate();

        var (code, stderr) = await run.Exit();

        // A process killed by an unhandled SIGTERM would not exit with 0, so this shows that the
        // program caught the signal and closed down in order.
        Assert.True(code == 0, $"exit {code}: {stderr}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
    }
}
