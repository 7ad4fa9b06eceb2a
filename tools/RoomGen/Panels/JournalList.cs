using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>The HUD's journal list: collected notes in a recycling list, a preview and a close button.</summary>
public static class JournalList
{
    const float RowWidth = 360; // rows are 50 px tall (the panel's own row size)
    const float ListHeight = 400;
    // The list and the preview start just inside the parchment's frame and end above the close button.
    const float Top = 44;

    public static Node Panel(string canvas)
    {
        var p = canvas + "/PanelJournal";
        var bg = p + "/bg";
        var list = bg + "/scroller";
        var cell = bg + "/cell";

        var scrollbar = Obj("scrollbar", At((0, 0), (50 + RowWidth + 10, Top), (16, ListHeight)),
                Image("art/ui/scroll_track", raycast: true),
                new Comp<Scrollbar>().Ref(x => x.handleRect, bg + "/scrollbar/Handle").Set(x => x.direction, Scrollbar.Direction.BottomToTop))
            .Add(Obj("Handle", Full, Image("art/ui/scroll_handle")));

        var scroller = Obj("scroller", At((0, 0), (50, Top), (RowWidth, ListHeight)),
            // A see-through graphic so that presses between rows still start a drag.
            Image(color: "#ffffff00"),
            new Comp<RectMask2D>(),
            new Comp<ScrollRect>()
                .Set(x => x.horizontal, false).Set(x => x.vertical, true).Set(x => x.movementType, ScrollRect.MovementType.Elastic)
                .Set(x => x.inertia, true).Set(x => x.scrollSensitivity, 30f).Ref(x => x.verticalScrollbar, bg + "/scrollbar"),
            new Comp<ListScroller>()
                .Set(x => x.scrollDirection, ListScroller.ScrollDirectionEnum.Vertical).Set(x => x.spacing, 6f)
                .Record(x => x.padding, new Rec<RectOffset>().Set(x => x.left, 0).Set(x => x.right, 0).Set(x => x.top, 4).Set(x => x.bottom, 4))
                .Set(x => x.scrollbarVisibility, ListScroller.ScrollbarVisibilityEnum.OnlyIfNeeded).Set(x => x.snapping, false));

        // Kept inactive: the list clones it and the clones come alive in the list.
        var cellNode = Obj("cell", At((0, 0), (0, 0), (RowWidth, 50)),
                Image("art/ui/note_row", color: Parchment),
                new Comp<JouralCellView>()
                    .Set(x => x.cellIdentifier, "journal").Ref(x => x.selectionPanel, cell)
                    .Ref(x => x.journalIcon, cell + "/icon").Ref(x => x.journalName, cell + "/name")
                    .Color(x => x.selectedColor, Amber).Color(x => x.unSelectedColor, Parchment),
                Button(cell, nameof(JouralCellView.OnSelected)))
            .Add(
                Obj("icon", R((0, 0.5f), (0, 0.5f), (0, 0.5f), (8, 0), (40, 40)), Image(raycast: false, preserve: true)),
                Obj("name", R((0, 0), (1, 1), (0.5f, 0.5f), (28, 0), (-72, 0))).With(Text(22, Ink, TextAnchor.MiddleLeft)))
            .Hidden();

        Node[] preview =
        [
            // Nothing to show until a note is chosen: an image without a picture would draw as a white block.
            Obj("selectedImage", At((0, 0), (470, Top), (380, 200)), Image(raycast: false, preserve: true, enabled: false)),
            Obj("selectedName", At((0, 0), (470, Top + 212), (380, 44))).With(Text(28, Ink, TextAnchor.MiddleLeft)),
            Obj("selectedDesc", At((0, 0), (470, Top + 262), (380, 148))).With(Text(20, Ink)),
            // Stands in the middle of the parchment while no note has been collected (the list and the preview are empty then).
            Obj("empty", At((0, 0), (50, Top), (800, ListHeight))).With(Text(26, Ink, TextAnchor.MiddleCenter, key: "journalEmpty")).Hidden(),
        ];

        var close = Plate("btnClose", At((0.5f, 1), (0, -28), (220, 64)), Call(p, nameof(PanelJournal.OnClick), Arg.Object(bg + "/btnClose")),
            size: 24, key: "btnClose");

        return Obj("PanelJournal", Full, Image(color: "#0f1124b0"),
                new Comp<PanelJournal>()
                    .Ref(x => x.selectedImage, bg + "/selectedImage").Ref(x => x.selectedName, bg + "/selectedName")
                    .Ref(x => x.selectedDesc, bg + "/selectedDesc").Ref(x => x.vScroller, list).Ref(x => x.vCellViewTemplate, cell)
                    .Ref(x => x.emptyNote, bg + "/empty"))
            .Add(Obj("bg", At((0.5f, 0.5f), (0, 0), (900, 560)), Image("art/hud/panel_journal", sliced: Border(48)))
                .Add(scroller, scrollbar, cellNode).Add(preview).Add(close))
            .Hidden();
    }
}
