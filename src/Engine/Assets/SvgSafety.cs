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
    /// The picture with every outside reference removed (the same array when there is none), or null (with
    /// <paramref name="error"/>) when it is not readable XML. Each removed reference is added to <paramref name="removed"/>.
    /// </summary>
    public static byte[]? Clean(byte[] svg, List<string> removed, out string? error)
    {
        // Nearly all art points nowhere: a streaming look first, and a tree is built only to take something out.
        int before = removed.Count;
        if (!Scan(svg, removed, out error)) return null;
        if (removed.Count == before) return svg;
        XDocument doc;
        using (var r = XmlReader.Create(new MemoryStream(svg, writable: false), Reading))
            doc = XDocument.Load(r);
        foreach (var pi in doc.Nodes().OfType<XProcessingInstruction>().ToList()) pi.Remove();
        foreach (var el in doc.Descendants().ToList())
        {
            var local = el.Name.LocalName;
            if (local is "script" or "foreignObject") { el.Remove(); continue; }
            if (local == "style" && OutsideInCss(el.Value) != null) el.RemoveNodes();
            foreach (var a in el.Attributes().ToList())
            {
                if (a.IsNamespaceDeclaration || !Outside(a.Name.LocalName, a.Value)) continue;
                // A paint that points outside paints nothing (taken away, it would default to black).
                if (a.Name.LocalName is "href" or "style") a.Remove();
                else a.Value = "none";
            }
        }
        var ms = new MemoryStream();
        using (var w = XmlWriter.Create(ms, new XmlWriterSettings { OmitXmlDeclaration = true, Encoding = new UTF8Encoding(false) }))
            doc.Save(w);
        return ms.ToArray();
    }

    /// <summary>Outside references in a file (empty when none, or when it cannot be read as XML).</summary>
    public static List<string> OutsideReferences(string file)
    {
        var found = new List<string>();
        try { Scan(File.ReadAllBytes(file), found, out _); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return found;
    }

    /// <summary>Outside references in a picture already read (empty when none, or when it is not readable XML).</summary>
    public static List<string> OutsideReferences(byte[] svg)
    {
        var found = new List<string>();
        Scan(svg, found, out _);
        return found;
    }

    static bool Scan(byte[] svg, List<string> found, out string? error)
    {
        error = null;
        try
        {
            using var r = XmlReader.Create(new MemoryStream(svg, writable: false), Reading);
            int styleDepth = -1;
            while (r.Read()) Visit(r, found, ref styleDepth);
            return true;
        }
        catch (XmlException e)
        {
            error = "damaged SVG: " + e.Message;
            return false;
        }
    }

    /// <summary>Notes the outside references of the reader's current node (other readers of SVG walk through here too).</summary>
    internal static void Visit(XmlReader r, List<string> found, ref int styleDepth)
    {
        switch (r.NodeType)
        {
            case XmlNodeType.ProcessingInstruction:
                found.Add(Short("<?" + r.Name + " " + r.Value + "?>"));
                break;
            case XmlNodeType.Text or XmlNodeType.CDATA when styleDepth >= 0:
                if (OutsideInCss(r.Value) is { } css) found.Add(Short(css));
                break;
            case XmlNodeType.EndElement when styleDepth == r.Depth:
                styleDepth = -1;
                break;
            case XmlNodeType.Element:
                var local = r.LocalName;
                if (local is "script" or "foreignObject") found.Add("<" + local + ">");
                if (local == "style" && !r.IsEmptyElement) styleDepth = r.Depth;
                while (r.MoveToNextAttribute())
                {
                    if (r.Prefix == "xmlns" || (r.Prefix.Length == 0 && r.LocalName == "xmlns")) continue;
                    if (Outside(r.LocalName, r.Value)) found.Add(Short(r.LocalName == "href" ? r.Value.Trim() : OutsideInCss(r.Value)!));
                }
                r.MoveToElement();
                break;
        }
    }

    static bool Outside(string attribute, string value) => attribute == "href" ? !Inside(value) : OutsideInCss(value) != null;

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
