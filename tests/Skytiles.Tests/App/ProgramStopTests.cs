/*
 * Starts the program without a time limit and checks what it does when SIGTERM ends it. Each test
 * starts a run with Endless, waits until settings.json appears as the sign that the game is up,
 * changes something around it, then calls Terminate and reads the result from Exit. Exit code 0
 * means the progress and report were written, 1 that one of them could not be, and 2 that the data
 * folder was already taken.
 */
using System.Text.Json;
using Skytiles.Tests.Engine;

namespace Skytiles.Tests.App;

/// <summary>A run without --seconds, as a person or a service runs it: one game per data folder, stopped by SIGTERM.</summary>
public sealed class ProgramStopTests : IDisposable
{
    private readonly FailingFolder _data = new();
    private readonly FailingFolder _out = new();

    public void Dispose()
    {
        _data.Dispose();
        _out.Dispose();
    }

    private string Settings => Path.Combine(_data.path, "settings.json");

    /// <summary>
    /// Such a run does not end by itself: the test must call Terminate before Exit, or Exit times
    /// out. Disposing the run kills it if an assertion fails first.
    /// </summary>
    private ProgramRun Endless(params string[] more) => new(["--headless", "--seed", "2", "--data", _data.path, .. more]);

    [Fact]
    public async Task A_second_game_on_a_data_folder_in_use_says_so_and_the_first_writes_its_report_on_SIGTERM()
    {
        var report = Path.Combine(_out.path, "r.json");
        using var first = Endless("--report", report);
        await first.Until(() => File.Exists(Settings), "the first launch saved its settings");

        // The first run is still alive here, so this one meets a folder in use.
        var (code, stderr) = await ProgramRun.Of("--headless", "--seconds", "0.2", "--data", _data.path);
        Assert.Equal(2, code);
        Assert.Contains($"the data folder {_data.path} is in use by another running skytiles", stderr, StringComparison.Ordinal);

        await first.Terminate();
        // The report is written as the program stops, so it may be read only after Exit has
        // returned.
        var (firstCode, firstErr) = await first.Exit();
        Assert.True(firstCode == 0, firstErr);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(json.RootElement.GetProperty("gameSeconds").GetDouble() > 0);
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());

        // Once the first has gone, the folder is free again.
        var (after, afterErr) = await ProgramRun.Of("--headless", "--seconds", "0.2", "--data", _data.path);
        Assert.True(after == 0, afterErr);
    }

    [Fact]
    public async Task A_run_that_ends_with_progress_it_cannot_save_says_so_and_exits_1()
    {
        using var run = Endless();
        await run.Until(() => File.Exists(Settings), "the first launch saved its settings");
        // Blocking comes after the first save and before SIGTERM, so start-up succeeds and the
        // save at the end is the one that fails.
        _data.Block();
        await run.Terminate();
        var (code, stderr) = await run.Exit();
        Assert.Equal(1, code);
        Assert.Contains("skytiles: progress could not be saved: ", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_report_that_cannot_be_written_at_the_end_says_so_and_exits_1()
    {
        var folder = Path.Combine(_out.path, "reports");
        using var run = Endless("--report", Path.Combine(folder, "r.json"));
        await run.Until(() => File.Exists(Settings), "the run started");
        // The test never created this folder; the program did at start-up. Delete without the
        // recursive flag also demands that it is still empty. A file then takes its name, so the
        // folder cannot be made again when the report is due.
        Directory.Delete(folder);
        File.WriteAllText(folder, "");
        await run.Terminate();
        var (code, stderr) = await run.Exit();
        Assert.Equal(1, code);
        Assert.Contains("skytiles: could not save the report to", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
    }
}
