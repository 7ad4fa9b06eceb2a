/*
 * Fills an AudioClip with a sound's channel count, sample rate and length in seconds, taken from
 * an Ogg or WAV file without keeping any samples. Read picks the parser by extension; both parsers
 * return null with an error text when they reject the data, which Read logs before returning null
 * itself. On success Read adds the file and asset paths.
 */
using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>Reads a sound file's format and length without a sound device.</summary>
internal static class SoundInfo
{
    public static AudioClip? Read(string rel, string file, string assetPath)
    {
        string? err;
        AudioClip? clip = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(file, out err) : ReadWav(File.ReadAllBytes(file), out err);
        if (clip == null) { Log.Error($"{rel}: damaged sound: {err}"); return null; }
        clip.filePath = file;
        clip.path = assetPath;
        return clip;
    }

    /// <summary>PCM WAV (8 or 16 bit): walks the RIFF chunks for "fmt " and "data".</summary>
    internal static AudioClip? ReadWav(ReadOnlySpan<byte> b, out string? error)
    {
        error = null;
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) { error = "not a RIFF/WAVE file"; return null; }
        int channels = 0, rate = 0, bits = 0, format = 0;
        // Stays -1 until a data chunk turns up, so an empty chunk (0 bytes, length 0) is told
        // apart from a missing one.
        long dataBytes = -1;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            // Held as a long because an unsigned 32-bit size can exceed int, and the sum that
            // finds the next chunk must not overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > b.Length) { error = "short fmt chunk"; return null; }
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 2, 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A streaming writer may leave the size unset; take what the file holds.
                dataBytes = System.Math.Min(size, b.Length - body);
                // The walk ends here, so a fmt chunk is only seen when it comes before the data.
                break;
            }
            // Chunks are padded to an even length: a body at 20 with size 5 puts the next header
            // at 26. Capping at the buffer's end keeps the cast in range and ends the loop.
            pos = (int)System.Math.Min(b.Length, body + size + (size & 1));
        }
        if (format == 0) { error = "no fmt chunk"; return null; }
        if (format != 1 && format != 0xFFFE) { error = $"unsupported format {format} (PCM only)"; return null; }
        if (bits != 8 && bits != 16) { error = $"unsupported {bits}-bit samples (8 or 16)"; return null; }
        if (channels <= 0 || rate <= 0) { error = $"bad header ({channels} channels, {rate} Hz)"; return null; }
        if (dataBytes < 0) { error = "no data chunk"; return null; }
        // A frame is one sample for each channel. 16-bit stereo takes 4 bytes, so 176400 bytes
        // give 44100 frames, or 1 second at 44100 Hz; a trailing partial frame is dropped.
        long frames = dataBytes / (channels * (bits / 8));
        return new AudioClip { channels = channels, frequency = rate, length = (float)((double)frames / rate) };
    }

    static AudioClip? ReadOgg(string file, out string? error)
    {
        error = null;
        try
        {
            using var r = new NVorbis.VorbisReader(file);
            if (r.Channels <= 0 || r.SampleRate <= 0) { error = "no audio stream"; return null; }
            return new AudioClip { channels = r.Channels, frequency = r.SampleRate, length = (float)r.TotalTime.TotalSeconds };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Decoder and file errors become text here, so a bad Ogg ends as a logged null in
            // Read.
            error = e.Message;
            return null;
        }
    }
}
