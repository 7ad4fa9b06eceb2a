/*
 * Launches the game's assembly with the dotnet host, waits for it with a time limit and returns
 * its exit code and both output streams. The window tests call HasDisplay first to decide whether
 * to skip, NewTempDir for a folder to work in, and then Run.
 */
using System.Diagnostics;

namespace Window.Tests;

/// <summary>Starts the built game as a child process and collects what it printed.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string AppDll
    {
        get
        {
            var here = Path.Combine(AppContext.BaseDirectory, "RoomEscape.dll");
            if (File.Exists(here)) return here;
            throw new FileNotFoundException("RoomEscape.dll is not next to the tests; build the App project", here);
        }
    }

    public static Result Run(IEnumerable<string> args, bool withoutDisplay = false, int timeoutSeconds = 120, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        if (withoutDisplay)
        {
            // Either variable could lead to a display, so both go. This comes after the caller's
            // variables are applied, so it also wins over them.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; waiting first could hang, because a child
        // blocks once a pipe it writes to is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static bool HasDisplay => Engine.RaylibBackend.RaylibWindow.NoDisplayReason() == null;

    public static string NewTempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "roomescape-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
