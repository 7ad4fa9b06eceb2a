/*
 * Checks SvgRasterizer on small SVG files written to temporary directories. The first class reads
 * the returned RGBA bytes to verify scale, alpha form and row order in large pictures, and expects
 * a null texture with a reason for bad input. The second class plants a picture file and a local
 * HTTP listener as bait, then shows that references to them are neither drawn nor fetched and that
 * SvgSafety reports them.
 */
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
        // Scale 2 doubles the texture to 20 x 40 pixels, while the logical size stays the SVG's
        // own 10 x 20.
        var tex = new SvgRasterizer().RasterizeSvg(path, 2f, out var logical, out var error);

        Assert.True(tex != null, error);
        Assert.Equal(new System.Numerics.Vector2(10, 20), logical);
        Assert.Equal((20, 40), (tex.width, tex.height));
        var p = tex.pixels!;
        // Both samples lie in row 20 of a 20-pixel-wide texture, at columns 4 and 15, well away
        // from the colour edge at column 10. The left byte offset is (400 + 4) * 4 = 1616, the
        // right one 1660.
        int left = (20 * 20 + 4) * 4, right = (20 * 20 + 15) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, p[left..(left + 4)]);
        // Premultiplied pixels would read (0, 0, 128, 128) here.
        Assert.Equal((0, 0, 255), (p[right], p[right + 1], p[right + 2]));
        // Half of 255 is 127.5, so the range leaves room for rounding.
        Assert.InRange(p[right + 3], 126, 129);
    }


    [Fact]
    public void ALargePictureDrawnInBandsHasNoSeamOrShift()
    {
        // 800 x 600 is drawn in bands of rows; the square crosses a band edge and thin lines sit either side of them.
        var path = Write("""
            <svg xmlns="http://www.w3.org/2000/svg" width="800" height="600">
              <rect width="800" height="600" fill="#0000ff"/>
              <rect x="0" y="100" width="400" height="400" fill="#ff0000"/>
              <rect x="0" y="255" width="800" height="1" fill="#00ff00"/>
              <rect x="0" y="256" width="800" height="1" fill="#ffffff"/>
              <rect x="0" y="511" width="800" height="1" fill="#ffffff"/>
              <rect x="0" y="512" width="800" height="1" fill="#00ff00"/>
            </svg>
            """);
        // At scale 1 the SVG's coordinates are also the texture's pixel coordinates, which the row
        // table below relies on.
        var tex = new SvgRasterizer().RasterizeSvg(path, 1f, out _, out var error);
        Assert.True(tex != null, error);
        (int, int, int) At(int x, int y)
        {
            int i = (y * tex.width + x) * 4;
            return (tex.pixels![i], tex.pixels[i + 1], tex.pixels[i + 2]);
        }
        (int, int, int) red = (255, 0, 0), blue = (0, 0, 255), green = (0, 255, 0), white = (255, 255, 255);
        (int y, (int, int, int) left, (int, int, int) right)[] rows =
        [
            (99, blue, blue), (100, red, blue), (254, red, blue), (255, green, green), (256, white, white), (257, red, blue),
            (499, red, blue), (500, blue, blue), (510, blue, blue), (511, white, white), (512, green, green), (513, blue, blue), (599, blue, blue),
        ];
        // Column 100 crosses the red square and column 700 stays right of it. The two lines at 255
        // and 256 differ in colour, as do those at 511 and 512, so a row lost, repeated or swapped
        // there changes a sample. Rows 99, 100, 499 and 500 pin the square's top and bottom edges.
        foreach (var (y, left, right) in rows)
        {
            Assert.True(left == At(100, y), $"row {y} left: {At(100, y)}");
            Assert.True(right == At(700, y), $"row {y} right: {At(700, y)}");
        }
    }

    /// <summary>
    /// The cases are markup cut off inside a tag, text that is no XML, and null, which stands for a
    /// path where no file was written. Each must come back as a null texture with a message, not as
    /// an exception.
    /// </summary>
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
        // The art folder sits three levels below dir, so "../../../secret.png" really resolves to
        // the planted file. With a shallower folder that case would pass only because nothing was
        // there.
        var art = Path.Combine(dir, "content", "art", "room");
        Directory.CreateDirectory(art);
        // A red picture beside the content folder: drawn only if a reference is followed.
        var secret = Path.Combine(dir, "secret.png");
        var red = new byte[8 * 8 * 4];
        // Sets red and alpha to 255 in every pixel, making the picture opaque so that drawing it
        // would show in the alpha check.
        for (int i = 0; i < red.Length; i += 4) (red[i], red[i + 3]) = (255, 255);
        File.WriteAllBytes(secret, Engine.Assets.Png.Encode(red, 8, 8, 4));

        // Port 0 lets the system pick a free port, which is read back once the listener has
        // started.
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
                    // Counted on accept, before anything is read, so even a connection that sends
                    // nothing is noticed.
                    Interlocked.Increment(ref requests);
                    var s = c.GetStream();
                    _ = await s.ReadAsync(new byte[4096]);
                    await s.WriteAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
                }
            }
            // Stopping the listener before the first accept began reports it as not listening.
            catch (Exception e) when (e is ObjectDisposedException or System.Net.Sockets.SocketException or IOException or InvalidOperationException) { }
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
                // Each target is tried as a plain href, as an xlink:href and as a paint in fill,
                // since a renderer may resolve these by different routes.
                File.WriteAllText(file, $"""
                    <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="8" height="8">
                      <image x="0" y="0" width="8" height="8" href="{href}" xlink:href="{href}"/>
                      <rect width="8" height="8" fill="url({href})"/>
                    </svg>
                    """);
                var tex = new SvgRasterizer().RasterizeSvg(file, 1f, out _, out var error);
                Assert.True(tex != null, error);
                // The SVG has nothing else to draw, so every pixel must stay fully transparent.
                // This catches the two file references; a fetched 404 would leave no pixels
                // either, which is why requests are counted as well.
                for (int i = 0; i < tex.pixels!.Length; i += 4) Assert.Equal(0, tex.pixels[i + 3]);

                var found = Engine.Assets.SvgSafety.OutsideReferences(file);
                // The report must hold the reference exactly as written in the SVG, not a resolved
                // path.
                Assert.Contains(href, found);
            }
            // Read after all three references have been tried, with a volatile read because the
            // serving task increments the counter on another thread.
            Assert.Equal(0, Volatile.Read(ref requests));
        }
        finally
        {
            // Stopping the listener ends the pending accept with an exception that the serving
            // loop catches. It stands in the finally block so a failed assertion also ends the
            // loop, and the wait is limited to five seconds so that a stuck task fails the test
            // instead of hanging it.
            listener.Stop();
            await serve.WaitAsync(TimeSpan.FromSeconds(5));
        }
    }
}
