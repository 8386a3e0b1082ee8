using System.Runtime.InteropServices;

namespace Skytiles.Raylib;

/// <summary>
/// Whether a window can open here, asked before the window library tries: when it cannot reach an X server with
/// OpenGL it crashes inside native code instead of saying so.
/// </summary>
public static unsafe class Display
{
    public const string Missing = "no display: run with --headless, or under a desktop session or xvfb-run";

    /// <summary>Why no window can open (the detail that follows <see cref="Missing"/>), or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name))
            return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "libX11 is not installed";
        // The window library turns on Xlib's threads before it opens its display, and that must come before any other
        // Xlib call in the process: this one first, or the window's creation fails now and then.
        if (((delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads"))() == 0)
            return "Xlib cannot run with threads";
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero)
            return $"no X server answers at DISPLAY={name}";
        try
        {
            // Asked of the X server itself, so no GL library is loaded before the window library loads its own.
            int opcode, firstEvent, firstError;
            fixed (byte* glx = "GLX\0"u8)
                return query(display, glx, &opcode, &firstEvent, &firstError) != 0 ? null : $"the X server at DISPLAY={name} offers no OpenGL (GLX)";
        }
        finally
        {
            _ = close(display);
        }
    }
}

/// <summary>No window can be opened here; the message says why.</summary>
public sealed class NoDisplayException(string detail) : Exception($"{Display.Missing} ({detail})");
