using StbImageSharp;

namespace Window.Tests;

/// <summary>The next-move hint in the real window: the lamp opens its panel over the lock, and a bought move rings
/// the first dial with the digit to turn it to.</summary>
public sealed class MoveHintWindowTests
{
    // Design pixels: the lamp at the bottom right, the panel's "show" button, its card, and the lock's first dial
    // (the first board's combination starts with a 4) with the caption above it.
    const string Lamp = "1184 660", Show = "550 444";
    const int CardX = 340, CardY = 190, CardW = 600, CardH = 330;
    const int DialX = 395, DialY = 215, DialW = 110, DialH = 160;

    [SkippableFact]
    public void The_lamp_opens_the_hint_panel_and_a_bought_move_rings_the_dial_to_turn()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var before = Path.Combine(dir, "before.png");
        var panel = Path.Combine(dir, "panel.png");
        var shown = Path.Combine(dir, "shown.png");
        var script = Path.Combine(dir, "hint.txt");
        File.WriteAllLines(script, ["50 shot " + before, $"60 tap {Lamp}", "80 shot " + panel, $"90 tap {Show}", "110 shot " + shown]);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", "LevelMenu", "--frames", "120", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        var a = ScreenshotCheck.Load(before);
        var b = ScreenshotCheck.Load(panel);
        var c = ScreenshotCheck.Load(shown);
        // The card stands over the lock, light parchment where the dark lock was.
        double card = ScreenshotCheck.Difference(a, b, CardX, CardY, CardW, CardH);
        Assert.True(card > 25, $"no panel over the lock (mean difference {card:F1})");
        Assert.True(Brightness(b, CardX + 40, CardY + 120, CardW - 80, 60) > 180, "the panel's card is not the light parchment");
        // Bought: the panel is gone and the first dial wears the ring and the caption.
        Assert.True(ScreenshotCheck.Difference(a, c, CardX + 200, CardY + 250, 200, 60) < 8, "the panel did not close after the move was shown");
        double ring = ScreenshotCheck.Difference(a, c, DialX, DialY, DialW, DialH);
        Assert.True(ring > 12, $"the first dial shows no highlight (mean difference {ring:F1})");
    }

    static double Brightness(ImageResult a, int x0, int y0, int w, int h)
    {
        long sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * a.Width + x) * 3;
                sum += a.Data[i] + a.Data[i + 1] + a.Data[i + 2];
            }
        return sum / (double)(w * h * 3);
    }
}
