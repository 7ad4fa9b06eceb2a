/*
 * Plays the hall's puzzle box from closed lid to emptied box, and checks what survives quitting
 * and loading an older slot. The first test computes a solution from the level file with
 * BlockOutSolver, and Drag replays it on the blocks in the scene while CellOf reads back where
 * they came to rest. This works because Board, Blocks and the solver number the pieces in the same
 * order. The second test skips the puzzle by setting puzzleBoxOpen directly, since it is about
 * saved state. Dispose resets the static board data that CellOf and Drag read through Gd.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Varnolt_blockout;
using BoGameData = Varnolt_blockout.GameData;
using RoomData = Varnolt_RoomEscape.GameData;

namespace Playthrough.Tests;

/// <summary>
/// The hall's puzzle box, played through the pointer in its close-up: the fixed board's shortest solution dragged
/// block by block through the close-up camera opens the box for good, and what it keeps is there to take.
/// </summary>
public sealed class PuzzleBoxTests : IDisposable
{
    readonly Player _p = new();
    public void Dispose()
    {
        _p.Dispose();
        BoGameData.Reset();
    }

    const string Game = "PuzzleBoxView/BoxPuzzle";

    /// <summary>
    /// Takes the board from index 16, the seventeenth line of the level file. The first test
    /// compares it piece by piece with the blocks in the scene, so a change of line in either place
    /// shows up there.
    /// </summary>
    static BlockOutBoard Board()
    {
        var lines = File.ReadAllText(Path.Combine(Player.ContentRoot(), "levels/blockout/1.txt")).Split('\n');
        return BlockOutBoard.Read(lines[16], out _)!;
    }

    /// <summary>
    /// Lists the container's direct children in child order, leaving out destroyed blocks. The
    /// order matters: index i is matched with board.pieces[i] and with the solver's piece index.
    /// </summary>
    List<BlockOnMouseDrag> Blocks()
    {
        var c = _p.Obj(Game + "/gridContainer").transform;
        var list = new List<BlockOnMouseDrag>();
        for (int i = 0; i < c.childCount; i++)
            if (c.GetChild(i).gameObject.GetComponent<BlockOnMouseDrag>() is { IsDestroyed: false } b) list.Add(b);
        return list;
    }

    static BoGameData Gd => BoGameData.getInstance();

    (int x, int y) CellOf(BlockOnMouseDrag b)
    {
        // Turns the offset from the grid's start into whole tiles. Rounding absorbs small
        // differences after a snap: an offset of 2.04 tile widths still gives cell 2, and so does
        // 1.97.
        var d = b.transform.position - Gd.startPos;
        return ((int)MathF.Round(d.X / Gd.tileWidth), (int)MathF.Round(d.Y / Gd.tileWidth));
    }

    /// <summary>Press on the block's first cell where the open close-up shows it, move by whole cells, release.</summary>
    void Drag(BlockOnMouseDrag b, int dx, int dy)
    {
        var cam = RoomData.getInstance().currentSubCam!;
        Vector2 Screen(Vector3 w) { var s = cam.WorldToScreenPoint(w); return new Vector2(s.X, s.Y); }
        // Half a tile in from the block's position on both axes, which is the middle of its first
        // cell, so the press does not land on an edge.
        var grip = b.transform.position + new Vector3(Gd.tileWidth / 2, Gd.tileWidth / 2, 0);
        var input = _p.Rt.Input;
        input.mousePosition = Screen(grip);
        // Fails here if the grip lies outside the close-up's part of the screen, rather than later
        // as a block that did not move.
        Assert.True(cam.pixelRect.Contains(input.mousePosition));
        _p.Frame();
        input.SetMouseButton(0, true);
        _p.Frame();
        // Quarter steps let the drag be followed over several frames: for dx = 2 the pointer is
        // 0.5, 1, 1.5 and then 2 tiles away.
        for (int i = 1; i <= 4; i++)
        {
            input.mousePosition = Screen(grip + new Vector3(dx, dy, 0) * (Gd.tileWidth * i / 4f));
            _p.Frame();
        }
        input.SetMouseButton(0, false);
        _p.Frame();
        _p.Wait(BlockOnMouseDrag.SnapSeconds + 0.05f);
    }

    void WalkEast()
    {
        _p.Tap("Main Camera/EastMark");
        _p.Wait(1.0f);
    }

    [Fact]
    public void Solving_the_box_opens_it_for_good_and_its_token_and_note_are_taken_once()
    {
        _p.Start("hallway");
        _p.ReadText();
        Assert.Equal(3, Save.GetToken());
        WalkEast();
        Assert.False(_p.Obj("PuzzleBox").GetComponent<SpriteRenderer>() == null);
        Assert.Null(_p.Rt.Find("PuzzleBoxOpen"));

        Assert.Equal("hallway", PlayerPrefs.GetString(ChangeScene.Key));
        _p.Tap("PuzzleBox");
        Assert.Equal("PuzzleBoxCam", RoomData.getInstance().currentSubCam?.name);
        Assert.Contains("red block", string.Join(" ", _p.ReadText()));

        // The lid holds its own board, whatever the puzzle room played last.
        var board = Board();
        var blocks = Blocks();
        Assert.Equal(board.pieces.Count, blocks.Count);
        for (int i = 0; i < blocks.Count; i++) Assert.Equal((board.pieces[i]._x, board.pieces[i]._y), CellOf(blocks[i]));
        // ... and leaves the puzzle room's own board where it was.
        Assert.Equal(0, BoGameData.difficulty);
        Assert.Equal(blockout.FirstLevel, Gd.cLevel);

        var solver = new BlockOutSolver(board);
        var path = solver.Solve()!;
        // path[0] is the starting position, so moves begin at k = 1. Step compares two
        // neighbouring positions and gives the piece that moved and its new coordinate along its
        // own axis. A horizontal piece at (1, 3) with pos 4 is dragged by dx = 3, dy = 0 and must
        // end at (4, 3).
        for (int k = 1; k < path.Count; k++)
        {
            var (i, pos) = solver.Step(path[k - 1], path[k]);
            var (x, y) = CellOf(blocks[i]);
            bool vertical = solver.IsVertical(i);
            Drag(blocks[i], vertical ? 0 : pos - x, vertical ? pos - y : 0);
            Assert.Equal(vertical ? (x, pos) : (pos, y), CellOf(blocks[i]));
        }
        // The last block's cell was checked before this wait; the box counts as open once the
        // escape has had time to finish.
        _p.Wait(BlockOnMouseDrag.EscapeSeconds + 0.3f);
        Assert.Equal(1, _p.State("puzzleBoxOpen"));
        Assert.Contains("lid springs open", string.Join(" ", _p.ReadText()));
        Assert.Null(RoomData.getInstance().currentSubCam);
        Assert.Null(_p.Rt.Find("PuzzleBox"));

        _p.Tap("PuzzleBoxOpen/Tok04");
        Assert.Equal(4, Save.GetToken());
        Assert.Equal(1, PlayerPrefs.GetInt("Tok04"));
        // Gives the token's animation time to end before the note is tapped; the other test sees
        // TokAnim gone after the same wait.
        _p.Wait(2.1f);
        _p.Tap("PuzzleBoxOpen/boxNote");
        _p.TapUi("UICam/Canvas/PanelReadJournal/bg/btnTake");
        _p.Wait(0.5f);
        Assert.Contains("boxNote", _p.Journal);

        // Quit and come back through the title's Continue: the box stands open, emptied.
        _p.Quit();
        _p.Start("MainMenu");
        _p.TapUi("UICam/Canvas/PanelMain/btnContinue");
        _p.Wait(2.5f);
        Assert.Equal("hallway", Scenes.ActiveSceneName);
        Assert.NotNull(_p.Rt.Find("PuzzleBoxOpen"));
        Assert.Null(_p.Rt.Find("PuzzleBox"));
        Assert.Null(_p.Rt.Find("PuzzleBoxOpen/Tok04"));
        Assert.Null(_p.Rt.Find("PuzzleBoxOpen/boxNote"));
        // Four again after the reload: the token found earlier is kept and has not been counted
        // twice.
        Assert.Equal(4, Save.GetToken());
        Assert.Empty(_p.Errors);
    }

    /// <summary>
    /// Tells two kinds of memory apart: puzzleBoxOpen goes back with the loaded slot, while the
    /// token count and the coins already found do not.
    /// </summary>
    [Fact]
    public void A_slot_saved_before_the_finds_closes_the_box_again_but_the_tokens_stay_found()
    {
        _p.Start("hallway");
        _p.ReadText();
        var gd = RoomData.getInstance();
        // Has to come before any find, so that slot 1 holds a closed box and three tokens.
        gd.SaveGame(1);

        // The coin on the clock's cornice, and the box opened by its state as a win would.
        _p.Tap("Tok03");
        Assert.Equal(4, Save.GetToken());
        Assert.True(_p.Obj("HallTokens/TokAnim").activeSelf);
        _p.Wait(2.1f);
        Assert.Null(_p.Rt.Find("HallTokens/TokAnim"));
        WalkEast();
        gd.SetState("puzzleBoxOpen", 1);
        _p.Wait(0.2f);
        _p.Tap("PuzzleBoxOpen/Tok04");
        Assert.Equal(5, Save.GetToken());

        gd.loadSavedData(1);
        // Loading the slot is followed by loading the hall again, and the checks below look at the
        // rebuilt scene.
        Assert.True(_p.Rt.Scenes.LoadSceneNow("hallway"));
        _p.Wait(1.2f);
        Assert.Equal(0, _p.State("puzzleBoxOpen"));
        Assert.NotNull(_p.Rt.Find("PuzzleBox"));
        Assert.Null(_p.Rt.Find("Tok03"));
        Assert.Equal(5, Save.GetToken());

        // Opened again, the box has nothing more to give.
        gd.SetState("puzzleBoxOpen", 1);
        _p.Wait(0.2f);
        Assert.NotNull(_p.Rt.Find("PuzzleBoxOpen"));
        Assert.Null(_p.Rt.Find("PuzzleBoxOpen/Tok04"));
        Assert.Empty(_p.Errors);
    }
}
