using System.Text;

namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One engine log: console plus an optional file, with counters the app uses for its exit code.</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    static readonly List<Action<LogLevel, string>> Listeners = new();

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Opens (appends to) the log file; earlier file is closed.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    public static void AddListener(Action<LogLevel, string> listener) { lock (Gate) Listeners.Add(listener); }
    public static void RemoveListener(Action<LogLevel, string> listener) { lock (Gate) Listeners.Remove(listener); }

    public static void ResetCounters() { lock (Gate) { ErrorCount = 0; WarningCount = 0; } }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, (context is null ? "" : context + ": ") + e);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            string tag = level switch { LogLevel.Debug => "debug", LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" };
            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                var w = level >= LogLevel.Warning ? Console.Error : Console.Out;
                w.WriteLine($"[{tag}] {message}");
            }
            _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{tag}] {message}");
            for (int i = 0; i < Listeners.Count; i++) Listeners[i](level, message);
        }
    }
}
