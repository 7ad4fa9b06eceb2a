/*
 * Breaks a string into lines that fit the rect, reports the size they need and draws them by
 * alignment. Layout is the shared step: lines, preferredHeight and Draw call it first, and it
 * returns at once while its cached inputs match. Otherwise it splits at newlines and passes each
 * paragraph to WrapParagraph, which fills _lines and _widths through Add. preferredWidth ignores
 * wrapping and keeps a cache of its own. Setters only store values, since staleness is found by
 * comparison at the next use.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI text. Wraps words at the rect width (a word longer than a line is broken), honours '\n',
/// and keeps the laid-out lines until the text, font, size or width change.
/// </summary>
public class Text : Graphic
{
    [SerializeField] string _text = "";
    [SerializeField] Font? _font;
    [SerializeField] int _fontSize = 14;
    [SerializeField] TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] float _lineSpacing = 1f;

    public string text { get => _text; set => _text = value ?? ""; }
    public Font? font { get => _font; set => _font = value; }
    public int fontSize { get => _fontSize; set => _fontSize = value; }
    public TextAnchor alignment { get => _alignment; set => _alignment = value; }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => _horizontalOverflow = value; }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set => _verticalOverflow = value; }
    public float lineSpacing { get => _lineSpacing; set => _lineSpacing = value; }

    readonly List<string> _lines = new();
    /// <summary>
    /// Runs parallel to _lines: index i holds the measured width of line i, so both are filled in
    /// Add and cleared together.
    /// </summary>
    readonly List<float> _widths = new();
    /// <summary>
    /// The inputs of the last Layout. Anything new that affects line breaking has to be added here
    /// and to the comparison, or old lines stay in use. Line spacing, alignment and vertical
    /// overflow are absent because they are applied after the breaking.
    /// </summary>
    string? _cText; Font? _cFont; int _cSize = -1; float _cWidth = float.NaN; HorizontalWrapMode _cMode; ITextMeasurer? _cMeasurer;
    float _lineHeight, _maxWidth;
    float _prefWidth = -1; string? _prefText; int _prefSize; Font? _prefFont; ITextMeasurer? _prefMeasurer;

    ITextMeasurer Measurer => gameObject.runtime?.UI.TextMeasurer ?? EstimatedTextMeasurer.Instance;
    Font? EffectiveFont => _font ?? gameObject.runtime?.UI.DefaultFont;

    /// <summary>Lines as laid out at the current rect width.</summary>
    public IReadOnlyList<string> lines { get { Layout(CurrentWidth()); return _lines; } }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            var m = Measurer; var f = EffectiveFont;
            if (_prefWidth >= 0 && ReferenceEquals(_prefText, _text) && _prefSize == _fontSize && _prefFont == f && _prefMeasurer == m) return _prefWidth;
            float w = 0;
            int start = 0;
            var s = _text;
            // Runs one past the end so the last line, which has no newline after it, is measured
            // too. For "ab\ncd" the measuring happens at i = 2 and i = 5.
            for (int i = 0; i <= s.Length; i++)
            {
                if (i < s.Length && s[i] != '\n') continue;
                w = MathF.Max(w, m.Measure(f, s.AsSpan(start, i - start), _fontSize).X);
                start = i + 1;
            }
            _prefWidth = w; _prefText = _text; _prefSize = _fontSize; _prefFont = f; _prefMeasurer = m;
            return w;
        }
    }

    /// <summary>Height of all lines wrapped at the current rect width.</summary>
    public float preferredHeight { get { Layout(CurrentWidth()); return BlockHeight(_lines.Count); } }

    public override float GetPreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    /// <summary>
    /// Without a RectTransform the width is infinite, so only newlines break lines.
    /// </summary>
    float CurrentWidth() => transform is RectTransform r ? r.rect.width : float.PositiveInfinity;

    /// <summary>
    /// Spacing applies between lines and not after the last: 3 lines of height 20 at spacing 1.5
    /// take 20 * (1 + 2 * 1.5) = 80.
    /// </summary>
    float BlockHeight(int n) => n == 0 ? 0 : _lineHeight * (1 + (n - 1) * _lineSpacing);

    void Layout(float width)
    {
        var m = Measurer; var f = EffectiveFont;
        if (_horizontalOverflow == HorizontalWrapMode.Overflow) width = float.PositiveInfinity;
        // Comparing references is enough because strings are immutable; an equal but distinct
        // string merely costs another layout. Equals is used for the width because, unlike ==, it
        // treats NaN as equal to NaN.
        if (ReferenceEquals(_cText, _text) && _cFont == f && _cSize == _fontSize && _cWidth.Equals(width) && _cMode == _horizontalOverflow && _cMeasurer == m) return;
        _cText = _text; _cFont = f; _cSize = _fontSize; _cWidth = width; _cMode = _horizontalOverflow; _cMeasurer = m;
        _lines.Clear(); _widths.Clear(); _maxWidth = 0;
        _lineHeight = m.Measure(f, "M", _fontSize).Y;
        var s = _text;
        if (s.Length == 0) return;
        int p = 0;
        // p may equal the length, so a text ending in a newline gets a final empty line. Empty
        // text has already returned with no lines.
        while (p <= s.Length)
        {
            int nl = s.IndexOf('\n', p);
            int end = nl < 0 ? s.Length : nl;
            WrapParagraph(s, p, end, width, m, f);
            if (nl < 0) break;
            p = nl + 1;
        }
    }

    void WrapParagraph(string s, int start, int end, float width, ITextMeasurer m, Font? f)
    {
        if (start == end) { Add("", 0); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            // Grow the line word by word while it fits.
            int lastFit = -1;
            int i = lineStart;
            while (i <= end)
            {
                // Takes the spaces before a word together with the word. If 7 characters fit, "one
                // two three" is tried as "one", then "one two", then whole; the last fails, so the
                // cut falls after "two".
                int wordEnd = i;
                while (wordEnd < end && s[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && s[wordEnd] != ' ') wordEnd++;
                if (m.Measure(f, s.AsSpan(lineStart, wordEnd - lineStart), _fontSize).X <= width + 0.01f) { lastFit = wordEnd; if (wordEnd >= end) break; i = wordEnd; }
                else break;
            }
            int cut;
            if (lastFit > lineStart) cut = lastFit;
            else
            {
                // Not even one word fits: break it at the last character that still fits (at least one).
                cut = lineStart + 1;
                while (cut < end && s[cut] != ' ' && m.Measure(f, s.AsSpan(lineStart, cut + 1 - lineStart), _fontSize).X <= width + 0.01f) cut++;
            }
            // Trailing spaces are dropped before measuring, so they do not shift centred or
            // right-aligned lines.
            int trimEnd = cut;
            while (trimEnd > lineStart && s[trimEnd - 1] == ' ') trimEnd--;
            var line = s.Substring(lineStart, trimEnd - lineStart);
            Add(line, m.Measure(f, line, _fontSize).X);
            // Spaces at a wrap point are skipped, while those that open a paragraph are kept.
            lineStart = cut;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }

    void Add(string line, float w) { _lines.Add(line); _widths.Add(w); if (w > _maxWidth) _maxWidth = w; }

    internal override void Draw(IRenderBackend backend, float groupAlpha)
    {
        var col = DrawColor(groupAlpha);
        if (col.a <= 0 || _text.Length == 0) return;
        // The fallback is for drawing only; Layout measures with EffectiveFont, which may be null.
        // Without a runtime or a font nothing is drawn.
        var f = EffectiveFont ?? gameObject.runtime?.UI.FallbackFont;
        if (f == null) return;
        var rt = rectTransform;
        var r = rt.rect;
        Layout(r.width);
        int n = _lines.Count;
        float step = _lineHeight * _lineSpacing;
        // Truncate keeps the lines that fit, but always the first so a tight rect still shows something.
        if (_verticalOverflow == VerticalWrapMode.Truncate)
            while (n > 1 && BlockHeight(n) > r.height + 0.01f) n--;
        float blockH = BlockHeight(n);
        int a = (int)_alignment;
        // Relies on anchors being numbered row by row, three to a row: 5 gives column 2 (right)
        // and row 1 (middle).
        int col3 = a % 3, row3 = a / 3;
        float y = row3 == 0 ? r.y : row3 == 1 ? r.y + (r.height - blockH) * 0.5f : r.yMax - blockH;
        var scale = rt.canvasScale;
        // Layout works in the rect's local units, so the font size is scaled here and each line's
        // origin is converted by LocalToScreen.
        float size = _fontSize * MathF.Abs(scale.Y);
        for (int i = 0; i < n; i++)
        {
            float w = _widths[i];
            float x = col3 == 0 ? r.x : col3 == 1 ? r.x + (r.width - w) * 0.5f : r.xMax - w;
            if (_lines[i].Length > 0) backend.DrawText(f, _lines[i], rt.LocalToScreen(new Vector2(x, y)), size, col);
            y += step;
        }
    }
}
