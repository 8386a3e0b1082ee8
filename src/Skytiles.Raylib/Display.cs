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
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero)
            return $"no X server answers at DISPLAY={name}";
        try
        {
            return HasOpenGl(display) ? null : $"the X server at DISPLAY={name} offers no OpenGL (GLX)";
        }
        finally
        {
            _ = close(display);
        }
    }

    private static bool HasOpenGl(IntPtr display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
            return false;
        int errorBase, eventBase;
        return ((delegate* unmanaged<IntPtr, int*, int*, int>)query)(display, &errorBase, &eventBase) != 0;
    }
}

/// <summary>No window can be opened here; the message says why.</summary>
public sealed class NoDisplayException(string detail) : Exception($"{Display.Missing} ({detail})");
