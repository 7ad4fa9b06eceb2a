using Engine.Assets;

namespace App;

/// <summary>Writes an RGB frame to a PNG file, atomically (temporary file, flushed, then renamed).</summary>
public static class ScreenshotFile
{
    public static bool Write(string path, byte[] rgb, int width, int height, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var png = Png.Encode(rgb, width, height, 3);
            var tmp = full + ".tmp";
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(png);
                f.Flush(true);
            }
            File.Move(tmp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
