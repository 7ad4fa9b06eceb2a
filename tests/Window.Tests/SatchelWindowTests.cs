/*
 * Plays a scripted tap and drag in the showcase and judges the outcome from three screenshots
 * alone. The test writes a replay script, runs the program on it through AppProcess, then measures
 * with ScreenshotCheck how much chosen rectangles changed between pictures. The order of frame
 * numbers matters: closed picture, tap, open picture, drag, moved picture, each with frames in
 * between for the screen to follow.
 */
using StbImageSharp;

namespace Window.Tests;

/// <summary>The showcase's satchel in the real window: its button opens it and a drag carries a stack to another cell.</summary>
public sealed class SatchelWindowTests
{
    // Design pixels: the satchel button, and the centres of the grid's first cell (the candles) and of cell 8 (empty).
    const string SatchelButton = "590 652";
    /// <summary>
    /// Cell 8 counts from zero, hence Ninth.
    /// </summary>
    static readonly (int x, int y) First = (278, 188), Ninth = (518, 268);
    const int GridX = 242, GridY = 152, GridW = 392, GridH = 312, Cell = 60;

    [SkippableFact]
    public void The_satchel_opens_and_a_drag_moves_a_stack_between_cells()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var closed = Path.Combine(dir, "closed.png");
        var open = Path.Combine(dir, "open.png");
        var moved = Path.Combine(dir, "moved.png");
        // The button goes down at the first cell's centre and stays down through the moves until
        // the "up" line.
        var lines = new List<string> { "30 shot " + closed, $"40 tap {SatchelButton}", "60 shot " + open, $"70 down {First.x} {First.y}" };
        // Eight moves at frames 72 to 86 go 30 pixels right and 10 down each: i = 1 gives 308 198,
        // i = 8 exactly 518 268.
        for (int i = 1; i <= 8; i++)
            lines.Add($"{70 + 2 * i} move {First.x + (Ninth.x - First.x) * i / 8} {First.y + (Ninth.y - First.y) * i / 8}");
        lines.Add($"88 up {Ninth.x} {Ninth.y}");
        lines.Add("110 shot " + moved);
        var script = Path.Combine(dir, "satchel.txt");
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", "showcase", "--frames", "120", "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        var a = ScreenshotCheck.Load(closed);
        var b = ScreenshotCheck.Load(open);
        var c = ScreenshotCheck.Load(moved);
        double shown = ScreenshotCheck.Difference(a, b, GridX, GridY, GridW, GridH);
        Assert.True(shown > 20, $"the satchel did not open over the scene (mean difference {shown:F1})");
        // Both pictures have the satchel open, so only the drag should count. Leaving and arriving
        // are checked apart: a stack copied instead of moved fails the first, a lost one the
        // second.
        double left = ScreenshotCheck.Difference(b, c, First.x - Cell / 2, First.y - Cell / 2, Cell, Cell);
        double arrived = ScreenshotCheck.Difference(b, c, Ninth.x - Cell / 2, Ninth.y - Cell / 2, Cell, Cell);
        Assert.True(left > 4, $"the candles are still in the first cell (mean difference {left:F1})");
        Assert.True(arrived > 4, $"nothing arrived in the ninth cell (mean difference {arrived:F1})");
    }
}
