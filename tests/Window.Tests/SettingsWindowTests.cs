using StbImageSharp;

namespace Window.Tests;

/// <summary>The settings card in the real window: it opens from the title, its full-screen switch reaches the window
/// and the choice comes back at the next start.</summary>
public sealed class SettingsWindowTests
{
    // Design-pixel centres: the title's gear (top-right corner) and the card's full-screen box.
    const string Gear = "1192 76", FullScreenBox = "618 511";

    [SkippableFact]
    public void TheTitlesGearOpensTheSettingsAndFullScreenIsKeptForTheNextStart()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var shot = Path.Combine(dir, "settings.png");
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllLines(script, [$"80 tap {Gear}", "100 shot " + shot, $"110 tap {FullScreenBox}"]);

        var first = AppProcess.Run(["--data-dir", dir, "--frames", "150", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.StdOut}\n{first.StdErr}");
        Assert.Contains("screen mode: full screen", first.StdOut);
        Assert.True(File.Exists(Path.Combine(dir, "data", "options.save")), "the options file was not written");
        // The card is on screen: its parchment fills the middle where the night sky of the title was.
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.True(ParchmentShare(img.Data, img.Width, 300, 150, 680, 400) > 0.6, "no settings card in the middle of the screen");

        var second = AppProcess.Run(["--data-dir", dir, "--frames", "30", "--windowed", "1280x720"]);
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{second.StdOut}\n{second.StdErr}");
        Assert.Contains("screen mode: full screen", second.StdOut);
    }

    /// <summary>The share of pixels in the box that are the card's light parchment.</summary>
    static double ParchmentShare(byte[] rgb, int width, int x0, int y0, int w, int h)
    {
        int light = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * width + x) * 3;
                if (rgb[i] > 200 && rgb[i + 1] > 190 && rgb[i + 2] > 160) light++;
            }
        return light / (double)(w * h);
    }
}
