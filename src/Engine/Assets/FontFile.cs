namespace Engine.Assets;

/// <summary>The first check on a font file, before any native loader sees it.</summary>
public static class FontFile
{
    /// <summary>True when the file is there and starts like a TrueType/OpenType font; otherwise says why.</summary>
    public static bool LooksLikeFont(string file, out string? error)
    {
        error = null;
        Span<byte> head = stackalloc byte[4];
        try
        {
            if (!File.Exists(file)) { error = "the file is missing"; return false; }
            using var fs = File.OpenRead(file);
            if (fs.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4) { error = "not a font file (too short)"; return false; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot read: " + e.Message;
            return false;
        }
        uint tag = (uint)(head[0] << 24 | head[1] << 16 | head[2] << 8 | head[3]);
        // TrueType 1.0, 'OTTO' (CFF), 'true' (old Apple), 'ttcf' (collection)
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565 && tag != 0x74746366)
        {
            error = "not a TrueType/OpenType font";
            return false;
        }
        return true;
    }
}
