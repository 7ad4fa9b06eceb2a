using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;

/// <summary>Opens addresses from the build settings in the system browser; nothing else is opened.</summary>
public static class ExternalLinks
{
    /// <summary>Replaceable opener (tests record instead of starting a browser).</summary>
    public static Action<string> Opener = StartBrowser;

    /// <summary>The opener that starts the system browser (to put back after a test).</summary>
    public static readonly Action<string> DefaultOpener = StartBrowser;

    /// <summary>Opens an http(s) or mailto address; anything else is refused with a log line. Returns whether it was handed on.</summary>
    public static bool Open(string? address)
    {
        if (!IsAllowed(address))
        {
            Log.Warning($"refusing to open '{address}': only http(s) and mailto addresses from the settings are opened");
            return false;
        }
        try
        {
            Opener(address!);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"cannot open {address}: {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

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
