using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// Opens and closes the native window. When its window library fails to start or to make the window, Raylib logs it
/// and goes on to set up drawing without a GL context, which crashes; so that logged failure ends the program on the
/// spot with exit 2 and one line saying why, never a signal.
/// </summary>
public static unsafe class NativeWindow
{
    public const int NoWindowExit = 2;

    private static string? _libraryError;

    /// <exception cref="NoDisplayException">No window can be opened (no X server, or one without OpenGL).</exception>
    public static void Open(int width, int height, string title)
    {
        if (Display.Problem() is string problem)
            throw new NoDisplayException(problem);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&OnLog);
        // Said again unless the start fails, then folded into the line that says so.
        Console.Error.Write(QuietStderr.Capture(() => InitWindow(width, height, title)));
    }

    public static void Close()
    {
        CloseWindow();
        Display.Release();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var format = MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)text);
        if (format.StartsWith("GLFW: Error:"u8))
            _libraryError = Logging.GetLogMessage((nint)text, (nint)args).Split("Description: ")[^1];
        else if (format.SequenceEqual("GLFW: Failed to initialize GLFW"u8) || format.SequenceEqual("GLFW: Failed to initialize Window"u8))
            Fail(format.EndsWith("GLFW"u8) ? "the window library could not start" : "the window could not be made");
        else if (level >= (int)TraceLogLevel.Error)
            Console.Error.WriteLine($"skytiles: raylib: {Logging.GetLogMessage((nint)text, (nint)args)}");
    }

    private static void Fail(string what)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        var printed = QuietStderr.Abandon().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var why = string.Join("; ", new[] { _libraryError, printed.LastOrDefault() }.OfType<string>());
        why = why.Length == 0 ? "" : $": {why}";
        Console.Error.WriteLine($"skytiles: {Display.Missing} ({what} on DISPLAY={name}{why})");
        Console.Error.Flush();
        Environment.Exit(NoWindowExit);
    }
}
