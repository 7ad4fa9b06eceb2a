using System.Globalization;
using System.Text;

namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// One engine log: console plus an optional file, with counters the app uses for its exit code. Logging never
/// throws: a console or file that cannot be written (a full disk) is given up quietly and the game goes on.
/// What is logged is made safe first: control characters are escaped and an over-long line is cut, saying so.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    static long _fileBytes;
    static readonly List<Action<LogLevel, string>> Listeners = new();

    /// <summary>Longest message kept whole, in characters; the rest is cut with a note of how much.</summary>
    public const int MaxLineChars = 8192;
    /// <summary>Size the log file may reach in a run; past it one last line says so and the file stops growing.</summary>
    public static long MaxFileBytes { get; set; } = 4L * 1024 * 1024;

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>The name the previous run's log is kept under: <c>name.1.ext</c> beside <paramref name="path"/>.</summary>
    public static string PreviousPath(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, Path.GetFileNameWithoutExtension(full) + ".1" + Path.GetExtension(full));
    }

    /// <summary>Starts a new log file at <paramref name="path"/>, keeping the previous run's one as <see cref="PreviousPath"/>.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseQuietly();
            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                var mode = FileMode.CreateNew;
                if (File.Exists(full) || new FileInfo(full).LinkTarget != null)
                {
                    try { File.Move(full, PreviousPath(full), overwrite: true); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        // Rather than erase the last run's log, go on at its end.
                        mode = FileMode.Append;
                    }
                }
                var fs = new FileStream(full, mode, FileAccess.Write, FileShare.Read);
                _fileBytes = fs.Length;
                _file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                ToConsole(LogLevel.Warning, $"cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Logs into <paramref name="stream"/> instead of a file (tests stand a failing disk in with it).</summary>
    internal static void OpenStream(Stream stream)
    {
        lock (Gate)
        {
            CloseQuietly();
            _fileBytes = 0;
            try { _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }; }
            catch (IOException e) { _file = null; ToConsole(LogLevel.Warning, "cannot write the log: " + e.Message); }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseQuietly();
    }

    static void CloseQuietly()
    {
        var f = _file;
        _file = null;
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }

    public static void AddListener(Action<LogLevel, string> listener) { lock (Gate) Listeners.Add(listener); }
    public static void RemoveListener(Action<LogLevel, string> listener) { lock (Gate) Listeners.Remove(listener); }

    public static void ResetCounters() { lock (Gate) { ErrorCount = 0; WarningCount = 0; } }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string? context = null)
    {
        string text;
        try { text = e.ToString(); }
        catch (Exception inner) { text = e.GetType().FullName + " (its description failed: " + inner.GetType().Name + ")"; }
        Write(LogLevel.Error, (context is null ? "" : context + ": ") + text);
    }

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            var line = Sanitize(message);
            if (ConsoleEnabled && level >= ConsoleLevel) ToConsole(level, line);
            if (_file != null) ToFile(level, line);
            for (int i = 0; i < Listeners.Count; i++)
            {
                try { Listeners[i](level, line); }
                catch (Exception e) when (e is not OutOfMemoryException) { ToConsole(LogLevel.Warning, "a log listener failed: " + Sanitize(e.Message)); }
            }
        }
    }

    static string Tag(LogLevel level) => level switch { LogLevel.Debug => "debug", LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" };

    static void ToConsole(LogLevel level, string line)
    {
        try
        {
            var w = level >= LogLevel.Warning ? Console.Error : Console.Out;
            w.WriteLine($"[{Tag(level)}] {line}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }

    static void ToFile(LogLevel level, string line)
    {
        var text = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{Tag(level)}] {line}";
        long bytes = Encoding.UTF8.GetByteCount(text) + 1;
        try
        {
            if (_fileBytes + bytes > MaxFileBytes)
            {
                _file!.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [warning] the log file reached {MaxFileBytes} bytes; later lines go to the console only");
                CloseQuietly();
                return;
            }
            _file!.WriteLine(text);
            _fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // A full disk: the log file is given up, the game is not.
            CloseQuietly();
            ToConsole(LogLevel.Warning, "cannot write the log file any more: " + Sanitize(e.Message));
        }
    }

    /// <summary>
    /// The message as it may go into the log: control characters (NUL included) and lone surrogates written as escapes,
    /// every new line indented so that no value can pass for a line of its own, and cut to <see cref="MaxLineChars"/>.
    /// Returns the message itself when it needs nothing.
    /// </summary>
    public static string Sanitize(string? message)
    {
        if (message == null) return "";
        int n = message.Length;
        bool clean = n <= MaxLineChars;
        for (int i = 0; clean && i < n; i++)
        {
            char c = message[i];
            if (c < ' ' || (c >= '\u007f' && c <= '\u009f') || char.IsSurrogate(c))
            {
                if (c == '\t') continue;
                if (char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(message[i + 1])) { i++; continue; }
                clean = false;
            }
        }
        if (clean) return message;

        int keep = Math.Min(n, MaxLineChars);
        if (keep < n && keep > 0 && char.IsHighSurrogate(message[keep - 1])) keep--;
        var sb = new StringBuilder(keep + 64);
        for (int i = 0; i < keep; i++)
        {
            char c = message[i];
            if (c == '\n') sb.Append("\n    ");
            else if (c == '\t') sb.Append(c);
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\0') sb.Append("\\0");
            else if (c < ' ' || (c >= '\u007f' && c <= '\u009f')) sb.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else if (char.IsHighSurrogate(c) && i + 1 < keep && char.IsLowSurrogate(message[i + 1])) { sb.Append(c).Append(message[i + 1]); i++; }
            else if (char.IsSurrogate(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (keep < n) sb.Append(" [... ").Append(n - keep).Append(" more characters cut]");
        return sb.ToString();
    }
}
