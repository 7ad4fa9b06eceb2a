using System.Numerics;

namespace Engine.UI;

/// <summary>The pointer's state handed to UI handlers; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public InputButton button;
    /// <summary>The object that took the press (down handler, else click handler).</summary>
    public GameObject? pointerPress;
    /// <summary>The object receiving drag events.</summary>
    public GameObject? pointerDrag;
    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? pointerEnter;
    public GameObject? pointerCurrentRaycast;
    public bool dragging;
    public bool eligibleForClick;
    public int clickCount;
    public float clickTime;
    public int pointerId;
    public bool used;

    public void Use() => used = true;
    public bool IsPointerMoving() => delta.LengthSquared() > 0;
}
