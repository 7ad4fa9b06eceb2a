using System.Numerics;

namespace Engine;

/// <summary>Scripted pointer and key input for headless runs: each call shapes the next frame.</summary>
public sealed class InputScript
{
    readonly EngineRuntime _rt;
    public float FrameTime { get; set; } = 1f / 60f;

    public InputScript(EngineRuntime rt) { _rt = rt; }

    public void Frames(int n) { for (int i = 0; i < n; i++) _rt.Tick(FrameTime); }

    public void MoveTo(Vector2 p) => _rt.Input.mousePosition = p;

    /// <summary>Press, one frame held, release at a screen point (design pixels, y down).</summary>
    public void Click(Vector2 p, int holdFrames = 1)
    {
        MoveTo(p);
        _rt.Input.SetMouseButton(0, true);
        Frames(1);
        for (int i = 0; i < holdFrames - 1; i++) Frames(1);
        _rt.Input.SetMouseButton(0, false);
        Frames(1);
    }

    /// <summary>Press and release delivered in the same frame, as a touchpad tap or a remote desktop sends them.</summary>
    public void QuickClick(Vector2 p, int clicks = 1)
    {
        MoveTo(p);
        for (int i = 0; i < clicks; i++)
        {
            _rt.Input.Add(InputEvent.Button(true, 0, p));
            _rt.Input.Add(InputEvent.Button(false, 0, p));
        }
        Frames(clicks); // one frame per click: a frame holds one press and one release
    }

    public void Press(Vector2 p) { MoveTo(p); _rt.Input.SetMouseButton(0, true); Frames(1); }
    public void DragTo(Vector2 p, int steps = 5)
    {
        var from = _rt.Input.mousePosition;
        for (int i = 1; i <= steps; i++) { MoveTo(Vector2.Lerp(from, p, i / (float)steps)); Frames(1); }
    }
    public void Release() { _rt.Input.SetMouseButton(0, false); Frames(1); }

    public void Key(Key k) { _rt.Input.SetKey(k, true); Frames(1); _rt.Input.SetKey(k, false); Frames(1); }

    /// <summary>A key pressed and released within one frame.</summary>
    public void QuickKey(Key k) { _rt.Input.SetKey(k, true); _rt.Input.SetKey(k, false); Frames(1); }
}
