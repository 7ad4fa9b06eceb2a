using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Tells when the X server dropped part of the window's picture: on a desktop without a compositor, a window
/// uncovered or mapped again shows nothing of its last frame until it is drawn again. The window library
/// keeps its exposure events to itself, so this asks for them on a connection of its own (any number of
/// clients may select exposure on a window), finding the game's windows by their process id property.
/// It speaks XCB, where a request about a window that has just gone away is an error reply to drop, not a
/// fatal error as in Xlib. Linux/X11 only; elsewhere, and where the window cannot be found, <see cref="TryOpen"/> is null.
/// </summary>
internal sealed unsafe partial class X11Exposure : IDisposable
{
    const string LibXcb = "libxcb.so.1", LibC = "libc";
    const byte Expose = 12, MapNotify = 19;
    const uint ExposureMask = 1 << 15, StructureNotifyMask = 1 << 17, CwEventMask = 1 << 11, AtomCardinal = 6;

    // Filled in by the library: only handed back to it.
#pragma warning disable CS0649
    struct Cookie { public uint sequence; }
#pragma warning restore CS0649

    [StructLayout(LayoutKind.Sequential)]
    struct ScreenIterator { public uint* data; public int rem; public int index; }

    IntPtr _c;

    X11Exposure(IntPtr connection) { _c = connection; }

    public static X11Exposure? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            int screen;
            var c = xcb_connect(null, &screen);
            if (c == IntPtr.Zero) return null;
            if (xcb_connection_has_error(c) != 0) { xcb_disconnect(c); return null; }
            var it = xcb_setup_roots_iterator(xcb_get_setup(c));
            for (int i = 0; i < screen && it.rem > 0; i++) xcb_screen_next(&it);
            uint root = it.rem > 0 && it.data != null ? it.data[0] : 0; // the root window is the screen's first field
            uint pidAtom = root == 0 ? 0 : InternAtom(c, "_NET_WM_PID");
            int found = pidAtom == 0 ? 0 : Watch(c, root, pidAtom, (uint)Environment.ProcessId, depth: 0);
            if (found == 0) { xcb_disconnect(c); return null; }
            xcb_flush(c);
            return new X11Exposure(c);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static uint InternAtom(IntPtr c, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name);
        Cookie k;
        fixed (byte* p = bytes) k = xcb_intern_atom(c, 1, (ushort)bytes.Length, p);
        IntPtr error;
        var reply = (byte*)xcb_intern_atom_reply(c, k, &error);
        Free(error);
        if (reply == null) return 0;
        uint atom = *(uint*)(reply + 8);
        Free((IntPtr)reply);
        return atom;
    }

    /// <summary>Selects exposure on every window of this process below <paramref name="parent"/> (a window manager's frame adds a level).</summary>
    static int Watch(IntPtr c, uint parent, uint pidAtom, uint pid, int depth)
    {
        IntPtr error;
        var tree = xcb_query_tree_reply(c, xcb_query_tree(c, parent), &error);
        Free(error);
        if (tree == IntPtr.Zero) return 0;
        int n = xcb_query_tree_children_length(tree);
        var children = new uint[n];
        new ReadOnlySpan<uint>(xcb_query_tree_children(tree), n).CopyTo(children);
        Free(tree);
        // Every property request goes out before the first answer is read: one wait, not one per window.
        var asks = new Cookie[n];
        for (int i = 0; i < n; i++) asks[i] = xcb_get_property(c, 0, children[i], pidAtom, AtomCardinal, 0, 1);
        int found = 0;
        var deeper = new List<uint>();
        for (int i = 0; i < n; i++)
        {
            var reply = (byte*)xcb_get_property_reply(c, asks[i], &error);
            Free(error);
            uint owner = 0;
            if (reply != null)
            {
                // format at byte 1; the value follows the 32-byte header.
                if (reply[1] == 32 && xcb_get_property_value_length((IntPtr)reply) >= 4) owner = *(uint*)xcb_get_property_value((IntPtr)reply);
                Free((IntPtr)reply);
            }
            if (owner == pid)
            {
                uint mask = ExposureMask | StructureNotifyMask;
                xcb_change_window_attributes(c, children[i], CwEventMask, &mask);
                found++;
            }
            else if (depth < 2) deeper.Add(children[i]);
        }
        foreach (var w in deeper) found += Watch(c, w, pidAtom, pid, depth + 1);
        return found;
    }

    /// <summary>True when the window was exposed or mapped since the last call.</summary>
    public bool TakeExposed()
    {
        if (_c == IntPtr.Zero) return false;
        bool exposed = false;
        IntPtr ev;
        while ((ev = xcb_poll_for_event(_c)) != IntPtr.Zero)
        {
            byte type = (byte)(*(byte*)ev & 0x7f);
            if (type == Expose || type == MapNotify) exposed = true;
            Free(ev);
        }
        return exposed;
    }

    public void Dispose()
    {
        if (_c == IntPtr.Zero) return;
        xcb_disconnect(_c);
        _c = IntPtr.Zero;
    }

    static void Free(IntPtr p) { if (p != IntPtr.Zero) free(p); }

    [LibraryImport(LibXcb)] private static partial IntPtr xcb_connect(byte* display, int* screen);
    [LibraryImport(LibXcb)] private static partial int xcb_connection_has_error(IntPtr c);
    [LibraryImport(LibXcb)] private static partial void xcb_disconnect(IntPtr c);
    [LibraryImport(LibXcb)] private static partial int xcb_flush(IntPtr c);
    [LibraryImport(LibXcb)] private static partial IntPtr xcb_get_setup(IntPtr c);
    [LibraryImport(LibXcb)] private static partial ScreenIterator xcb_setup_roots_iterator(IntPtr setup);
    [LibraryImport(LibXcb)] private static partial void xcb_screen_next(ScreenIterator* it);
    [LibraryImport(LibXcb)] private static partial Cookie xcb_intern_atom(IntPtr c, byte onlyIfExists, ushort length, byte* name);
    [LibraryImport(LibXcb)] private static partial IntPtr xcb_intern_atom_reply(IntPtr c, Cookie cookie, IntPtr* error);
    [LibraryImport(LibXcb)] private static partial Cookie xcb_query_tree(IntPtr c, uint window);
    [LibraryImport(LibXcb)] private static partial IntPtr xcb_query_tree_reply(IntPtr c, Cookie cookie, IntPtr* error);
    [LibraryImport(LibXcb)] private static partial uint* xcb_query_tree_children(IntPtr reply);
    [LibraryImport(LibXcb)] private static partial int xcb_query_tree_children_length(IntPtr reply);
    [LibraryImport(LibXcb)] private static partial Cookie xcb_get_property(IntPtr c, byte delete, uint window, uint property, uint type, uint offset, uint length);
    [LibraryImport(LibXcb)] private static partial IntPtr xcb_get_property_reply(IntPtr c, Cookie cookie, IntPtr* error);
    [LibraryImport(LibXcb)] private static partial IntPtr xcb_get_property_value(IntPtr reply);
    [LibraryImport(LibXcb)] private static partial int xcb_get_property_value_length(IntPtr reply);
    [LibraryImport(LibXcb)] private static partial Cookie xcb_change_window_attributes(IntPtr c, uint window, uint mask, uint* values);
    [LibraryImport(LibXcb)] private static partial IntPtr xcb_poll_for_event(IntPtr c);
    [LibraryImport(LibC)] private static partial void free(IntPtr p);
}
