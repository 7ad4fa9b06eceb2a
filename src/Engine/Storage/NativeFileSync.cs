using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// The one place the engine calls the operating system directly: flushing a folder, so that a rename
/// inside it survives a power cut. .NET has no managed call for that. Where the OS has no such call
/// (Windows, or no libc) it does nothing.
/// </summary>
internal static class NativeFileSync
{
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int SysOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int SysFsync(int fd);
    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int SysClose(int fd);

    static bool _unavailable;

    /// <summary>Makes renames in <paramref name="dir"/> durable where the OS lets us fsync a directory.</summary>
    public static void FlushFolder(string dir)
    {
        if (_unavailable || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = SysOpen(dir, 0);
            if (fd < 0) return;
            SysFsync(fd);
            SysClose(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }
}
