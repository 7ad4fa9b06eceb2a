using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// The real game under the display, driven from outside by xdotool as a user's desktop does: clicks whose
/// press and release arrive together, and the keys the window library binds on its own (F12, Escape).
/// </summary>
[Collection(DesktopInput.Name)]
public class QuickClickWindowTests
{
    const string NoXdotool = "xdotool is not installed (Debian package xdotool): these tests drive the window with it";

    /// <summary>
    /// The study's opening text read by scripted taps, then the desk's close view opened; the drawer lock's
    /// open button (where the last scripted tap left the pointer) is then ready for real clicks.
    /// </summary>
    static string DeskScript(string dir, string readyShot)
    {
        var lines = new List<string>();
        for (int f = 70; f <= 190; f += 15) lines.Add($"{f} tap 300 690");
        lines.Add("240 tap 765 535");
        lines.Add($"300 tap {OpenButton.x} {OpenButton.y}"); // a wrong code: logs it once
        lines.Add("340 shot " + readyShot);
        var script = Path.Combine(dir, "desk.txt");
        File.WriteAllLines(script, lines);
        return script;
    }

    static readonly (int x, int y) OpenButton = (915, 560);

    [SkippableFact]
    public void Six_quick_clicks_on_a_lock_button_are_six_presses_of_it()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        Skip.IfNot(Xdotool.Available, NoXdotool);
        var dir = AppProcess.NewTempDir();
        var ready = Path.Combine(dir, "ready.png");
        using var game = RunningGame.Start(dir, ["--scene", "startroom", "--replay", DeskScript(dir, ready)]);
        game.WaitForFile(ready);
        int before = game.CountLines(IsWrongCode);
        Assert.True(before == 1, $"the scripted tap on the lock's button should have logged one wrong code, saw {before}\n{game.Output}");

        string wid = Xdotool.WindowOf(game);
        Xdotool.Run("mousemove", "--window", wid, OpenButton.x.ToString(), OpenButton.y.ToString());
        Thread.Sleep(300);
        for (int i = 0; i < 6; i++)
        {
            Xdotool.Run("click", "1"); // press and release sent together
            // Then past the button's press animation, which ignores presses (no fixed step: game time is real time).
            game.WaitForLines(IsWrongCode, before + i + 1, seconds: 5);
            Thread.Sleep(700);
        }

        Assert.Equal(6, game.CountLines(IsWrongCode) - before);
        Assert.True(game.StillRunning, "the game quit during the clicks");
    }

    [SkippableFact]
    public void F12_writes_no_screenshot_Escape_keeps_the_window_and_a_quick_F11_counts()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        Skip.IfNot(Xdotool.Available, NoXdotool);
        var dir = AppProcess.NewTempDir();
        var work = Path.Combine(dir, "work");
        Directory.CreateDirectory(work);
        var ready = Path.Combine(dir, "ready.png");
        var script = Path.Combine(dir, "wait.txt");
        File.WriteAllLines(script, ["60 shot " + ready]);
        using var game = RunningGame.Start(dir, ["--scene", "startroom", "--frames", "3000", "--replay", script], workingDir: work);
        game.WaitForFile(ready);

        string wid = Xdotool.WindowOf(game);
        Xdotool.Run("mousemove", "--window", wid, "640", "360");
        foreach (var key in new[] { "F12", "ctrl+F12", "F12", "Escape", "Escape" })
        {
            // Held a moment, so even a per-frame key state sees them.
            Xdotool.Run("keydown", "--window", wid, key);
            Thread.Sleep(150);
            Xdotool.Run("keyup", "--window", wid, key);
            Thread.Sleep(300);
        }
        Thread.Sleep(1000);

        Assert.True(game.StillRunning, "Escape closed the window\n" + game.Output);
        Assert.Empty(Directory.GetFiles(work, "screenshot*.png"));
        Assert.Empty(Directory.GetFiles(work, "*.gif"));

        // A key pressed and released together (no delay between) still counts: F11 takes the window to full screen.
        Xdotool.Run("key", "--delay", "0", "--window", wid, "F11");
        string geometry = "";
        for (int i = 0; i < 30 && !geometry.Contains("1920x1080"); i++)
        {
            Thread.Sleep(200);
            geometry = Xdotool.Run("getwindowgeometry", wid);
        }
        Assert.Contains("1920x1080", geometry);
    }

    // The lock's open button logs the name of the sound it plays for a wrong code.
    static bool IsWrongCode(string line) => line.EndsWith("] btnokgliflock", StringComparison.Ordinal) || line.EndsWith("] wrong", StringComparison.Ordinal);

    static class Xdotool
    {
        public static bool Available
        {
            get
            {
                foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
                    if (d.Length > 0 && File.Exists(Path.Combine(d, "xdotool"))) return true;
                return false;
            }
        }

        /// <summary>The game's window, waiting for it to be mapped.</summary>
        public static string WindowOf(RunningGame game)
        {
            var ids = Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString())
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.True(ids.Length > 0, "xdotool found no game window");
            return ids[^1];
        }

        public static string Run(params string[] args)
        {
            var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(20_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args) + " hung"); }
            Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
            return output.Result;
        }
    }

    /// <summary>The game as a child process whose output is read while it runs; killed when disposed.</summary>
    internal sealed class RunningGame : IDisposable
    {
        readonly Process _p;
        readonly List<string> _lines = new();

        RunningGame(Process p) { _p = p; }

        public static RunningGame Start(string dataDir, IEnumerable<string> args, string? workingDir = null)
        {
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = workingDir ?? dataDir,
            };
            psi.ArgumentList.Add(AppProcess.AppDll);
            foreach (var a in new[] { "--data-dir", dataDir, "--windowed", "1280x720" }) psi.ArgumentList.Add(a);
            foreach (var a in args) psi.ArgumentList.Add(a);
            var g = new RunningGame(new Process { StartInfo = psi });
            g._p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (g._lines) g._lines.Add(e.Data); };
            g._p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (g._lines) g._lines.Add(e.Data); };
            g._p.Start();
            g._p.BeginOutputReadLine();
            g._p.BeginErrorReadLine();
            return g;
        }

        public int Id => _p.Id;
        public bool StillRunning => !_p.HasExited;

        public string Output { get { lock (_lines) return string.Join('\n', _lines); } }

        public int CountLines(Func<string, bool> match)
        {
            lock (_lines) return _lines.Count(match);
        }

        public void WaitForFile(string path, int seconds = 90)
        {
            var sw = Stopwatch.StartNew();
            while (!File.Exists(path) && !_p.HasExited && sw.Elapsed.TotalSeconds < seconds) Thread.Sleep(100);
            Assert.True(File.Exists(path), $"the game did not reach its scripted frame ({Path.GetFileName(path)})\n{Output}");
            Thread.Sleep(200); // the picture is written before the next frame starts
        }

        /// <summary>Waits until that many lines match, or the time is up (the assertion that follows tells).</summary>
        public void WaitForLines(Func<string, bool> match, int count, int seconds)
        {
            var sw = Stopwatch.StartNew();
            while (CountLines(match) < count && !_p.HasExited && sw.Elapsed.TotalSeconds < seconds) Thread.Sleep(100);
        }

        public void Dispose()
        {
            try { if (!_p.HasExited) _p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _p.WaitForExit();
            _p.Dispose();
        }
    }
}

/// <summary>Tests that move the display's one pointer and keyboard: they run alone, with no other window about.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopInput
{
    public const string Name = "Desktop input";
}
