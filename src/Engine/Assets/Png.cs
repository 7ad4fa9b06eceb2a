/*
 * Turns raw 8-bit pixels into a complete PNG in memory, and turns picture bytes back into RGBA
 * pixels. Writing filters each row against the row above, compresses all rows into one stream and
 * wraps the result in checksummed chunks. Reading goes in two steps: the size is taken from the
 * header and compared with what the caller allows, and only then does StbImageSharp decode the
 * pixels. The sole shared state is a checksum table built once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Engine.Assets;

/// <summary>PNG writing (screenshots, save slots) in managed code, and reading through StbImageSharp.</summary>
public static class Png
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes 8-bit pixels, rows top to bottom; <paramref name="channels"/> is 3 (RGB) or 4 (RGBA).</summary>
    public static byte[] Encode(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        if (channels != 3 && channels != 4) throw new ArgumentOutOfRangeException(nameof(channels), "3 or 4 channels");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "empty picture");
        int stride = width * channels;
        // A longer buffer is accepted; bytes past stride * height are ignored.
        if (pixels.Length < stride * height) throw new ArgumentException("pixel buffer is smaller than width*height*channels", nameof(pixels));

        using var ms = new MemoryStream();
        ms.Write(Signature);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;
        // PNG colour type 6 is RGB with alpha, 2 is plain RGB. The three zeros after it select
        // deflate, the standard five row filters and no interlacing.
        ihdr[9] = (byte)(channels == 4 ? 6 : 2);
        ihdr[10] = ihdr[11] = ihdr[12] = 0;
        WriteChunk(ms, "IHDR"u8, ihdr);

        byte[] idat;
        using (var zs = new MemoryStream())
        {
            // This stream has to be closed before zs is read, because closing it writes the last
            // compressed block and the zlib checksum.
            using (var z = new ZLibStream(zs, CompressionLevel.Fastest, leaveOpen: true))
            {
                var line = new byte[stride + 1];
                var best = new byte[stride + 1];
                for (int y = 0; y < height; y++)
                {
                    var cur = pixels.Slice(y * stride, stride);
                    var prev = y > 0 ? pixels.Slice((y - 1) * stride, stride) : ReadOnlySpan<byte>.Empty;
                    long bestSum = long.MaxValue;
                    // Pick the filter with the smallest sum of absolute residuals (the usual heuristic).
                    for (byte f = 0; f <= 4; f++)
                    {
                        long sum = Filter(f, cur, prev, channels, line);
                        // Swapping the arrays keeps the winner without copying; the next filter
                        // overwrites the loser. Filter 0 always beats long.MaxValue, so best never
                        // carries over an earlier row, and on a tie the lower filter number stays.
                        if (sum < bestSum) { bestSum = sum; (best, line) = (line, best); }
                    }
                    z.Write(best);
                }
            }
            idat = zs.ToArray();
        }
        WriteChunk(ms, "IDAT"u8, idat);
        WriteChunk(ms, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    /// <summary>
    /// Fills outLine with the filter number and then one residual per byte, and returns the row's
    /// cost. Neighbours left of the first pixel or above the first row count as 0, as a PNG decoder
    /// assumes.
    /// </summary>
    static long Filter(byte f, ReadOnlySpan<byte> cur, ReadOnlySpan<byte> prev, int bpp, byte[] outLine)
    {
        outLine[0] = f;
        long sum = 0;
        bool hasPrev = !prev.IsEmpty;
        for (int i = 0; i < cur.Length; i++)
        {
            // Stepping back bpp bytes compares red with red, green with green and so on.
            int a = i >= bpp ? cur[i - bpp] : 0;
            int b = hasPrev ? prev[i] : 0;
            int c = hasPrev && i >= bpp ? prev[i - bpp] : 0;
            int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
            // The difference wraps modulo 256 and the decoder's addition wraps back. A byte of 5
            // predicted as 10 is stored as 251, which the sum below counts as 5, its distance from
            // zero.
            byte v = (byte)(cur[i] - pred);
            outLine[i + 1] = v;
            sum += v < 128 ? v : 256 - v;
        }
        return sum;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. With a = 10, b = 20, c = 12 the estimate is 18,
    /// the distances are 8, 2 and 6, and b wins. Ties must go to a, then b, then c, or decoders
    /// would rebuild other pixels.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = System.Math.Abs(p - a), pb = System.Math.Abs(p - b), pc = System.Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data but not the length.
    /// </summary>
    static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        s.Write(head);
        s.Write(type);
        s.Write(data);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(head, crc);
        s.Write(head);
    }

    /// <summary>Largest side of a content picture; its header is read first, so a hostile one never reaches the decoder.</summary>
    public const int MaxSide = 4096;

    /// <summary>Width and height from the picture's header, without decoding it; false when there is no readable header.</summary>
    public static bool TryReadSize(byte[] data, out int width, out int height)
    {
        width = height = 0;
        ImageInfo? info;
        try
        {
            using var ms = new MemoryStream(data, writable: false);
            info = ImageInfo.FromStream(ms);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { return false; }
        if (info is not { } i || i.Width <= 0 || i.Height <= 0) return false;
        (width, height) = (i.Width, i.Height);
        return true;
    }

    /// <summary>
    /// Decodes a PNG (or any format StbImageSharp reads) to RGBA8; throws InvalidDataException when damaged or
    /// when its header declares more than <paramref name="maxWidth"/> x <paramref name="maxHeight"/>.
    /// </summary>
    public static (byte[] rgba, int width, int height) Decode(byte[] data, int maxWidth = MaxSide, int maxHeight = MaxSide)
    {
        if (!TryReadSize(data, out int w, out int h)) throw new InvalidDataException("not a picture (no readable header)");
        // The limits are inclusive: with the defaults a side of 4096 passes and 4097 throws.
        if (w > maxWidth || h > maxHeight) throw new InvalidDataException($"it declares {w} x {h} pixels, more than {maxWidth} x {maxHeight}");
        return DecodeChecked(data);
    }

    /// <summary>Decodes a picture that must be exactly <paramref name="width"/> x <paramref name="height"/> (checked from its header first).</summary>
    public static (byte[] rgba, int width, int height) DecodeExact(byte[] data, int width, int height)
    {
        if (!TryReadSize(data, out int w, out int h)) throw new InvalidDataException("not a picture (no readable header)");
        if (w != width || h != height) throw new InvalidDataException($"it declares {w} x {h} pixels, not {width} x {height}");
        return DecodeChecked(data);
    }

    /// <summary>
    /// Expects the caller to have checked the header's size already. Asks for four channels
    /// whatever the source holds, and rethrows decoder failures as InvalidDataException, except
    /// running out of memory, so callers handle one type for bad data.
    /// </summary>
    static (byte[] rgba, int width, int height) DecodeChecked(byte[] data)
    {
        ImageResult img;
        try { img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new InvalidDataException(e.Message, e); }
        if (img == null || img.Data == null || img.Width <= 0 || img.Height <= 0) throw new InvalidDataException("no image data");
        return (img.Data, img.Width, img.Height);
    }

    static class Crc32
    {
        static readonly uint[] Table = MakeTable();

        static uint[] MakeTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                // Eight shift steps work out what one byte does to the CRC, so Update needs a
                // single lookup per byte.
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        /// <summary>
        /// Takes and returns the running value without the final inversion, so calls can be chained
        /// over separate spans; the caller supplies the all-ones start and inverts at the end.
        /// </summary>
        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            for (int i = 0; i < data.Length; i++) crc = Table[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
