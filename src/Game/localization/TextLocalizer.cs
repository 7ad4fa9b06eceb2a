using Engine;
using Engine.UI;

/// <summary>Keeps the UI text on its object showing <see cref="key"/> in the current language.</summary>
public class TextLocalizer : Behaviour
{
    public string key = "";
    public Text? text;

    Localization? _subscribedTo;
    bool _removing;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        if (text == null || string.IsNullOrEmpty(key))
        {
            _removing = true;
            GameObject.Destroy(this);
            return;
        }
        // The service may sit later in the scene and not be alive yet; Start subscribes then.
        if (Localization.IsInstance) Subscribe(Localization.Instance!);
    }

    protected override void OnEnable()
    {
        if (_subscribedTo != null) OnLocalize();
    }

    protected override void Start()
    {
        if (_subscribedTo != null || _removing) return;
        var l = Localization.Instance;
        if (l == null) return;
        Subscribe(l);
        OnLocalize();
    }

    void Subscribe(Localization l)
    {
        _subscribedTo = l;
        l.onLocalize += OnLocalize;
    }

    public void OnLocalize()
    {
        if (text == null || string.IsNullOrEmpty(key)) return;
        text.text = Localization.Get(key);
    }

    protected override void OnDestroy()
    {
        if (_subscribedTo != null && Localization.IsInstance) _subscribedTo.onLocalize -= OnLocalize;
        _subscribedTo = null;
    }
}
