using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;
using Engine;

/// <summary>Opens addresses from the build settings in the system browser; nothing else is opened.</summary>
public static class ExternalLinks
{
    /// <summary>Replaceable opener (tests record instead of starting a browser); it throws when it cannot open.</summary>
    public static Action<string> Opener = StartBrowser;

    /// <summary>The opener that starts the system browser (to put back after a test).</summary>
    public static readonly Action<string> DefaultOpener = StartBrowser;

    // Links that did not open since the last look; the browser's own failure arrives on another thread.
    static int _failures;

    /// <summary>Opens an http(s) or mailto address; anything else is refused with a log line. Returns whether it was handed on.</summary>
    public static bool Open(string? address)
    {
        if (!IsAllowed(address))
        {
            Failed($"refusing to open '{address}': only http(s) and mailto addresses from the settings are opened");
            return false;
        }
        try
        {
            Opener(address!);
            return true;
        }
        catch (Exception e)
        {
            Failed($"cannot open {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>True once for every link that could not be opened since the last call (the notice on screen asks).</summary>
    public static bool TakeFailure()
    {
        int n = Volatile.Read(ref _failures);
        while (n > 0)
        {
            int seen = Interlocked.CompareExchange(ref _failures, n - 1, n);
            if (seen == n) return true;
            n = seen;
        }
        return false;
    }

    /// <summary>Forgets failures nobody has shown (a new title screen starts without an old notice).</summary>
    public static void ClearFailures() => Interlocked.Exchange(ref _failures, 0);

    // Not an error of the game: a desktop without a browser is a setting of the machine, told to the player.
    static void Failed(string message)
    {
        Log.Warning(message);
        Interlocked.Increment(ref _failures);
    }

    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    static void StartBrowser(string address)
    {
        // The address goes as one argument, never through a shell.
        var program = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(address);
        var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        // The opener hands the address on and quits; a failure shows only in its exit code, later.
        // (explorer.exe reports 1 even when it opened the page.)
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) =>
        {
            int code;
            try { code = p.ExitCode; }
            finally { p.Dispose(); }
            if (code != 0 && program != "explorer.exe") Failed($"cannot open {address}: {program} exited with code {code}");
        };
    }
}
