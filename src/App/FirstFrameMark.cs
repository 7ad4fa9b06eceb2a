namespace App;

/// <summary>
/// With --mark-first-frame, one line on the standard output once the first frame is on screen, with the
/// process's peak memory so far: what the start-up benchmark times the game (and the bare program) by.
/// </summary>
public static class FirstFrameMark
{
    public const string Prefix = "first-frame";

    static bool _enabled, _done;

    public static void Enable() => _enabled = true;

    /// <summary>Called after every shown frame; prints only after the first one.</summary>
    public static void Shown()
    {
        if (!_enabled || _done) return;
        _done = true;
        Console.Out.WriteLine($"{Prefix} peak-rss-kb {PeakRssKb()}");
        Console.Out.Flush();
    }

    /// <summary>VmHWM from /proc/self/status; 0 where there is no such file.</summary>
    public static long PeakRssKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim().TrimEnd("kB").Trim();
                return long.TryParse(digits, out long kb) ? kb : 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return 0;
    }
}
