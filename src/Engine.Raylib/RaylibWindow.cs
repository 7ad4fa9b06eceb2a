using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The game's one window: resizable, letterboxed design resolution, fullscreen toggle.</summary>
public sealed class RaylibWindow : IDisposable, IDisplayBackend
{
    public const string Title = "Escape the Manor";
    public const int MinWidth = 640, MinHeight = 360;

    readonly int _designWidth, _designHeight;
    int _windowedWidth, _windowedHeight;
    bool _closed;
    double _targetFrameTime, _frameStart, _lastShown, _openedAt;
    bool _pictureLost = true, _wasFocused, _wasMinimised, _exposureTaken;
    Task<X11Exposure?>? _exposureSearch;
    X11Exposure? _exposure;
    readonly bool _onX11 = OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    int _renderWidth, _renderHeight;

    /// <summary>
    /// Why no window can be opened here, or null when a display is there. Checked before any Raylib
    /// call, because opening a window without a display can take the whole process down.
    /// </summary>
    public static string? NoDisplayReason(Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(getEnv("DISPLAY")) || !string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"))) return null;
        return "cannot open a window: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop session or xvfb-run";
    }

    /// <summary>Opens the window; returns null with a reason when the platform refused.</summary>
    public static RaylibWindow? Open(int width, int height, bool fullscreen, int targetFps, out string? error,
        int designWidth = 1280, int designHeight = 720)
    {
        error = NoDisplayReason();
        if (error != null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(System.Math.Max(MinWidth, width), System.Math.Max(MinHeight, height), Title);
        if (!Raylib.IsWindowReady())
        {
            error = "cannot open a window: the display refused it";
            return null;
        }
        var w = new RaylibWindow(designWidth, designHeight);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        // Paced by EndFrame, not by Raylib: its own frame end also binds F12 to a screenshot in the working folder.
        w._targetFrameTime = targetFps > 0 ? 1.0 / targetFps : 0;
        w._frameStart = w._lastShown = w._openedAt = Raylib.GetTime();
        w._wasFocused = Raylib.IsWindowFocused();
        w._renderWidth = Raylib.GetRenderWidth();
        w._renderHeight = Raylib.GetRenderHeight();
        w._windowedWidth = Raylib.GetScreenWidth();
        w._windowedHeight = Raylib.GetScreenHeight();
        if (fullscreen) w.ToggleFullscreen();
        return w;
    }

    RaylibWindow(int designWidth, int designHeight)
    {
        _designWidth = designWidth;
        _designHeight = designHeight;
    }

    /// <summary>
    /// Ends a frame drawn between BeginDrawing and here: flushes the draw batch, shows the frame, waits out the
    /// rest of the frame time and reads the window system's events for the next frame. It stands in for
    /// Raylib's EndDrawing, which does the same but also takes screenshots and GIF recordings into the
    /// working folder on F12 and Ctrl+F12.
    /// </summary>
    public void EndFrame()
    {
        ShowFrame();
        WaitForNextFrame();
    }

    /// <summary>Flushes the draw batch and shows the frame drawn since BeginDrawing.</summary>
    public void ShowFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        _lastShown = Raylib.GetTime();
    }

    /// <summary>
    /// Sleeps out the rest of the frame time, whether or not a frame was shown, then reads the window
    /// system's events. The sleep is the operating system's: a still room costs no spinning.
    /// </summary>
    public void WaitForNextFrame()
    {
        if (_targetFrameTime > 0)
        {
            double left = _targetFrameTime - (Raylib.GetTime() - _frameStart);
            // Whole milliseconds asleep; Raylib's wait (which spins its last few percent) takes the rest.
            int ms = (int)((left - 0.001) * 1000);
            if (ms > 0) Thread.Sleep(ms);
            left = _targetFrameTime - (Raylib.GetTime() - _frameStart);
            if (left > 0) Raylib.WaitTime(left);
        }
        _frameStart = Raylib.GetTime();
        Raylib.PollInputEvents();
        NoteWindowChanges();
    }

    /// <summary>
    /// True when what the window shows may no longer be the last frame shown: it was resized, shown again after
    /// being minimised, got the focus back, or the X server reports it exposed (a window uncovered on a desktop
    /// without a compositor shows nothing of its last frame). Where exposure cannot be watched on X11, a still
    /// picture is drawn again every <see cref="RefreshSeconds"/> instead.
    /// </summary>
    public bool PictureLost => _pictureLost || (NeedsRefresh && Raylib.GetTime() - _lastShown >= RefreshSeconds);

    /// <summary>Longest time a still picture goes without being drawn again where exposure is not reported.</summary>
    public double RefreshSeconds { get; set; } = 1.0;

    // Other platforms composite every window, and keep its picture whatever covers it.
    bool NeedsRefresh => _exposure == null && _onX11;

    void NoteWindowChanges()
    {
        bool focused = Raylib.IsWindowFocused(), minimised = Raylib.IsWindowMinimized();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (Raylib.IsWindowResized() || w != _renderWidth || h != _renderHeight
            || (focused && !_wasFocused) || (!minimised && _wasMinimised))
            _pictureLost = true;
        _wasFocused = focused;
        _wasMinimised = minimised;
        _renderWidth = w;
        _renderHeight = h;
        // Looked for on a worker once the first frame is up: the search through the desktop's windows takes
        // a round trip to the X server per window, and must neither delay that frame nor stall later ones.
        if (_onX11 && _exposureSearch == null && _lastShown > _openedAt)
        {
            X11Exposure.InstallErrorHandler();
            _exposureSearch = Task.Run(X11Exposure.TryOpen);
        }
        if (_exposureSearch != null && !_exposureTaken && _exposureSearch.IsCompleted)
        {
            _exposureTaken = true;
            _exposure = _exposureSearch.IsCompletedSuccessfully ? _exposureSearch.Result : null;
            Log.Info(_exposure != null ? "window exposure: reported by the X server" : "window exposure: not reported; a still picture is drawn again every second");
        }
        if (_exposure != null && _exposure.TakeExposed()) _pictureLost = true;
    }

    /// <summary>Called once the lost picture has been drawn again.</summary>
    public void PictureRestored() => _pictureLost = false;

    public bool ShouldClose => Raylib.WindowShouldClose();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Minimised: nothing of the window shows, so nothing needs drawing.</summary>
    public bool IsMinimised => _wasMinimised;

    /// <summary>Letterbox in window (screen) coordinates, for the pointer.</summary>
    public Letterbox InputBox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _designWidth, _designHeight);

    /// <summary>Letterbox in framebuffer pixels, for drawing (differs from <see cref="InputBox"/> on high-DPI screens).</summary>
    public Letterbox DrawBox => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _designWidth, _designHeight);

    bool IDisplayBackend.IsFullScreen => IsFullscreen;

    void IDisplayBackend.SetFullScreen(bool on)
    {
        if (on != IsFullscreen) ToggleFullscreen();
    }

    /// <summary>Borderless fullscreen on the current monitor, and back to the size the window had.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
        _pictureLost = true;
        // Which mode it ended in, for the log: the settings and F11 both come here.
        Log.Info(IsFullscreen ? "screen mode: full screen" : "screen mode: windowed");
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        if (!_exposureTaken && _exposureSearch != null)
        {
            try { _exposureSearch.Wait(); } catch (AggregateException) { }
            _exposure = _exposureSearch.IsCompletedSuccessfully ? _exposureSearch.Result : null;
        }
        _exposure?.Dispose();
        _exposure = null;
        Raylib.CloseWindow();
    }
}
