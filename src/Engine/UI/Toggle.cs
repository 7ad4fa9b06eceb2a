namespace Engine.UI;

/// <summary>An on/off switch; its graphic shows while on. In a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool _isOn = true;
    public Graphic? graphic;
    [SerializeField] ToggleGroup? _group;
    public EventBinding<bool> onValueChanged = new();

    ToggleGroup? _registeredIn;

    public bool isOn { get => _isOn; set => Set(value, true); }

    public ToggleGroup? group
    {
        get => _group;
        set { _group = value; if (isActiveAndEnabled) Register(); UpdateVisual(); }
    }

    /// <summary>Sets the value without raising onValueChanged.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // The last toggle on in a group that forbids switching off stays on.
        if (!value && _registeredIn != null && isActiveAndEnabled && !_registeredIn.allowSwitchOff && _registeredIn.OnlyOneOn(this)) return;
        _isOn = value;
        if (value && _registeredIn != null && isActiveAndEnabled) _registeredIn.NotifyToggleOn(this, notify);
        UpdateVisual();
        if (notify) onValueChanged.Invoke(value);
    }

    void Register()
    {
        if (_registeredIn == _group) return;
        _registeredIn?.Unregister(this);
        _registeredIn = _group;
        _registeredIn?.Register(this);
    }

    protected internal override void OnEnable()
    {
        Register();
        base.OnEnable();
    }

    protected internal override void OnDisable()
    {
        _registeredIn?.Unregister(this);
        _registeredIn = null;
        base.OnDisable();
    }

    protected internal override void UpdateVisual()
    {
        base.UpdateVisual();
        // Picks up a group or value set straight into the fields.
        if (_registeredIn != _group && isActiveAndEnabled) Register();
        if (graphic != null) graphic.canvasAlpha = _isOn ? 1f : 0f;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !_isOn;
    }
}
