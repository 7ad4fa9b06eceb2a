using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Immediate-mode GUI for OnGUI: boxes, labels and buttons in design-pixel rects.
/// Draw calls only happen in the draw pass; a button reports a click in the input pass, so one OnGUI body both
/// draws a button and acts on its click. Labels may hold several lines ('\n').
/// </summary>
public static class GUI
{
    internal static ImmediateGui? Owner;

    /// <summary>Fill of the buttons and boxes that follow.</summary>
    public static Color backgroundColor = Color.white;
    /// <summary>Text colour on dark fills; on light fills text is drawn dark so it stays readable.</summary>
    public static Color color = Color.white;
    public static GUISkin skin = new();

    static readonly Color BoxShade = new(0.25f, 0.25f, 0.28f, 0.85f);
    static readonly Color DarkText = new(0.08f, 0.08f, 0.1f, 1f);
    const float ButtonShade = 0.85f, HotShade = 1f, PressedShade = 0.68f;
    const int MaxSplitLabels = 1024;

    // The lines of each multi-line label, split once: the labels of a steady screen allocate nothing.
    [ThreadStatic] static Dictionary<string, string[]>? _lines;

    /// <summary>True on the frame a press and release both land inside the rect.</summary>
    public static bool Button(Rect r, string label)
    {
        var o = Owner;
        if (o == null) return false;
        if (o.Drawing)
        {
            bool hot = r.Contains(o.pointer);
            float k = hot && o.held && r.Contains(o.pressPosition) ? PressedShade : hot ? HotShade : ButtonShade;
            var bg = backgroundColor;
            var fill = new Color(bg.r * k, bg.g * k, bg.b * k, bg.a);
            // Inset by a pixel, so buttons laid edge to edge still read as separate buttons.
            Fill(o, new Rect(r.x + 1, r.y + 1, MathF.Max(0, r.width - 2), MathF.Max(0, r.height - 2)), fill);
            DrawLabel(o, r, label, centred: true, top: false, Luminance(fill) > 0.5f ? new Color(DarkText.r, DarkText.g, DarkText.b, color.a) : color);
            return false;
        }
        return o.up && r.Contains(o.pointer) && r.Contains(o.pressPosition);
    }

    public static void Label(Rect r, string text)
    {
        var o = Owner;
        if (o == null || !o.Drawing) return;
        DrawLabel(o, r, text, centred: false, top: false, color);
    }

    public static void Box(Rect r, string text)
    {
        var o = Owner;
        if (o == null || !o.Drawing) return;
        Fill(o, r, BoxShade * backgroundColor);
        DrawLabel(o, r, text, centred: true, top: true, color);
    }

    static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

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

    static void DrawLabel(ImmediateGui o, Rect r, string text, bool centred, bool top, Color tint)
    {
        if (string.IsNullOrEmpty(text)) return;
        var font = skin.font ?? o.UI.DefaultFont ?? o.UI.FallbackFont;
        float size = skin.fontSize;
        if (text.IndexOf('\n') < 0)
        {
            var m = o.UI.TextMeasurer.Measure(font, text, size);
            float x = centred ? r.x + (r.width - m.X) * 0.5f : r.x + 2;
            float y = top ? r.y + 2 : centred ? r.y + (r.height - m.Y) * 0.5f : r.y + 2;
            o.Backend!.DrawText(font, text, new Vector2(x, y), size, tint);
            return;
        }
        var lines = SplitLines(text);
        float lineHeight = o.UI.TextMeasurer.Measure(font, "Hg", size).Y;
        float blockHeight = lineHeight * lines.Length;
        float ly = top ? r.y + 2 : centred ? r.y + (r.height - blockHeight) * 0.5f : r.y + 2;
        for (int i = 0; i < lines.Length; i++, ly += lineHeight)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float w = o.UI.TextMeasurer.Measure(font, line, size).X;
            float x = centred ? r.x + (r.width - w) * 0.5f : r.x + 2;
            o.Backend!.DrawText(font, line, new Vector2(x, ly), size, tint);
        }
    }

    static string[] SplitLines(string text)
    {
        var table = _lines ??= new Dictionary<string, string[]>(StringComparer.Ordinal);
        if (table.TryGetValue(text, out var lines)) return lines;
        // Labels that change (counters) would fill the table for ever: start it afresh now and then.
        if (table.Count >= MaxSplitLabels) table.Clear();
        lines = text.Split('\n');
        table[text] = lines;
        return lines;
    }
}
