using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Skytiles;

/// <summary>
/// Milliseconds since the process began, for the report's <c>firstFrameMs</c>. On Linux the kernel's start time
/// of the process (whole clock ticks since boot) is set against the boot-time clock, so the figure counts the
/// runtime's own start-up too and errs long by less than a tick (10 ms); elsewhere the process's start time is used.
/// </summary>
internal static partial class StartClock
{
    private const int ClockBoottime = 7;
    private const int ClockTicksPerSecond = 100;

    private static readonly double OffsetMs = MsAtStopwatchZero();
    private static readonly long Origin = Stopwatch.GetTimestamp();

    /// <summary>Milliseconds from the process's start to now; NaN when the start time cannot be read.</summary>
    public static double SinceProcessStart() => OffsetMs + Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;

    private static double MsAtStopwatchZero()
    {
        try
        {
            return OperatingSystem.IsLinux() ? LinuxMsSinceStart() : (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return double.NaN;
        }
    }

    private static double LinuxMsSinceStart()
    {
        // The command name in field 2 may hold spaces and brackets: the fields after it are counted from its last ')'.
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture);
        if (ClockGetTime(ClockBoottime, out var now) != 0)
            return double.NaN;
        double nowMs = now.seconds * 1000.0 + now.nanoseconds / 1e6;
        return nowMs - startTicks * 1000.0 / ClockTicksPerSecond;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
