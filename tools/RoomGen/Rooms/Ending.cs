/*
 * Builds the closing scene as a panel of texts and one button, lays a black mask over it, and
 * passes the canvas to TitleScreen.Dressed. Nodes refer to each other by path, so the path
 * constants and the node names must change together. The button calls EndScreen.OnClick on the
 * panel with itself as the argument, and that component holds the mask and the scene name
 * "MainMenu".
 */
using static RoomGen.Kit.Ui;

namespace RoomGen.Rooms;

/// <summary>The end of the chapter, in the title screen's dress: the win, the notes found, and the way back.</summary>
public static class Ending
{
    const string Canvas = "UICam/Canvas";
    const string Panel = Canvas + "/EndPanel";

    public static ContentFile Scene()
    {
        // Offsets run down from the top edge to each item's centre: the button, 84 high at 500,
        // spans 458 to 542.
        var panel = Obj("EndPanel", Full,
                new Comp<Varnolt_RoomEscape.EndScreen>().Ref(x => x.mask, Canvas + "/Mask").Set(x => x.backScene, "MainMenu"))
            .Add(
                Obj("title", R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (0, 112), (1100, 90)))
                    .With(Text(52, Cream, TextAnchor.MiddleCenter, font: "fonts/DejaVuSans-Bold")),
                Obj("ornament", R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (0, 178), (640, 64)), Image("art/menu/title_ornament", raycast: false)),
                Obj("line", R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (0, 300), (640, 130))).With(Text(28, Cream, TextAnchor.MiddleCenter)),
                Obj("score", R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (0, 400), (600, 44))).With(Text(28, Amber, TextAnchor.MiddleCenter)),
                Obj("btnBack", R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (0, 500), (460, 84)),
                        Image("art/menu/btn_menu", sliced: Border(32)),
                        Button(Panel, nameof(Varnolt_RoomEscape.EndScreen.OnClick), Arg.Object(Panel + "/btnBack")))
                    .Add(Obj("Text", Full, Text(30, Cream, TextAnchor.MiddleCenter))));
        // The mask comes after the panel because later siblings draw on top.
        var canvas = Obj("Canvas", Full, new Comp<Canvas>().Set(x => x.sortingOrder, 10))
            .Add(
                panel,
                // Opens black and fades clear; it never takes the taps meant for the button.
                Obj("Mask", Full, Image("art/hud/black", color: "#000000ff", raycast: false)));
        // The hall's front door loads "EndScreen" by name, so the two strings must match.
        return TitleScreen.Dressed("EndScreen", "EndStart", canvas);
    }
}
