using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;
using Engine;

/// <summary>Opens addresses from the build settings in the system browser; nothing else is opened.</summary>
public static class ExternalLinks
{
    /// <summary>Replaceable opener (tests record instead of starting a browser); it throws when it cannot open.</summary>
    public static Action<string> Opener = StartBrowser;

    /// <summary>The opener that starts the system browser (to put back after a test).</summary>
    public static readonly Action<string> DefaultOpener = StartBrowser;

    /// <summary>Longer addresses are not links anyone wrote into the settings.</summary>
    public const int MaxLength = 2048;

    // Links that did not open since the last look; the browser's own failure arrives on another thread.
    static int _failures;

    /// <summary>Opens an http(s) or mailto address; anything else is refused with a log line. Returns whether it was handed on.</summary>
    public static bool Open(string? address)
    {
        var absolute = Parse(address);
        if (absolute == null)
        {
            Failed($"refusing to open '{ForLog(address)}': only well-formed http(s) and mailto addresses from the settings are opened");
            return false;
        }
        try
        {
            // The parsed address, never the raw text: the launcher must see exactly what was checked.
            Opener(absolute);
            return true;
        }
        catch (Exception e)
        {
            Failed($"cannot open {absolute}: {e.Message}");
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

    public static bool IsAllowed(string? address) => Parse(address) != null;

    /// <summary>
    /// The absolute address to hand on, or null. The text must read back unchanged from the parsed address
    /// (only the "/" of an empty path may be added), so stray spaces, control characters, backslashes and
    /// anything the parser would quietly repair are refused rather than guessed at.
    /// </summary>
    public static string? Parse(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > MaxLength) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        bool web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
        if (!web && uri.Scheme != Uri.UriSchemeMailto) return null;
        // "https://trusted.example@elsewhere" shows one host and opens another.
        if (web && (uri.UserInfo.Length > 0 || uri.Host.Length == 0)) return null;
        var absolute = uri.AbsoluteUri;
        if (absolute == address) return absolute;
        if (web && uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.Fragment.Length == 0 && absolute == address + "/") return absolute;
        return null;
    }

    /// <summary>The refused text as one short, printable log fragment.</summary>
    static string ForLog(string? address)
    {
        if (address == null) return "";
        var sb = new StringBuilder();
        foreach (char c in address)
        {
            if (sb.Length >= 200) { sb.Append("..."); break; }
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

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
