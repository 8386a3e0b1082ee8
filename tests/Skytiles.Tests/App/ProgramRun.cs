using System.Diagnostics;

namespace Skytiles.Tests.App;

/// <summary>
/// The real program (the skytiles.dll built beside the tests) run as its own process, so its entry point, exit
/// code and stderr are what a person would see. Each run gets its own data folder unless told otherwise.
/// </summary>
internal sealed class ProgramRun : IDisposable
{
    private static readonly string Host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    private static readonly string App = Path.Combine(AppContext.BaseDirectory, "skytiles.dll");

    private readonly Process _process;
    private readonly Task<string> _stderr;

    public ProgramRun(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var start = new ProcessStartInfo(Host) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(App);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // No run of these tests may open a window, whatever the session it runs in.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v is null)
                start.Environment.Remove(k);
            else
                start.Environment[k] = v;
        }
        _process = Process.Start(start)!;
        _stderr = _process.StandardError.ReadToEndAsync();
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    public int pid => _process.Id;

    /// <summary>Runs to the end: the exit code and what it said on stderr.</summary>
    public static async Task<(int code, string stderr)> Of(params string[] args) => await new ProgramRun(args).Exit();

    public async Task<(int code, string stderr)> Exit(int seconds = 60)
    {
        await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(seconds));
        return (_process.ExitCode, await _stderr);
    }

    /// <summary>Asks the program to stop as a service manager or a shell's kill would.</summary>
    public async Task Terminate() => await Process.Start("kill", ["-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExitAsync();

    /// <summary>Waits until <paramref name="condition"/> holds while the program runs.</summary>
    public async Task Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited)
                Assert.Fail($"the program ended before {what}: {await _stderr}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"timed out waiting for {what}");
            await Task.Delay(50);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.Dispose();
    }
}
