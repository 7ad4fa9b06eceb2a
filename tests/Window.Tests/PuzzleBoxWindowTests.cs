using Varnolt_blockout;

namespace Window.Tests;

/// <summary>The hall's puzzle box in the real window: its close-up opened by a tap and its board won by a drag through the close-up camera.</summary>
public sealed class PuzzleBoxWindowTests
{
    // The close-up's viewport is 72 % of the screen, its centre at (640, 302); the tray's cells are 0.69 units, 72 px a unit.
    const double CentreX = 640, CentreY = 302, Cell = 0.9 * 4.6 / 6 * 72;

    [SkippableFact]
    public void Walking_to_the_box_and_sliding_its_red_block_out_opens_it()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "blockout", "1.txt"));
        var board = BlockOutBoard.Read(text.Split('\n')[16], out _)!;
        var solver = new BlockOutSolver(board);
        var path = solver.Solve()!;
        Assert.True(path.Count > 5, "the lid's board is a real puzzle");

        (int x, int y) Grip(int cx, int cy) =>
            ((int)(CentreX + Cell * (cx - board.w / 2.0 + 0.5)), (int)(CentreY - Cell * (cy - board.h / 2.0 + 0.5)));

        var dir = AppProcess.NewTempDir();
        var lines = new List<string>();
        // The hall's opening texts, the walk east, the box, and its own text.
        foreach (int f in new[] { 90, 130, 170, 210, 250, 290, 330 }) lines.Add($"{f} tap 640 620");
        lines.Add("380 tap 1227 288");
        lines.Add("480 tap 220 392");
        foreach (int f in new[] { 570, 610, 650, 690 }) lines.Add($"{f} tap 640 620");
        // Every slide of the solver's answer, each block dragged from where the earlier slides left it.
        var cells = board.pieces.Select(p => (x: p._x, y: p._y)).ToArray();
        int frame = 750;
        for (int k = 1; k < path.Count; k++)
        {
            var (block, pos) = solver.Step(path[k - 1], path[k]);
            var (x, y) = cells[block];
            var to = solver.IsVertical(block) ? (x, pos) : (pos, y);
            var a = Grip(x, y);
            var b = Grip(to.Item1, to.Item2);
            lines.Add($"{frame++} down {a.x} {a.y}");
            for (int s = 1; s <= 4; s++) lines.Add($"{frame++} move {a.x + (b.x - a.x) * s / 4} {a.y + (b.y - a.y) * s / 4}");
            lines.Add($"{frame++} up {b.x} {b.y}");
            frame += 30;
            cells[block] = to;
        }
        var script = Path.Combine(dir, "box.txt");
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", "hallway", "--frames", (frame + 200).ToString(), "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        Assert.Single(r.StdOut.Split('\n'), l => l.TrimEnd() == "[info] iswin");
        // The win's step reaches the close-up's message logger, and the box's state is kept.
        Assert.Single(r.StdOut.Split('\n'), l => l.TrimEnd() == "[info] apuzzleBoxOpen");
        Assert.Matches("\"puzzleBoxOpen0\": *1\\b", File.ReadAllText(Path.Combine(dir, "config", "prefs.json")));
    }
}
