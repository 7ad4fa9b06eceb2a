using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Immediate-mode GUI for OnGUI: boxes, labels and buttons in design-pixel rects.
/// Draw calls only happen in the draw pass; a button reports a click in the input pass.
/// </summary>
public static class GUI
{
    internal static ImmediateGui? Owner;

    public static Color backgroundColor = Color.white;
    public static Color color = Color.white;
    public static GUISkin skin = new();

    static readonly Color BoxShade = new(0.25f, 0.25f, 0.28f, 0.85f);
    static readonly Color ButtonShade = new(0.35f, 0.35f, 0.4f, 1f);

    /// <summary>True on the frame a press and release both land inside the rect.</summary>
    public static bool Button(Rect r, string label)
    {
        var o = Owner;
        if (o == null) return false;
        if (o.Drawing)
        {
            bool hot = r.Contains(o.pointer);
            var shade = hot && o.held && r.Contains(o.pressPosition) ? ButtonShade * new Color(0.8f, 0.8f, 0.8f) : hot ? ButtonShade * new Color(1.15f, 1.15f, 1.15f) : ButtonShade;
            Fill(o, r, shade * backgroundColor);
            DrawLabel(o, r, label, centred: true);
            return false;
        }
        return o.up && r.Contains(o.pointer) && r.Contains(o.pressPosition);
    }

    public static void Label(Rect r, string text)
    {
        var o = Owner;
        if (o == null || !o.Drawing) return;
        DrawLabel(o, r, text, centred: false);
    }

    public static void Box(Rect r, string text)
    {
        var o = Owner;
        if (o == null || !o.Drawing) return;
        Fill(o, r, BoxShade * backgroundColor);
        DrawLabel(o, r, text, centred: true, top: true);
    }

    static void Fill(ImmediateGui o, Rect r, Color c)
    {
        var q = new Quad
        {
            p0 = new Vector2(r.x, r.y),
            p1 = new Vector2(r.xMax, r.y),
            p2 = new Vector2(r.xMax, r.yMax),
            p3 = new Vector2(r.x, r.yMax),
            uv0 = new Vector2(0, 0),
            uv1 = new Vector2(1, 0),
            uv2 = new Vector2(1, 1),
            uv3 = new Vector2(0, 1),
            tint = c,
        };
        o.Backend!.DrawQuad(null, in q);
    }

    static void DrawLabel(ImmediateGui o, Rect r, string text, bool centred, bool top = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        var font = skin.font ?? o.UI.DefaultFont ?? o.UI.FallbackFont;
        float size = skin.fontSize;
        var m = o.UI.TextMeasurer.Measure(font, text, size);
        float x = centred ? r.x + (r.width - m.X) * 0.5f : r.x + 2;
        float y = top ? r.y + 2 : centred ? r.y + (r.height - m.Y) * 0.5f : r.y + 2;
        o.Backend!.DrawText(font, text, new Vector2(x, y), size, color);
    }
}
