using System.Runtime.InteropServices;

namespace Skytiles.Raylib;

/// <summary>
/// The left mouse button's raw presses and releases on an X11 display, read through our own connection (the one
/// <see cref="Display"/> holds).
/// Raylib keeps one button state per frame, so a click whose press and release fall between two frames leaves it
/// no trace; the X server's raw input events still carry both. Where there is no X11 display (or no XInput2),
/// <see cref="TryOpen"/> gives null and the window goes on with what Raylib sees.
/// </summary>
internal sealed unsafe partial class X11Clicks
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint _display;
    private readonly int _opcode;
    // An XEvent is a union of 24 longs.
    private readonly long[] _event = new long[24];

    private int _presses, _releases;
    private bool _pending;

    private X11Clicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on the connection <see cref="Display"/> holds for the window's run; null where there is none.</summary>
    public static X11Clicks? TryOpen()
    {
        var display = Display.connection;
        if (display == 0)
            return null;
        try
        {
            // From 2.1 on, raw events arrive during grabs too, as the release after a press on a window always is.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
                return null;
            // Bits 15 and 16 of the mask: raw presses and releases, whatever window the pointer is over.
            byte* bits = stackalloc byte[4];
            bits[0] = 0;
            bits[1] = 1 << (RawButtonPress - 8);
            bits[2] = 1 << (RawButtonRelease - 16);
            bits[3] = 0;
            var mask = new EventMask { deviceid = AllMasterDevices, mask_len = 4, mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// True when a whole click (raw press, then release) arrived that Raylib did not see: Raylib reports neither a
    /// press, a release nor a held button for it. A press Raylib does see is its own, so nothing is counted twice.
    /// </summary>
    public bool ClickMissed(bool pressed, bool held, bool released, bool inWindow)
    {
        Read();
        if (pressed || held || released)
        {
            _pending = false;
            return false;
        }
        if (_presses > 0 && inWindow)
            _pending = true;
        if (!_pending || _releases == 0)
            return false;
        _pending = false;
        return true;
    }

    /// <summary>Counts the left button's raw presses and releases that arrived since the last call.</summary>
    private void Read()
    {
        _presses = _releases = 0;
        fixed (long* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, ev);
                var cookie = (Cookie*)ev;
                if (cookie->type != GenericEvent || cookie->extension != _opcode || XGetEventData(_display, cookie) == 0)
                    continue;
                var raw = (RawEvent*)cookie->data;
                if (raw->detail == LeftButton)
                {
                    if (cookie->evtype == RawButtonPress)
                        _presses++;
                    else if (cookie->evtype == RawButtonRelease)
                        _releases++;
                }
                XFreeEventData(_display, cookie);
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, long* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, Cookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, Cookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
