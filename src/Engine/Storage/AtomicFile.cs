namespace Engine.Storage;

/// <summary>
/// Writes whole files so that a crash or a full disk leaves either the old file or the new one, never half of one.
/// <para>
/// The new bytes go to a temp file with a unique name beside the target (<c>name.0123456789abcdef.tmp</c>), created
/// exclusively so that nothing planted at that name (a link, another file) is ever opened or followed; it is flushed
/// to disk and then renamed over the target, and the folder is flushed. A write can also stop after the flushed temp
/// file (<see cref="WriteTemp"/>) so that a caller commits elsewhere first and renames later (<see cref="Commit"/>).
/// </para>
/// </summary>
public static class AtomicFile
{
    /// <summary>Points of a write at which a test can make it fail (full disk) or simulate the process dying.</summary>
    public enum Step { TempCreated, TempPartlyWritten, TempWritten, TempFlushed, Renamed, FolderFlushed }

    static readonly AsyncLocal<Action<string, Step>?> Hook = new();

    /// <summary>
    /// Test seam, local to the calling flow: called with the target's full path at each step of every write. Throwing an
    /// <see cref="IOException"/> simulates a failing disk; throwing <see cref="SimulatedCrashException"/> simulates the
    /// process dying there (nothing is cleaned up).
    /// </summary>
    public static Action<string, Step>? FaultHook { get => Hook.Value; set => Hook.Value = value; }

    const string TempSuffix = ".tmp";
    const int TempIdLength = 16;

    /// <summary>Writes to a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> data, out string? error) =>
        WriteAllBytes(path, data, out error, out _);

    /// <inheritdoc cref="WriteAllBytes(string, ReadOnlySpan{byte}, out string?)"/>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> data, out string? error, out bool diskFull)
    {
        string? tmp = null;
        try
        {
            tmp = WriteTemp(path, data);
            Commit(tmp, path);
            error = null;
            diskFull = false;
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message;
            diskFull = IsDiskFull(e);
            if (tmp != null) TryDelete(tmp);
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="data"/> to a new, uniquely named temp file beside <paramref name="path"/>, flushed to disk,
    /// and returns its full path. On failure nothing is left behind and the error is thrown.
    /// </summary>
    public static string WriteTemp(string path, ReadOnlySpan<byte> data, Action<Step>? steps = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var (tmp, fs) = CreateTemp(full);
        try
        {
            using (fs)
            {
                Reach(full, Step.TempCreated, steps);
                int half = data.Length / 2;
                fs.Write(data[..half]);
                Reach(full, Step.TempPartlyWritten, steps);
                fs.Write(data[half..]);
                Reach(full, Step.TempWritten, steps);
                fs.Flush(flushToDisk: true);
                Reach(full, Step.TempFlushed, steps);
            }
            return tmp;
        }
        catch (Exception e) when (e is not SimulatedCrashException)
        {
            // A full disk must not leave an empty or partial temp file of ours behind.
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Renames a flushed temp file over its target and makes the rename durable.</summary>
    public static void Commit(string tempPath, string path, Action<Step>? steps = null)
    {
        var full = Path.GetFullPath(path);
        // A rename replaces a link at the target rather than writing through it.
        File.Move(tempPath, full, overwrite: true);
        Reach(full, Step.Renamed, steps);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) NativeFileSync.FlushFolder(dir);
        Reach(full, Step.FolderFlushed, steps);
    }

    /// <summary>Creates a new, uniquely named temp file beside <paramref name="full"/> (exclusively, so nothing planted is followed).</summary>
    internal static (string Path, FileStream Stream) CreateTemp(string full)
    {
        for (int attempt = 0; ; attempt++)
        {
            // A new Guid draws on the OS's secure random source without loading the TLS library, as RandomNumberGenerator would.
            var tmp = full + "." + Guid.NewGuid().ToString("N")[..TempIdLength] + TempSuffix;
            try
            {
                // CreateNew fails on anything already there, a dangling or planted link included: nothing is followed.
                return (tmp, new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < 3 && Path.Exists(tmp)) { }
        }
    }

    static void Reach(string full, Step step, Action<Step>? steps)
    {
        steps?.Invoke(step);
        FaultHook?.Invoke(full, step);
    }

    /// <summary>True for a temp file name this class makes for <paramref name="path"/>.</summary>
    public static bool IsTempOf(string candidate, string path)
    {
        var name = Path.GetFileName(candidate);
        var target = Path.GetFileName(path);
        if (name.Length != target.Length + 1 + TempIdLength + TempSuffix.Length) return false;
        if (!name.StartsWith(target, StringComparison.Ordinal) || name[target.Length] != '.' || !name.EndsWith(TempSuffix, StringComparison.Ordinal))
            return false;
        for (int i = target.Length + 1; i < target.Length + 1 + TempIdLength; i++)
            if (!char.IsAsciiHexDigitLower(name[i])) return false;
        return true;
    }

    /// <summary>The temp files of ours for <paramref name="path"/> that are on disk (an interrupted write leaves them).</summary>
    public static List<string> FindTemps(string path)
    {
        var result = new List<string>();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return result;
        try
        {
            foreach (var f in Directory.EnumerateFiles(dir, Path.GetFileName(full) + ".*" + TempSuffix))
                if (IsTempOf(f, full)) result.Add(f);
        }
        catch (Exception e) when (IsFileError(e)) { }
        return result;
    }

    /// <summary>True when the file is a plain file, not a link that could point anywhere.</summary>
    public static bool IsPlainFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.LinkTarget == null && (info.Attributes & FileAttributes.ReparsePoint) == 0;
        }
        catch (Exception e) when (IsFileError(e)) { return false; }
    }

    /// <summary>Deletes a file (a link itself, never its target); false when it could not.</summary>
    public static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (Exception e) when (IsFileError(e)) { return false; }
    }

    /// <summary>The errors a file operation can raise for reasons of the disk or the folder, not of our code.</summary>
    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    /// <summary>True when the error says the disk (or the user's quota) is full.</summary>
    public static bool IsDiskFull(Exception e)
    {
        if (e is not IOException) return false;
        int h = e.HResult;
        // Unix reports errno: ENOSPC (28) and EDQUOT (122 on Linux, 69 on macOS); Windows reports disk full as HRESULTs.
        return h == 28 || h == (OperatingSystem.IsMacOS() ? 69 : 122)
            || h == unchecked((int)0x80070070) || h == unchecked((int)0x80070027);
    }
}

/// <summary>Thrown by a test's fault hook to stand for the process dying at that point; storage code never catches it.</summary>
public sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException() : base("simulated crash") { }
    public SimulatedCrashException(string message) : base(message) { }
    public SimulatedCrashException(string message, Exception inner) : base(message, inner) { }
}
