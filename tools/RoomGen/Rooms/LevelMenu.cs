using RoomGen.MiniGames;
using static RoomGen.Kit.Ui;

namespace RoomGen.Rooms;

/// <summary>
/// The puzzle room: one game on the table at a time, the arrows step through them, the tip above says what to do,
/// the green button (re)starts the game shown, and a banner says when it is solved.
/// </summary>
public static class LevelMenu
{
    public const string Canvas = "UICam/Canvas";
    public const string Selector = Canvas + "/Selector";
    public const string StartButton = Selector + "/btnStart";
    public const string Banner = Canvas + "/WinBanner";

    /// <summary>What every game's win plays: the banner and the sound.</summary>
    public static Step OnWin() => new Step().Show(Banner).Sfx("win");

    static Node Round(string name, string art, float x, float size, string method) =>
        Obj(name, R((0.5f, 1), (0.5f, 1), (0.5f, 0.5f), (x, -60), (size, size)),
            // A banner of the game left behind goes with it.
            Image(art, preserve: true), new Comp<Button>().Record(x => x.onClick, Calls((Selector, method), (Banner, nameof(global::WinBanner.hide)))));

    static Node SelectorPanel(string[] roots) =>
        Obj("Selector", Full,
                new Comp<MinigameManager>().Refs(x => x.minigames, roots).Ref(x => x.gameButton, StartButton))
            .Add(
                Obj("gameTip", R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (0, 56), (980, 92)))
                    .With(Text(26, Cream, TextAnchor.MiddleCenter)),
                Round("btnLeft", "art/minigames/hub/arrow_left", -190, 88, nameof(MinigameManager.OnLeft)),
                Round("btnRight", "art/minigames/hub/arrow_right", 190, 88, nameof(MinigameManager.OnRight)),
                // The selector aims this step's first message at the game shown; the banner of a win goes with the press.
                Obj("btnStart", R((0.5f, 1), (0.5f, 1), (0.5f, 0.5f), (0, -62), (112, 112)),
                    Image("art/minigames/hub/btn_start", preserve: true),
                    Button(StartButton, nameof(Actions.playActionNow), Arg.Int(0)),
                    Play.Steps(("start", new Step().Hide(Banner).Message(roots[0], "init").Sfx("Get2")))));

    /// <summary>The "Solved!" banner over a canvas at <see cref="Canvas"/>; <paramref name="lineKey"/> is the text key of its second line.</summary>
    public static Node WinBanner(string lineKey = "puzzleNext") =>
        Obj("WinBanner", Full,
                new Comp<CanvasGroup>().Set(x => x.blocksRaycasts, false).Set(x => x.interactable, false),
                new Comp<global::WinBanner>().Ref(x => x.plate, Banner + "/plate").Ref(x => x.group, Banner))
            .Add(Obj("plate", At((0.5f, 0.5f), (0, -20), (600, 220)))
                .Add(
                    Obj("burst", At((0.5f, 0.5f), (0, -20), (440, 440)), Image("art/minigames/hub/star_burst", raycast: false)),
                    Obj("bg", Full, Image("art/minigames/hub/banner_plate", raycast: false)),
                    Obj("star", At((0.5f, 0.5f), (0, -112), (104, 104)), Image("art/minigames/hub/banner_star", raycast: false)),
                    Obj("title", At((0.5f, 0.5f), (0, -28), (540, 80)))
                        .With(Text(56, Amber, TextAnchor.MiddleCenter, "", "puzzleSolved", font: "fonts/DejaVuSans-Bold")),
                    Obj("line", At((0.5f, 0.5f), (0, 42), (540, 40))).With(Text(22, Cream, TextAnchor.MiddleCenter, "", lineKey))))
            .Hidden();

    public static ContentFile Scene()
    {
        var roots = Roster.Roots(OnWin());
        var paths = Roster.Paths(roots);
        var canvas = Obj("Canvas", Full, new Comp<Canvas>().Set(x => x.sortingOrder, 10))
            .Add(
                SelectorPanel(paths),
                Obj("btnBack", R((0, 0), (0, 0), (0.5f, 0.5f), (64, 56), (88, 88)),
                    Image("art/hud/btn_back", preserve: true),
                    Button(Canvas + "/btnBack", nameof(Actions.playActionNow), Arg.Int(0)),
                    Play.Steps(("title", new Step().Scene("MainMenu")))),
                Obj("btnMaze", R((1, 0), (1, 0), (0.5f, 0.5f), (-168, 56), (88, 88)),
                    Image("art/minigames/maze/btn_maze", preserve: true),
                    Button(Canvas + "/btnMaze", nameof(Actions.playActionNow), Arg.Int(0)),
                    Play.Steps(("paths", new Step().Scene("MazeDemo")))),
                Obj("btnFillPath", R((1, 0), (1, 0), (0.5f, 0.5f), (-64, 56), (88, 88)),
                    Image("art/minigames/fillpath/btn_fillpath", preserve: true),
                    Button(Canvas + "/btnFillPath", nameof(Actions.playActionNow), Arg.Int(0)),
                    Play.Steps(("fillpath", new Step().Scene(FillPath.Name)))),
                Panels.MoveHintPanel.Button(Canvas),
                WinBanner(),
                Panels.MoveHintPanel.Caption(),
                Panels.MoveHintPanel.Panel(Canvas, Selector, null),
                // Clear until a scene change fades it in.
                Obj("Mask", Full, Image("art/hud/black", color: "#00000000", raycast: false, enabled: false)));
        return ContentFile.Scene("LevelMenu", [
            World.Camera("Main Camera", World.P(0, 0), main: true),
            World.Obj("Background", World.P(0, 0), World.Sprite("art/minigames/hub/bg_hub", -10)),
            .. roots,
            Panels.MoveHintPanel.Highlight(Canvas + "/MoveCaption"),
            Node.FromTemplate("music"),
            RoomCommon.StoredLocalization(),
            World.Obj("HubStart", null,
                Play.Taps(Bundle.OnStart().Run(".", "music")),
                Play.Steps(("music", new Step().Music("bgmusic")))),
            new Node("UICam").Add(canvas),
        ]);
    }
}
