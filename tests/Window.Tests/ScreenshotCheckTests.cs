/*
 * Feeds small generated pictures to ScreenshotCheck.WhyNotShowcase: one it must accept, and four
 * that must each be refused for the expected reason. The checks run in a fixed order, so each bad
 * picture has to pass those before the one it aims at.
 */
namespace Window.Tests;

public class ScreenshotCheckTests
{
    static byte[] Picture(int w, int h, Func<int, int, (byte, byte, byte)> at)
    {
        var p = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                (p[(y * w + x) * 3], p[(y * w + x) * 3 + 1], p[(y * w + x) * 3 + 2]) = at(x, y);
        return p;
    }

    [Fact]
    public void AcceptsTheBackgroundWithBrightDetailAndRejectsBlankFrames()
    {
        const int W = 320, H = 180;
        // Background band with a gradient panel and white strokes standing in for text.
        var showcase = Picture(W, H, (x, y) =>
            y < 90 ? (x % 7 == 0 && y > 30 && y < 40 ? ((byte)255, (byte)255, (byte)255) : ((byte)0x1b, (byte)0x1f, (byte)0x3b))
                   : ((byte)(x % 256), (byte)(y * 2), (byte)90));
        // The strokes are 46 columns by 9 rows, 414 of 57600 pixels or 0.7%, above the 0.2%
        // minimum. The gradient's channels sum to 599 at most, just under the 600 that counts as
        // bright.
        Assert.Null(ScreenshotCheck.WhyNotShowcase(showcase, W, H));

        Assert.Contains("flat", ScreenshotCheck.WhyNotShowcase(Picture(W, H, (_, _) => (0, 0, 0)), W, H));
        Assert.Contains("flat", ScreenshotCheck.WhyNotShowcase(Picture(W, H, (_, _) => (0x1b, 0x1f, 0x3b)), W, H));
        // Blue 200 is far outside the tolerance around 0x3b, so no pixel counts as background.
        var noBackground = Picture(W, H, (x, y) => ((byte)(x % 256), (byte)(y * 2), (byte)200));
        Assert.Contains("#1b1f3b", ScreenshotCheck.WhyNotShowcase(noBackground, W, H));
        var noDetail = Picture(W, H, (x, y) => y < 90 ? ((byte)0x1b, (byte)0x1f, (byte)0x3b) : ((byte)(x % 100), (byte)(y % 100), (byte)60));
        Assert.Contains("bright", ScreenshotCheck.WhyNotShowcase(noDetail, W, H));
    }
}
