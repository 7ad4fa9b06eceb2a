namespace Engine;

/// <summary>What the window can do for the game: full screen on and off.</summary>
public interface IDisplayBackend
{
    bool IsFullScreen { get; }
    void SetFullScreen(bool on);
}

/// <summary>
/// The screen mode as the game sees it. Without a window (headless) the wanted mode is only remembered; a window
/// attached later takes it up. Every change, from the game or from the window's own shortcut, is announced once.
/// </summary>
public sealed class Display
{
    IDisplayBackend? _backend;
    bool _wanted;

    /// <summary>Raised with the new mode after it changed.</summary>
    public event Action<bool>? FullScreenChanged;

    public bool FullScreen
    {
        get => _backend?.IsFullScreen ?? _wanted;
        set
        {
            if (value == FullScreen) return;
            _wanted = value;
            _backend?.SetFullScreen(value);
            FullScreenChanged?.Invoke(value);
        }
    }

    public void Toggle() => FullScreen = !FullScreen;

    /// <summary>
    /// The window is there: a full screen asked for before goes on now. A window that opened in full screen by
    /// itself (the command line asked for it) stays so, and that becomes the wanted mode without an announcement.
    /// </summary>
    public void Attach(IDisplayBackend? backend)
    {
        _backend = backend;
        if (backend == null) return;
        if (_wanted && !backend.IsFullScreen) backend.SetFullScreen(true);
        else _wanted = backend.IsFullScreen;
    }
}
