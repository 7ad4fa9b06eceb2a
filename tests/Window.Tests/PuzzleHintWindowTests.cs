using System.Text.Json;
using StbImageSharp;

namespace Window.Tests;

/// <summary>
/// A bought next move in the window on the grid puzzles: the lamp's panel sells it for one token, closes, and the
/// board wears the ring where there was none.
/// </summary>
public sealed class PuzzleHintWindowTests
{
    // Design pixels: the selector's right arrow, the lamp at the bottom right, the panel's "show" button; the board
    // area of the hub's table, and a strip of the panel's card well away from the board's pieces.
    const string Right = "830 660", Lamp = "1184 660", Show = "550 444";
    const int BoardX = 300, BoardY = 120, BoardW = 680, BoardH = 480;

    [SkippableTheory]
    [InlineData("LevelMenu", 6)]   // the pipes: the piece to turn, with its count of taps
    [InlineData("FillPath", 0)]    // a scene of its own: the start block and the way the line leaves it
    public void A_bought_move_rings_the_board_and_costs_one_token(string scene, int rights)
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var before = Path.Combine(dir, "before.png");
        var shown = Path.Combine(dir, "shown.png");
        var lines = new List<string>();
        int f = 30;
        for (int i = 0; i < rights; i++, f += 8) lines.Add($"{f} tap {Right}");
        lines.Add($"{f + 20} shot {before}");
        lines.Add($"{f + 30} tap {Lamp}");
        lines.Add($"{f + 50} tap {Show}");
        lines.Add($"{f + 70} shot {shown}");
        var script = Path.Combine(dir, "hint.txt");
        File.WriteAllLines(script, lines);

        var r = AppProcess.Run(["--data-dir", dir, "--scene", scene, "--frames", (f + 80).ToString(), "--replay", script, "--windowed", "1280x720"]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("[error]", r.StdOut + r.StdErr);
        var a = ScreenshotCheck.Load(before);
        var c = ScreenshotCheck.Load(shown);
        double ring = ScreenshotCheck.Difference(a, c, BoardX, BoardY, BoardW, BoardH);
        Assert.True(ring > 0.5, $"the board shows no highlight (mean difference {ring:F2})");
        // The ring and its arrow are small beside the board: the panel's card over it would change far more.
        Assert.True(ring < 15, $"the panel still stands over the board (mean difference {ring:F2})");
        Assert.Equal(2, Tokens(dir));
    }

    /// <summary>The token count the game left in its preference file.</summary>
    static int Tokens(string dir)
    {
        var text = File.ReadAllText(Path.Combine(dir, "config", "prefs.json"));
        // A header line of its own comes before the values.
        using var doc = JsonDocument.Parse(text[text.IndexOf('\n')..]);
        return doc.RootElement.GetProperty("int").GetProperty("Token").GetInt32();
    }
}
