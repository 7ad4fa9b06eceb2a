using Engine.RaylibBackend;

namespace Window.Tests;

public class SvgRasterizerTests
{
    static string Write(string text)
    {
        var path = Path.Combine(AppProcess.NewTempDir(), "pic.svg");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void RasterisesAtScaleIntoStraightAlphaRgba()
    {
        // Left half opaque red, right half blue at half opacity.
        var path = Write("""
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="20" viewBox="0 0 10 20">
              <rect x="0" y="0" width="5" height="20" fill="#ff0000"/>
              <rect x="5" y="0" width="5" height="20" fill="#0000ff" fill-opacity="0.5"/>
            </svg>
            """);
        var tex = new SvgRasterizer().RasterizeSvg(path, 2f, out var logical, out var error);

        Assert.True(tex != null, error);
        Assert.Equal(new System.Numerics.Vector2(10, 20), logical);
        Assert.Equal((20, 40), (tex.width, tex.height));
        var p = tex.pixels!;
        int left = (20 * 20 + 4) * 4, right = (20 * 20 + 15) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, p[left..(left + 4)]);
        // Premultiplied pixels would read (0, 0, 128, 128) here.
        Assert.Equal((0, 0, 255), (p[right], p[right + 1], p[right + 2]));
        Assert.InRange(p[right + 3], 126, 129);
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect")]
    [InlineData("not an svg at all")]
    [InlineData(null)]
    public void DamagedOrMissingFileGivesNullAndAReason(string? content)
    {
        var path = content == null ? Path.Combine(AppProcess.NewTempDir(), "missing.svg") : Write(content);
        var tex = new SvgRasterizer().RasterizeSvg(path, 1f, out _, out var error);
        Assert.Null(tex);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}

/// <summary>Vector art may point only inside itself: no file outside it, no climbing out, no network.</summary>
public class SvgReferenceTests
{
    [Fact]
    public async Task Outside_references_are_left_out_and_nothing_is_read_or_fetched()
    {
        var dir = AppProcess.NewTempDir();
        var art = Path.Combine(dir, "content", "art", "room");
        Directory.CreateDirectory(art);
        // A red picture beside the content folder: drawn only if a reference is followed.
        var secret = Path.Combine(dir, "secret.png");
        var red = new byte[8 * 8 * 4];
        for (int i = 0; i < red.Length; i += 4) (red[i], red[i + 3]) = (255, 255);
        File.WriteAllBytes(secret, Engine.Assets.Png.Encode(red, 8, 8, 4));

        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        int requests = 0;
        var serve = Task.Run(async () =>
        {
            // Answers at once, so a fetch that does happen cannot hang the test.
            try
            {
                while (true)
                {
                    using var c = await listener.AcceptTcpClientAsync();
                    Interlocked.Increment(ref requests);
                    var s = c.GetStream();
                    _ = await s.ReadAsync(new byte[4096]);
                    await s.WriteAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
                }
            }
            catch (Exception e) when (e is ObjectDisposedException or System.Net.Sockets.SocketException or IOException) { }
        });
        try
        {
            string[] hrefs =
            [
                new Uri(secret).AbsoluteUri,                  // file:///...
                "../../../secret.png",                        // climbing out of the content folder
                $"http://127.0.0.1:{port}/pixel.png",
            ];
            foreach (var href in hrefs)
            {
                var file = Path.Combine(art, "pic.svg");
                File.WriteAllText(file, $"""
                    <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="8" height="8">
                      <image x="0" y="0" width="8" height="8" href="{href}" xlink:href="{href}"/>
                      <rect width="8" height="8" fill="url({href})"/>
                    </svg>
                    """);
                var tex = new SvgRasterizer().RasterizeSvg(file, 1f, out _, out var error);
                Assert.True(tex != null, error);
                for (int i = 0; i < tex.pixels!.Length; i += 4) Assert.Equal(0, tex.pixels[i + 3]);

                var found = Engine.Assets.SvgSafety.OutsideReferences(file);
                Assert.Contains(href, found);
            }
            Assert.Equal(0, Volatile.Read(ref requests));
        }
        finally
        {
            listener.Stop();
            await serve.WaitAsync(TimeSpan.FromSeconds(5));
        }
    }
}
