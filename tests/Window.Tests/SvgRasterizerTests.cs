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
