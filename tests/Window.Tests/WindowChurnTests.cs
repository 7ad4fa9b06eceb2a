using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// After its first frame the game looks through the desktop's windows for its own, to hear when it is exposed.
/// Windows of other programs come and go meanwhile; one that is gone when it is asked about must not end the game.
/// </summary>
public partial class WindowChurnTests
{
    [SkippableFact]
    public void The_game_runs_on_while_other_windows_come_and_go_during_its_search()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        Skip.IfNot(OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "X11 only");
        using var churn = new Churn();
        for (int i = 0; i < 4; i++)
        {
            var r = AppProcess.Run(["--data-dir", AppProcess.NewTempDir(), "--scene", "startroom", "--frames", "60", "--windowed", "640x360"]);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdErr}");
        }
        Assert.True(churn.Made > 100, $"only {churn.Made} windows came and went");
    }

    /// <summary>Makes and destroys small windows on the root, as fast as the server takes them, until disposed.</summary>
    sealed class Churn : IDisposable
    {
        readonly Thread _thread;
        volatile bool _stop;
        public int Made;

        public Churn()
        {
            _thread = new Thread(Run) { IsBackground = true };
            _thread.Start();
        }

        void Run()
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return;
            var root = XDefaultRootWindow(d);
            var live = new Queue<nuint>();
            while (!_stop)
            {
                live.Enqueue(XCreateSimpleWindow(d, root, 0, 0, 4, 4, 0, 0, 0));
                if (live.Count > 20) XDestroyWindow(d, live.Dequeue());
                XFlush(d);
                Made++;
            }
            XCloseDisplay(d);
        }

        public void Dispose()
        {
            _stop = true;
            _thread.Join();
        }
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XDestroyWindow(IntPtr display, nuint window);
    [LibraryImport("libX11.so.6")]
    private static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);
}
