using StbImageSharp;

namespace Window.Tests;

/// <summary>The puzzle room in the real window: the arrows step to the sliding-block game and a drag slides one of its blocks;
/// a scripted drag holds the button from press to release.</summary>
public sealed class PuzzleRoomWindowTests
{
    // Design-pixel centres of the selector's right arrow and of the table the boards stand on.
    const string RightArrow = "830 660";
    const int TableX = 164, TableY = 126, TableW = 952, TableH = 472;

    /// <summary>
    /// The drag made on the first block-out board (index 2), in design pixels: the long grey block on the top row
    /// (columns 1 to 3) is pressed in its middle and pulled one cell left, into the free corner.
    /// </summary>
    static readonly (int x, int y)[] Drag = [(605, 197), (585, 197), (555, 197), (535, 197)];

    // The top row of that board: the cells the grey block leaves and enters.
    const int RowX = 437, RowY = 165, RowW = 408, RowH = 62;

    [SkippableFact]
    public void The_right_arrow_steps_to_the_block_out_and_a_drag_slides_a_block()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var first = Path.Combine(dir, "first.png");
        var third = Path.Combine(dir, "third.png");
        var dragged = Path.Combine(dir, "dragged.png");
        var lines = new List<string> { "60 shot " + first, $"70 tap {RightArrow}", $"90 tap {RightArrow}", "120 shot " + third };
        lines.Add($"130 down {Drag[0].x} {Drag[0].y}");
        for (int i = 1; i < Drag.Length - 1; i++) lines.Add($"{130 + 4 * i} move {Drag[i].x} {Drag[i].y}");
        lines.Add($"{130 + 4 * (Drag.Length - 1)} up {Drag[^1].x} {Drag[^1].y}");
        lines.Add("170 shot " + dragged);
        var script = Path.Combine(dir, "hub.txt");
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", "LevelMenu", "--frames", "180", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        var a = ImageResult.FromMemory(File.ReadAllBytes(first), ColorComponents.RedGreenBlue);
        var b = ImageResult.FromMemory(File.ReadAllBytes(third), ColorComponents.RedGreenBlue);
        Assert.True(ScreenshotCheck.DistinctColours(a.Data) > 500, "the puzzle room looks blank");
        // Another game stands on the table: the lock's board is gone from it.
        double moved = TableDifference(a, b);
        Assert.True(moved > 10, $"the table looks the same after two steps (mean difference {moved:F1})");
        Assert.True(File.Exists(dragged), "no picture after the drag");
        var c = ImageResult.FromMemory(File.ReadAllBytes(dragged), ColorComponents.RedGreenBlue);
        double slid = Difference(b, c, RowX, RowY, RowW, RowH);
        Assert.True(slid > 10, $"the grey block did not slide along the top row (mean difference {slid:F1})");
    }

    // The tangram (index 7, one step left of the first game), its green button, and its tray's first slot: a press there
    // takes the first piece whether the tray holds one row (centred) or two.
    const string LeftArrow = "450 660", GreenButton = "640 658";
    const int SlotX = 250, SlotY = 505;
    // The board on screen: 280 px square, 28 px a cell.
    const int BoardX = 500, BoardY = 131, BoardW = 280;

    [SkippableFact]
    public void The_left_arrow_steps_to_the_tangram_and_a_tray_piece_dragged_onto_the_board_stays_there()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        var lines = new List<string> { $"30 tap {LeftArrow}", $"50 tap {GreenButton}", "70 shot " + before };
        // The level is drawn at random, so the first piece is dropped with the pointer over each cell in turn: over
        // some cell every piece fits the empty board. Once it lies there, the presses on its empty slot take nothing.
        int frame = 80;
        for (int j = 0; j < 10; j++)
            for (int i = 0; i < 10; i++, frame += 4)
            {
                int x = BoardX + 28 * i + 14, y = BoardY + BoardW - 28 * j - 14;
                lines.Add($"{frame} down {SlotX} {SlotY}");
                lines.Add($"{frame + 1} move {x} {y}");
                lines.Add($"{frame + 2} up {x} {y}");
            }
        lines.Add($"{frame + 10} shot " + after);
        var script = Path.Combine(dir, "tangram.txt");
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", "LevelMenu", "--frames", (frame + 20).ToString(System.Globalization.CultureInfo.InvariantCulture), "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        var a = ImageResult.FromMemory(File.ReadAllBytes(before), ColorComponents.RedGreenBlue);
        var b = ImageResult.FromMemory(File.ReadAllBytes(after), ColorComponents.RedGreenBlue);
        Assert.True(ScreenshotCheck.DistinctColours(a.Data) > 500, "the puzzle room looks blank");
        // The piece left its slot and shows on the board. A refused drop would put it back where it was drawn before,
        // so both pictures would be the same there; a thin piece changes little of its slot, hence the low bars.
        double left = Difference(a, b, SlotX - 55, SlotY - 40, 110, 80);
        double onBoard = Difference(a, b, BoardX, BoardY, BoardW, BoardW);
        Assert.True(left > 1, $"the first piece is still in its tray slot (mean difference {left:F1})");
        Assert.True(onBoard > 1, $"nothing was laid on the board (mean difference {onBoard:F1})");
    }

    [SkippableFact]
    public void A_scripted_drag_holds_the_button_in_the_window_and_scrolls_the_showcase_notes()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        // Up the notes list, one step every other frame, the button held all the way.
        var lines = new List<string> { "40 shot " + before, "50 down 1030 520" };
        for (int i = 1; i <= 10; i++) lines.Add($"{50 + 2 * i} move 1030 {520 - 24 * i}");
        lines.Add("72 up 1030 280");
        lines.Add("110 shot " + after);
        var script = Path.Combine(dir, "drag.txt");
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", "showcase", "--frames", "120", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        var a = ImageResult.FromMemory(File.ReadAllBytes(before), ColorComponents.RedGreenBlue);
        var b = ImageResult.FromMemory(File.ReadAllBytes(after), ColorComponents.RedGreenBlue);
        double moved = Difference(a, b, 864, 248, 332, 340);
        Assert.True(moved > 8, $"the notes did not scroll under the drag (mean difference {moved:F1})");
    }

    static double TableDifference(ImageResult a, ImageResult b) => Difference(a, b, TableX, TableY, TableW, TableH);

    /// <summary>Mean difference per channel over a rectangle of two screenshots.</summary>
    static double Difference(ImageResult a, ImageResult b, int x0, int y0, int w, int h)
    {
        long sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * a.Width + x) * 3;
                for (int c = 0; c < 3; c++) sum += Math.Abs(a.Data[i + c] - b.Data[i + c]);
            }
        return sum / (double)(w * h * 3);
    }
}
