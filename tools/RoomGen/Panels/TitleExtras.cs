/*
 * Builds two node trees for the title screen: a board of ranks, scores and dates, and a one-line
 * notice strip. Each has a full-size root carrying its component, with the visible plate in a
 * child named "bg". The board is hidden at its root, while the notice hides only "bg", so its root
 * stays active.
 */
using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>The title screen's local board (behind the trophy) and the notice for a link that did not open.</summary>
public static class TitleExtras
{
    public static Node Leaderboard(string canvas)
    {
        // The close button finds its target by this path, so the node must sit directly under the
        // given canvas: "UICam/Canvas" gives "UICam/Canvas/PanelLeaderboard".
        var p = canvas + "/PanelLeaderboard";
        // Each column is one text block, so a row lines up across the three only while they share
        // this font size and hold equal numbers of lines.
        Node Column(string name, (float x, float y) anchor, TextAnchor align) =>
            Obj(name, At(anchor, (0, 0), (220, 320))).With(Text(24, Ink, align));

        return Obj("PanelLeaderboard", Full, Image(color: Dim), new Comp<PanelLeaderboard>())
            .Add(Obj("bg", At((0.5f, 0.5f), (0, 0), (760, 580)), Image("art/hud/panel_journal", sliced: Border(48)))
                .Add(
                    Obj("title", At((0.5f, 0.5f), (0, -226), (640, 56))).With(Text(34, Ink, TextAnchor.MiddleCenter)),
                    Obj("note", At((0.5f, 0.5f), (0, -180), (640, 32))).With(Text(19, Ink, TextAnchor.MiddleCenter)),
                    Obj("empty", At((0.5f, 0.5f), (0, 0), (560, 120))).With(Text(24, Ink, TextAnchor.MiddleCenter)),
                    Obj("rows", At((0.5f, 0.5f), (0, 10), (640, 320)))
                        .Add(
                            Column("ranks", (0, 0), TextAnchor.UpperLeft),
                            Column("scores", (0.5f, 0), TextAnchor.UpperCenter),
                            Column("dates", (1, 0), TextAnchor.UpperRight)),
                    Plate("btnClose", At((0.5f, 0.5f), (0, 226), (220, 66)), Call(p, nameof(PanelLeaderboard.close)))))
            .Hidden();
    }

    /// <summary>Always awake (it watches for links that failed); its line shows above the title for a moment.</summary>
    public static Node LinkNotice() =>
        Obj("LinkNotice", Full, new Comp<LinkNotice>())
            .Add(Obj("bg", At((0.5f, 0), (0, 12), (820, 58)), Image("art/menu/panel_dialog", sliced: Border(24), raycast: false))
                .Add(Obj("text", Full, Text(20, Cream, TextAnchor.MiddleCenter)))
                .Hidden());
}
