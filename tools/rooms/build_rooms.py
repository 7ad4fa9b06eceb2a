#!/usr/bin/env python3
"""Writes the first chapter's scenes and templates (HUD, music, number-lock dials, the study, the hall).

The rooms are authored here rather than by hand so that positions follow the pictures' pixel
coordinates. Run from anywhere: python3 tools/rooms/build_rooms.py, then check the content with
dotnet run --project tools/ContentCheck.
"""
from roomkit import *
from journal_list import journal_list_panel

INK = "#2a2238"
CREAM = "#f3e9c6"
AMBER = "#f5b94a"
TYPE = 0.03  # seconds per typed letter
CLOSEUP_RECT = [0.14, 0.06, 0.72, 0.72]  # close-up viewport (x, y from the top, width, height)



# ---------------------------------------------------------------- pause, save/load and confirm panels

DIM = "#0f1124b8"


def save_load_panel(C, mask, continue_button):
    P = C + "/PanelSaveLoad"
    slots = []
    for i in range(1, 7):
        slots.append(ui(f"SaveSlot{i}", R([0, 0], [0, 0], [0, 0], [0, 0], [232, 206]),
                        [image("art/menu/slot_frame"), {"type": "Button", "onClick": call(P, "saveOrLoad", "Int", i)}], [
            ui("date", R([0, 0], [0, 0], [0, 0], [16, 172], [200, 26]), text(17, CREAM, "MiddleCenter")),
            ui("shot", R([0, 0], [0, 0], [0, 0], [16, 16], [200, 150]), [image("art/menu/slot_empty", raycast=False)]),
        ]))
    children = [
        ui("frame", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [900, 660]), [image("art/hud/panel_journal", sliced=[48] * 4, raycast=False)]),
        ui("title", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, -272], [700, 56]), text(34, INK, "MiddleCenter")),
        ui("layout", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 6], [744, 436]),
           [{"type": "GridLayoutGroup", "cellSize": [232, 206], "spacing": [24, 24], "constraint": "FixedColumnCount", "constraintCount": 3}], slots),
        plate("btnClose", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [250 if continue_button else 0, 272], [220, 66]), call(P, "close")),
    ]
    if continue_button:
        children.append(plate("btnContinue", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [-250, 272], [220, 66]), call(P, "continueLastGame")))
    return ui("PanelSaveLoad", FULL, [image(color=DIM), {"type": "PanelSaveLoad", "panelConfrim": C + "/PanelConfirm", "mask": mask}],
              children, active=False)


def confirm_panel(C):
    P = C + "/PanelConfirm"

    def btn(name, x):
        return plate(name, R([0.5, 1], [0.5, 1], [0.5, 1], [x, -44], [220, 70]), call(P, "click", "Object", P + "/bg/" + name))
    return ui("PanelConfirm", FULL, [image(color="#0f112488"), {"type": "PanelConfirm"}], [
        ui("bg", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [640, 320]), [image("art/menu/panel_dialog", sliced=[48] * 4)], [
            ui("title", R([0, 0], [1, 0], [0.5, 0], [0, 44], [-96, 150]), text(28, CREAM, "MiddleCenter")),
            btn("btnYes", -130),
            btn("btnNo", 130),
        ])], active=False)


def pause_panel(C):
    P = C + "/PanelPause"
    buttons = []
    for i, name in enumerate(["btnResume", "btnSave", "btnLoad", "btnJournal", "btnExit"]):
        buttons.append(plate(name, R([0.5, 0], [0.5, 0], [0.5, 0], [0, 130 + i * 84], [300, 70]),
                             call(P, "OnClick", "Object", P + "/bg/" + name), size=28))
    return ui("PanelPause", FULL, [image(color=DIM), {"type": "PanelPause", "panelSaveLoad": C + "/PanelSaveLoad", "panelJournal": C + "/PanelJournal"}], [
        ui("bg", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [460, 600]), [image("art/hud/panel_journal", sliced=[48] * 4)], [
            ui("pauseTitle", R([0, 0], [1, 0], [0.5, 0], [0, 44], [-60, 60]), text(40, INK, "MiddleCenter")),
        ] + buttons)], active=False)


# ---------------------------------------------------------------- HUD

