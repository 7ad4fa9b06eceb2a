using System.Text;
using System.Xml.Linq;
using Engine.Assets;

namespace ArtGen.Kit;

/// <summary>One generated file: SVG text, or a PNG kept as pixels (its bytes depend on the
/// compressor, so two PNGs are the same picture when their pixels are).</summary>
public sealed record ArtFile(string Rel, byte[] Bytes, byte[]? Rgba = null, int Width = 0, int Height = 0);

/// <summary>Collects what the art groups draw, checks it, and writes or compares it against content/art.</summary>
public static class ArtWriter
{
    public const int MaxSvgBytes = 60000;
    static readonly List<ArtFile> files = [];

    public static IReadOnlyList<ArtFile> Files => files;

    public static void Write(string rel, string content) => files.Add(new ArtFile(rel, new UTF8Encoding(false).GetBytes(content)));

    public static void WritePng(string rel, byte[] rgba, int width, int height) =>
        files.Add(new ArtFile(rel, Png.Encode(rgba, width, height, 4), rgba, width, height));

    /// <summary>Every SVG must parse, carry width, height and viewBox, and stay small enough to rasterise quickly.</summary>
    public static List<string> Problems()
    {
        var bad = new List<string>();
        foreach (var f in files)
        {
            if (f.Rgba != null) continue;
            try
            {
                var root = XDocument.Parse(Encoding.UTF8.GetString(f.Bytes)).Root!;
                foreach (var a in new[] { "width", "height", "viewBox" })
                    if (string.IsNullOrEmpty((string?)root.Attribute(a))) bad.Add($"{f.Rel}: no {a}");
            }
            catch (System.Xml.XmlException e) { bad.Add($"{f.Rel}: {e.Message}"); }
            if (f.Bytes.Length > MaxSvgBytes) bad.Add($"{f.Rel}: {f.Bytes.Length} bytes (limit {MaxSvgBytes})");
        }
        return bad;
    }

    /// <summary>True when the file on disk already holds this art.</summary>
    public static bool Matches(ArtFile f, string path)
    {
        if (!File.Exists(path)) return false;
        byte[] disk = File.ReadAllBytes(path);
        if (disk.AsSpan().SequenceEqual(f.Bytes)) return true;
        if (f.Rgba == null) return false;
        try
        {
            var (rgba, w, h) = Png.Decode(disk);
            return w == f.Width && h == f.Height && rgba.AsSpan().SequenceEqual(f.Rgba);
        }
        catch (InvalidDataException) { return false; }
    }
}
