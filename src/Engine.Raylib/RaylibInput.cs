using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Feeds Raylib's mouse, touch and keyboard input into the engine's input once per frame, in design pixels
/// (through the letterbox), as ordered presses and releases. Raylib keeps one button state per frame, which
/// cannot show a press and release that arrive together, so: keys come from its key queue (a press stays
/// there even when the key is already up again), and on X11 mouse buttons come from the X server's own
/// events (<see cref="X11RawButtons"/>). Raylib's state fills in for whatever those did not report.
/// Also spots the fullscreen shortcut (F11, Alt+Enter).
/// </summary>
public sealed class RaylibInput : IDisposable
{
    const int MaxTouches = 10, Buttons = 3;

    static readonly (Key key, KeyboardKey rl)[] KeyMap = BuildKeyMap();
    static readonly Key[] KeyOfRaylib = BuildReverseMap();
    static readonly MouseButton[] RaylibButton = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    readonly int[] _prevIds = new int[MaxTouches], _curIds = new int[MaxTouches];
    readonly Vector2[] _prevPos = new Vector2[MaxTouches], _curPos = new Vector2[MaxTouches];
    int _prevCount;
    readonly bool[] _keyWasDown = new bool[KeyOfRaylib.Length];
    readonly bool[] _rawSaw = new bool[Buttons];
    readonly (int button, bool down)[] _raw = new (int, bool)[64];
    X11RawButtons? _x11;
    bool _x11Tried;

    /// <summary>
    /// Off by default on the desktop: there GLFW reports the left mouse button as touch point 0,
    /// and the UI would see every click twice.
    /// </summary>
    public bool FeedTouches { get; set; }

    /// <summary>Read the X server's button events where there is one (on by default).</summary>
    public bool UsePlatformEvents { get; set; } = true;

    /// <summary>True on the frame F11 or Alt+Enter was pressed.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    /// <summary>
    /// While a script holds the left button (a scripted drag), the window's own state of it is not reported:
    /// the real button is up all that time and would release the drag on the next frame.
    /// </summary>
    public bool ScriptHoldsLeftButton { get; set; }

    public void Poll(InputState input, in Letterbox box, float dt)
    {
        var mouse = box.WindowToDesign(Raylib.GetMousePosition());
        input.mousePosition = mouse;
        input.mousePresent = Raylib.IsCursorOnScreen() && box.ContainsDesign(mouse);
        PollButtons(input, mouse);
        input.mouseScrollDelta += Raylib.GetMouseWheelMoveV();
        PollKeys(input);

        bool alt = input.GetKeyRaw(Key.LeftAlt) || input.GetKeyRaw(Key.RightAlt);
        FullscreenToggleRequested = input.GetKeyDownRaw(Key.F11) || (alt && input.GetKeyDownRaw(Key.Enter));

        if (FeedTouches) PollTouches(input, box, dt);
    }

    void PollButtons(InputState input, Vector2 mouse)
    {
        Array.Clear(_rawSaw);
        if (UsePlatformEvents && !_x11Tried)
        {
            _x11Tried = true;
            _x11 = X11RawButtons.TryOpen(out var why);
            Log.Info(_x11 != null ? "mouse buttons: read from the X server's events" : $"mouse buttons: the window library's state only ({why})");
        }
        if (_x11 != null)
        {
            int n = _x11.Drain(_raw);
            // The server reports every client's clicks: ours are those made into our focused window.
            bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
            for (int i = 0; i < n && ours; i++)
            {
                int b = _raw[i].button switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
                if (b < 0) continue; // wheel steps come through the window library
                _rawSaw[b] = true;
                input.Add(InputEvent.Button(_raw[i].down, b, mouse));
            }
        }
        // Where the server said nothing, the window library's state stands in (it may also be a frame
        // ahead of the server's events; a change reported twice counts once).
        for (int b = 0; b < Buttons; b++)
            if (!_rawSaw[b] && !(b == 0 && ScriptHoldsLeftButton)) input.SetMouseButton(b, Raylib.IsMouseButtonDown(RaylibButton[b]));
    }

    void PollKeys(InputState input)
    {
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            if (k < 0 || k >= KeyOfRaylib.Length || KeyOfRaylib[k] == Key.None) continue;
            // Held before and pressed again: it was released in between.
            if (_keyWasDown[k]) input.SetKey(KeyOfRaylib[k], false);
            input.SetKey(KeyOfRaylib[k], true);
            _keyWasDown[k] = true;
        }
        for (int i = 0; i < KeyMap.Length; i++)
        {
            int rl = (int)KeyMap[i].rl;
            bool down = Raylib.IsKeyDown(KeyMap[i].rl);
            input.SetKey(KeyMap[i].key, down);
            _keyWasDown[rl] = down;
        }
    }

    void PollTouches(InputState input, in Letterbox box, float dt)
    {
        input.ClearTouches();
        int count = System.Math.Min(MaxTouches, Raylib.GetTouchPointCount());
        for (int i = 0; i < count; i++)
        {
            _curIds[i] = Raylib.GetTouchPointId(i);
            _curPos[i] = box.WindowToDesign(Raylib.GetTouchPosition(i));
        }
        Span<Touch> touches = stackalloc Touch[MaxTouches * 2];
        int n = TouchTracker.Derive(_prevIds, _prevPos, _prevCount, _curIds, _curPos, count, dt, touches);
        for (int i = 0; i < n; i++) input.AddTouch(touches[i]);
        Array.Copy(_curIds, _prevIds, count);
        Array.Copy(_curPos, _prevPos, count);
        _prevCount = count;
    }

    public void Dispose()
    {
        _x11?.Dispose();
        _x11 = null;
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var l = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Back, KeyboardKey.Back), (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 12; i++) l.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) l.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) l.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        return l.ToArray();
    }

    static Key[] BuildReverseMap()
    {
        int max = 0;
        foreach (var (_, rl) in KeyMap) max = System.Math.Max(max, (int)rl);
        var a = new Key[max + 1];
        foreach (var (key, rl) in KeyMap) a[(int)rl] = key;
        return a;
    }
}
