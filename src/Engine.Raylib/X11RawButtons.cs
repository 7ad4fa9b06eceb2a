using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Mouse button presses and releases as the X server reports them, in order. The window library keeps one
/// button state per frame, so a press and release that arrive together (a touchpad tap, a remote desktop)
/// never show there. Its own event callbacks are out of reach, so this reads the server's raw button events
/// on a connection of its own: any number of clients may select them on the root window without taking
/// anything from the window library's connection. Linux/X11 only; elsewhere <see cref="TryOpen"/> is null.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    const string LibX11 = "libX11.so.6", LibXi = "libXi.so.6";
    const int GenericEvent = 35, XiRawButtonPress = 15, XiRawButtonRelease = 16, XiAllMasterDevices = 1;

    // XEvent is a union of 24 longs; the cookie and the raw event are read at their C offsets (64-bit).
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct XEvent { public int type; }

    [StructLayout(LayoutKind.Explicit)]
    struct XGenericEventCookie
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public int extension;
        [FieldOffset(36)] public int evtype;
        [FieldOffset(48)] public IntPtr data;
    }

    [StructLayout(LayoutKind.Explicit)]
    struct XIRawEvent
    {
        [FieldOffset(56)] public int detail;
    }

    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    IntPtr _display;
    readonly int _opcode;

    X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the reader, or returns null with the reason when the platform has no such events.</summary>
    public static X11RawButtons? TryOpen(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) { reason = "not Linux on a 64-bit machine"; return null; }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { reason = "no X display (DISPLAY unset)"; return null; }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) { reason = "the X display refused a second connection"; return null; }
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _))
            {
                XCloseDisplay(display);
                reason = "the X server has no input extension";
                return null;
            }
            // Raw events reach every client that asks, whatever grabs are active, from version 2.1 on.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                reason = "the X server's input extension is older than 2.1";
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            bits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libX11 or libXi is not installed (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Takes every button event that arrived since the last call, oldest first, into <paramref name="output"/>
    /// as (X button number: 1 left, 2 middle, 3 right, 4 and up wheel, pressed). Events beyond its length are dropped.
    /// </summary>
    public int Drain(Span<(int button, bool down)> output)
    {
        int n = 0;
        if (_display == IntPtr.Zero) return 0;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            if (!XGetEventData(_display, cookie)) continue;
            if ((cookie->evtype == XiRawButtonPress || cookie->evtype == XiRawButtonRelease) && n < output.Length)
                output[n++] = (((XIRawEvent*)cookie->data)->detail, cookie->evtype == XiRawButtonPress);
            XFreeEventData(_display, cookie);
        }
        return n;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(LibX11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(LibX11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XPending(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XNextEvent(IntPtr display, XEvent* ev);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11)] private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(LibXi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(LibXi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
