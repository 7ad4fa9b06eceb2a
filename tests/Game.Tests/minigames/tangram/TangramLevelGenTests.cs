/*
 * Reads the shipped level file and checks the style of its pieces: whole-cell corners, straight or
 * 45-degree edges, sensible sizes and no needless points. Shipped parses every line, then the test
 * walks each outline edge by edge and sorts the pieces by shape. The tallies are printed and
 * compared with minimums, so a new level set must keep its variety.
 */
using System.Numerics;
using Varnolt_tangram;
using Xunit.Abstractions;

namespace Game.Tests.Minigames.Tangram;

/// <summary>What the shipped levels promise a player beyond an exact tiling (which the content check proves).</summary>
public class TangramLevelGenTests(ITestOutputHelper output)
{
    static List<TangramLevel> Shipped()
    {
        var lines = File.ReadAllText(Path.Combine(Headless.ContentRoot, "levels/Tangram/0.txt")).Split('\n');
        // Split gives an extra empty entry after a final line break, so the file must end without
        // one.
        Assert.Equal(TangramChecks.Levels, lines.Length);
        Assert.Equal(lines.Length, lines.Distinct().Count());
        return lines.Select(l => TangramLevel.TryParse(l, out var p) ?? throw new Xunit.Sdk.XunitException(p)).ToList();
    }

    [Fact]
    public void Pieces_are_whole_and_half_cells_from_their_box_corner()
    {
        int diagonal = 0, triangles = 0, notRectFour = 0, six = 0, rects = 0, pieces = 0;
        foreach (var lv in Shipped())
        {
            Assert.Equal((10, 10), (lv.gridSizeX, lv.gridSizeY));
            Assert.InRange(lv.outlines.Count, 5, 9);
            bool slanted = false;
            foreach (var v in lv.outlines)
            {
                pieces++;
                Assert.Equal(v[0], v[^1]);
                Assert.True(PolygonArea.SignedArea(v) > 0, "outlines run counter-clockwise");
                // On a board of 100 cells, a piece covers at least 6 and at most a third.
                Assert.InRange(PolygonArea.SignedArea(v), 6f, 100f / 3);
                Assert.Equal(0f, v.Min(p => p.X));
                Assert.Equal(0f, v.Min(p => p.Y));
                int corners = v.Count - 1;
                for (int i = 0; i < corners; i++)
                {
                    // The modulo wraps the first corner back to the last distinct one; v[i + 1]
                    // needs no wrap because the outline repeats its first point.
                    Vector2 a = v[(i + corners - 1) % corners], b = v[i], c = v[i + 1];
                    Assert.True(b.X == MathF.Floor(b.X) && b.Y == MathF.Floor(b.Y), "corners on whole cells");
                    var d = c - b;
                    Assert.True(d.X == 0 || d.Y == 0 || MathF.Abs(d.X) == MathF.Abs(d.Y), $"edge {b} -> {c} is neither straight nor at 45 degrees");
                    if (d.X != 0 && d.Y != 0) slanted = true;
                    // The cross product of the two edges is zero when they run on in one line, as
                    // (0, 0), (2, 0), (4, 0) do. Whole coordinates make the exact comparison
                    // sound.
                    Assert.NotEqual(0f, (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X)); // no straight-through points
                }
                // Judged for this piece alone, while slanted gathers over the whole level.
                bool slant = v.Zip(v.Skip(1)).Any(e => e.First.X != e.Second.X && e.First.Y != e.Second.Y);
                if (corners == 3) triangles++;
                if (corners == 4 && slant) notRectFour++;
                if (corners == 4 && !slant) rects++;
                // With straight-through points ruled out above, six corners and only upright or
                // level edges can form nothing but an L.
                if (corners == 6 && !slant) six++;
            }
            if (slanted) diagonal++;
        }
        output.WriteLine($"levels with a 45-degree cut {diagonal}, pieces {pieces}: rectangles {rects}, triangles {triangles}, trapezoids {notRectFour}, L-shapes {six}");
        // A mix of shapes, not a pile of rectangles.
        Assert.True(diagonal >= 60, $"{diagonal} levels have a 45-degree cut");
        Assert.True(triangles >= 30 && notRectFour >= 30 && six >= 30, "triangles, trapezoids and L shapes all appear");
        Assert.True(rects * 2 < pieces, $"{rects} of {pieces} pieces are rectangles");
    }
}
