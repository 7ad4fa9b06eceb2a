using Engine.Rendering;
using Varnolt_tangram;
using static RoomGen.Kit.World;

namespace RoomGen.MiniGames;

/// <summary>
/// The tangram: the board at the top, the tray of pieces across the table below it, the deal button beside the
/// board. The board sits at scale 1 under the root (only its picture is scaled), so its size in its own units is its
/// size in the world. The art is drawn at 100 px a unit: the board 1000 px square (its frame 8 % larger), the tray
/// plate 1000 x 320, stretched to the table's width.
/// </summary>
public static class TangramGame
{
    const string Art = "art/minigames/tangram/";
    public const string RootName = "PolyPuzzle";

    public const double Board = 2.8, BoardY = 2.4 - Board * 1.08 / 2;
    const double BoardArt = 10;
    const double TrayWidth = 9.6, TrayHeight = 1.88, TrayY = -2.6 + TrayHeight / 2;
    // The tray picture's felt, in parts of its height from the top (26 px to 268 px of 320): two rows of slots fit on it.
    const double FeltTop = 26 / 320.0, FeltBottom = 268 / 320.0;
    const float PitchX = 1.3f, PitchY = (float)(TrayHeight * (FeltBottom - FeltTop) / 2);
    const double FeltMiddle = TrayHeight * (1 - (FeltTop + FeltBottom) / 2);

    public static Node Root(Step onWin)
    {
        double boardScale = Board / BoardArt;
        var inset = new System.Numerics.Vector2((float)((TrayWidth - 6 * PitchX) / 2), (float)(FeltMiddle + PitchY / 2));
        return Obj(RootName, P(0, 0),
                new Comp<PolyPuzzle>(),
                new Comp<TangramNextMove>(),
                // The hub's step (banner and chime), then the deal button turns red.
                Play.Steps(("win", onWin), ("button", new Step().Message(RootName + "/TestGame", nameof(TestGame.polyPuzzleWin)))))
            .Add(
                Obj("Tangram", null,
                        new Comp<Varnolt_tangram.Tangram>()
                            .Set(x => x.trayScale, 0.6f)
                            .Set(x => x.slotPitch, new System.Numerics.Vector2(PitchX, PitchY))
                            .Set(x => x.trayInset, inset))
                    .Add(
                        Obj("crisp", null,
                                new Comp<MeshFilter>(), new Comp<MeshRenderer>().Set(x => x.sortingOrder, 2),
                                new Comp<PolygonGenerator>(), new Comp<TouchPoly>())
                            .Hidden(),
                        Obj("crispContainer")),
                Obj("chessboard", P(0, BoardY), Sprite(Art + "board", 0)).Scaled(boardScale),
                // The frame picture is 8 % larger than the board: at the board's scale it rims it.
                Obj("frame", P(0, BoardY), Sprite(Art + "board_frame", 1)).Scaled(boardScale),
                Obj("pContainer", P(0, TrayY), Sprite(Art + "tray", 0)).Scaled(TrayWidth / 10, TrayHeight / 3.2),
                // The translucent preview rides over the placed pieces; hidden until a piece is dragged.
                Obj("placeRect", P(0, -1000), Sprite(Art + "place_rect", 2, "#ffffff66").Disabled()),
                // The drags read the pointer through this twin of the hub's view; it draws nothing itself.
                new Node("gameCam").At(0, 0, -10).With(new Comp<Camera>().Disabled().Set(x => x.orthographicSize, 3.6f)),
                Obj("TestGame", P(Board * 1.08 / 2 + 0.55, BoardY + Board / 2 - 0.3),
                    new Comp<MeshFilter>(), new Comp<MeshRenderer>().Set(x => x.sortingOrder, 2),
                    new Comp<TestGame>().Asset(x => x.picture, Art + "btn_test").Set(x => x.size, 0.64f)));
    }
}
