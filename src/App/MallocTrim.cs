using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Keeps the C heap giving memory back. Rasterising pictures on every core makes and frees large native buffers;
/// glibc's default lets its trim threshold climb after such frees, so what was freed stays resident for the rest of
/// the run. A fixed threshold returns it at once, at no cost to the start.
/// </summary>
static class MallocTrim
{
    const int M_TRIM_THRESHOLD = -1;
    const int TrimThreshold = 128 * 1024; // glibc's own starting value, held instead of left to grow

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    static extern int MallOpt(int param, int value);

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallOpt(M_TRIM_THRESHOLD, TrimThreshold); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: its own allocator's ways stand
    }
}
