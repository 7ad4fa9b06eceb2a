using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Engine;

/// <summary>Opens addresses from the build settings in the system browser; nothing else is opened.</summary>
public static class ExternalLinks
{
    /// <summary>Replaceable opener (tests record instead of starting a browser).</summary>
    public static Action<string> Opener = StartBrowser;

    /// <summary>The opener that starts the system browser (to put back after a test).</summary>
    public static readonly Action<string> DefaultOpener = StartBrowser;

    /// <summary>Longer addresses are not links anyone wrote into the settings.</summary>
    public const int MaxLength = 2048;

    /// <summary>Opens an http(s) or mailto address; anything else is refused with a log line. Returns whether it was handed on.</summary>
    public static bool Open(string? address)
    {
        var absolute = Parse(address);
        if (absolute == null)
        {
            Log.Warning($"refusing to open '{ForLog(address)}': only well-formed http(s) and mailto addresses from the settings are opened");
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
            Log.Error($"cannot open {absolute}: {e.Message}");
            return false;
        }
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
        var psi = RuntimeInformation.IsOSPlatform(OSPlatform.Windows)
            ? new ProcessStartInfo("explorer.exe")
            : new ProcessStartInfo(RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open");
        psi.ArgumentList.Add(address);
        psi.UseShellExecute = false;
        using var p = Process.Start(psi);
    }
}
