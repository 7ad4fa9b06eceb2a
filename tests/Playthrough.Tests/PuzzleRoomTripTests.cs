using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using fillpath;
using Varnolt_RoomEscape;
using Varnolt_tangram;
using TgGameData = Varnolt_tangram.GameData;

namespace Playthrough.Tests;

/// <summary>
/// One visit to the puzzle room's newest games, as a player makes it: the tangram dealt, played wrong and right,
/// won, dealt again, left and met again; the fill-path board drawn into a dead end, laid again and finished; the
/// path demo stepped; every way back taken. After each step the scene must show what the player expects.
/// </summary>
public class PuzzleRoomTripTests
{
    const string Selector = "UICam/Canvas/Selector";
    const string Banner = "UICam/Canvas/WinBanner";

    static MinigameManager Hub(Player p) => p.Obj(Selector).GetComponent<MinigameManager>()!;

    static List<TouchPoly> Pieces(Player p) =>
        p.Obj("PolyPuzzle/Tangram/crispContainer").GetComponentsInChildren<TouchPoly>().Where(t => !t.IsDestroyed).ToList();

    static Vector2 Screen(Vector3 w)
    {
        var s = Camera.main!.WorldToScreenPoint(w);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A point inside the piece's picture (a notch may leave its middle empty): its first triangle's centroid.</summary>
    static Vector3 Grip(TouchPoly piece)
    {
        var mesh = piece.GetComponent<MeshFilter>()!.mesh!;
        var t = mesh.triangles;
        var c = (mesh.vertices[t[0]] + mesh.vertices[t[1]] + mesh.vertices[t[2]]) / 3;
        return piece.transform.TransformPoint(c);
    }

    static Vector3 CellPoint(Vector2 cell)
    {
        var gd = TgGameData.getInstance();
        var c = gd.cheesBoardCorners[0];
        return new Vector3(c.X + cell.X * gd.cheesBoardSize.X / gd.gridSizeX, c.Y + cell.Y * gd.cheesBoardSize.Y / gd.gridSizeY, 0);
    }

    /// <summary>Presses on the piece and drags it so its origin comes a fifth of a cell from the cell's corner; releases unless told not to.</summary>
    static void Drag(Player p, TouchPoly piece, Vector2 cell, bool release = true)
    {
        var gd = TgGameData.getInstance();
        var from = Grip(piece);
        p.Rt.Input.mousePosition = Screen(from);
        p.Frame();
        p.Rt.Input.SetMouseButton(0, true);
        p.Frame();
        float cw = gd.cheesBoardSize.X / gd.gridSizeX;
        var to = CellPoint(cell) + new Vector3(cw * 0.2f, -cw * 0.2f, 0) - piece.offset;
        for (int i = 1; i <= 5; i++)
        {
            p.Rt.Input.mousePosition = Screen(Vector3.Lerp(from, to, i / 5f));
            p.Frame();
        }
        if (!release) return;
        p.Rt.Input.SetMouseButton(0, false);
        p.Frame();
    }


    /// <summary>Whether the piece's box lies on the board with its origin at this cell.</summary>
    static bool Fits(TouchPoly piece, Vector2 cell)
    {
        var gd = TgGameData.getInstance();
        return cell.X + piece.myGrids[0].X >= 0 && cell.Y + piece.myGrids[0].Y >= 0
            && cell.X + piece.myGrids[1].X <= gd.gridSizeX && cell.Y + piece.myGrids[1].Y <= gd.gridSizeY;
    }

    /// <summary>The first cell, other than <paramref name="not"/>, where the piece fits the board.</summary>
    static Vector2 FreeCell(TouchPoly piece, Vector2 not)
    {
        var gd = TgGameData.getInstance();
        for (int y = 0; y <= gd.gridSizeY; y++)
            for (int x = 0; x <= gd.gridSizeX; x++)
                if (new Vector2(x, y) != not && Fits(piece, new Vector2(x, y))) return new Vector2(x, y);
        throw new Xunit.Sdk.XunitException($"piece {piece.myId} fits nowhere else");
    }

    /// <summary>Whether two pieces, both with their origin at this cell, share some area.</summary>
    static bool Overlap(TouchPoly a, TouchPoly b, Vector2 cell)
    {
        var gd = TgGameData.getInstance();
        return PolygonArea.OverlapArea(gd.tangramPoints[a.myId].ConvertAll(v => v + cell), gd.tangramPoints[b.myId].ConvertAll(v => v + cell)) > 0.01f;
    }

    /// <summary>Every tray slot plate and every piece in the tray lies on the tray's felt, clear of its wooden rims.</summary>
    static void TrayFits(Player p)
    {
        var tray = p.Obj("PolyPuzzle/pContainer").GetComponent<SpriteRenderer>()!.bounds;
        // The tray picture is 320 px high; its felt runs from 26 px to 268 px down from its top.
        float h = tray.size.Y, top = tray.max.Y - h * 26 / 320, bottom = tray.max.Y - h * 268 / 320;
        var shown = new List<Renderer>();
        foreach (var s in p.Obj("PolyPuzzle/Tangram").GetComponent<Tangram>()!.slots) shown.Add(s.GetComponent<SpriteRenderer>()!);
        foreach (var piece in Pieces(p)) shown.Add(piece.GetComponent<MeshRenderer>()!);
        Assert.All(shown, r => Assert.True(r.bounds.min.Y >= bottom - 1e-3f && r.bounds.max.Y <= top + 1e-3f,
            $"{r.gameObject.name} ({Pieces(p).Count} pieces) runs off the felt: {r.bounds.min.Y:0.000} .. {r.bounds.max.Y:0.000}, felt {bottom:0.000} .. {top:0.000}"));
    }
    static bool PreviewShown(Player p) =>
        p.Rt.Find("PolyPuzzle/placeRect")?.GetComponent<SpriteRenderer>() is { enabled: true };

    static void InTray(TouchPoly piece)
    {
        Assert.False(piece.placed);
        Assert.Equal(piece.oriPos, new Vector2(piece.transform.position.X, piece.transform.position.Y));
        Assert.Equal(new Vector2(-1, -1), TgGameData.getInstance().currentStartPoses[piece.myId]);
    }

    static void AllInTray(Player p)
    {
        var pieces = Pieces(p);
        Assert.Equal(TgGameData.getInstance().tangramPoints.Count, pieces.Count);
        Assert.All(pieces, InTray);
        Assert.False(PreviewShown(p));
    }

    static void SolveTangram(Player p)
    {
        var gd = TgGameData.getInstance();
        foreach (var piece in Pieces(p))
        {
            Assert.Null(p.Rt.Find(Banner));
            if (piece.placed) continue;
            Drag(p, piece, gd.tangramPositions[piece.myId]);
            Assert.True(piece.placed, $"piece {piece.myId} was refused in its own cell {gd.tangramPositions[piece.myId]}");
        }
    }

    static void Go(Player p, string button, string scene)
    {
        p.TapUi(button);
        p.Wait(1.2f);
        Assert.Equal(scene, p.Rt.Scenes.ActiveSceneName);
    }

    static void Escape(Player p, string scene)
    {
        p.PressKey(Key.Escape);
        p.Wait(1.2f);
        Assert.Equal(scene, p.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_trip_through_the_tangram_the_fill_path_and_the_path_demo_shows_each_game_fresh_and_logs_no_error()
    {
        using var p = new Player();
        var warnings = new List<string>();
        Action<LogLevel, string> heard = (lv, m) => { if (lv == LogLevel.Warning) warnings.Add(m); };
        Log.AddListener(heard);
        try { Trip(p); }
        finally { Log.RemoveListener(heard); }
        Assert.Empty(warnings);
    }

    static void Trip(Player p)
    {
        Rng.Seed(12);
        p.Start("LevelMenu");

        // The tangram, one step left of the lock: dealt with every piece in the tray.
        p.TapUi(Selector + "/btnLeft");
        Assert.Equal(7, Hub(p).cGame);
        p.Wait(0.2f);
        var gd = TgGameData.getInstance();
        var pieces = Pieces(p);
        Assert.NotEmpty(pieces);
        AllInTray(p);

        // The green button deals another picture, every piece in the tray again.
        int first = gd.cLevel;
        p.TapUi(Selector + "/btnStart");
        p.Wait(0.6f);
        Assert.NotEqual(first, gd.cLevel);
        AllInTray(p);
        TrayFits(p);
        // Dealt again until a picture of two tray rows comes: both rows lie on the tray's felt too.
        for (int guard = 0; guard < 60 && Pieces(p).Count <= Tangram.SlotsPerRow; guard++)
        {
            p.TapUi(Selector + "/btnStart");
            p.Wait(0.6f);
            TrayFits(p);
        }
        Assert.True(Pieces(p).Count > Tangram.SlotsPerRow, "no picture of two tray rows was dealt");
        pieces = Pieces(p);

        // Held over the board the preview shows where the piece would go; over the frame's edge nothing is shown.
        var a = pieces[0];
        Drag(p, a, gd.tangramPositions[a.myId], release: false);
        Assert.True(PreviewShown(p));
        Assert.Equal(gd.tangramPositions[a.myId], a.cGridPos);
        p.Rt.Input.mousePosition = Screen(CellPoint(new Vector2(gd.gridSizeX + 3, gd.gridSizeY + 3)));
        p.Frame();
        Assert.False(PreviewShown(p));
        // Dropped outside the board it goes back to its slot.
        p.Rt.Input.SetMouseButton(0, false);
        p.Frame();
        InTray(a);

        // A wrong place on the board is taken (the picture is judged only at the end); a second piece dropped on
        // the same cell overlaps it and goes back to its slot.
        var wrong = FreeCell(a, gd.tangramPositions[a.myId]);
        Drag(p, a, wrong);
        Assert.True(a.placed);
        Assert.Equal(wrong, gd.currentStartPoses[a.myId]);
        var b = pieces.First(t => t != a && Fits(t, wrong) && Overlap(a, t, wrong));
        Drag(p, b, wrong, release: false);
        Assert.False(PreviewShown(p)); // no preview promises a place the drop will refuse
        p.Rt.Input.SetMouseButton(0, false);
        p.Frame();
        InTray(b);
        // Picked up again and dropped off the board, the first goes home too.
        Drag(p, a, new Vector2(-gd.gridSizeX, -gd.gridSizeY));
        InTray(a);

        // Every piece in its own cell: the banner, and no piece moves any more.
        SolveTangram(p);
        p.Wait(0.1f);
        Assert.NotNull(p.Rt.Find(Banner));
        Assert.True(gd.isWin);
        Assert.All(Pieces(p), t => Assert.False(t.GetComponent<MeshCollider2D>()!.enabled));

        // The green button again: a new picture, the banner gone, nothing placed, nothing locked.
        int won = gd.cLevel;
        p.TapUi(Selector + "/btnStart");
        p.Wait(0.6f);
        Assert.Null(p.Rt.Find(Banner));
        Assert.NotEqual(won, gd.cLevel);
        Assert.False(gd.isWin);
        Assert.False(gd.isLock);
        AllInTray(p);

        // A piece dragged off the board and let go over the arrow goes home without stepping; stepped away and
        // back, the board is as it was left, with no preview over it.
        pieces = Pieces(p);
        Drag(p, pieces[0], gd.tangramPositions[pieces[0].myId]);
        Assert.True(pieces[0].placed);
        Drag(p, pieces[1], gd.tangramPositions[pieces[1].myId], release: false);
        Assert.True(PreviewShown(p));
        p.Rt.Input.mousePosition = ((RectTransform)p.Obj(Selector + "/btnRight").transform).screenRect.center;
        p.Frame();
        p.Rt.Input.SetMouseButton(0, false);
        p.Frame();
        Assert.Equal(7, Hub(p).cGame);
        InTray(pieces[1]);
        Assert.False(PreviewShown(p));
        p.TapUi(Selector + "/btnRight");
        Assert.Equal(0, Hub(p).cGame);
        p.TapUi(Selector + "/btnLeft");
        Assert.Equal(7, Hub(p).cGame);
        p.Wait(0.2f);
        Assert.False(PreviewShown(p));
        Assert.True(pieces[0].placed);
        InTray(pieces[1]);
        // The rest placed wins; the deal button beside the board deals again.
        SolveTangram(p);
        p.Wait(0.1f);
        Assert.NotNull(p.Rt.Find(Banner));
        var test = p.Obj("PolyPuzzle/TestGame").GetComponent<TestGame>()!;
        Assert.Equal(TestGame.Won, test.color);
        won = gd.cLevel;
        p.TapScreen(Screen(test.transform.position));
        p.Wait(0.6f);
        Assert.NotEqual(won, gd.cLevel);
        Assert.Equal(Color.white, test.color);
        AllInTray(p);
        Assert.False(gd.isWin);

        // Won and left to the title by the back key: coming back, the room starts on the lock with no banner,
        // and the tangram is dealt fresh and playable.
        SolveTangram(p);
        p.Wait(0.1f);
        Assert.NotNull(p.Rt.Find(Banner));
        Escape(p, "MainMenu");
        Go(p, "UICam/Canvas/PanelMain/btnPuzzles", "LevelMenu");
        Assert.Null(p.Rt.Find(Banner));
        Assert.Equal(0, Hub(p).cGame);
        p.TapUi(Selector + "/btnLeft");
        p.Wait(0.2f);
        gd = TgGameData.getInstance();
        Assert.False(gd.isWin);
        Assert.False(gd.isLock);
        AllInTray(p);
        SolveTangram(p);
        p.Wait(0.1f);
        Assert.NotNull(p.Rt.Find(Banner));

        // Fill path: a line into a dead end, laid again by "Try again", then drawn through to the win.
        Go(p, "UICam/Canvas/btnFillPath", "FillPath");
        Assert.Null(p.Rt.Find(Banner));
        var game = p.Obj("fillpath").GetComponent<fillpath.fillpath>()!;
        var lv = game.level!;
        var moves = FillPathSolver.Solve(lv, out _)!;
        Assert.NotNull(moves);
        PlayLine(p, game, moves.Take(2));
        int coloured = lv.blocks.Count(b => game.Block(b.x, b.y)!.isColored);
        Assert.True(coloured >= 2);
        Go(p, "UICam/Canvas/btnRetry", "FillPath");
        game = p.Obj("fillpath").GetComponent<fillpath.fillpath>()!;
        Assert.All(game.level!.blocks, b => Assert.False(game.Block(b.x, b.y)!.isColored));
        Assert.Equal(0, fillpath.GameData.Instance!.totalPassed);
        PlayLine(p, game, moves);
        p.Wait(0.2f);
        Assert.NotNull(p.Rt.Find(Banner));
        Go(p, "UICam/Canvas/btnBack", "LevelMenu");
        Assert.Null(p.Rt.Find(Banner));
        Go(p, "UICam/Canvas/btnFillPath", "FillPath");
        Assert.Null(p.Rt.Find(Banner));
        Escape(p, "LevelMenu");

        // The path demo: a new maze, "next" until the route is found, and both ways back.
        Go(p, "UICam/Canvas/btnMaze", "MazeDemo");
        p.TapUi("UICam/Canvas/btnNewMaze");
        var astar = p.Obj("AStar").GetComponent<AStar>()!;
        var next = new Vector2(astar.offset.X + astar.col * astar.size + 35, astar.offset.Y + astar.size + 35);
        for (int guard = 0; guard < 400 && astar.openList.Count > 0 && astar.openList[0].type != GridType.End; guard++)
            p.TapScreen(next);
        Assert.Equal(GridType.End, astar.openList[0].type);
        p.TapScreen(next); // "Find": the route is logged, the lists stay as they are
        Escape(p, "LevelMenu");
        Go(p, "UICam/Canvas/btnMaze", "MazeDemo");
        Go(p, "UICam/Canvas/btnBack", "LevelMenu");
        Escape(p, "MainMenu");
        Assert.Empty(p.Errors);
    }

    /// <summary>Plays solver moves through the pointer: a press on a start block, then moves over each next block.</summary>
    static void PlayLine(Player p, fillpath.fillpath game, IEnumerable<FillPathSolver.Move> moves)
    {
        var blocks = game.level!.blocks;
        bool held = false;
        foreach (var m in moves)
        {
            var b = blocks[m.block];
            p.Rt.Input.mousePosition = Screen(game.Block(b.x, b.y)!.transform.position);
            if (m.press)
            {
                if (held) { p.Rt.Input.SetMouseButton(0, false); p.Frame(); }
                p.Frame();
                p.Rt.Input.SetMouseButton(0, true);
                held = true;
            }
            p.Frame();
            p.Frame();
        }
        p.Rt.Input.SetMouseButton(0, false);
        p.Frame();
        p.Frame();
    }
}
