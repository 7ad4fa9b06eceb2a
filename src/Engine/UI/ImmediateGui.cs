/*
 * Keeps the list of OnGUI behaviours and the pointer state that GUI reads while they run. RunInput
 * and RunDraw both go through Run, which publishes this object as GUI.Owner for the duration. A
 * non-null backend is what marks the draw pass.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Runs the <see cref="IOnGui"/> behaviours twice a frame: once in the input pass (buttons report
/// clicks) and once in the draw pass (on top of every canvas). <see cref="GUI"/> reads its state.
/// </summary>
internal sealed class ImmediateGui
{
    readonly UISystem _ui;
    readonly InputState _input;
    readonly List<Behaviour> _guis = new();
    IRenderBackend? _backend;

    /// <summary>
    /// The press position survives across frames until the next press, so a button can check that
    /// press and release hit the same rect.
    /// </summary>
    internal Vector2 pointer, pressPosition;
    internal bool down, up, held;

    public ImmediateGui(UISystem ui, InputState input) { _ui = ui; _input = input; }

    public UISystem UI => _ui;
    public bool Any => _guis.Count > 0;
    public bool Drawing => _backend != null;
    public IRenderBackend? Backend => _backend;

    /// <summary>
    /// The type check here is what makes the cast in Run valid.
    /// </summary>
    public void Register(Behaviour b) { if (b is IOnGui && !_guis.Contains(b)) _guis.Add(b); }

    public void RunInput(Vector2 pos, bool down, bool up)
    {
        if (_guis.Count == 0) return;
        if (down) pressPosition = pos;
        this.down = down; this.up = up;
        Run(pos, up);
    }

    public void RunDraw(IRenderBackend backend)
    {
        if (_guis.Count == 0) return;
        var pos = _input.touchCount > 0 ? _input.GetTouch(0).position : _input.mousePosition;
        _backend = backend;
        // The backend is cleared even after an exception, or the next input pass would count as
        // drawing.
        try { Run(pos, false); }
        finally { _backend = null; }
    }

    void Run(Vector2 pos, bool up)
    {
        pointer = pos;
        // A touch still listed on its release frame must not count as held.
        held = _input.GetMouseButton(0) || (_input.touchCount > 0 && !up);
        var prev = GUI.Owner;
        GUI.Owner = this;
        try
        {
            for (int i = 0; i < _guis.Count; i++)
            {
                var b = _guis[i];
                // Stepping back keeps the behaviour that moved into this slot from being skipped.
                if (b.IsDestroyed) { _guis.RemoveAt(i); i--; continue; }
                if (!b.isActiveAndEnabled) continue;
                try { ((IOnGui)b).OnGUI(); }
                catch (Exception e) { Log.Exception(e, $"OnGUI of {b}"); }
            }
        }
        finally { GUI.Owner = prev; }
    }
}
