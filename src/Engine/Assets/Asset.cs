using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>Something loaded by path from content/ (path without extension, e.g. "art/room/door").</summary>
public abstract class Asset
{
    public string path = "";
    public string name
    {
        get
        {
            int i = path.LastIndexOf('/');
            return i < 0 ? path : path.Substring(i + 1);
        }
    }
    public override string ToString() => $"{GetType().Name}({path})";
}

/// <summary>A text file: language files, level texts.</summary>
public sealed class TextAsset : Asset
{
    public string text = "";
}

/// <summary>RGBA8 picture (not premultiplied), y down. The backend uploads it and keeps its handle.</summary>
public sealed class Texture2D : Asset
{
    public int width, height;
    public byte[]? pixels;
    /// <summary>Backend's uploaded texture; rebuilt when <see cref="version"/> changes.</summary>
    public object? backendHandle;
    public int version;
    public bool filterPoint;

    public Texture2D() { }
    public Texture2D(int w, int h, byte[]? rgba = null) { width = w; height = h; pixels = rgba ?? new byte[w * h * 4]; }

    public void MarkChanged() => version++;

    /// <summary>The backend may drop <see cref="pixels"/> once they are on the GPU (pictures nothing reads back).</summary>
    internal bool releaseAfterUpload;
    /// <summary>Rectangles written since the last upload of a texture that keeps no pixels (an atlas page on the GPU only).</summary>
    internal List<TextureRegion>? pendingRegions;
}

/// <summary>A region of a texture drawn as a sprite. Pivot is normalised with y up (0,0 = bottom-left).</summary>
public sealed class Sprite : Asset
{
    public Texture2D texture = null!;
    /// <summary>Pixels inside the texture, y down from the texture's top-left.</summary>
    public Rect rect;
    public Vector2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = 100f;
    /// <summary>Size as authored (SVG view size or PNG size) in pixels; rasterised pixels may be denser.</summary>
    public Vector2 logicalSize;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 worldSize => logicalSize / pixelsPerUnit;

    public static Sprite Create(Texture2D tex, string path = "")
    {
        return new Sprite { texture = tex, rect = new Rect(0, 0, tex.width, tex.height), logicalSize = new Vector2(tex.width, tex.height), path = path };
    }
}

/// <summary>A TrueType font file; the backend loads glyphs for the code points in use.</summary>
public sealed class Font : Asset
{
    public string filePath = "";
    public object? backendHandle;
}

/// <summary>A sound clip (WAV or OGG). Length is known without a sound device.</summary>
public sealed class AudioClip : Asset
{
    public string filePath = "";
    public float length;
    public int channels;
    public int frequency;
    public object? backendHandle;
}

/// <summary>A JSON record or catalogue, typed by its "type" field.</summary>
public sealed class DataAsset : Asset
{
    public string type = "";
    public JsonElement root;
    public string json = "";
}

/// <summary>Pixels (RGBA8, y down) for one rectangle of a texture, waiting for upload.</summary>
internal readonly record struct TextureRegion(int x, int y, int width, int height, byte[] pixels);
