/*
 * Asks puzzles in their real scenes for a next move through INextMove and checks that the move
 * makes sense on the dealt board. The theory steps the puzzle room to a game and asks that game's
 * root; the other test opens the FillPath scene and measures the move's direction and length.
 */
using System.Numerics;
using Engine;

namespace Playthrough.Tests;

/// <summary>The shipped puzzles tell their next move from the root the hint panel asks, on the board they deal.</summary>
public class PuzzleNextMoveTests
{
    const string Selector = "UICam/Canvas/Selector";

    static INextMove Asked(GameObject root)
    {
        var hint = root.GetComponent<INextMove>();
        Assert.NotNull(hint);
        return hint!;
    }

    /// <summary>
    /// The index must be one that the right arrow reaches, because the loop taps until the hub
    /// shows it; the name then confirms that the index still means the same game.
    /// </summary>
    [Theory]
    [InlineData(3, "LinkDots")]
    [InlineData(6, "PipeGame")]
    [InlineData(7, "PolyPuzzle")]
    public void A_game_of_the_puzzle_room_has_a_next_move_on_its_dealt_board(int index, string root)
    {
        using var p = new Player();
        p.Start("LevelMenu");
        var hub = p.Obj(Selector).GetComponent<MinigameManager>()!;
        while (hub.cGame != index) p.TapUi(Selector + "/btnRight");
        p.Wait(0.2f);
        Assert.Equal(root, hub.minigames[index]!.name);
        Assert.True(Asked(hub.minigames[index]!).TryNextMove(out var m));
        Assert.True(m.piece.activeInHierarchy);
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void Fill_path_points_from_its_start_block_along_the_line()
    {
        using var p = new Player();
        p.Start("FillPath");
        p.Wait(0.2f);
        Assert.True(Asked(p.Obj("fillpath")).TryNextMove(out var m));
        var start = m.piece.GetComponent<fillpath.touchblock>()!;
        Assert.True(start.canPick);
        // Dividing by boundsize gives the move in blocks: three blocks to the right is (3, 0).
        var step = (m.target - m.piece.transform.position) / p.Obj("fillpath").GetComponent<fillpath.fillpath>()!.boundsize;
        // Whole blocks away along a row or a column.
        Assert.True(MathF.Abs(step.X) < 1e-3f || MathF.Abs(step.Y) < 1e-3f, step.ToString());
        float blocks = MathF.Abs(step.X) + MathF.Abs(step.Y);
        // Zero is a whole number too, so the lower bound is what rejects a move that goes nowhere.
        Assert.True(blocks >= 0.999f && MathF.Abs(blocks - MathF.Round(blocks)) < 1e-3f, step.ToString());
        Assert.Empty(p.Errors);
    }
}
