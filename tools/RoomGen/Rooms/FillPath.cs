using static RoomGen.Kit.Ui;

namespace RoomGen.Rooms;

/// <summary>
/// The fill-path puzzle, a scene of its own beside the puzzle room: the board on the room's table, the rule above it,
/// a way back and a fresh try below. A finished board shows the room's banner with its chime.
/// </summary>
public static class FillPath
{
    public const string Name = "FillPath";
    const string Canvas = "UICam/Canvas";
    const string Back = Canvas + "/btnBack";
    const string Retry = Canvas + "/btnRetry";
    const string Banner = LevelMenu.Banner;

    static Node Board() =>
        World.Obj("fillpath", World.P(0, -0.04),
                new Comp<global::fillpath.fillpath>(),
                new Comp<global::fillpath.FillPathNextMove>(),
                new Comp<global::fillpath.GameData>(),
                Play.Steps(("win", new Step().Show(Banner).Sfx("win"))))
            .Add(World.Obj("container", World.P(0, 0)));

    public static ContentFile Scene()
    {
        var canvas = Obj("Canvas", Full, new Comp<Canvas>().Set(x => x.sortingOrder, 10))
            .Add(
                Obj("title", R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (0, 54), (1040, 84)))
                    .With(Text(24, Cream, TextAnchor.MiddleCenter, "", "fillpathTip")),
                Obj("btnBack", R((0, 0), (0, 0), (0.5f, 0.5f), (64, 56), (88, 88)),
                    Image("art/hud/btn_back", preserve: true),
                    Button(Back, nameof(Actions.playActionNow), Arg.Int(0)),
                    Play.Steps(("hub", new Step().Scene("LevelMenu")))),
                // A line that has run out of start blocks cannot be finished: the board is laid again from the start.
                Obj("btnRetry", R((0.5f, 1), (0.5f, 1), (0.5f, 0.5f), (0, -60), (300, 76)),
                        Image("art/menu/btn_menu", sliced: Border(32)),
                        Button(Retry, nameof(Actions.playActionNow), Arg.Int(0)),
                        Play.Steps(("again", new Step().Scene(Name))))
                    .Add(Obj("Text", Full, Text(28, Cream, TextAnchor.MiddleCenter, "", "fillpathRetry"))),
                Panels.MoveHintPanel.Button(Canvas),
                LevelMenu.WinBanner("fillpathDone"),
                Panels.MoveHintPanel.Caption(),
                Panels.MoveHintPanel.Panel(Canvas, null, "fillpath"),
                // Clear until a scene change fades it in.
                Obj("Mask", Full, Image("art/hud/black", color: "#00000000", raycast: false, enabled: false)));
        return ContentFile.Scene(Name, [
            World.Camera("Main Camera", World.P(0, 0), main: true),
            World.Obj("Background", World.P(0, 0), World.Sprite("art/minigames/hub/bg_hub", -10)),
            Board(),
            Panels.MoveHintPanel.Highlight(Canvas + "/MoveCaption"),
            Node.FromTemplate("music"),
            RoomCommon.StoredLocalization(),
            World.Obj("FillPathStart", null,
                new Comp<BackKey>().Ref(x => x.back, Back),
                Play.Taps(Bundle.OnStart().Run(".", "music")),
                Play.Steps(("music", new Step().Music("bgmusic")))),
            new Node("UICam").Add(canvas),
        ]);
    }
}
