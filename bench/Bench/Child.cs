using System.Diagnostics;

namespace Bench;

/// <summary>
/// A program run as a whole process: started, timed to the first-frame line it prints, and read through
/// /proc while it runs (CPU time, peak memory).
/// </summary>
sealed class Child : IDisposable
{
    const string Mark = "first-frame peak-rss-kb ";

    readonly Process _p;
    readonly TaskCompletionSource<long> _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly Stopwatch _clock;

    public int Pid => _p.Id;

    Child(Process p, Stopwatch clock)
    {
        _p = p;
        _clock = clock;
    }

    public static Child Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        var p = new Process { StartInfo = psi };
        var child = new Child(p, clock);
        p.OutputDataReceived += (_, e) => child.OnLine(e.Data);
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return child;
    }

    void OnLine(string? line)
    {
        if (line == null) { _firstFrame.TrySetException(new InvalidOperationException("the program ended before its first frame")); return; }
        if (!line.StartsWith(Mark, StringComparison.Ordinal)) return;
        double ms = _clock.Elapsed.TotalMilliseconds;
        FirstFrameMs = ms;
        _firstFrame.TrySetResult(long.TryParse(line.AsSpan(Mark.Length), out long kb) ? kb : 0);
    }

    /// <summary>Milliseconds from the start call to the first-frame line.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>Waits for the first-frame line; returns the peak memory (kB) the program reported with it.</summary>
    public long WaitFirstFrame(TimeSpan timeout)
    {
        if (!_firstFrame.Task.Wait(timeout)) throw new TimeoutException($"no first frame within {timeout.TotalSeconds:0} s");
        return _firstFrame.Task.Result;
    }

    public bool WaitExit(TimeSpan timeout) => _p.WaitForExit(timeout);

    public int ExitCode => _p.ExitCode;

    /// <summary>User plus system CPU time of the process so far, from /proc/PID/stat.</summary>
    public TimeSpan CpuTime()
    {
        var stat = File.ReadAllText($"/proc/{_p.Id}/stat");
        // Fields after the command name, which is in parentheses and may hold spaces.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[11]) + long.Parse(fields[12]); // utime, stime (fields 14 and 15)
        return TimeSpan.FromSeconds(ticks / (double)ClockTicksPerSecond);
    }

    /// <summary>Peak resident memory so far (VmHWM), in kB.</summary>
    public long PeakRssKb()
    {
        foreach (var line in File.ReadLines($"/proc/{_p.Id}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim());
        return 0;
    }

    // USER_HZ: 100 on every Linux build that matters here.
    const int ClockTicksPerSecond = 100;

    public void Dispose()
    {
        try { if (!_p.HasExited) { _p.Kill(entireProcessTree: true); _p.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        _p.Dispose();
    }
}
