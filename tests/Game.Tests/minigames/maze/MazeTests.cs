/*
 * Checks two maze builders, Maze with its rooms and shared doors and Prim with its number grid, by
 * the same measure: the open cells must form a tree. AssertPerfect holds that measure for grids
 * where true is wall, so Prim's grids are turned into that form first. Maze takes its seed in the
 * constructor, while Prim draws from the shared Engine.Rng, which a test seeds beforehand to get
 * repeatable grids. Shape turns a grid into text so that different mazes can be counted in a set.
 */
namespace Game.Tests.Mazes;

public class MazeTests
{
    /// <summary>
    /// Whether the open cells of a wall grid form a tree (connected, one link fewer than cells), with the whole
    /// outer ring closed and every room cell open. Rooms sit where both indices have the given parity.
    /// </summary>
    internal static void AssertPerfect(bool[,] wall, int roomParity, bool border)
    {
        int w = wall.GetLength(0), h = wall.GetLength(1);
        // The link count and the flood below prove a tree only together: a loop beside a cut-off
        // cell would still pass the count.
        int cells = 0, links = 0;
        (int, int)? first = null;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                bool edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                if (border && edge) Assert.True(wall[x, y], $"border ({x},{y}) is open");
                if (x % 2 == roomParity && y % 2 == roomParity) Assert.False(wall[x, y], $"room ({x},{y}) is walled");
                // Where both indices have the other parity stands a pillar between rooms. With
                // parity 1, (1,1) is a room, (2,2) a pillar, and (2,1) a door spot that may be
                // open or walled.
                if (x % 2 != roomParity && y % 2 != roomParity) Assert.True(wall[x, y], $"pillar ({x},{y}) is open");
                if (wall[x, y]) continue;
                cells++;
                first ??= (x, y);
                // Looking only right and down counts each neighbouring pair once.
                if (x + 1 < w && !wall[x + 1, y]) links++;
                if (y + 1 < h && !wall[x, y + 1]) links++;
            }
        Assert.Equal(cells - 1, links);
        // Connected: a flood from one open cell reaches them all.
        var seen = new bool[w, h];
        var todo = new Stack<(int, int)>();
        // The value exists here: with no open cell the count above compares -1 with 0 and has
        // already failed.
        todo.Push(first!.Value);
        seen[first.Value.Item1, first.Value.Item2] = true;
        int reached = 0;
        while (todo.Count > 0)
        {
            var (x, y) = todo.Pop();
            reached++;
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (nx >= 0 && ny >= 0 && nx < w && ny < h && !wall[nx, ny] && !seen[nx, ny])
                {
                    // Marked when pushed, not when popped, so a cell reached from two sides is not
                    // stacked and counted twice.
                    seen[nx, ny] = true;
                    todo.Push((nx, ny));
                }
        }
        Assert.Equal(cells, reached);
    }

    static bool[,] Walls(int[,] prim)
    {
        var b = new bool[prim.GetLength(0), prim.GetLength(1)];
        for (int x = 0; x < b.GetLength(0); x++)
            for (int y = 0; y < b.GetLength(1); y++)
                b[x, y] = prim[x, y] == 0;
        return b;
    }

    public static TheoryData<int, int> Sizes => new() { { 1, 1 }, { 1, 7 }, { 9, 1 }, { 2, 2 }, { 3, 3 }, { 5, 8 }, { 17, 11 }, { 40, 25 } };

    [Theory, MemberData(nameof(Sizes))]
    public void Every_maze_of_either_generator_is_perfect(int width, int height)
    {
        for (int seed = 0; seed < 25; seed++)
        {
            var walls = new Maze(width, height, seed).RoomToData();
            // Each room takes one cell, with a wall line between neighbours and one at either end:
            // 5 x 8 rooms give an 11 x 17 grid.
            Assert.Equal(2 * width + 1, walls.GetLength(0));
            Assert.Equal(2 * height + 1, walls.GetLength(1));
            AssertPerfect(walls, 1, border: true);

            Engine.Rng.Seed(seed);
            // The modulo moves the start about but keeps it inside: seed 7 on 5 x 8 rooms starts
            // at (2,7).
            var bordered = Prim.Generate(seed % width, seed % height, width, height, true);
            Assert.Equal(2 * width + 1, bordered.GetLength(0));
            AssertPerfect(Walls(bordered), 1, border: true);

            // Without a border the outer lines fall away, leaving 2n - 1 cells a side and rooms on
            // even indices, hence parity 0. One room is then a single open cell with no links.
            var open = Prim.Generate(0, 0, width, height, false);
            Assert.Equal(2 * width - 1, open.GetLength(0));
            Assert.Equal(2 * height - 1, open.GetLength(1));
            AssertPerfect(Walls(open), 0, border: false);
        }
    }

    [Fact]
    public void Rooms_share_their_doors_and_the_three_by_three_maze_opens_eight_inner_doors()
    {
        var m = new Maze(3, 3, 7);
        // Six doors down and six across make 12 inner doors; a tree over nine rooms opens eight
        // and leaves four locked.
        int open = 0, inner = 0;
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                var r = m.roomMatrix[x, y];
                // Neighbours hold the same door object, so opening it from one room opens it for
                // the other. Looking at two sides of each room meets each inner door once.
                if (y < 2) { Assert.Same(r.BottonDoor, m.roomMatrix[x, y + 1].TopDoor); inner++; if (!r.bottonDoor.GetLockState()) open++; }
                if (x < 2) { Assert.Same(r.RightDoor, m.roomMatrix[x + 1, y].LeftDoor); inner++; if (!r.rightDoor.GetLockState()) open++; }
                Assert.True(r.TopLeftDoor.GetLockState() && r.BottonRightDoor.GetLockState());
            }
        Assert.Equal((12, 8), (inner, open));
        Assert.True(m.AllRoomLinked());
        Assert.True(m.roomMatrix[0, 0].TopDoor.IsFixed && m.roomMatrix[2, 1].RightDoor.IsFixed && !m.roomMatrix[1, 1].TopDoor.IsFixed);
        Assert.Equal(m.RoomToData(), m.GetBoolArray());
    }

    [Fact]
    public void A_door_opened_or_closed_by_hand_shows_in_the_wall_grid()
    {
        var m = new Maze(2, 1, 3);
        var door = m.roomMatrix[0, 0].RightDoor;
        // Rooms (0,0) and (1,0) land on grid cells (1,1) and (3,1), with their door at (2,1). It
        // is the only inner door, so a finished maze must have it open.
        Assert.False(m.RoomToData()[2, 1]);
        door.CloseTheDoor();
        Assert.True(m.RoomToData()[2, 1]);
        door.OpenTheDoor();
        Assert.False(m.RoomToData()[2, 1]);
    }

    [Fact]
    public void One_room_gives_the_three_by_three_grid_with_only_its_centre_open()
    {
        var m = new Maze(1, 1, 1);
        var d = m.RoomToData();
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                Assert.Equal(!(x == 1 && y == 1), d[x, y]);
        var p = Prim.Generate(0, 0, 1, 1, true);
        // Prim marks open cells with 1 and walls with 0, the reverse sense of the bool grid above.
        Assert.Equal(new int[,] { { 0, 0, 0 }, { 0, 1, 0 }, { 0, 0, 0 } }, p);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 0)]
    [InlineData(-2, -2)]
    public void A_maze_without_rooms_is_refused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Maze(width, height, 1));

    [Fact]
    public void Steps_on_their_own_find_the_outline_and_the_two_roads_a_door_separates()
    {
        var m = new Maze(3, 1, 5);
        // Back to the start: three roads, every inner door locked.
        m.InstRooms(3, 1);
        // The constructor has already opened doors, so rooms, roads and border doors are set up
        // again, in this order, before the steps are tried singly.
        m.OrganizeRooms();
        m.SetFixedDoor();
        var middle = m.roomMatrix[1, 0];
        var outline = m.GetOutlineDoors(m.roads[1]);
        // The middle room's top and bottom doors are fixed on the border, so only the left and
        // right ones count.
        Assert.Equal(new[] { middle.LeftDoor, middle.RightDoor }, outline);
        var old = m.GetOldRoads(middle.RightDoor);
        Assert.Equal(new[] { m.roads[1], m.roads[2] }, old);
        Assert.Empty(m.GetOldRoads(middle.TopDoor));                 // fixed: on the border
        var joined = m.GetNewRoad(old);
        Assert.Equal(2, joined.Count);
        // One joining step done by hand: both old roads leave the list, the joined one enters, and
        // the door between them opens. Two roads remain, so the rooms are not all linked yet.
        m.RemoveOldRoads(old);
        m.roads.Add(joined);
        middle.RightDoor.OpenTheDoor();
        // The joined road's outline is the one door left between it and the first room.
        Assert.Equal(new[] { middle.LeftDoor }, m.GetOutlineDoors(joined));
        Assert.False(m.AllRoomLinked());
        // An open door does not equal even itself; a locked one does.
        Assert.False(m.TwoDoorAreEqual(middle.RightDoor, middle.RightDoor));   // open
        Assert.True(m.TwoDoorAreEqual(middle.LeftDoor, middle.LeftDoor));
        Assert.False(m.TwoDoorAreEqual(middle.LeftDoor, middle.RightDoor));
    }

    [Fact]
    public void A_door_met_twice_is_taken_out_of_the_outline_again()
    {
        var m = new Maze(1, 1, 1);
        var a = new Maze.Door();
        var b = new Maze.Door();
        var list = new List<Maze.Door>();
        // Adding works as a toggle: a, b, a leaves only b, and a fourth call with a brings the
        // list back to two. Fixed and open doors are passed over.
        m.AddOutlineDoor(a, list);
        m.AddOutlineDoor(b, list);
        m.AddOutlineDoor(a, list);
        Assert.Equal(new[] { b }, list);
        m.AddOutlineDoor(a, list);
        Assert.Equal(2, list.Count);
        m.AddOutlineDoor(new Maze.Door { isFixed = true }, list);
        var opened = new Maze.Door();
        opened.OpenTheDoor();
        m.AddOutlineDoor(opened, list);
        Assert.Equal(2, list.Count);
    }

    static string Shape(bool[,] walls)
    {
        var s = new System.Text.StringBuilder();
        // The text has no row breaks, so it tells apart only grids of the same size.
        foreach (var b in walls) s.Append(b ? '#' : '.');
        return s.ToString();
    }

    [Fact]
    public void Seeds_reach_every_tree_of_a_small_grid_and_a_seed_repeats_its_maze()
    {
        // A 2 x 2 grid of rooms has four spanning trees; a biased draw would miss some.
        var seen = new HashSet<string>();
        // Four rooms in a ring have four doors, and each tree leaves exactly one of them shut,
        // which makes the four shapes.
        for (int seed = 0; seed < 200; seed++) seen.Add(Shape(new Maze(2, 2, seed).RoomToData()));
        Assert.Equal(4, seen.Count);
        Assert.Equal(Shape(new Maze(12, 9, 42).RoomToData()), Shape(new Maze(12, 9, 42).RoomToData()));

        var prim = new HashSet<string>();
        // Seeded once, outside the loop: seeding inside it would draw the same maze 200 times.
        Engine.Rng.Seed(11);
        for (int i = 0; i < 200; i++)
        {
            var g = Prim.Generate(-1, 5, 2, 2, true);   // a start outside is drawn inside
            var b = new bool[5, 5];
            for (int x = 0; x < 5; x++) for (int y = 0; y < 5; y++) b[x, y] = g[x, y] == 0;
            AssertPerfect(b, 1, border: true);
            prim.Add(Shape(b));
        }
        Assert.Equal(4, prim.Count);
    }
}
