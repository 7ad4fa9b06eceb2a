using System.Collections.Generic;

/// <summary>
/// Walks a random run from one cell to another for the pipe board: it climbs, never goes down, never turns back
/// within a row, stays in the columns between the ends and runs straight along the last row.
/// </summary>
public class PathGenerator : Singleton<PathGenerator>
{
    /// <summary>A run as its steps in walking order.</summary>
    public class Path : List<Direction>
    {
    }

    static readonly Direction[] members = { Direction.Up, Direction.Left, Direction.Right };

    /// <summary>The run from (startx, starty) to (endx, endy) drawn from the engine's random source; <paramref name="prob"/> changes nothing.</summary>
    public Path GenerateRandomPath(int startx, int starty, int endx, int endy, float prob) =>
        Walk(startx, starty, endx, endy, Engine.Rng.Source);

    /// <summary>The same walk from a given source, for the board checker.</summary>
    public static Path Walk(int startx, int starty, int endx, int endy, System.Random rnd)
    {
        var path = new Path();
        int x = startx, y = starty;
        var prev = Direction.Right;
        if (x == endx && y == endy) return path;
        while (true)
        {
            var allowed = x > 0 ? Direction.Up | Direction.Left | Direction.Right : Direction.Up | Direction.Right;
            Direction d;
            if (y == endy && x != endx) d = Direction.Right;
            else
            {
                // In the goal's column the run climbs or steps back left, but never off the board's left edge.
                var set = x == endx ? (Direction.Up | Direction.Left) & allowed : allowed;
                do d = GetNewDirection(set, rnd);
                while ((d | prev) == (Direction.Left | Direction.Right));
            }
            path.Add(d);
            if (d == Direction.Up) y++;
            else if (d == Direction.Left) x--;
            else x++;
            prev = d;
            if (x == endx && y == endy) return path;
        }
    }

    /// <summary>One of Up, Left, Right drawn uniformly until it is in <paramref name="allowed"/>.</summary>
    public static Direction GetNewDirection(Direction allowed, System.Random rnd)
    {
        while (true)
        {
            var d = members[rnd.Next(0, 3)];
            if ((allowed & d) != 0) return d;
        }
    }
}
