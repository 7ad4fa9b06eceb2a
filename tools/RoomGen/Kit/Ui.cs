namespace RoomGen.Kit;

/// <summary>Builders for UI objects and the components most panels use.</summary>
public static class Ui
{
    public const string Ink = "#2a2238";
    public const string Cream = "#f3e9c6";
    public const string Parchment = "#efe3c8";
    public const string Amber = "#f5b94a";
    public const string Dim = "#0f1124b8";

    /// <summary>A UI rect; y down: anchor and pivot (0, 0) are the top-left.</summary>
    public static UiRect R((float x, float y) anchorMin, (float x, float y) anchorMax, (float x, float y) pivot,
                           (float x, float y) position, (float x, float y) size) =>
        new(V(anchorMin), V(anchorMax), V(pivot), V(position), V(size));

    /// <summary>Stretched over the whole parent.</summary>
    public static readonly UiRect Full = R((0, 0), (1, 1), (0.5f, 0.5f), (0, 0), (0, 0));

    /// <summary>Anchored and pivoted at one point of the parent (centre (0.5, 0.5), top centre (0.5, 1), ...).</summary>
    public static UiRect At((float x, float y) anchor, (float x, float y) position, (float x, float y) size) =>
        R(anchor, anchor, anchor, position, size);

    static Vector2 V((float x, float y) p) => new(p.x, p.y);

    public static Node Obj(string name, UiRect rect, params IComp[] comps) => new Node(name).In(rect).With(comps);

    public static Comp<Image> Image(string? sprite = null, string? color = null, Vector4? sliced = null,
                                    bool raycast = true, bool enabled = true, bool preserve = false)
    {
        var c = new Comp<Image>();
        if (!enabled) c.Disabled();
        if (sprite != null) c.Asset(x => x.sprite, sprite);
        if (color != null) c.Color(x => x.color, color);
        if (sliced is { } border)
        {
            c.SetKey("imageType", nameof(Engine.UI.Image.Type.Sliced));
            c.Set(x => x.border, border);
        }
        if (!raycast) c.Set(x => x.raycastTarget, false);
        if (preserve) c.Set(x => x.preserveAspect, true);
        return c;
    }

    /// <summary>A nine-sliced picture with the same border on every side.</summary>
    public static Vector4 Border(float px) => new(px, px, px, px);

    /// <summary>A label that never takes taps, with an optional localisation key that fills it.</summary>
    public static IComp[] Text(int size, string color, TextAnchor align = TextAnchor.UpperLeft, string text = "", string? key = null,
                               string? font = null)
    {
        var t = new Comp<Text>()
            .Set(x => x.fontSize, size)
            .Color(x => x.color, color)
            .Set(x => x.alignment, align)
            .Set(x => x.text, text)
            .Set(x => x.raycastTarget, false);
        if (font != null) t.Asset(x => x.font, font);
        if (key == null) return [(IComp)t];
        return [(IComp)t, new Comp<TextLocalizer>().Set(x => x.key, key)];
    }

    /// <summary>One authored call to a handler on the object at <paramref name="target"/>; the argument is optional.</summary>
    public static Rec<EventBinding> Call(string target, string method, Arg? arg = null) =>
        new Rec<EventBinding>().List(x => x.calls, [CallRec(target, method, arg)]);

    /// <summary>Several authored calls, made in order; none takes an argument.</summary>
    public static Rec<EventBinding> Calls(params (string target, string method)[] calls) =>
        new Rec<EventBinding>().List(x => x.calls, calls.Select(c => CallRec(c.target, c.method, null)));

    public static Rec<EventBinding<bool>> CallOnValue(string target, string method, Arg? arg = null) =>
        new Rec<EventBinding<bool>>().List(x => x.calls, [CallRec(target, method, arg)]);

    static Rec<PersistentCall> CallRec(string target, string method, Arg? arg)
    {
        var c = new Rec<PersistentCall>().Ref(x => x.target, target).Method(x => x.method, target, method);
        if (arg == null) return c;
        c.Set(x => x.argumentKind, arg.kind);
        return arg.kind switch
        {
            BindingArgument.Object => c.Ref(x => x.objectArgument, (string)arg.value),
            BindingArgument.Int => c.Set(x => x.intArgument, (int)arg.value),
            BindingArgument.String => c.Set(x => x.stringArgument, (string)arg.value),
            BindingArgument.Float => c.Set(x => x.floatArgument, (float)arg.value),
            BindingArgument.Bool => c.Set(x => x.boolArgument, (bool)arg.value),
            _ => c,
        };
    }

    /// <summary>A button calling <paramref name="method"/> on <paramref name="target"/> when clicked.</summary>
    public static IComp Button(string target, string method, Arg? arg = null) =>
        new Comp<Button>().Record(x => x.onClick, Call(target, method, arg));

    /// <summary>The panels' light plate button, its label in a child "Text" (set by the panel, or by <paramref name="key"/>).</summary>
    public static Node Plate(string name, UiRect rect, Rec<EventBinding>? onClick = null, int size = 26, string? key = null)
    {
        var b = new Comp<Button>();
        if (onClick != null) b.Record(x => x.onClick, onClick);
        return Obj(name, rect, Image("art/hud/btn_small", sliced: Border(24)), b)
            .Add(Obj("Text", Full, Text(size, Ink, TextAnchor.MiddleCenter, "", key)));
    }
}

/// <summary>A typed argument of an authored call.</summary>
public sealed record Arg(BindingArgument kind, object value)
{
    public static Arg Object(string path) => new(BindingArgument.Object, path);
    public static Arg Int(int v) => new(BindingArgument.Int, v);
    public static Arg String(string v) => new(BindingArgument.String, v);
    public static Arg Float(float v) => new(BindingArgument.Float, v);
    public static Arg Bool(bool v) => new(BindingArgument.Bool, v);
}
