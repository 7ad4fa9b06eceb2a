/*
 * Builds the node trees of three panels, each returned switched off for the canvas path the caller
 * gives. Links between panels are plain path strings built from that canvas, so the pause menu
 * reaches the save/load, journal and settings panels, and the save/load panel reaches the
 * question, by their names on the same canvas. Buttons call the component on their own panel's
 * root, passing a slot number or their own node where one method serves several buttons.
 */
using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>The pause menu, the save/load slots and the yes/no question, shared by the HUD and the title screen.</summary>
public static class PausePanels
{
    public static Node SaveLoad(string canvas, string mask, bool continueButton)
    {
        var p = canvas + "/PanelSaveLoad";
        // Slots count from 1, and the same number names the node and goes to saveOrLoad. Select is
        // lazy, so the nodes are made when the layout adds them; enumerating this twice would
        // build two sets.
        var slots = Enumerable.Range(1, 6).Select(i =>
            Obj($"SaveSlot{i}", At((0, 0), (0, 0), (232, 206)),
                Image("art/menu/slot_frame"), Button(p, nameof(PanelSaveLoad.saveOrLoad), Arg.Int(i)))
            .Add(
                Obj("date", At((0, 0), (16, 172), (200, 26))).With(Text(17, Cream, TextAnchor.MiddleCenter)),
                Obj("shot", At((0, 0), (16, 16), (200, 150)), Image("art/menu/slot_empty", raycast: false))));
        // The layout's size follows from its cells: three columns take 3 * 232 + 2 * 24 = 744 and
        // two rows 2 * 206 + 24 = 436. Change it together with the cell size, the spacing or the
        // slot count.
        var panel = Obj("PanelSaveLoad", Full, Image(color: Dim),
                new Comp<PanelSaveLoad>().Ref(x => x.panelConfrim, canvas + "/PanelConfirm").Ref(x => x.mask, mask))
            .Add(
                Obj("frame", At((0.5f, 0.5f), (0, 0), (900, 660)), Image("art/hud/panel_journal", sliced: Border(48), raycast: false)),
                Obj("title", At((0.5f, 0.5f), (0, -272), (700, 56))).With(Text(34, Ink, TextAnchor.MiddleCenter)),
                Obj("layout", At((0.5f, 0.5f), (0, 6), (744, 436)), new Comp<GridLayoutGroup>()
                        .Set(x => x.cellSize, new Vector2(232, 206)).Set(x => x.spacing, new Vector2(24, 24))
                        .Set(x => x.constraint, GridLayoutGroup.Constraint.FixedColumnCount).Set(x => x.constraintCount, 3))
                    .Add(slots),
                Plate("btnClose", At((0.5f, 0.5f), (continueButton ? 250 : 0, 272), (220, 66)), Call(p, nameof(PanelSaveLoad.close))));
        // Add changes the panel in place, so its result can be dropped. The close button has
        // already moved to 250 to balance this one at -250.
        if (continueButton)
            panel.Add(Plate("btnContinue", At((0.5f, 0.5f), (-250, 272), (220, 66)), Call(p, nameof(PanelSaveLoad.continueLastGame))));
        return panel.Hidden();
    }

    public static Node Confirm(string canvas)
    {
        var p = canvas + "/PanelConfirm";
        // The path passed to click repeats the node's place under bg, so both use the same name.
        // Centres at -130 and 130 leave 40 between plates 220 wide.
        Node Answer(string name, float x) =>
            Plate(name, At((0.5f, 1), (x, -44), (220, 70)), Call(p, nameof(PanelConfirm.click), Arg.Object(p + "/bg/" + name)));

        return Obj("PanelConfirm", Full, Image(color: "#0f112488"), new Comp<PanelConfirm>())
            .Add(Obj("bg", At((0.5f, 0.5f), (0, 0), (640, 320)), Image("art/menu/panel_dialog", sliced: Border(48)))
                .Add(
                    Obj("title", R((0, 0), (1, 0), (0.5f, 0), (0, 44), (-96, 150))).With(Text(28, Cream, TextAnchor.MiddleCenter)),
                    Answer("btnYes", -130),
                    Answer("btnNo", 130)))
            .Hidden();
    }

    public static Node Pause(string canvas)
    {
        var p = canvas + "/PanelPause";
        string[] names = ["btnResume", "btnSave", "btnLoad", "btnJournal", "btnSettings", "btnExit"];
        // The order of the names is the order down the card. The sixth plate starts at 130 + 5 *
        // 80 = 530 and ends at 600 on a card 660 tall; a seventh would end at 680, past the edge.
        var buttons = names.Select((name, i) =>
            Plate(name, At((0.5f, 0), (0, 130 + i * 80), (300, 70)), Call(p, nameof(PanelPause.OnClick), Arg.Object(p + "/bg/" + name)), size: 28));
        return Obj("PanelPause", Full, Image(color: Dim),
                new Comp<PanelPause>().Ref(x => x.panelSaveLoad, canvas + "/PanelSaveLoad").Ref(x => x.panelJournal, canvas + "/PanelJournal")
                    .Ref(x => x.panelSettings, canvas + "/PanelSettings"))
            .Add(Obj("bg", At((0.5f, 0.5f), (0, 0), (460, 660)), Image("art/hud/panel_journal", sliced: Border(48)))
                .Add(Obj("pauseTitle", R((0, 0), (1, 0), (0.5f, 0), (0, 44), (-60, 60))).With(Text(40, Ink, TextAnchor.MiddleCenter)))
                .Add(buttons))
            .Hidden();
    }
}
