using System.Collections.Generic;
using Engine;

/// <summary>
/// Carves a perfect maze by the randomized frontier-wall process, from a start cell, on an int grid
/// (1 passage, 0 wall). Draws come from the engine's random source, so a seeded run repeats.
/// </summary>
public static class Prim
{
    /// <summary>
    /// With a border the rooms sit on odd coordinates of a (2w + 1) x (2h + 1) grid whose outer ring stays wall;
    /// without one they sit on even coordinates of a (2w - 1) x (2h - 1) grid. A start outside the rooms is drawn.
    /// </summary>
    public static int[,] Generate(int startX, int startY, int widthLimit, int heightLimit, bool haveBorder)
    {
        int w = widthLimit > 1 ? widthLimit : 1;
        int h = heightLimit > 1 ? heightLimit : 1;
        if (startX < 0 || startX >= w) startX = Rng.Range(0, w);
        if (startY < 0 || startY >= h) startY = Rng.Range(0, h);

        int W, H, sx, sy;
        if (haveBorder) { W = 2 * w; H = 2 * h; sx = 2 * startX + 1; sy = 2 * startY + 1; }
        else { W = 2 * w - 2; H = 2 * h - 2; sx = 2 * startX; sy = 2 * startY; }

        var result = new int[W + 1, H + 1];
        result[sx, sy] = 1;
        // Each entry is a wall (x, y) and the side its unvisited cell lies on; every cell offers at most four.
        var frontier = new List<(int x, int y, int side)>(2 * (w + h) + 4);
        Offer(result, frontier, sx, sy, W, H, first: true);
        while (frontier.Count > 0)
        {
            int i = Rng.Range(0, frontier.Count);
            var (x, y, side) = frontier[i];
            // Swap-remove: the next pick is uniform over the entries whatever their order.
            frontier[i] = frontier[^1];
            frontier.RemoveAt(frontier.Count - 1);
            var (bx, by) = Beyond(x, y, side);
            if (result[bx, by] != 0) continue;
            result[x, y] = 1;
            result[bx, by] = 1;
            Offer(result, frontier, bx, by, W, H, first: false);
        }
        return result;
    }

    static (int, int) Beyond(int x, int y, int side) => side switch
    {
        0 => (x, y - 1),
        1 => (x + 1, y),
        2 => (x, y + 1),
        _ => (x - 1, y),
    };

    static void Offer(int[,] g, List<(int, int, int)> frontier, int cx, int cy, int W, int H, bool first)
    {
        if (cy >= 2 && (first || (g[cx, cy - 1] == 0 && g[cx, cy - 2] == 0))) frontier.Add((cx, cy - 1, 0));
        if (cx + 2 <= W && (first || (g[cx + 1, cy] == 0 && g[cx + 2, cy] == 0))) frontier.Add((cx + 1, cy, 1));
        if (cy + 2 <= H && (first || (g[cx, cy + 1] == 0 && g[cx, cy + 2] == 0))) frontier.Add((cx, cy + 1, 2));
        if (cx >= 2 && (first || (g[cx - 1, cy] == 0 && g[cx - 2, cy] == 0))) frontier.Add((cx - 1, cy, 3));
    }
}
