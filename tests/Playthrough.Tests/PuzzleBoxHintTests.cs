/*
 * Solves the hall's puzzle box with bought hints alone, then checks the order in which the hint
 * panel and the close-up close. Both tests begin with OpenBox, which leaves the box's camera as
 * currentSubCam; Screen and Play project through that camera, so they need the close-up open. In
 * the solving test a round buys a move on the panel, reads it from the MoveHighlight object and
 * passes it to Play, which drags the piece with simulated mouse input. Dispose ends the player and
 * resets the static board data after each test.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Varnolt_blockout;
using BoGameData = Varnolt_blockout.GameData;
using RoomData = Varnolt_RoomEscape.GameData;

namespace Playthrough.Tests;

/// <summary>
/// The next-move hint in the hall's puzzle box: its lamp is there only while the box's close-up is open, and the box
/// is opened by buying each move through the lamp and playing it where the close-up shows it, one token a move.
/// </summary>
public sealed class PuzzleBoxHintTests : IDisposable
{
    const string Canvas = "BoxHintUI";
    const string Lamp = Canvas + "/btnMoveHint";
    const string Panel = Canvas + "/PanelMoveHint";

    readonly Player _p = new();
    public void Dispose()
    {
        _p.Dispose();
        BoGameData.Reset();
    }

    /// <summary>
    /// Reads the Image's enabled flag, so the lamp's object has to exist even while the lamp is not
    /// shown.
    /// </summary>
    bool LampShown => _p.Obj(Lamp).GetComponent<Image>()!.enabled;

    MoveHighlight Highlight => _p.Obj("MoveHighlight").GetComponent<MoveHighlight>()!;

    static Vector2 Screen(Vector3 w)
    {
        var s = RoomData.getInstance().currentSubCam!.WorldToScreenPoint(w);
        return new Vector2(s.X, s.Y);
    }

    void OpenBox()
    {
        _p.Start("hallway");
        _p.ReadText();
        Assert.False(LampShown);
        _p.Tap("Main Camera/EastMark");
        _p.Wait(1.0f);
        Assert.False(LampShown);
        _p.Tap("PuzzleBox");
        _p.ReadText();
        Assert.Equal("PuzzleBoxCam", RoomData.getInstance().currentSubCam?.name);
        // The lamp is checked one frame after the close-up has opened, not in the same step.
        _p.Frame();
        Assert.True(LampShown);
    }

    /// <summary>Drags the piece from where the close-up shows it to its target.</summary>
    void Play(NextMove m)
    {
        var from = MoveHighlight.Centre(m.piece);
        var input = _p.Rt.Input;
        input.mousePosition = Screen(from);
        _p.Frame();
        input.SetMouseButton(0, true);
        _p.Frame();
        // Moves in sixths of the way, with 6f keeping the division fractional: i = 3 is halfway
        // and i = 6 is exactly the target, where the button is released.
        for (int i = 1; i <= 6; i++)
        {
            input.mousePosition = Screen(Vector3.Lerp(from, m.target, i / 6f));
            _p.Frame();
        }
        input.SetMouseButton(0, false);
        _p.Frame();
        // Outlasts the snap, so the piece is at rest before the caller looks at the board or asks
        // for another move.
        _p.Wait(BlockOnMouseDrag.SnapSeconds + 0.05f);
    }

    [Fact]
    public void Moves_bought_through_the_lamp_open_the_box_a_token_each()
    {
        OpenBox();
        var cam = RoomData.getInstance().currentSubCam!;
        Save.SetToken(40);
        int moves = 0;
        // At most 30 rounds are played, so the 40 tokens cannot run out before the guard ends the
        // loop.
        for (int guard = 0; guard < 30 && _p.State("puzzleBoxOpen") == 0; guard++)
        {
            int before = Save.GetToken();
            _p.TapUi(Lamp);
            Assert.NotNull(_p.Rt.Find(Panel));
            _p.TapUi(Panel + "/bg/btnShow");
            Assert.Null(_p.Rt.Find(Panel));
            Assert.Equal(before - 1, Save.GetToken());
            var m = Highlight.Move;
            Assert.True(Highlight.Showing);
            // The ring is on the piece, inside the close-up that shows it.
            var ring = _p.Obj("MoveHighlight/ring").transform.position;
            Assert.True(Vector2.Distance(new(ring.X, ring.Y), new(MoveHighlight.Centre(m.piece).X, MoveHighlight.Centre(m.piece).Y)) < 0.01f);
            Assert.True(cam.pixelRect.Contains(Screen(ring)));
            Assert.True(cam.pixelRect.Contains(Screen(m.target)));
            Play(m);
            moves++;
            // A locked board after a move means the escape is running; waiting past it lets
            // puzzleBoxOpen be set before the loop condition reads it.
            if (BoGameData.getInstance().isLock) _p.Wait(BlockOnMouseDrag.EscapeSeconds + 0.3f);
        }
        Assert.Equal(1, _p.State("puzzleBoxOpen"));
        Assert.Equal(40 - moves, Save.GetToken());
        _p.ReadText();
        Assert.Null(RoomData.getInstance().currentSubCam);
        _p.Frame();
        Assert.False(LampShown);
        Assert.Empty(_p.Errors);
    }

    [Fact]
    public void The_lamp_goes_with_the_close_up_and_escape_closes_the_panel_first()
    {
        OpenBox();
        _p.TapUi(Lamp);
        Assert.NotNull(_p.Rt.Find(Panel));
        _p.PressKey(Key.Escape);
        Assert.Null(_p.Rt.Find(Panel));
        Assert.Equal("PuzzleBoxCam", RoomData.getInstance().currentSubCam?.name);
        _p.Wait(0.5f);
        // The first Escape took the panel and left the close-up open; this second one closes the
        // close-up.
        _p.PressKey(Key.Escape);
        Assert.Null(RoomData.getInstance().currentSubCam);
        _p.Frame();
        Assert.False(LampShown);
        // Still the starting three tokens: opening the panel costs nothing until btnShow is
        // tapped.
        Assert.Equal(3, Save.GetToken());
        Assert.Empty(_p.Errors);
    }
}
