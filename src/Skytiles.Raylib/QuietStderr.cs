using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Skytiles.Raylib;

/// <summary>
/// Runs a native call with the process's standard error pointed away from the terminal, so a library that prints its
/// own diagnostics (the sound system's, dozens of lines when there is no device; Xlib's, a line per failed connection)
/// leaves it alone: thrown away, or kept for the one line the game prints instead.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    // While a call runs redirected: the terminal's standard error, and where it is kept instead (-1: thrown away).
    private static int _saved = -1, _sink = -1;

    public static void Run(Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return;
        }
        int sink = Open("/dev/null", WriteOnly);
        Into(sink, kept: false, action);
        CloseIfOpen(sink);
    }

    /// <summary>Runs <paramref name="action"/> and gives back what it printed on standard error.</summary>
    public static string Capture(Action action)
    {
        int sink = OperatingSystem.IsLinux() ? MemfdCreate("stderr", 0) : -1;
        if (sink < 0)
        {
            action();
            return "";
        }
        Into(sink, kept: true, action);
        return ReadAndClose(sink);
    }

    /// <summary>
    /// From inside <see cref="Capture"/> when the call will never return (the program ends there): standard error goes
    /// back to the terminal now, and what was caught so far is given back.
    /// </summary>
    public static string Abandon()
    {
        if (_saved < 0)
            return "";
        _ = Dup2(_saved, StderrFd);
        _ = Close(_saved);
        _saved = -1;
        int sink = _sink;
        _sink = -1;
        return sink < 0 ? "" : ReadAndClose(sink);
    }

    private static string ReadAndClose(int fd)
    {
        using var kept = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
        kept.Position = 0;
        using var text = new StreamReader(kept);
        return text.ReadToEnd();
    }

    private static void Into(int sink, bool kept, Action action)
    {
        Console.Error.Flush();
        int saved = sink < 0 ? -1 : Dup(StderrFd);
        if (saved < 0 || Dup2(sink, StderrFd) < 0)
        {
            CloseIfOpen(saved);
            action();
            return;
        }
        (_saved, _sink) = (saved, kept ? sink : -1);
        try
        {
            action();
        }
        finally
        {
            // Nothing more can be done if standard error cannot be put back.
            _ = Dup2(saved, StderrFd);
            _ = Close(saved);
            (_saved, _sink) = (-1, -1);
        }
    }

    private static void CloseIfOpen(int fd)
    {
        if (fd >= 0)
            _ = Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "memfd_create", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MemfdCreate(string name, uint flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
