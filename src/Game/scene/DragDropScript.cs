using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Drags whatever collider a press lands on, keeping the point where it was grabbed under the pointer and
/// its depth unchanged, until the button is let go.
/// </summary>
public class DragDropScript : Behaviour
{
    public GameObject? getTarget;
    public bool isMouseDragging;
    public Vector3 offsetValue, positionOfScreen;

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        if (Input.GetMouseButtonDown(0))
        {
            // The view looks straight along z, so the ray through the pointer meets what lies under it.
            var pressed = Input.GetMouseButtonDownPosition(0);
            var at = cam.ScreenToWorldPoint(new Vector3(pressed, 0));
            var hit = Physics2D.Raycast(new Vector2(at.X, at.Y), Vector2.Zero);
            if (hit.collider != null)
            {
                getTarget = hit.collider.gameObject;
                isMouseDragging = true;
                positionOfScreen = cam.WorldToScreenPoint(getTarget.transform.position);
                offsetValue = getTarget.transform.position - AtDepth(cam, pressed);
            }
        }
        if (Input.GetMouseButtonUp(0)) isMouseDragging = false;
        else if (isMouseDragging && GameObject.Alive(getTarget))
            getTarget!.transform.position = AtDepth(cam, Input.mousePosition) + offsetValue;
    }

    // The world point under a screen point, at the depth the target was grabbed at.
    Vector3 AtDepth(Camera cam, Vector2 screen) => cam.ScreenToWorldPoint(new Vector3(screen, positionOfScreen.Z));
}
