using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Engine.Assets;

/// <summary>
/// Vector art is drawn from itself alone. A picture may point inside itself ("#id") or carry data
/// ("data:..."); anything else (a file, a path that climbs out of the content folder, a web address, a
/// style sheet, a script) is taken out before the rasteriser sees the picture, so drawing art never
/// reads another file nor opens a connection. The content check reports every such reference.
/// </summary>
public static class SvgSafety
{
    static readonly XmlReaderSettings Reading = new()
    {
        DtdProcessing = DtdProcessing.Ignore, // no entities, internal or external
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>
    /// The picture's text with every outside reference removed, or null (with <paramref name="error"/>) when it
    /// is not readable XML. Each removed reference is added to <paramref name="removed"/>.
    /// </summary>
    public static string? Clean(Stream svg, List<string> removed, out string? error)
    {
        error = null;
        XDocument doc;
        try
        {
            using var r = XmlReader.Create(svg, Reading);
            doc = XDocument.Load(r);
        }
        catch (XmlException e)
        {
            error = "damaged SVG: " + e.Message;
            return null;
        }
        foreach (var pi in doc.Nodes().OfType<XProcessingInstruction>().ToList())
        {
            removed.Add(Short("<?" + pi.Target + " " + pi.Data + "?>"));
            pi.Remove();
        }
        foreach (var el in doc.Descendants().ToList())
        {
            var local = el.Name.LocalName;
            if (local is "script" or "foreignObject")
            {
                removed.Add("<" + local + ">");
                el.Remove();
                continue;
            }
            if (local == "style" && OutsideInCss(el.Value) is { } css)
            {
                removed.Add(Short(css));
                el.RemoveNodes();
            }
            foreach (var a in el.Attributes().ToList())
            {
                if (a.IsNamespaceDeclaration) continue;
                string? bad = a.Name.LocalName == "href" ? (Inside(a.Value) ? null : a.Value.Trim()) : OutsideInCss(a.Value);
                if (bad == null) continue;
                removed.Add(Short(bad));
                // A paint that points outside paints nothing (taken away, it would default to black).
                if (a.Name.LocalName is "href" or "style") a.Remove();
                else a.Value = "none";
            }
        }
        var sb = new StringBuilder();
        using (var w = XmlWriter.Create(sb, new XmlWriterSettings { OmitXmlDeclaration = true }))
            doc.Save(w);
        return sb.ToString();
    }

    /// <summary>Outside references in a file (empty when none, or when it cannot be read as XML).</summary>
    public static List<string> OutsideReferences(string file)
    {
        var found = new List<string>();
        try
        {
            using var fs = File.OpenRead(file);
            Clean(fs, found, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return found;
    }

    static string Short(string s) => s.Length <= 200 ? s : s[..200] + "...";

    /// <summary>A reference that stays in the picture: "#id" or inline data.</summary>
    static bool Inside(string href)
    {
        var h = href.Trim();
        return h.Length == 0 || h[0] == '#' || h.StartsWith("data:", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The first url(...) or @import in a style text that leaves the picture, else null.</summary>
    static string? OutsideInCss(string text)
    {
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase)) return "@import";
        int at = 0;
        while ((at = text.IndexOf("url(", at, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            at += 4;
            int end = text.IndexOf(')', at);
            var target = (end < 0 ? text[at..] : text[at..end]).Trim().Trim('"', '\'');
            if (!Inside(target)) return "url(" + target + ")";
        }
        return null;
    }
}