def hud():
    C = "UICam/Canvas"

    def panel_button(name, x, y):
        return plate(name, R([0.5, 1], [0.5, 1], [0.5, 1], [x, y], [200, 70]),
                     click(C + "/PanelInventory", "OnClick", C + "/PanelInventory/panel/" + name), size=24)

    inventory = ui("PanelInventory", FULL, [image(color="#0f112499"), {"type": "PanelInventory", "iconFrame": C + "/PanelInventory/panel/grid/slot", "perpage": 10}], [
        ui("panel", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [900, 520]), [image("art/hud/panel_inventory", sliced=[48, 48, 48, 48])], [
            ui("grid", R([0.5, 0], [0.5, 0], [0.5, 0], [0, 48], [606, 234]),
               [{"type": "GridLayoutGroup", "cellSize": [110, 110], "spacing": [14, 14], "constraint": "FixedColumnCount", "constraintCount": 5}],
               [ui("slot", R([0, 0], [0, 0], [0, 0], [0, 0], [110, 110]),
                   [image("art/hud/slot_frame"), button(C + "/PanelInventory", "clickSlot", C + "/PanelInventory/panel/grid/slot")],
                   active=False)]),
            ui("itemTip", R([0.5, 0], [0.5, 0], [0.5, 0], [0, 300], [760, 80]), text(24, CREAM, "MiddleCenter")),
            ui("btnLeft", R([0, 0], [0, 0], [0.5, 0.5], [70, 165], [70, 70]),
               [image("art/hud/arrow_page_left"), button(C + "/PanelInventory", "OnClick", C + "/PanelInventory/panel/btnLeft")]),
            ui("btnRight", R([1, 0], [1, 0], [0.5, 0.5], [-70, 165], [70, 70]),
               [image("art/hud/arrow_page_right"), button(C + "/PanelInventory", "OnClick", C + "/PanelInventory/panel/btnRight")]),
            panel_button("btnUse", -230, -40),
            panel_button("btnCombine", 0, -40),
            panel_button("btnClose", 230, -40),
        ])], active=False)

    def journal_btn(name, x):
        return plate(name, R([0.5, 1], [0.5, 1], [0.5, 1], [x, -40], [220, 70]), size=24)
    reader = ui("PanelReadJournal", FULL, [image(color="#0f1124b0"), {"type": "PanelReadJournal"}], [
        ui("bg", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [900, 560]), [image("art/hud/panel_journal", sliced=[48, 48, 48, 48])], [
            ui("previewTitle", R([0, 0], [1, 0], [0.5, 0], [30, 44], [-180, 50]), text(32, INK, "MiddleLeft"),
               [ui("icon", R([0, 0.5], [0, 0.5], [1, 0.5], [-12, 0], [56, 56]), [image(raycast=False, preserve=True)])]),
            ui("previewDesc", R([0, 0], [0, 0], [0, 0], [70, 120], [400, 320]), text(22, INK, "UpperLeft"),
               [ui("illustration", R([1, 0], [1, 0], [0, 0], [30, 0], [360, 240]), [image(raycast=False, preserve=True)])]),
            journal_btn("btnTake", -130),
            journal_btn("btnCancel", 130),
        ])], active=False)

    text_panel = ui("PanelText", FULL, [image(color="#00000000"), {"type": "PanelUIText"}, button(C + "/PanelText", "OnClick")], [
        ui("Banner", R([0.5, 1], [0.5, 1], [0.5, 1], [0, -16], [940, 180]), [image("art/hud/text_panel", sliced=[40, 40, 40, 40], raycast=False)]),
        ui("UItipText", R([0.5, 1], [0.5, 1], [0.5, 1], [0, -44], [840, 124]), text(27, INK, "UpperLeft")),
    ], active=False)

    canvas = ui("Canvas", FULL, [{"type": "Canvas", "sortingOrder": 10},
                                 {"type": "GameUI", "panelInventory": C + "/PanelInventory", "panelText": C + "/PanelText",
                                  "itemTip": C + "/itemTip", "panelReadJournal": C + "/PanelReadJournal",
                                  "panelPause": C + "/PanelPause"}], [
        ui("btnExitPreviousScene", R([0, 1], [0, 1], [0, 1], [24, -24], [96, 96]),
           [image("art/hud/btn_back", enabled=False), button(C, "OnClick", C + "/btnExitPreviousScene")]),
        ui("btnExitSubScene", R([0, 0], [0, 0], [0.5, 0.5], [1101, 43], [80, 80]),
           [image("art/hud/btn_exit_closeup", enabled=False), button(C, "OnClick", C + "/btnExitSubScene")]),
        ui("btnInventory", R([1, 1], [1, 1], [1, 1], [-24, -24], [120, 120]),
           [image("art/hud/btn_inventory"), button(C, "OnClick", C + "/btnInventory")], [
            ui("tipLight", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [180, 180]), [image("art/hud/tip_light", color="#ffffff00", raycast=False)]),
            ui("currentItemImg", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 4], [96, 96]), [image("art/hud/none", raycast=False)]),
            ui("none", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [96, 96]), [image("art/hud/none", raycast=False, enabled=False)]),
        ]),
        text_panel,
        ui("itemTip", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, -40], [220, 220]), [image("art/hud/item_tip", color="#ffffff00", raycast=False)],
           [ui("item", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [128, 128]), [image(raycast=False, color="#ffffff00")])], active=False),
        ui("btnPause", R([1, 0], [1, 0], [1, 0], [-24, 24], [96, 96]),
           [image("art/hud/btn_pause"), button(C, "OnClick", C + "/btnPause")]),
        inventory,
        reader,
        pause_panel(C),
        journal_list_panel(C),
        save_load_panel(C, C + "/Mask", continue_button=False),
        confirm_panel(C),
        ui("Mask", FULL, [image("art/hud/black", color="#000000ff")]),
    ])
    dim = ui("DimLayer", FULL, [{"type": "Canvas", "cameraDepth": 1}],
             [ui("SubSceneMask", FULL, [image("art/hud/dim", color="#0f1124d0", raycast=False, enabled=False)])])
    write("templates/hud.json", {"root": obj("UICam", children=[dim, canvas])})


