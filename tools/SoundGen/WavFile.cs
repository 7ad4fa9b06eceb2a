/*
 * Converts between 16-bit mono samples and WAV bytes held in memory. Encode writes a fixed 44-byte
 * header followed by the samples, while Decode steps from chunk to chunk until it reaches the
 * first data chunk, which must come after a fmt chunk. Format problems it detects leave through
 * Fail as a null result plus a message.
 */
using System.Buffers.Binary;
using System.Text;

namespace SoundGen;

/// <summary>16-bit PCM mono WAV: the plain format every audio backend reads.</summary>
internal static class WavFile
{
    public static byte[] Encode(int sampleRate, short[] samples)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: three samples make 6 data bytes, a
        // 50-byte file and a size of 42.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, so 44100 Hz gives 88200; Decode rejects a file where this disagrees
        // with the rate.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return bytes;
    }

    /// <summary>Reads a file written by any tool, walking the chunks rather than trusting
    /// fixed offsets. Returns null and an error message if it is not 16-bit mono PCM.</summary>
    public static short[]? Decode(byte[] bytes, out int sampleRate, out string? error)
    {
        // Once a fmt chunk has been read this keeps its value even if a later check fails, so use
        // it only when the result is not null.
        sampleRate = 0;
        error = null;
        var s = bytes.AsSpan();
        // The length test comes first so that the slices after it stay in range on short input.
        if (s.Length < 12 || Encoding.ASCII.GetString(s[..4]) != "RIFF" || Encoding.ASCII.GetString(s[8..12]) != "WAVE")
            return Fail("not a RIFF/WAVE file", out error);
        // Bytes appended after the RIFF content fail here too, since the size must match exactly.
        if (BinaryPrimitives.ReadInt32LittleEndian(s[4..]) != s.Length - 8)
            return Fail("RIFF size does not match the file length", out error);
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= s.Length)
        {
            string id = Encoding.ASCII.GetString(s.Slice(pos, 4));
            int size = BinaryPrimitives.ReadInt32LittleEndian(s[(pos + 4)..]);
            if (size < 0 || pos + 8 + size > s.Length) return Fail($"chunk '{id}' runs past the end of the file", out error);
            var body = s.Slice(pos + 8, size);
            if (id == "fmt ")
            {
                // Longer fmt bodies are accepted; the extra bytes are stepped over with the chunk.
                if (size < 16) return Fail("fmt chunk too short", out error);
                short format = BinaryPrimitives.ReadInt16LittleEndian(body);
                short channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                int byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                short align = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                short bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                if (format != 1 || channels != 1 || bits != 16)
                    return Fail($"expected 16-bit mono PCM, found format {format}, {channels} channel(s), {bits} bits", out error);
                if (align != 2 || byteRate != sampleRate * 2)
                    return Fail("block align or byte rate inconsistent with 16-bit mono", out error);
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat) return Fail("data chunk before fmt chunk", out error);
                if (size % 2 != 0) return Fail("odd data length", out error);
                // An empty data chunk gives an empty array, not null.
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                return samples;
            }
            // Chunks start on even offsets, so an odd size is followed by one pad byte: a 5-byte
            // body moves pos by 14. Unknown chunks are skipped this way.
            pos += 8 + size + (size & 1);
        }
        return Fail("no data chunk", out error);
    }

    /// <summary>
    /// Returns null with the array type so that Decode can set the message and leave in one
    /// statement.
    /// </summary>
    private static short[]? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
