using System.Numerics;
using static RoomGen.Kit.Ui;

namespace RoomGen.Rooms;

/// <summary>
/// The path demo off the puzzle room: a generated maze with the fewest-steps route across it on the right, the
/// step-by-step A* search on the slate at the left (drawn by its own immediate-mode pass), a button for a new
/// maze, and the way back.
/// </summary>
public static class MazeDemo
{
    const string Art = "art/minigames/maze/";
    const string Canvas = "UICam/Canvas";

    // The screen rects the background's slate and frame were drawn for (1280 x 720, y down).
    const float MazeCentreX = 1070, MazeCentreY = 280, SlateX = 90, SlateY = 110;

    static Node Caption(string name, float x, float y, float w, string key, int size = 22, TextAnchor align = TextAnchor.MiddleLeft) =>
        Obj(name, R((0, 0), (0, 0), (0, 0.5f), (x, y), (w, 36))).With(Text(size, Cream, align, "", key));

    public static ContentFile Scene()
    {
        var canvas = Obj("Canvas", Full, new Comp<Canvas>().Set(x => x.sortingOrder, 10))
            .Add(
                Obj("btnBack", R((0, 0), (0, 0), (0.5f, 0.5f), (64, 56), (88, 88)),
                    Image("art/hud/btn_back", preserve: true),
                    Button(Canvas + "/btnBack", nameof(Actions.playActionNow), Arg.Int(0)),
                    Play.Steps(("back", new Step().Scene("LevelMenu")))),
                Caption("searchTitle", 124, 78, 740, "mazeSearchTitle"),
                Caption("mazeTitle", 866, 78, 408, "mazeRouteTitle", align: TextAnchor.MiddleCenter),
                Caption("openLabel", 14, 565, 76, "mazeOpen", 20),
                Caption("closedLabel", 14, 635, 76, "mazeClosed", 20),
                Obj("btnNewMaze", R((0, 0), (0, 0), (0.5f, 0.5f), (MazeCentreX, 494), (280, 54)),
                        Image("art/hud/btn_small", sliced: Border(24)),
                        Button("Maze", nameof(MazeView.NewMaze)))
                    .Add(Obj("Text", Full, Text(24, Ink, TextAnchor.MiddleCenter, "", "mazeNew"))),
                // Clear until a scene change fades it in.
                Obj("Mask", Full, Image("art/hud/black", color: "#00000000", raycast: false, enabled: false)));
        return ContentFile.Scene("MazeDemo", [
            World.Camera("Main Camera", World.P(0, 0), main: true),
            World.Obj("Background", World.P(0, 0), World.Sprite(Art + "bg_paths", -10)),
            World.Obj("Maze", World.Px(MazeCentreX, MazeCentreY),
                new Comp<MazeView>()
                    .Set(x => x.roomsX, 9).Set(x => x.roomsY, 8).Set(x => x.cell, 0.2f)
                    .Asset(x => x.wall, Art + "wall").Asset(x => x.route, Art + "step")
                    .Asset(x => x.start, Art + "from").Asset(x => x.goal, Art + "to")),
            World.Obj("AStar", null, new Comp<AStar>().Set(x => x.offset, new Vector2(SlateX, SlateY)).Ref(x => x.fade, Canvas + "/Mask")),
            World.Obj("BackKey", null, new Comp<BackKey>().Ref(x => x.back, Canvas + "/btnBack")),
            Node.FromTemplate("music"),
            RoomCommon.StoredLocalization(),
            new Node("UICam").Add(canvas),
        ]);
    }
}