def music_template():
    write("templates/music.json", {"root": obj("music", comps=[{"type": "musicScript"}])})


def dial_templates():
    # The strip has 11 cells of 64 px (0..9, then 0 again); cell 0 sits in the window at the start.
    for name, behaviour in (("masknumber", "CounterNumber"), ("masknumber2", "CounterNumber2")):
        write(f"templates/{name}.json", {"root": obj(name, comps=[
            {"type": behaviour}, box([0.56, 0.64]), {"type": "ClipRect2D", "size": [0.56, 0.64]}],
            children=[obj("numberbar", [0, -3.2], [sprite("art/lock/digit_strip", 4)])])})


def number_lock(name, pos, variant, code, body, steps, frame_xs, button_x, extra_children=None):
    lock_type, button_type = ("Counter", "ButtonClick") if variant == 5 else ("Counter2", "ButtonClick2")
    children = [
        obj("startPos", [frame_xs[0], 0]),
        obj("numberarea", [0, 0], [sprite(body, 3, color="#ffffff00")]),
        obj("counter", [0, 0], [sprite(body, 3)]),
        obj("openButton", [button_x, 0], [sprite("art/lock/open_button", 5), {"type": button_type}, {"type": "CircleCollider2D", "radius": 0.5}]),
    ]
    for i, x in enumerate(frame_xs):
        children.append(obj(f"frame{i}", [x, 0], [sprite("art/lock/dial_frame", 5)]))
    children += extra_children or []
    return obj(name, pos, [{"type": lock_type, "correctNumber": code}, actions(*steps)], children)


def room_common(scene_music, intro_key, seen_state):
    """Objects every room has: HUD, music, localisation, room manager and the start-of-room steps."""
    start = obj("RoomStart", comps=[
        interactive(bundle([], [("RoomStart", 0)], auto=True),
                    bundle([cond(state=seen_state, op="Equal", value=0)], [("RoomStart", 1)], auto=True)),
        actions(step(sounds=[music(scene_music)]),
                # The HUD registers at the end of its first frame; the intro waits a moment for it.
                step(delay=[(0.6, "RoomStart", 2)]),
                step(texts=[(intro_key, TYPE)], states=[(seen_state, 1)]))])
    return [
        {"template": "music"},
        obj("Localization", comps=[{"type": "Localization", "languages": ["texts/en", "texts/fr"]}]),
        obj("RoomManager", comps=[{"type": "RoomManager"}]),
        start,
        {"template": "hud"},
    ]


def camera(name, pos, depth=0, rect=None, enabled=True, main=False, color="#14162c"):
    c = {"type": "Camera", "orthographicSize": 3.6, "depth": depth, "backgroundColor": color}
    if rect:
        c["rect"] = rect
    if not enabled:
        c["enabled"] = False
    return obj(name, list(pos) + [-10], [c], tag="MainCamera" if main else None)


