using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Copies Raylib's mouse, touch and keyboard state into the engine's input once per frame, in design
/// pixels (through the letterbox). Also spots the fullscreen shortcut (F11, Alt+Enter).
/// </summary>
public sealed class RaylibInput
{
    const int MaxTouches = 10;

    static readonly (Key key, KeyboardKey rl)[] KeyMap = BuildKeyMap();

    readonly int[] _prevIds = new int[MaxTouches], _curIds = new int[MaxTouches];
    readonly Vector2[] _prevPos = new Vector2[MaxTouches], _curPos = new Vector2[MaxTouches];
    int _prevCount;

    /// <summary>
    /// Off by default on the desktop: there GLFW reports the left mouse button as touch point 0,
    /// and the UI would see every click twice.
    /// </summary>
    public bool FeedTouches { get; set; }

    /// <summary>True on the frame F11 or Alt+Enter was pressed.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    public void Poll(InputState input, in Letterbox box, float dt)
    {
        var mouse = box.WindowToDesign(Raylib.GetMousePosition());
        input.mousePosition = mouse;
        input.mousePresent = Raylib.IsCursorOnScreen() && box.ContainsDesign(mouse);
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.mouseScrollDelta += Raylib.GetMouseWheelMoveV();

        for (int i = 0; i < KeyMap.Length; i++) input.SetKey(KeyMap[i].key, Raylib.IsKeyDown(KeyMap[i].rl));

        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        FullscreenToggleRequested = input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter));

        if (FeedTouches) PollTouches(input, box, dt);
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
}
