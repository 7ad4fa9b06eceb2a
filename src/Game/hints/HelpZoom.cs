using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Tap-to-zoom for a picture on a panel: a press on it zooms it as <see cref="Zoom"/> does, and since a panel's
/// pictures are placed by their rects, it also moves the rect onto <see cref="Zoom.CorrectPos"/>, draws it above
/// its siblings and puts it back exactly on the next press.
/// </summary>
public class HelpZoom : Zoom, IPointerDownHandler
{
    /// <summary>Shown behind the picture while it is enlarged; may be none.</summary>
    public GameObject? backdrop;

    Vector2 _restAnchored;
    int _restSibling;

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void Press()
    {
        float before = CounterClick;
        var rt = transform as RectTransform;
        if (before == 0 && rt != null)
        {
            _restAnchored = rt.anchoredPosition;
            _restSibling = transform.GetSiblingIndex();
        }
        OnMouseDown();
        if (rt == null) return;
        if (before == 0 && CounterClick == 1)
        {
            if (GameObject.Alive(CorrectPos) && CorrectPos!.transform is RectTransform spot)
            {
                var parentScale = (transform.parent as RectTransform)?.canvasScale ?? Vector2.One;
                var delta = spot.LocalToScreen(Vector2.Zero) - rt.LocalToScreen(Vector2.Zero);
                if (parentScale.X != 0 && parentScale.Y != 0) rt.anchoredPosition += delta / parentScale;
            }
            transform.SetAsLastSibling();
            if (GameObject.Alive(backdrop)) backdrop!.SetActive(true);
        }
        else if (before == 1 && CounterClick == 0)
        {
            rt.anchoredPosition = _restAnchored;
            transform.SetSiblingIndex(_restSibling);
            if (GameObject.Alive(backdrop)) backdrop!.SetActive(false);
        }
    }

    // A panel closed with its picture enlarged opens again with it at rest.
    protected override void OnDisable()
    {
        if (CounterClick == 1) Press();
    }
}
