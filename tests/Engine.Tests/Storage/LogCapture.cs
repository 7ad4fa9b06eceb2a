/*
 * Gathers log lines from construction until disposal, so a test can check what was logged in
 * between.
 */
namespace Engine.Tests.Storage;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> _listener;
    public List<(LogLevel level, string text)> Lines { get; } = new();

    public LogCapture()
    {
        _listener = (l, m) => Lines.Add((l, m));
        Log.AddListener(_listener);
    }

    /// <summary>
    /// The given level is included, and the comparison relies on LogLevel values rising with
    /// severity.
    /// </summary>
    public List<string> AtLeast(LogLevel level) => Lines.Where(x => x.level >= level).Select(x => x.text).ToList();

    public void Dispose() => Log.RemoveListener(_listener);
}
