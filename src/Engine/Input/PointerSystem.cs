using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Routes the mouse to world colliders through the cameras, after the UI had its turn:
/// hover enter/over/exit, press, drag, release and click (release over the object pressed).
/// </summary>
public sealed class PointerSystem
{
    enum Msg { Enter, Over, Exit, Down, Drag, Up, UpAsButton }

    readonly EngineRuntime _rt;
    GameObject? _hover;
    GameObject? _pressed;

    internal PointerSystem(EngineRuntime rt) { _rt = rt; }

    /// <summary>Stands in for the UI's pointer-over test (tests without a UI).</summary>
    internal Func<bool>? OverUiOverride;

    /// <summary>The object under the pointer this frame, if any.</summary>
    public GameObject? Hovered => _hover;
    /// <summary>The object a press went to, while the button is held.</summary>
    public GameObject? Pressed => _pressed;

    internal void Process()
    {
        var input = _rt.Input;
        bool overUi = OverUiOverride != null ? OverUiOverride() : _rt.UI.IsPointerOverGameObject();
        GameObject? hit = null;
        if (input.mousePresent && !overUi) hit = Pick(input.mousePosition)?.gameObject;

        if (hit != _hover)
        {
            var old = _hover;
            _hover = hit;
            if (old != null) Send(old, Msg.Exit);
            if (hit != null) Send(hit, Msg.Enter);
        }
        if (_hover != null) Send(_hover, Msg.Over);

        bool down = input.GetMouseButtonDown(0);
        if (down && hit != null)
        {
            _pressed = hit;
            Send(hit, Msg.Down);
        }
        else if (_pressed != null && input.GetMouseButton(0) && !input.GetMouseButtonUp(0))
        {
            Send(_pressed, Msg.Drag);
        }

        if (_pressed != null && (input.GetMouseButtonUp(0) || !input.GetMouseButton(0)))
        {
            var p = _pressed;
            _pressed = null;
            Send(p, Msg.Up);
            if (hit == p) Send(p, Msg.UpAsButton);
        }
    }

    /// <summary>
    /// The topmost collider under a screen point: cameras from the highest depth down (enabled,
    /// drawing to the screen, viewport containing the point); the first camera that finds one wins.
    /// A camera that clears its viewport hides what cameras below it drew, so the search stops there.
    /// </summary>
    public Collider2D? Pick(Vector2 screenPoint)
    {
        var cams = _rt.Rendering.CamerasByDepth();
        for (int i = cams.Count - 1; i >= 0; i--)
        {
            var cam = cams[i];
            if (!cam.isActiveAndEnabled || cam.targetTexture != null) continue;
            if (!cam.pixelRect.Contains(screenPoint)) continue;
            var w = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0));
            var c = _rt.Physics2D.OverlapPoint(new Vector2(w.X, w.Y), cam.cullingMask);
            if (c != null) return c;
            if (cam.clearFlags == CameraClearFlags.SolidColor) return null;
        }
        return null;
    }

    /// <summary>Pointer messages go to the enabled behaviours of the object.</summary>
    static void Send(GameObject go, Msg msg)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                switch (msg)
                {
                    case Msg.Enter: b.OnMouseEnter(); break;
                    case Msg.Over: b.OnMouseOver(); break;
                    case Msg.Exit: b.OnMouseExit(); break;
                    case Msg.Down: b.OnMouseDown(); break;
                    case Msg.Drag: b.OnMouseDrag(); break;
                    case Msg.Up: b.OnMouseUp(); break;
                    default: b.OnMouseUpAsButton(); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"{msg} of {b}"); }
        }
    }
}
