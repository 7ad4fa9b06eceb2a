"""The journal list panel of the HUD: collected notes in a recycling list, a preview, a close button.

journal_list_panel(C) returns the panel's node for the HUD canvas at path C ("UICam/Canvas").
"""
from roomkit import R, FULL, ui, image, text, button, click, plate

INK = "#2a2238"
CREAM = "#f3e9c6"
PARCH = "#efe3c8"
AMBER = "#f5b94a"

ROW_W = 360      # list width; rows are 50 px tall (the panel's own row size)
LIST_H = 400


def journal_list_panel(C):
    P = C + "/PanelJournal"
    BG = P + "/bg"
    LIST = BG + "/scroller"
    CELL = BG + "/cell"

    scrollbar = ui("scrollbar", R([0, 0], [0, 0], [0, 0], [50 + ROW_W + 10, 110], [16, LIST_H]),
                   [image("art/ui/scroll_track", raycast=True),
                    {"type": "Scrollbar", "handleRect": BG + "/scrollbar/Handle", "direction": "BottomToTop"}],
                   [ui("Handle", R([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0]), [image("art/ui/scroll_handle")])])

    scroller = ui("scroller", R([0, 0], [0, 0], [0, 0], [50, 110], [ROW_W, LIST_H]), [
        # A see-through graphic so that presses between rows still start a drag.
        image(color="#ffffff00"),
        {"type": "RectMask2D"},
        {"type": "ScrollRect", "horizontal": False, "vertical": True, "movementType": "Elastic",
         "inertia": True, "scrollSensitivity": 30, "verticalScrollbar": BG + "/scrollbar"},
        {"type": "ListScroller", "scrollDirection": "Vertical", "spacing": 6,
         "padding": {"left": 0, "right": 0, "top": 4, "bottom": 4},
         "scrollbarVisibility": "OnlyIfNeeded", "snapping": False},
    ])

    # Kept inactive: the list clones it and the clones come alive in the list.
    cell = ui("cell", R([0, 0], [0, 0], [0, 0], [0, 0], [ROW_W, 50]), [
        image("art/ui/note_row", color=PARCH),
        {"type": "JouralCellView", "cellIdentifier": "journal", "selectionPanel": CELL,
         "journalIcon": CELL + "/icon", "journalName": CELL + "/name",
         "selectedColor": AMBER, "unSelectedColor": PARCH},
        button(CELL, "OnSelected"),
    ], [
        ui("icon", R([0, 0.5], [0, 0.5], [0, 0.5], [8, 0], [40, 40]), [image(raycast=False, preserve=True)]),
        ui("name", R([0, 0], [1, 1], [0.5, 0.5], [28, 0], [-72, 0]), text(22, INK, "MiddleLeft")),
    ], active=False)

    preview = [
        # Nothing to show until a note is chosen: an image without a picture would draw as a white block.
        ui("selectedImage", R([0, 0], [0, 0], [0, 0], [470, 60], [380, 220]), [image(raycast=False, preserve=True, enabled=False)]),
        ui("selectedName", R([0, 0], [0, 0], [0, 0], [470, 292], [380, 44]), text(28, INK, "MiddleLeft")),
        ui("selectedDesc", R([0, 0], [0, 0], [0, 0], [470, 342], [380, 140]), text(20, INK, "UpperLeft")),
    ]

    close = plate("btnClose", R([0.5, 1], [0.5, 1], [0.5, 1], [0, -28], [220, 64]), click(P, "OnClick", BG + "/btnClose"), size=24, key="btnClose")

    return ui("PanelJournal", FULL, [
        image(color="#0f1124b0"),
        {"type": "PanelJournal", "selectedImage": BG + "/selectedImage", "selectedName": BG + "/selectedName",
         "selectedDesc": BG + "/selectedDesc", "vScroller": LIST, "vCellViewTemplate": CELL},
    ], [
        ui("bg", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [900, 560]),
           [image("art/hud/panel_journal", sliced=[48, 48, 48, 48])],
           [scroller, scrollbar, cell] + preview + [close]),
    ], active=False)


if __name__ == "__main__":
    import json
    print(json.dumps(journal_list_panel("UICam/Canvas"), indent=1))