# ---------------------------------------------------------------- the study

def startroom():
    W = lambda px, py: world(px, py)
    D = lambda px, py: world(px, py, cy=-20)       # desk view, below the room
    S = lambda px, py: world(px, py, cy=20)        # bookshelf close-up, above the room
    objects = [
        camera("Main Camera", (0, 0), main=True),
        camera("DeskCam", (0, -20), enabled=False),
        camera("ShelfCam", (0, 20), depth=5, rect=CLOSEUP_RECT, enabled=False),
        obj("Background", W(640, 360), [sprite("art/study/bg_study", 0)]),

        # Behind the portrait: a hole with the key's bit and the year 1847 scratched below it.
        obj("WallHole", W(450, 250), [sprite("art/study/wall_hole", 1)]),
        obj("keyBit", W(450, 243), [sprite("art/study/key_bit", 2), box(),
            interactive(bundle([cond(state="keyBitTaken", op="Equal", value=0)], [("keyBit", 0)])),
            actions(step(pickup=[("keyBit", False)], states=[("keyBitTaken", 1)]))]),
        obj("Portrait", W(450, 240), [sprite("art/study/portrait", 3), box(),
            # Bundles run in order on every tap: the "already moved" one comes first, so the move does not trigger it.
            interactive(bundle([cond(state="portraitMoved", op="NotEqual", value=0)], [("Portrait", 1)]),
                        bundle([cond(state="portraitMoved", op="Equal", value=0)], [("Portrait", 0)])),
            actions(step(move=[("Portrait", [1.55, -0.25, 0], 0.8)], rotate=[("Portrait", -9, 0.8)],
                         states=[("portraitMoved", 1)], sounds=[sfx("book_slide")], texts=[("txt_portrait", TYPE)]),
                    step(texts=[("txt_portrait_again", TYPE)]))]),

        obj("candle", W(770, 400), [sprite("art/study/candle_box", 2), box(),
            interactive(bundle([], [("candle", 0)])),
            actions(step(pickup=[("candle", True)], texts=[("txt_candles", TYPE)]))], scale=0.6),

        obj("Desk", W(765, 535), [box([2.7, 2.1]),
            interactive(bundle([], [("Desk", 0)])),
            actions(step(camera=[("DeskCam", False)], sounds=[sfx("flip")]))]),

        obj("Bookshelf", W(982, 374), [box([1.72, 4.64]),
            interactive(bundle([], [("Bookshelf", 0)])),
            actions(step(camera=[("ShelfCam", True)]))]),

        obj("StudyDoor", W(1170, 400), [box([2.0, 4.2]),
            interactive(
                bundle([cond(state="studyDoorOpen", op="Greator", value=0)], [("StudyDoor", 1)]),
                bundle([cond(item="brassKey")], [("StudyDoor", 0)]),
                bundle([cond(item="brassKey", not_item=True), cond(state="studyDoorOpen", op="Equal", value=0)], [("StudyDoor", 2)])),
            actions(step(show=["StudyDoor/Open"], hide=["StudyDoor/Closed"], states=[("studyDoorOpen", 1)],
                         sounds=[sfx("unlock"), sfx("door_creak")], delay=[(1.2, "StudyDoor", 1)]),
                    step(scene="hallway", sounds=[sfx("walk")]),
                    step(texts=[("txt_door_locked", TYPE)], sounds=[sfx("door_locked")]))],
            children=[obj("Closed", [0, 0], [sprite("art/study/door_study_closed", 2)]),
                      obj("Open", [0, 0], [sprite("art/study/door_study_open", 2)], active=False)]),

        # ---- the desk, seen from above (a pushed view)
        obj("DeskView", D(640, 360), [sprite("art/study/desk_view", 0)]),
        obj("letter", D(330, 330), [sprite("art/study/letter", 3), box(),
            interactive(bundle([cond(state="letterTaken", op="Equal", value=0)], [("letter", 0)])),
            actions(step(journal=[("letter", "letterTaken")], sounds=[sfx("paper")]))]),
        obj("DrawerOpen", D(640, 560), [sprite("art/study/drawer_open", 2)], active=False, children=[
            obj("keyBow", [-0.9, 0.1], [sprite("art/study/key_bow", 4), box(),
                interactive(bundle([], [("DrawerOpen/keyBow", 0)])),
                actions(step(pickup=[("DrawerOpen/keyBow", False)]))]),
            obj("matches", [0.9, 0.1], [sprite("art/study/matches", 4), box(),
                interactive(bundle([], [("DrawerOpen/matches", 0)])),
                actions(step(pickup=[("DrawerOpen/matches", False)], sounds=[sfx("match_strike")]))]),
        ]),
        number_lock("DrawerLock", D(640, 560), 4, "1847", "art/lock/lock_body",
                    [step(show=["DrawerOpen"], hide=["DrawerLock"], states=[("drawerOpen", 1)],
                          sounds=[sfx("unlock"), sfx("drawer_open")], texts=[("txt_drawer", TYPE)])],
                    [-1.5, -0.5, 0.5, 1.5], 2.75),

        # ---- the bookshelf close-up
        obj("ShelfView", S(640, 360), [sprite("art/study/bookshelf_closeup", 0)]),
        obj("diaryPage", S(640, 250), [sprite("art/study/note_behind_book", 1), box(),
            interactive(bundle([cond(state="diaryTaken", op="Equal", value=0)], [("diaryPage", 0)])),
            actions(step(journal=[("diaryPage", "diaryTaken")], sounds=[sfx("paper")]))]),
        obj("RedBook", S(640, 210), [sprite("art/study/book_red", 2), box(),
            interactive(bundle([cond(state="bookPulled", op="NotEqual", value=0)], [("RedBook", 1)]),
                        bundle([cond(state="bookPulled", op="Equal", value=0)], [("RedBook", 0)])),
            actions(step(move=[("RedBook", [0.62, 0.05, 0], 0)], rotate=[("RedBook", -14, 0)], states=[("bookPulled", 1)],
                         sounds=[sfx("book_slide")], texts=[("txt_book", TYPE)]),
                    step(texts=[("txt_book_again", TYPE)]))]),
    ]
    write("scenes/startroom.scene.json", {"objects": objects + room_common("bgmusic", "txt_intro", "introShown")})


