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
/// The input of one frame, built from the presses and releases the window system (or a test script)
/// delivered, in order. A press and a release of one button or key inside one frame are both seen:
/// "down this frame" and "up this frame" are then both true and the button is up again. A frame holds at
/// most one press followed by one release per button or key; anything after that (a release then a new
/// press, the second click of a double click) waits for the next frame, so no click is lost and code that
/// reads one edge per frame sees every click. Edges are cleared by <see cref="EndFrame"/>.
/// </summary>
public sealed class InputState
{
    const int Buttons = 3;
    // Buttons and keys share one table of switches: buttons first, then the keys by their number.
    const int Switches = Buttons + (int)Key.Alpha9 + 1;
    readonly bool[] _held = new bool[Switches], _down = new bool[Switches], _up = new bool[Switches];
    // The state once the waiting events are in too: a report that repeats it is a duplicate.
    readonly bool[] _latest = new bool[Switches];
    readonly Vector2[] _downPos = new Vector2[Buttons], _upPos = new Vector2[Buttons];
    readonly List<InputEvent> _events = new(32), _pending = new(32);
    readonly List<Touch> _touches = new();

    public Vector2 mousePosition;
    public Vector2 mouseScrollDelta;
    /// <summary>False when the pointer left the window; UI and world hover then stop.</summary>
    public bool mousePresent = true;

    public IReadOnlyList<Touch> touches => _touches;
    public int touchCount => _touches.Count;
    public Touch GetTouch(int i) => _touches[i];

    /// <summary>This frame's presses and releases, in the order they happened.</summary>
    public IReadOnlyList<InputEvent> events => _events;
    /// <summary>Events delivered this frame that wait for the next one (see the class summary).</summary>
    public int pendingEventCount => _pending.Count;

    public bool GetMouseButton(int b) => b >= 0 && b < Buttons && _held[b];
    public bool GetMouseButtonDown(int b) => b >= 0 && b < Buttons && _down[b];
    public bool GetMouseButtonUp(int b) => b >= 0 && b < Buttons && _up[b];
    /// <summary>Where this frame's press of the button happened (the pointer position when there was none).</summary>
    public Vector2 GetMouseButtonDownPosition(int b) => GetMouseButtonDown(b) ? _downPos[b] : mousePosition;
    /// <summary>Where this frame's release of the button happened (the pointer position when there was none).</summary>
    public Vector2 GetMouseButtonUpPosition(int b) => GetMouseButtonUp(b) ? _upPos[b] : mousePosition;
    public bool GetKey(Key k) => keyHolder == null && _held[KeySlot(k)];
    public bool GetKeyDown(Key k) => keyHolder == null && _down[KeySlot(k)];
    public bool GetKeyUp(Key k) => keyHolder == null && _up[KeySlot(k)];

    /// <summary>
    /// While set, every key reads as up for everyone but this holder: a modal panel over the game takes the
    /// keyboard, so the back key closes it and nothing under it. The holder reads through <see cref="GetKeyDownAs"/>.
    /// </summary>
    public object? keyHolder;

    /// <summary>The keys as they are, whoever holds them: for the window's own keys (full screen).</summary>
    public bool GetKeyRaw(Key k) => _held[KeySlot(k)];
    public bool GetKeyDownRaw(Key k) => _down[KeySlot(k)];

    /// <summary>A key press as <paramref name="reader"/> sees it: the real one when it holds the keys or nobody does.</summary>
    public bool GetKeyDownAs(object reader, Key k) => (keyHolder == null || ReferenceEquals(keyHolder, reader)) && _down[KeySlot(k)];

    // ---- feeding ----

    /// <summary>
    /// Adds one press or release. A report of the state the switch is already in is dropped, so a
    /// backend may report the same change from two sources.
    /// </summary>
    public void Add(in InputEvent e)
    {
        int s = Slot(e);
        if (s < 0) return;
        bool down = e.IsDown;
        if (_latest[s] == down) return;
        _latest[s] = down;
        if (_pending.Count == 0 && Fits(s, down)) Accept(e, s);
        else _pending.Add(e);
    }

    /// <summary>Reports a button's state; a change becomes a press or release at the pointer position.</summary>
    public void SetMouseButton(int b, bool held)
    {
        if (b < 0 || b >= Buttons) return;
        Add(InputEvent.Button(held, b, mousePosition));
    }

    /// <summary>Reports a key's state; a change becomes a press or release.</summary>
    public void SetKey(Key k, bool held) => Add(InputEvent.OfKey(held, k));

    public void SetTouches(ReadOnlySpan<Touch> t)
    {
        _touches.Clear();
        foreach (var x in t) _touches.Add(x);
    }

    public void ClearTouches() => _touches.Clear();
    public void AddTouch(Touch t) => _touches.Add(t);

    /// <summary>Clears this frame's edges and lets the waiting events in; held state carries over.</summary>
    public void EndFrame()
    {
        Array.Clear(_down); Array.Clear(_up);
        _events.Clear();
        mouseScrollDelta = default;
        int n = 0;
        while (n < _pending.Count)
        {
            var e = _pending[n];
            int s = Slot(e);
            if (!Fits(s, e.IsDown)) break;
            Accept(e, s);
            n++;
        }
        _pending.RemoveRange(0, n);
    }

    public void Reset()
    {
        _pending.Clear();
        EndFrame();
        Array.Clear(_held); Array.Clear(_latest);
        _touches.Clear();
    }

    // A press fits while the switch has no edge yet this frame; a release fits unless one was seen already.
    bool Fits(int s, bool down) => down ? !_down[s] && !_up[s] : !_up[s];

    void Accept(in InputEvent e, int s)
    {
        _events.Add(e);
        _held[s] = e.IsDown;
        if (e.IsDown) _down[s] = true; else _up[s] = true;
        if (e.IsButton)
        {
            if (e.IsDown) _downPos[s] = e.position; else _upPos[s] = e.position;
        }
    }

    static int Slot(in InputEvent e)
    {
        if (e.IsButton) return e.button >= 0 && e.button < Buttons ? e.button : -1;
        return e.key > Key.None && e.key <= Key.Alpha9 ? KeySlot(e.key) : -1;
    }

    static int KeySlot(Key k) => Buttons + (int)k;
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
    public static Vector2 GetMouseButtonDownPosition(int b) => S.GetMouseButtonDownPosition(b);
    public static Vector2 GetMouseButtonUpPosition(int b) => S.GetMouseButtonUpPosition(b);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static int touchCount => S.touchCount;
    public static IReadOnlyList<Touch> touches => S.touches;
    public static Touch GetTouch(int i) => S.GetTouch(i);
}
