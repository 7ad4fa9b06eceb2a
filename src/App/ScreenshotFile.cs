using Engine.Assets;
using Engine.Storage;

namespace App;

/// <summary>Writes an RGB frame to a PNG file, atomically.</summary>
public static class ScreenshotFile
{
    public static bool Write(string path, byte[] rgb, int width, int height, out string? error)
    {
        return AtomicFile.WriteAllBytes(path, Png.Encode(rgb, width, height, 3), out error);
    }
}
