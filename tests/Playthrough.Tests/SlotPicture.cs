using Engine.Assets;

namespace Playthrough.Tests;

/// <summary>Checks a save slot's picture file: a 200 x 150 RGB PNG that shows a room, not a blank or flat image.</summary>
public static class SlotPicture
{
    public static void AssertIsARoomPicture(string path)
    {
        Assert.True(File.Exists(path), $"no slot picture at {path}");
        var bytes = File.ReadAllBytes(path);
        // IHDR: width and height (big-endian) at 16 and 20, bit depth at 24, colour type at 25 (2 = RGB).
        Assert.True(bytes.Length > 33, "the slot picture is truncated");
        int w = bytes[16] << 24 | bytes[17] << 16 | bytes[18] << 8 | bytes[19];
        int h = bytes[20] << 24 | bytes[21] << 16 | bytes[22] << 8 | bytes[23];
        Assert.Equal((200, 150, 8, 2), (w, h, (int)bytes[24], (int)bytes[25]));
        var (rgba, dw, dh) = Png.Decode(bytes);
        Assert.Equal((200, 150), (dw, dh));
        // A room has many colours and real contrast; a blank or flat picture has neither.
        var colours = new HashSet<int>();
        double sum = 0, sumSq = 0;
        for (int i = 0; i < dw * dh; i++)
        {
            int r = rgba[i * 4], g = rgba[i * 4 + 1], b = rgba[i * 4 + 2];
            colours.Add(r << 16 | g << 8 | b);
            double l = 0.299 * r + 0.587 * g + 0.114 * b;
            sum += l; sumSq += l * l;
        }
        double mean = sum / (dw * dh), sd = Math.Sqrt(Math.Max(0, sumSq / (dw * dh) - mean * mean));
        Assert.True(colours.Count > 200, $"the slot picture has only {colours.Count} colours");
        Assert.True(sd > 12, $"the slot picture is nearly flat (brightness spread {sd:F1})");
    }
}
