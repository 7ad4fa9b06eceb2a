/*
 * Tracks the pointer over a control, derives a selection state from that and from the canvas
 * groups above it, and tints a target graphic to match. Pointer events change the two flags and
 * call UpdateVisual; the property setters do not, so their effect shows at the next UpdateVisual,
 * which UISystem.LateLayout calls for registered, enabled controls. OnEnable registers and
 * OnDisable unregisters and clears the tint, so overrides need to call the base.
 */
namespace Engine.UI;

/// <summary>
/// Base of the interactive controls: interactable flag, pointer states and the colour tint of its target graphic.
/// The tint follows the state at once; a disabled control shows the disabled colour.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [SerializeField] bool _interactable = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    [SerializeField] Graphic? _targetGraphic;

    bool _pointerInside, _pointerDown;
    /// <summary>
    /// -1 equals no real state, so the next UpdateVisual cannot take its early exit and writes the
    /// tint.
    /// </summary>
    SelectionState _applied = (SelectionState)(-1);
    Graphic? _appliedTo;
    Color _appliedTint;

    public bool interactable { get => _interactable; set => _interactable = value; }
    public Graphic? targetGraphic { get => _targetGraphic; set => _targetGraphic = value; }
    public Image? image { get => _targetGraphic as Image; set => _targetGraphic = value; }

    protected bool isPointerInside => _pointerInside;
    protected bool isPointerDown => _pointerDown;

    /// <summary>Interactable and not switched off by an enclosing canvas group.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        // The walk starts at the control's own object, so a canvas group beside it counts too. One
        // enabled, non-interactable group is enough to refuse.
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!g.interactable) return false;
                // Only noted here, so that the remaining components of this object are still
                // checked before the walk ends.
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>
    /// Order decides: Disabled hides any pointer state. A press dragged off the control shows
    /// Normal, and shows Pressed again if the pointer returns before release.
    /// </summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake()
    {
        if (_targetGraphic == null) _targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        gameObject.runtime?.UI.AddSelectable(this);
        _applied = (SelectionState)(-1);
        UpdateVisual();
    }

    protected internal override void OnDisable()
    {
        gameObject.runtime?.UI.RemoveSelectable(this);
        // Cleared so that a control disabled in mid-press does not come back highlighted or
        // pressed.
        _pointerInside = _pointerDown = false;
        // Resets the graphic only if this control was the one that last tinted it.
        if (_targetGraphic != null && _appliedTo == _targetGraphic) _targetGraphic.tint = Color.white;
        _applied = (SelectionState)(-1);
    }

    /// <summary>Brings the tint (and subclass visuals) in line with the state; cheap when nothing changed.</summary>
    protected internal virtual void UpdateVisual()
    {
        var state = currentSelectionState;
        var g = _targetGraphic;
        if (g == null) return;
        Color c = transition == Transition.ColorTint ? TintFor(state) : Color.white;
        // The colour is compared as well as the state, so editing colors or transition takes
        // effect while the state stays the same.
        if (state == _applied && g == _appliedTo && c == _appliedTint) return;
        // After a change of target the former graphic would otherwise keep its last tint.
        if (_appliedTo != null && _appliedTo != g) _appliedTo.tint = Color.white;
        g.tint = c;
        _applied = state; _appliedTo = g; _appliedTint = c;
    }

    Color TintFor(SelectionState s)
    {
        var c = s switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Selected => colors.selectedColor,
            _ => colors.normalColor,
        };
        // A multiplier of zero or less counts as 1. With 2, a channel of 0.3 becomes 0.6 and one
        // of 0.7 is capped at 1.
        float m = colors.colorMultiplier <= 0 ? 1 : colors.colorMultiplier;
        return new Color(MathF.Min(1, c.r * m), MathF.Min(1, c.g * m), MathF.Min(1, c.b * m), MathF.Min(1, c.a * m));
    }

    public virtual void OnPointerEnter(PointerEventData e) { _pointerInside = true; UpdateVisual(); }
    public virtual void OnPointerExit(PointerEventData e) { _pointerInside = false; UpdateVisual(); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && gameObject.runtime != null) gameObject.runtime.UI.selectedGameObject = gameObject;
        // Set even when the control is not interactable; currentSelectionState still reports
        // Disabled then.
        _pointerDown = true;
        UpdateVisual();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        UpdateVisual();
    }
}
