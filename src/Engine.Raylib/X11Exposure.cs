using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Tells when the X server dropped part of the window's picture: on a desktop without a compositor, a window
/// uncovered or mapped again shows nothing of its last frame until it is drawn again. The window library
/// keeps its exposure events to itself, so this asks for them on a connection of its own (any number of
/// clients may select exposure on a window), finding the game's windows by their process id property.
/// Linux/X11 only; elsewhere, and where the window cannot be found, <see cref="TryOpen"/> is null.
/// </summary>
internal sealed unsafe partial class X11Exposure : IDisposable
{
    const string LibX11 = "libX11.so.6";
    const int Expose = 12, MapNotify = 19;
    const nint ExposureMask = 1 << 15, StructureNotifyMask = 1 << 17;
    const nuint XaCardinal = 6;

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct XEvent { public int type; }

    IntPtr _display;

    X11Exposure(IntPtr display) { _display = display; }

    // The windows we look at belong to other programs and may close while we look: Xlib's default answer to
    // such an error ends the process. Errors on our own connection are ignored; the others go to whoever
    // handled them before (the window library, or Xlib's default).
    static IntPtr _previousHandler;
    static IntPtr _ours;
    static bool _handlerInstalled;

    /// <summary>
    /// Installs the error handler (again, if someone put another in its place); call on the thread that drives the
    /// window library, which swaps handlers while it works, before <see cref="TryOpen"/>.
    /// </summary>
    public static void InstallErrorHandler()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return;
        try
        {
            var ours = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnError;
            var previous = XSetErrorHandler(ours);
            if (previous != ours) _previousHandler = previous;
            _handlerInstalled = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static int OnError(IntPtr display, IntPtr error)
    {
        if (display == Volatile.Read(ref _ours)) return 0;
        var previous = _previousHandler;
        return previous == IntPtr.Zero ? 0 : ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previous)(display, error);
    }

    public static X11Exposure? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!_handlerInstalled)
            {
                XCloseDisplay(display);
                return null;
            }
            Volatile.Write(ref _ours, display);
            nuint pidAtom = XInternAtom(display, "_NET_WM_PID", true);
            int found = pidAtom == 0 ? 0 : Watch(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, depth: 0);
            if (found == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            XFlush(display);
            return new X11Exposure(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The process id of a window, asked on a connection of our own; 0 for a window that is gone.</summary>
    internal static uint PidOfWindow(nuint window)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return 0;
        Volatile.Write(ref _ours, display);
        try { return PidOf(display, window, XInternAtom(display, "_NET_WM_PID", false)); }
        finally
        {
            XCloseDisplay(display);
            Volatile.Write(ref _ours, IntPtr.Zero);
        }
    }

    /// <summary>Selects exposure on every window of this process below <paramref name="parent"/> (a window manager's frame adds a level).</summary>
    static int Watch(IntPtr display, nuint parent, nuint pidAtom, uint pid, int depth)
    {
        nuint root, up;
        nuint* children;
        uint count;
        if (XQueryTree(display, parent, &root, &up, &children, &count) == 0) return 0;
        int found = 0;
        for (uint i = 0; i < count; i++)
        {
            var w = children[i];
            if (PidOf(display, w, pidAtom) == pid)
            {
                XSelectInput(display, w, ExposureMask | StructureNotifyMask);
                found++;
            }
            else if (depth < 2) found += Watch(display, w, pidAtom, pid, depth + 1);
        }
        if (children != null) XFree(children);
        return found;
    }

    static uint PidOf(IntPtr display, nuint window, nuint pidAtom)
    {
        nuint type, items, after;
        int format;
        byte* data;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, &type, &format, &items, &after, &data) != 0) return 0;
        uint pid = 0;
        if (data != null)
        {
            if (type == XaCardinal && format == 32 && items == 1) pid = (uint)*(nuint*)data; // 32-bit items come as longs
            XFree(data);
        }
        return pid;
    }

    /// <summary>True when the window was exposed or mapped since the last call.</summary>
    public bool TakeExposed()
    {
        if (_display == IntPtr.Zero) return false;
        bool exposed = false;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            if (ev.type == Expose || ev.type == MapNotify) exposed = true;
        }
        return exposed;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        if (Volatile.Read(ref _ours) == _display) Volatile.Write(ref _ours, IntPtr.Zero);
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(LibX11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(LibX11)] private static partial IntPtr XSetErrorHandler(IntPtr handler);
    [LibraryImport(LibX11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XPending(IntPtr display);
    [LibraryImport(LibX11)] private static partial int XNextEvent(IntPtr display, XEvent* ev);
    [LibraryImport(LibX11)] private static partial int XFree(void* data);
    [LibraryImport(LibX11)] private static partial int XSelectInput(IntPtr display, nuint window, nint mask);
    [LibraryImport(LibX11)] private static partial int XQueryTree(IntPtr display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, nuint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);
}
