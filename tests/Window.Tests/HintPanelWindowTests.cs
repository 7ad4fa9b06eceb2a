using StbImageSharp;

namespace Window.Tests;

/// <summary>The study's hint panel in the real window: the HUD's lamp opens it, and a bought code shows on its card.</summary>
public sealed class HintPanelWindowTests
{
    // Design pixels: the lamp left of the pause button, the front door's price button, and the card it turns into.
    const string HintButton = "1000 72";
    const string DoorPrice = "1034 263";
    const int CodeX = 684, CodeY = 222, CodeW = 170, CodeH = 48;
    // A plain stretch of the panel's parchment, below the tips.
    const int PlainX = 300, PlainY = 585;

    static (byte r, byte g, byte b) Pixel(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 3;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    [SkippableFact]
    public void The_lamp_opens_the_hint_panel_over_the_room_and_a_bought_code_is_drawn_on_it()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var room = Path.Combine(dir, "room.png");
        var open = Path.Combine(dir, "open.png");
        var bought = Path.Combine(dir, "bought.png");
        // The opening text goes page by page; the taps land on the curtain, which does nothing, once it is gone.
        var lines = new List<string>();
        for (int f = 60; f <= 480; f += 60) lines.Add($"{f} tap 60 450");
        lines.AddRange(["560 shot " + room, $"570 tap {HintButton}", "610 shot " + open, $"620 tap {DoorPrice}", "650 shot " + bought]);
        var script = Path.Combine(dir, "hints.txt");
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", "startroom", "--frames", "660", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        var a = ImageResult.FromMemory(File.ReadAllBytes(room), ColorComponents.RedGreenBlue);
        var b = ImageResult.FromMemory(File.ReadAllBytes(open), ColorComponents.RedGreenBlue);
        var c = ImageResult.FromMemory(File.ReadAllBytes(bought), ColorComponents.RedGreenBlue);
        Assert.True(ScreenshotCheck.DistinctColours(a.Data) > 200, "the study looks blank");

        // Parchment (#efe3c8) where the room showed before.
        static bool Parchment((byte r, byte g, byte b) p) => Math.Abs(p.r - 0xef) < 16 && Math.Abs(p.g - 0xe3) < 16 && Math.Abs(p.b - 0xc8) < 16;
        Assert.False(Parchment(Pixel(a, PlainX, PlainY)), "the room already looks like the panel");
        Assert.True(Parchment(Pixel(b, PlainX, PlainY)), $"no panel on screen: {Pixel(b, PlainX, PlainY)}");

        // The code's wine-red digits (#7a2e3b) where the price button's row stood.
        int wine = 0;
        for (int y = CodeY; y < CodeY + CodeH; y++)
            for (int x = CodeX; x < CodeX + CodeW; x++)
            {
                var (pr, pg, pb) = Pixel(c, x, y);
                var (qr, qg, qb) = Pixel(b, x, y);
                if (Math.Abs(pr - 0x7a) < 30 && Math.Abs(pg - 0x2e) < 30 && Math.Abs(pb - 0x3b) < 30 && !(qr == pr && qg == pg && qb == pb)) wine++;
            }
        Assert.True(wine > 200, $"the bought code is not drawn ({wine} wine pixels)");
    }
}
