using System.Numerics;
using Engine;

namespace Playthrough.Tests;

/// <summary>The shipped path demo, reached from the puzzle room and played through real taps and keys.</summary>
public class PathDemoTests
{
    static MazeView View(Player p) => p.Obj("Maze").GetComponent<MazeView>()!;

    [Fact]
    public void The_puzzle_room_opens_the_demo_whose_route_crosses_each_new_maze_and_both_ways_back_return()
    {
        using var p = new Player();
        p.Start("LevelMenu");
        p.TapUi("UICam/Canvas/btnMaze");
        p.Wait(1.2f);
        Assert.Equal("MazeDemo", p.Rt.Scenes.ActiveSceneName);

        var view = View(p);
        var first = view.maze!;
        var route = view.path!;
        Assert.Equal((1, 1), (route[0].X, route[0].Y));
        Assert.Equal((17, 15), (route[^1].X, route[^1].Y));
        Assert.All(route, c => Assert.False(view.walls[c.X, c.Y]));
        // One wall tile per wall cell and one mark per step of the route, all shown.
        int walls = 0;
        foreach (var w in view.walls) if (w) walls++;
        int shown(string name) => view.gameObject.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>().Count(r => r.gameObject.name == name);
        Assert.Equal(walls, shown("wall"));
        Assert.Equal(route.Count - 2, shown("step"));
        Assert.Equal((1, 1), (shown("from"), shown("to")));

        // Standing still, the demo allocates nothing per frame: its labels are built once per change.
        p.Wait(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        p.Wait(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        p.TapUi("UICam/Canvas/btnNewMaze");
        Assert.NotSame(first, view.maze);
        Assert.Equal(view.path!.Count - 2, shown("step"));   // marks left over from a longer route are hidden

        // "next" on the A* slate, in the immediate-mode pass.
        var astar = p.Obj("AStar").GetComponent<AStar>()!;
        Assert.Single(astar.openList);
        p.TapScreen(new Vector2(astar.offset.X + astar.col * astar.size + 35, astar.offset.Y + astar.size + 35));
        Assert.Single(astar.closeList);
        Assert.Equal(8, astar.openList.Count);

        p.PressKey(Key.Escape);
        p.Wait(1.2f);
        Assert.Equal("LevelMenu", p.Rt.Scenes.ActiveSceneName);
        p.TapUi("UICam/Canvas/btnMaze");
        p.Wait(1.2f);
        p.TapUi("UICam/Canvas/btnBack");
        p.Wait(1.2f);
        Assert.Equal("LevelMenu", p.Rt.Scenes.ActiveSceneName);
        Assert.Empty(p.Errors);
    }
}