# ---------------------------------------------------------------- the hall

def hallway():
    H = lambda px, py: world(px, py, w=2560, cx=6.4)
    F = lambda px, py: world(px, py, cx=40)   # the front door's lock, a close-up to the right of the hall
    # The two marks sit at different heights so each overlaps only its own area when it should show.
    edge_mark = lambda name, path, art, anchor, offset, dx, dy: obj(name, [0, 0], [
        sprite(art, 20), {"type": "CircleCollider2D", "radius": 0.45, "isTrigger": True},
        {"type": "TriggerMark", "myCam": "Main Camera", "anchorType": anchor, "useDesignOffsetPosition": True,
         "offsetXRatio": dx, "offsetYRatio": dy},
        interactive(bundle([], [(path, 0)])),
        actions(step(move=[("Main Camera", [offset, 0, 0], 0.8)], sounds=[sfx("walk")]))])
    objects = [
        camera("Main Camera", (0, 0), main=True),
        camera("FrontLockCam", (40, 0), depth=5, rect=CLOSEUP_RECT, enabled=False),
        obj("Background", H(1280, 360), [sprite("art/hall/bg_hall", 0)]),

        obj("BackDoor", H(150, 380), [sprite("art/hall/back_door", 2), box(),
            interactive(bundle([], [("BackDoor", 0)])),
            actions(step(scene="startroom", sounds=[sfx("door_creak")]))]),

        # Walking: screen-edge marks that show while the view can go further that way.
        obj("EastArea", [6.2, 0.72], [box([1.2, 1.0], trigger=True)],
            children=[edge_mark("EastMark", "EastArea/EastMark", "art/hall/arrow_right", "right", 12.8, -0.02, 0.1)]),
        obj("WestArea", [6.6, -0.72], [box([1.2, 1.0], trigger=True)],
            children=[edge_mark("WestMark", "WestArea/WestMark", "art/hall/arrow_left", "left", -12.8, 0.02, -0.1)]),

        # The clock: three turns of the key start it and let it run down again.
        obj("Clock", H(1110, 360), [sprite("art/hall/clock", 2), box(),
            interactive(
                bundle([cond(state="clockWound", op="Greator", value=2)], [("Clock", 3)]),
                bundle([cond(state="clockWound", op="Equal", value=2)], [("Clock", 2)]),
                bundle([cond(state="clockWound", op="Equal", value=1)], [("Clock", 1)]),
                bundle([cond(state="clockWound", op="Less", value=1)], [("Clock", 0)])),
            actions(step(rotate=[("Clock/HandPivot", -120, 0.6)], states=[("clockWound", 1)], sounds=[loop("clock_tick")],
                         texts=[("txt_clock_start", TYPE)]),
                    step(rotate=[("Clock/HandPivot", -120, 0.6)], states=[("clockWound", 2)]),
                    step(rotate=[("Clock/HandPivot", -120, 0.6)], states=[("clockWound", 3)], sounds=[mute_effects()],
                         texts=[("txt_clock_done", TYPE)]),
                    step(texts=[("txt_clock_wound", TYPE)]))],
            children=[obj("HandPivot", [0, 1.32], children=[obj("Hand", [0, 0.45], [sprite("art/hall/clock_hand", 3)])])]),

        # The alcove is too dark to read without a light.
        obj("AlcoveMural", H(1860, 300), [sprite("art/hall/alcove_mural", 2)], active=False),
        obj("AlcoveDark", H(1860, 330), [sprite("art/hall/alcove_dark", 3)]),
        obj("Alcove", H(1860, 330), [box([3.8, 5.0]),
            interactive(bundle([cond(item="litCandle")], [("Alcove", 0)]),
                        bundle([cond(item="litCandle", not_item=True), cond(state="alcoveLit", op="Less", value=1)], [("Alcove", 1)])),
            actions(step(show=["AlcoveMural"], hide=["AlcoveDark"], states=[("alcoveLit", 1)], texts=[("txt_alcove_lit", TYPE)]),
                    step(texts=[("txt_alcove_dark", TYPE)]))]),

        obj("FrontDoor", H(2260, 330), [box([3.6, 5.2]),
            {"type": "Animator", "clips": [{"name": "open", "trigger": "open", "length": 0.8, "curves": [
                {"path": "Open", "property": "alpha", "keys": [{"time": 0, "value": 0}, {"time": 0.8, "value": 1}]}]}]},
            interactive(bundle([cond(state="frontDoorOpen", op="Equal", value=0)], [("FrontDoor", 0)]),
                        bundle([cond(state="frontDoorOpen", op="Greator", value=0)], [("FrontDoor", 1)])),
            actions(step(camera=[("FrontLockCam", True)]),
                    step(texts=[("txt_free", TYPE)], sounds=[sfx("win")]))],
            children=[obj("Closed", [0, 0], [sprite("art/hall/door_front_closed", 2)]),
                      obj("Open", [0, 0], [sprite("art/hall/door_front_open", 2)], active=False)]),

        # ---- the front door's lock, a close-up
        obj("LockView", F(640, 360), [sprite("art/hall/door_front_closed", 0)], scale=1.4),
        obj("LockPlate", world(640, 420, cx=40), [sprite("art/hall/front_lock_plate", 1)]),
        number_lock("FrontLock", world(640, 420, cx=40), 5, "26039", "art/lock/lock_body5",
                    [step(show=["FrontDoor/Open"], hide=["FrontDoor/Closed"], anim=[("FrontDoor", "open")], states=[("frontDoorOpen", 1)],
                          sounds=[sfx("unlock"), mute_music()], texts=[("txt_front_open", TYPE)])],
                    [-1.92, -0.96, 0, 0.96, 1.92], 3.0),
        obj("ResetLever", world(640 - 400, 420, cx=40), [sprite("art/hall/lever", 4), box(),
            interactive(bundle([], [("ResetLever", 0)])),
            actions(step(rotate=[("ResetLever", 28, 0)], msgs=[("FrontLock", "init", "")], sounds=[sfx("lever")],
                         delay=[(0.4, "ResetLever", 1)]),
                    step(rotate=[("ResetLever", -28, 0)]))]),
    ]
    write("scenes/hallway.scene.json", {"objects": objects + room_common("bghall", "txt_hall", "hallSeen")})


