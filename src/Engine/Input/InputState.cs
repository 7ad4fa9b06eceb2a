using System.Numerics;

namespace Engine;

public enum TouchPhase { Began = 0, Moved = 1, Stationary = 2, Ended = 3, Canceled = 4 }

/// <summary>One finger's report for the current frame. Screen positions are design pixels, origin top-left, y down.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 rawPosition;
    public Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;
    public TouchPhase phase;
}

public enum Key
{
    None, Escape, Back, Enter, Space, Tab, Backspace, Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftAlt, RightAlt, LeftShift, RightShift, LeftControl, RightControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}

/// <summary>
/// The input of one frame, fed by the window backend or by a test script.
/// Edge flags (down/up this frame) are cleared by <see cref="EndFrame"/>.
/// </summary>
public sealed class InputState
{
    const int Buttons = 3;
    readonly bool[] _held = new bool[Buttons], _down = new bool[Buttons], _up = new bool[Buttons];
    readonly bool[] _keyHeld = new bool[(int)Key.Alpha9 + 1], _keyDown = new bool[(int)Key.Alpha9 + 1], _keyUp = new bool[(int)Key.Alpha9 + 1];
    readonly List<Touch> _touches = new();

    public Vector2 mousePosition;
    public Vector2 mouseScrollDelta;
    /// <summary>False when the pointer left the window; UI and world hover then stop.</summary>
    public bool mousePresent = true;

    public IReadOnlyList<Touch> touches => _touches;
    public int touchCount => _touches.Count;
    public Touch GetTouch(int i) => _touches[i];

    public bool GetMouseButton(int b) => b >= 0 && b < Buttons && _held[b];
    public bool GetMouseButtonDown(int b) => b >= 0 && b < Buttons && _down[b];
    public bool GetMouseButtonUp(int b) => b >= 0 && b < Buttons && _up[b];
    public bool GetKey(Key k) => _keyHeld[(int)k];
    public bool GetKeyDown(Key k) => _keyDown[(int)k];
    public bool GetKeyUp(Key k) => _keyUp[(int)k];

    // ---- feeding ----
    public void SetMouseButton(int b, bool held)
    {
        if (b < 0 || b >= Buttons) return;
        if (held && !_held[b]) _down[b] = true;
        if (!held && _held[b]) _up[b] = true;
        _held[b] = held;
    }

    public void SetKey(Key k, bool held)
    {
        int i = (int)k;
        if (held && !_keyHeld[i]) _keyDown[i] = true;
        if (!held && _keyHeld[i]) _keyUp[i] = true;
        _keyHeld[i] = held;
    }

    public void SetTouches(ReadOnlySpan<Touch> t)
    {
        _touches.Clear();
        foreach (var x in t) _touches.Add(x);
    }

    public void ClearTouches() => _touches.Clear();
    public void AddTouch(Touch t) => _touches.Add(t);

    /// <summary>Clears this frame's edges; held state carries over.</summary>
    public void EndFrame()
    {
        Array.Clear(_down); Array.Clear(_up);
        Array.Clear(_keyDown); Array.Clear(_keyUp);
        mouseScrollDelta = default;
    }

    public void Reset()
    {
        EndFrame();
        Array.Clear(_held); Array.Clear(_keyHeld);
        _touches.Clear();
    }
}

/// <summary>Static view on the current runtime's input, in the usual engine idiom.</summary>
public static class Input
{
    static readonly InputState Empty = new();
    static InputState S => EngineRuntime.Current?.Input ?? Empty;

    public static Vector2 mousePosition => S.mousePosition;
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static int touchCount => S.touchCount;
    public static IReadOnlyList<Touch> touches => S.touches;
    public static Touch GetTouch(int i) => S.GetTouch(i);
}
