using Raylib_cs;

namespace App;

/// <summary>Writes an RGB frame to a PNG file, atomically (temporary file, then rename).</summary>
public static class ScreenshotFile
{
    public static unsafe bool Write(string path, byte[] rgb, int width, int height, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // The encoder picks the format from the extension, so the temporary name ends in .png too.
            var tmp = full + ".tmp.png";
            bool ok;
            fixed (byte* p = rgb)
            {
                var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
                ok = Raylib.ExportImage(img, tmp);
            }
            if (!ok) { error = "the PNG encoder failed"; return false; }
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