# ---------------------------------------------------------------- the title screen

def main_menu():
    C = "UICam/Canvas"
    M = C + "/PanelMain"

    def menu_button(name, y, key=None):
        return ui(name, R([0.5, 0], [0.5, 0], [0.5, 0.5], [0, y], [380, 84]),
                  [image("art/menu/btn_menu", sliced=[32] * 4), button(M, "OnClick", M + "/" + name)],
                  [ui("Text", FULL, text(32, CREAM, "MiddleCenter", "", key))])

    def icon_button(name, art, slot):
        return ui(name, R([1, 1], [1, 1], [0.5, 0.5], [-88 - slot * 112, -76], [96, 96]),
                  [image(art), button(M, "OnClick", M + "/" + name)])

    def toggle(name, art, slot):
        return ui(name, R([1, 1], [1, 1], [0.5, 0.5], [-88 - slot * 112, -76], [96, 96]),
                  [image(art), {"type": "Toggle", "isOn": False, "graphic": M + "/" + name + "/Check", "targetGraphic": M + "/" + name,
                                "onValueChanged": call(M, "OnToggle", "Object", M + "/" + name)}],
                  [ui("Check", FULL, [image("art/menu/icon_muted", raycast=False)])])

    def warn_button(name, x):
        return plate(name, R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [x, 110], [220, 70]), click(M, "OnClick", M + "/WarnPanel/" + name))

    warn = ui("WarnPanel", FULL, [image(color=DIM)], [
        ui("frame", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [680, 380]), [image("art/menu/panel_dialog", sliced=[48] * 4, raycast=False)]),
        ui("txtWarn", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, -120], [560, 56]), text(34, AMBER, "MiddleCenter", "", "newGameWarn")),
        ui("tipbg", R([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, -10], [560, 120]), text(25, CREAM, "MiddleCenter")),
        warn_button("btnYes", -130),
        warn_button("btnNo", 130),
    ], active=False)

    title = ui("title", R([0.5, 0], [0.5, 0], [0.5, 0.5], [0, 112], [1000, 90]), text(66, CREAM, "MiddleCenter", "", "gameTitle"))
    title["components"][0]["font"] = "fonts/DejaVuSans-Bold"
    panel = ui("PanelMain", FULL, [{
        "type": "PanelMain",
        "btnStart": M + "/btnStart/Text", "btnLoad": M + "/btnLoad/Text",
        "btnYes": M + "/WarnPanel/btnYes/Text", "btnNo": M + "/WarnPanel/btnNo/Text",
        "txtWarn": M + "/WarnPanel/txtWarn", "tipbg": M + "/WarnPanel/tipbg",
        "toggleMusic": M + "/ToggleMusic", "toggleSFX": M + "/ToggleSfx",
        "mask": C + "/Mask", "localIcon": ["art/menu/flag_en", "art/menu/flag_fr"],
        "panelSaveLoad": C + "/PanelSaveLoad", "startroom": "startroom"}], [
        title,
        ui("ornament", R([0.5, 0], [0.5, 0], [0.5, 0.5], [0, 178], [640, 64]), [image("art/menu/title_ornament", raycast=False)]),
        menu_button("btnContinue", 316, "btnContinue"),
        menu_button("btnStart", 416),
        menu_button("btnLoad", 516),
        ui("btnLocal", R([0, 1], [0, 1], [0.5, 0.5], [100, -76], [120, 80]),
           [image("art/menu/flag_en"), button(M, "OnClick", M + "/btnLocal")]),
        toggle("ToggleMusic", "art/menu/icon_music", 4),
        toggle("ToggleSfx", "art/menu/icon_sfx", 3),
        icon_button("btnGC", "art/menu/icon_leaderboard", 2),
        icon_button("btnMore", "art/menu/icon_more", 1),
        icon_button("btnReview", "art/menu/icon_review", 0),
        warn,
    ])
    canvas = ui("Canvas", FULL, [{"type": "Canvas", "sortingOrder": 10}], [
        panel,
        save_load_panel(C, C + "/Mask", continue_button=True),
        confirm_panel(C),
        # The opening fade lets clicks through: a tap during it still works, only scene loads wait for it.
        ui("Mask", FULL, [image("art/hud/black", color="#000000ff", raycast=False)]),
    ])
    start = obj("MenuStart", comps=[interactive(bundle([], [("MenuStart", 0)], auto=True)),
                                     actions(step(sounds=[music("bgmusic")]))])
    objects = [
        camera("Main Camera", (0, 0), main=True),
        obj("Background", [0, 0], [sprite("art/menu/bg_title", 0)]),
        {"template": "music"},
        obj("Localization", comps=[{"type": "Localization", "languages": ["texts/en", "texts/fr"]}]),
        start,
        obj("UICam", children=[canvas]),
    ]
    write("scenes/MainMenu.scene.json", {"objects": objects})


if __name__ == "__main__":
    hud()
    music_template()
    dial_templates()
    startroom()
    hallway()
    main_menu()
    print("rooms written")
