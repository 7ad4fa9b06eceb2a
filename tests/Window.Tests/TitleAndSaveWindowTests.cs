using StbImageSharp;

namespace Window.Tests;

/// <summary>The real game in a window: the title screen, a new game, the pause menu and a save with its picture.</summary>
public sealed class TitleAndSaveWindowTests
{
    // Design-pixel centres of what the script taps (the layout of the title screen and the HUD panels).
    const string NewGame = "640 416", Yes = "510 470", TextPanel = "300 690", Pause = "1208 72", Save = "640 275", Slot2 = "640 251";
    // Where slot 2's picture is drawn in the save panel (top-left, design pixels).
    const int ShotX = 540, ShotY = 164, ShotW = 200, ShotH = 150;

    [SkippableFact]
    public void FromTheTitleScreenANewGameIsPausedAndSavedAndTheSlotShowsTheRoomsPicture()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var title = Path.Combine(dir, "title.png");
        var saved = Path.Combine(dir, "saved.png");
        var lines = new List<string> { "90 shot " + title, $"100 tap {NewGame}", $"115 tap {Yes}" };
        // The study fades in and types its opening text; tap through it before pausing.
        for (int f = 240; f <= 420; f += 15) lines.Add($"{f} tap {TextPanel}");
        lines.Add($"450 tap {Pause}");
        lines.Add($"470 tap {Save}");
        lines.Add($"490 tap {Slot2}");
        lines.Add("520 shot " + saved);
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--frames", "540", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        var titleImg = ImageResult.FromMemory(File.ReadAllBytes(title), ColorComponents.RedGreenBlue);
        Assert.True(ScreenshotCheck.DistinctColours(titleImg.Data) > 500, "the title screen looks blank");
        Assert.True(BrightShare(titleImg.Data) > 0.002, "the title screen shows no light text");

        // The slot file: a 200 x 150 RGB PNG of the study (Utils.GetPath is the data folder's parent, then "2.png").
        var slotFile = Path.Combine(dir, "data", "slots2.png");
        Assert.True(File.Exists(slotFile), "no slot picture was written");
        var png = File.ReadAllBytes(slotFile);
        Assert.Equal(2, png[25]); // colour type RGB
        var slot = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);
        Assert.Equal((ShotW, ShotH), (slot.Width, slot.Height));
        Assert.True(ScreenshotCheck.DistinctColours(slot.Data) > 200, "the slot picture looks blank");

        // The save panel shows that very picture in slot 2, at once.
        var screen = ImageResult.FromMemory(File.ReadAllBytes(saved), ColorComponents.RedGreenBlue);
        double best = double.MaxValue;
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
                best = Math.Min(best, MeanDifference(screen.Data, screen.Width, ShotX + dx, ShotY + dy, slot.Data));
        Assert.True(best < 14, $"slot 2 on screen differs from its picture file (mean difference {best:F1})");
    }

    static double MeanDifference(byte[] screen, int width, int x0, int y0, byte[] shot)
    {
        long sum = 0;
        for (int y = 0; y < ShotH; y++)
            for (int x = 0; x < ShotW; x++)
            {
                int s = ((y0 + y) * width + x0 + x) * 3, p = (y * ShotW + x) * 3;
                for (int c = 0; c < 3; c++) sum += Math.Abs(screen[s + c] - shot[p + c]);
            }
        return sum / (double)(ShotW * ShotH * 3);
    }

    static double BrightShare(byte[] rgb)
    {
        int bright = 0, n = rgb.Length / 3;
        for (int i = 0; i < n; i++) if (rgb[i * 3] + rgb[i * 3 + 1] + rgb[i * 3 + 2] >= 600) bright++;
        return bright / (double)n;
    }
}
