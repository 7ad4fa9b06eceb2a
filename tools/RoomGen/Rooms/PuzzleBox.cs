using Varnolt_blockout;
using static RoomGen.Kit.World;

namespace RoomGen.Rooms;

/// <summary>
/// The hall's lacquered puzzle box on its side table. Tapped, it opens a close-up whose lid holds a sliding-block
/// tray (a fixed board); getting the red block out opens the box for good, and it keeps a hidden token and a note.
/// The close-up's objects sit under one root with the camera, so the blocks take the pointer through that camera.
/// </summary>
public static class PuzzleBoxRoom
{
    /// <summary>The board the lid holds: always this level text and line.</summary>
    public const int File = 1, Line = 16;
    public const string View = "PuzzleBoxView", Cam = View + "/PuzzleBoxCam", Game = View + "/BoxPuzzle";
    public const string TokenPath = "PuzzleBoxOpen/Tok04";
    /// <summary>The canvas of the close-up's next-move hint.</summary>
    public const string HintCanvas = "BoxHintUI";

    public static IEnumerable<Node> Objects(Func<double, double, Pt> room) =>
    [
        Obj("SideTable", room(1500, 505), Sprite("art/hall/side_table", 2)),
        Obj("PuzzleBox", room(1500, 392), Sprite("art/hall/puzzle_box", 3), Box(Size(1.1f, 0.64f)),
            Bind.Active("puzzleBoxOpen", operators.Equal, 0),
            Play.Taps(
                Bundle.When(Is.State("puzzleBoxOpen", operators.Equal, 0)).Run(".", "look"),
                Bundle.When(Is.State("puzzleBoxSeen", operators.Equal, 0)).Run(".", "first")),
            Play.Steps(
                ("look", new Step().Camera(Cam, closeUp: true).Sfx("flip")),
                ("first", new Step().State("puzzleBoxSeen", 1).Text("txt_puzzlebox")))),
        Obj("PuzzleBoxOpen", room(1500, 369), Sprite("art/hall/puzzle_box_open", 3), Bind.Active("puzzleBoxOpen", operators.Greator, 0))
            .Hidden()
            .Add(
                Obj("boxNote", P(-0.22, 0.02), Sprite("art/hall/box_note", 5), Box(), Bind.Active("boxNoteTaken", operators.Equal, 0),
                    Play.Taps(Bundle.When(Is.State("boxNoteTaken", operators.Equal, 0)).Run(".", "read")),
                    Play.Steps(("read", new Step().Journal("boxNote", "boxNoteTaken").Sfx("paper")))),
                HiddenTokens.Token("Tok04", 4, P(0.26, 0.04), HiddenTokens.Coin, 6, Circle(0.5f)).Scaled(0.5)),

        // ---- the close-up, to the right of the front lock's
        // Its logger shows the box's win arriving as a named message.
        Obj(View, Px(640, 360, cx: 60), new Comp<MessengReciever>())
            .Add(
                // It goes (and the close-up closes) once the box is open.
                Camera("PuzzleBoxCam", P(0, 0), depth: 5, rect: RoomCommon.CloseUp, enabled: false)
                    .With(Bind.Active("puzzleBoxOpen", operators.Equal, 0)),
                Obj("BoxLid", P(0, 0), Sprite("art/hall/puzzle_box_view", -1)),
                // The tray centres on its parent; the blocks are built under it, so it holds no children of its own.
                Obj("BoxPuzzle", P(0, 0),
                    Sprite(RoomGen.MiniGames.BlockOutGame.Frame, 0),
                    new Comp<BlockOutNextMove>(),
                    new Comp<blockout>().Set(x => x.dealOnStart, true).Set(x => x.fixedFile, File).Set(x => x.fixedLevel, Line),
                    Play.Steps(("win", new Step().State("puzzleBoxOpen", 1).Sfx("unlock").Text("txt_puzzlebox_open")
                        .Message(View, MessengReciever.MessageName, "puzzleBoxOpen"))))),

        // The next-move hint for the lid's board, with its lamp while the close-up is open; the marks sit among the blocks.
        Panels.MoveHintPanel.Highlight(HintCanvas + "/MoveCaption"),
        // Under the HUD's canvas, so its texts, pause menu and panels cover the lamp; the panel's lock keeps the HUD's
        // buttons still while it is open.
        Ui.Obj(HintCanvas, Ui.Full, new Comp<Canvas>().Set(x => x.sortingOrder, 5))
            .Add(
                Panels.MoveHintPanel.CloseUpButton(HintCanvas),
                Panels.MoveHintPanel.Caption(),
                Panels.MoveHintPanel.Panel(HintCanvas, null, Game, Cam)),
    ];
}
