using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Engine.Assets;

/// <summary>Reads an SVG's authored size (width/height, else viewBox) from its root element.</summary>
internal static class SvgInfo
{
    /// <param name="outside">When given, the picture's outside references are collected in the same read.</param>
    public static bool TryReadSize(string file, out Vector2 size, out string? error, List<string>? outside = null)
    {
        size = default;
        error = null;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
            using var r = XmlReader.Create(file, settings);
            int styleDepth = -1;
            while (r.Read())
            {
                if (r.NodeType != XmlNodeType.Element)
                {
                    if (outside != null) SvgSafety.Visit(r, outside, ref styleDepth); // a style sheet before the root
                    continue;
                }
                if (r.LocalName != "svg") { error = $"root element is <{r.LocalName}>, not <svg>"; return false; }
                float w = Length(r.GetAttribute("width")), h = Length(r.GetAttribute("height"));
                var vb = r.GetAttribute("viewBox");
                if ((w <= 0 || h <= 0) && vb != null)
                {
                    var parts = vb.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length == 4 &&
                        float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var vw) &&
                        float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var vh))
                    {
                        if (w <= 0) w = vw;
                        if (h <= 0) h = vh;
                    }
                }
                if (w <= 0 || h <= 0) { error = "SVG has no width/height or viewBox"; return false; }
                // Read to the end so a truncated file shows up as damaged.
                if (outside != null) SvgSafety.Visit(r, outside, ref styleDepth);
                while (r.Read())
                    if (outside != null) SvgSafety.Visit(r, outside, ref styleDepth);
                size = new Vector2(w, h);
                return true;
            }
            error = "no <svg> element";
            return false;
        }
        catch (XmlException e)
        {
            error = $"damaged SVG: {e.Message}";
            return false;
        }
    }

    /// <summary>A length in px (unitless or "px"); other units or percentages count as absent.</summary>
    static float Length(string? s)
    {
        if (string.IsNullOrWhiteSpace(s)) return 0;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.OrdinalIgnoreCase)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
