/*
 * Checks the PNG and WAV readers on bytes built in memory, with one pass through the asset store.
 * Valid data must come back unchanged or with the right length. Altered headers and cut files must
 * be refused with an exception from Png, or with null and an error text from SoundInfo.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public class CodecTests
{
    [Theory]
    [InlineData(3, 17, 9)]
    [InlineData(4, 1, 1)]
    [InlineData(4, 64, 33)]
    public void PngRoundTrips(int channels, int w, int h)
    {
        var px = new byte[w * h * channels];
        var rng = new Random(w * 31 + h);
        // Mixes random bytes with a regular pattern, so the encoder meets both uneven and
        // predictable data.
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i % 7 == 0 ? rng.Next(256) : (i * 13) & 0xFF);

        var (rgba, dw, dh) = Png.Decode(Png.Encode(px, w, h, channels));

        Assert.Equal((w, h), (dw, dh));
        for (int p = 0; p < w * h; p++)
        {
            // Decode returns four channels whatever was encoded, so the two sides need different
            // strides; three-channel input gains an alpha of 255.
            for (int c = 0; c < channels; c++) Assert.Equal(px[p * channels + c], rgba[p * 4 + c]);
            if (channels == 3) Assert.Equal(255, rgba[p * 4 + 3]);
        }
    }

    /// <summary>A small, valid PNG whose header then claims another size (the pixel data stays small).</summary>
    internal static byte[] Declaring(int width, int height)
    {
        var png = Png.Encode(new byte[200 * 150 * 3], 200, 150, 3);
        // Width and height sit at bytes 16 and 20, after the 8-byte signature and the chunk's
        // length and type. Passing 200 and 150 changes nothing, so that file still decodes.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    [Fact]
    public void A_picture_is_measured_from_its_header_before_it_is_decoded()
    {
        var huge = Declaring(16000, 16000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => Png.Decode(huge));
        Assert.Contains("16000 x 16000", e.Message);
        Assert.Throws<InvalidDataException>(() => Png.DecodeExact(huge, 200, 150));
        // At four bytes per pixel the claimed size would need about 1 GB, so staying under 8 MB
        // shows that the header was checked first.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 8 << 20, "the declared size was allocated");

        Assert.Throws<InvalidDataException>(() => Png.DecodeExact(Declaring(201, 150), 200, 150));
        Assert.Throws<InvalidDataException>(() => Png.Decode(Declaring(Png.MaxSide + 1, 1)));
        var (_, w, h) = Png.DecodeExact(Declaring(200, 150), 200, 150);
        Assert.Equal((200, 150), (w, h));

        using var f = new ContentFixture();
        f.Write("art/huge.png", huge);
        Assert.Null(f.Runtime.Assets.LoadSprite("art/huge"));
        Assert.Contains("art/huge.png", Assert.Single(f.Errors));
    }

    [Fact]
    public void PngRejectsBadArguments()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Png.Encode(new byte[8], 2, 2, 2));
        // Four pixels of four channels need 16 bytes, not 8.
        Assert.Throws<ArgumentException>(() => Png.Encode(new byte[8], 2, 2, 4));
        Assert.Throws<InvalidDataException>(() => Png.Decode(new byte[] { 1, 2, 3 }));
    }

    [Theory]
    [InlineData(1, 8000, 8, 4000, 0.5f)]
    [InlineData(2, 44100, 16, 88200, 2f)]
    public void WavLengthComesFromTheHeader(int channels, int rate, int bits, int frames, float seconds)
    {
        var clip = SoundInfo.ReadWav(ContentFixture.Wav(channels, rate, bits, frames), out var err)!;
        Assert.Null(err);
        Assert.Equal((channels, rate), (clip.channels, clip.frequency));
        // Length is frames divided by rate: 4000 / 8000 = 0.5 s and 88200 / 44100 = 2 s.
        Assert.Equal(seconds, clip.length, 5);
    }

    [Fact]
    public void WavSkipsUnknownChunksAndRejectsUnsupportedSamples()
    {
        var wav = ContentFixture.Wav(1, 1000, 16, 500);
        // Insert a LIST chunk (odd size, padded) between fmt and data.
        var list = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        // Byte 36 is where the data chunk starts: 12 bytes of RIFF header, then 8 + 16 of fmt. The
        // reader must skip 8 + 3 + 1 bytes to find it again.
        var withList = wav[..36].Concat(list).Concat(wav[36..]).ToArray();
        Assert.Equal(0.5f, SoundInfo.ReadWav(withList, out _)!.length, 5);

        var float32 = (byte[])wav.Clone();
        // Byte 34 holds the bits per sample in the fmt chunk.
        float32[34] = 32;
        Assert.Null(SoundInfo.ReadWav(float32, out var err));
        Assert.Contains("32-bit", err);
        // 30 bytes end inside the fmt chunk, so the format itself is incomplete.
        Assert.Null(SoundInfo.ReadWav(wav[..30], out err));
        Assert.NotNull(err);
    }
}
