using System.Runtime.InteropServices;

namespace Skytiles.Raylib;

/// <summary>
/// Runs a native call with the process's standard error pointed at /dev/null, so a library that prints its own
/// diagnostics (the sound system's, dozens of lines when there is no device) leaves the terminal alone.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return;
        }
        Console.Error.Flush();
        int saved = Dup(StderrFd);
        int sink = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (sink < 0 || Dup2(sink, StderrFd) < 0)
        {
            CloseIfOpen(sink);
            CloseIfOpen(saved);
            action();
            return;
        }
        try
        {
            action();
        }
        finally
        {
            // Nothing more can be done if standard error cannot be put back.
            _ = Dup2(saved, StderrFd);
            _ = Close(saved);
            _ = Close(sink);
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

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
