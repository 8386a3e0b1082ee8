using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skytiles.Raylib;

/// <summary>
/// Whether a window can open here, asked before the window library tries, and a connection to the X server held
/// from then until the window has closed.
/// An X server with no clients left resets itself (Xvfb does unless started with -noreset), and a connection that
/// arrives while it resets is dropped at once. Asking and hanging up would leave the server alone to reset just as
/// the window library connects; that connection failing, the window library carries on without a GL context and
/// crashes inside native code. Held, ours keeps the server up; a connection dropped by a reset going on elsewhere is
/// tried again for a while, as is a server that does not answer yet (one just started).
/// </summary>
public static unsafe class Display
{
    public const string Missing = "no display: run with --headless, or under a desktop session or xvfb-run";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private const int PauseMs = 50;

    private static nint _x11;
    private static nint _held;

    /// <summary>The held connection (an Xlib Display*), or 0 before <see cref="Problem"/> found a server or where there is no X11.</summary>
    internal static nint connection => _held;

    /// <summary>Why no window can open (the detail that follows <see cref="Missing"/>), or null when one can; then the connection is held until <see cref="Release"/>.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || _held != 0)
            return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name))
            return "DISPLAY is not set";
        if (_x11 == 0 && !NativeLibrary.TryLoad("libX11.so.6", out _x11))
            return "libX11 is not installed";
        // The window library turns on Xlib's threads before it opens its display, and that must come before any other
        // Xlib call in the process: this one first, or the window's creation fails now and then.
        if (((delegate* unmanaged<int>)NativeLibrary.GetExport(_x11, "XInitThreads"))() == 0)
            return "Xlib cannot run with threads";
        var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(_x11, "XQueryExtension");
        nint display = 0;
        // Xlib prints a line for each connection the server turns away: kept for the one line said here instead.
        var said = QuietStderr.Capture(() => display = Connect());
        if (display == 0)
        {
            var why = said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            return $"no X server answered at DISPLAY={name} in {Patience.TotalSeconds:0} s{(why is null ? "" : $": {why}")}";
        }
        // Asked of the X server itself, so no GL library is loaded before the window library loads its own.
        int opcode, firstEvent, firstError;
        int glx;
        fixed (byte* extension = "GLX\0"u8)
            glx = query(display, extension, &opcode, &firstEvent, &firstError);
        if (glx == 0)
        {
            Close(display);
            return $"the X server at DISPLAY={name} offers no OpenGL (GLX)";
        }
        _held = display;
        return null;
    }

    private static nint Connect()
    {
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(_x11, "XOpenDisplay");
        var display = open(0);
        for (var waited = Stopwatch.StartNew(); display == 0 && waited.Elapsed < Patience; display = open(0))
            Thread.Sleep(PauseMs);
        return display;
    }

    /// <summary>Lets go of the server once the window has closed.</summary>
    public static void Release()
    {
        if (_held == 0)
            return;
        Close(_held);
        _held = 0;
    }

    private static void Close(nint display) => _ = ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay"))(display);
}

/// <summary>No window can be opened here; the message says why.</summary>
public sealed class NoDisplayException(string detail) : Exception($"{Display.Missing} ({detail})");
