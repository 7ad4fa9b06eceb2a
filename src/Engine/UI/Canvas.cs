namespace Engine.UI;

/// <summary>
/// A screen-space overlay: its rect is the whole screen whatever its own rect values say.
/// Canvases draw over the world, lower sorting orders first.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] int _sortingOrder;
    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>
    /// Where the canvas draws among the cameras: before every camera of a greater depth. The default,
    /// infinity, draws it over all cameras (a close-up dimmer sits between the room and the close-up).
    /// </summary>
    [SerializeField] float _cameraDepth = float.PositiveInfinity;
    public float cameraDepth { get => _cameraDepth; set => _cameraDepth = value; }

    /// <summary>True when no ancestor has a canvas (nested canvases draw with their parent).</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected internal override void Awake()
    {
        if (transform is RectTransform r) { r._canvas = this; r.Touch(); }
    }

    protected internal override void OnEnable() => gameObject.runtime?.UI.AddCanvas(this);
    protected internal override void OnDisable() => gameObject.runtime?.UI.RemoveCanvas(this);

    protected internal override void OnDestroy()
    {
        if (transform is RectTransform r && r._canvas == this) { r._canvas = null; r.Touch(); }
    }
}
