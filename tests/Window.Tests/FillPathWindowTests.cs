/*
 * Plays a whole fill-path level in the running program and checks that it is won. The solver's
 * moves are turned into a replay script of frame-stamped pointer events, which a separate process
 * runs at 1280x720. The test then judges that process from outside, by its exit code, its log and
 * two screenshots, one taken before the first press and one after the last release.
 */
using fillpath;
using StbImageSharp;

namespace Window.Tests;

/// <summary>The fill-path scene in the real window: one held drag through the board it plays, to the banner.</summary>
public sealed class FillPathWindowTests
{
    // The board stands round this design pixel (the root sits 4 px below the middle), a block every 80 px.
    const double CentreX = 640, CentreY = 364, Pitch = 80;

    [SkippableFact]
    public void A_held_drag_along_the_lines_through_every_block_wins_with_the_banner()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "fillpath", "data.txt"));
        var lv = FillPathLevel.Parse(text.Split('\n')[fillpath.fillpath.LevelNo], out _)!;
        var moves = FillPathSolver.Solve(lv, out _)!;
        // The middle of the board's extent, not the average block, so gaps in the board do not
        // shift it. With x running 0 to 3 the middle is 1.5, and block 0 lands at 640 - 120 = 520.
        double midX = (lv.blocks.Min(b => b.x) + lv.blocks.Max(b => b.x)) / 2.0;
        double midY = (lv.blocks.Min(b => b.y) + lv.blocks.Max(b => b.y)) / 2.0;
        (int x, int y) At(FillPathSolver.Move m)
        {
            var b = lv.blocks[m.block];
            // Board y grows upwards and screen y downwards, hence the minus.
            return ((int)(CentreX + Pitch * (b.x - midX)), (int)(CentreY - Pitch * (b.y - midY)));
        }

        var dir = AppProcess.NewTempDir();
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        var lines = new List<string> { "40 shot " + before };
        int frame = 50;
        var last = At(moves[0]);
        for (int i = 0; i < moves.Count; i++)
        {
            var p = At(moves[i]);
            if (moves[i].press)
            {
                // A later press starts a new stroke, so the button is first let go where the
                // previous one ended.
                if (i > 0) lines.Add($"{frame++} up {last.x} {last.y}");
                lines.Add($"{frame} down {p.x} {p.y}");
                frame += 2;
            }
            else
            {
                // A steady hand: four pointer steps from block to block.
                for (int k = 1; k <= 4; k++) lines.Add($"{frame++} move {last.x + (p.x - last.x) * k / 4} {last.y + (p.y - last.y) * k / 4}");
            }
            // Each drag starts from here; multiplying before the integer division makes its fourth
            // step land exactly on the block.
            last = p;
        }
        lines.Add($"{frame++} up {last.x} {last.y}");
        // The run goes on past this shot, so the picture is taken before the program ends.
        lines.Add($"{frame + 20} shot {after}");
        var script = Path.Combine(dir, "fill.txt");
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", "FillPath", "--frames", (frame + 30).ToString(), "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        Assert.Single(r.StdOut.Split('\n'), l => l.TrimEnd() == "[info] win");
        // The banner's plate stands over the middle of the board.
        var a = ImageResult.FromMemory(File.ReadAllBytes(before), ColorComponents.RedGreenBlue);
        var b = ImageResult.FromMemory(File.ReadAllBytes(after), ColorComponents.RedGreenBlue);
        Assert.True(ScreenshotCheck.DistinctColours(a.Data) > 200, "the fill-path scene looks blank");
        double changed = 0;
        // Averages the change over a 480 x 140 area, three channels per pixel. Both pictures are
        // indexed with the first one's width, so they must be the same size.
        for (int y = 260; y < 400; y++)
            for (int x = 400; x < 880; x++)
                for (int c = 0; c < 3; c++)
                {
                    int i = (y * a.Width + x) * 3 + c;
                    changed += Math.Abs(a.Data[i] - b.Data[i]);
                }
        changed /= 140.0 * 480 * 3;
        Assert.True(changed > 20, $"no banner over the board after the win (mean difference {changed:F1})");
    }
}
