/*
 * Builds the HUD template, a UICam root with two layers: a dimming layer with its own canvas, and
 * the main canvas with the buttons and panels. CanvasNode puts GameUI on the main canvas and
 * points it at its panels, adding those made here by TextPanel, Inventory and Reader to those of
 * other classes. References and button calls are paths from the template's root, so node names and
 * path constants must agree. HUD buttons report to GameUI, the inventory's to PanelInventory.
 */
using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>The in-room HUD template: buttons, item tip, inventory, journal reader, texts and the shared panels.</summary>
public static class Hud
{
    /// <summary>
    /// Must spell the two nodes made in Template and CanvasNode. The panels of other classes
    /// receive it as an argument and build their own paths on it.
    /// </summary>
    public const string Canvas = "UICam/Canvas";
    /// <summary>
    /// Path of the node Inventory returns; GameUI's reference and the inventory's own buttons
    /// depend on it.
    /// </summary>
    const string Inv = Canvas + "/PanelInventory";

    public static ContentFile Template()
    {
        // A canvas apart from the main one, with its own camera depth. The mask picture starts
        // disabled and takes no taps.
        var dim = new Node("DimLayer").In(Full).With(new Comp<Canvas>().Set(x => x.cameraDepth, 1f))
            .Add(Obj("SubSceneMask", Full, Image("art/hud/dim", color: "#0f1124d0", raycast: false, enabled: false)));
        return ContentFile.TemplateFile("hud", new Node("UICam").Add(dim, CanvasNode()));
    }

    /// <summary>
    /// Several objects start in an idle state and not as they look in play: the back and exit
    /// pictures are disabled, and the tip light and item tip have zero alpha. The black Mask is the
    /// last child, and SaveLoad is given its path.
    /// </summary>
    static Node CanvasNode() =>
        Obj("Canvas", Full,
            new Comp<Canvas>().Set(x => x.sortingOrder, 10),
            new Comp<GameUI>()
                .Ref(x => x.panelInventory, Inv)
                .Ref(x => x.panelText, Canvas + "/PanelText")
                .Ref(x => x.itemTip, Canvas + "/itemTip")
                .Ref(x => x.panelReadJournal, Canvas + "/PanelReadJournal")
                .Ref(x => x.panelPause, Canvas + "/PanelPause")
                .Ref(x => x.panelHint, Canvas + "/" + HintPanel.Name))
        .Add(
            Obj("btnExitPreviousScene", R((0, 1), (0, 1), (0, 1), (24, -24), (96, 96)),
                Image("art/hud/btn_back", enabled: false), CanvasButton("btnExitPreviousScene")),
            Obj("btnExitSubScene", R((0, 0), (0, 0), (0.5f, 0.5f), (1101, 43), (80, 80)),
                Image("art/hud/btn_exit_closeup", enabled: false), CanvasButton("btnExitSubScene")),
            Obj("btnInventory", R((1, 1), (1, 1), (1, 1), (-24, -24), (120, 120)),
                Image("art/hud/btn_inventory"), CanvasButton("btnInventory"))
            .Add(
                Obj("tipLight", At((0.5f, 0.5f), (0, 0), (180, 180)), Image("art/hud/tip_light", color: "#ffffff00", raycast: false)),
                Obj("currentItemImg", At((0.5f, 0.5f), (0, 4), (96, 96)), Image("art/hud/none", raycast: false)),
                Obj("none", At((0.5f, 0.5f), (0, 0), (96, 96)), Image("art/hud/none", raycast: false, enabled: false))),
            TextPanel(),
            Obj("itemTip", At((0.5f, 0.5f), (0, -40), (220, 220)), Image("art/hud/item_tip", color: "#ffffff00", raycast: false))
                .Add(Obj("item", At((0.5f, 0.5f), (0, 0), (128, 128)), Image(raycast: false, color: "#ffffff00")))
                .Hidden(),
            Obj("btnPause", R((1, 0), (1, 0), (1, 0), (-24, 24), (96, 96)), Image("art/hud/btn_pause"), CanvasButton("btnPause")),
            HintPanel.Button(Canvas), HintPanel.Panel(Canvas),
            Inventory(),
            Reader(),
            PausePanels.Pause(Canvas),
            JournalList.Panel(Canvas),
            SettingsPanel.Panel(Canvas),
            PausePanels.SaveLoad(Canvas, Canvas + "/Mask", continueButton: false),
            PausePanels.Confirm(Canvas),
            Obj("Mask", Full, Image("art/hud/black", color: "#000000ff")));

    /// <summary>A HUD button: the canvas's handler is told which one was pressed.</summary>
    static IComp CanvasButton(string name) =>
        Button(Canvas, nameof(GameUI.OnClick), Arg.Object(Canvas + "/" + name));

    /// <summary>
    /// The root picture has zero alpha but fills the screen, and the banner is set to let taps
    /// through, so a tap anywhere reaches PanelUIText.OnClick. The text is 840 wide in a 940
    /// banner, which leaves 50 at either side.
    /// </summary>
    static Node TextPanel() =>
        Obj("PanelText", Full, Image(color: "#00000000"), new Comp<PanelUIText>(), Button(Canvas + "/PanelText", nameof(PanelUIText.OnClick)))
        .Add(
            Obj("Banner", R((0.5f, 1), (0.5f, 1), (0.5f, 1), (0, -16), (940, 180)), Image("art/hud/text_panel", sliced: Border(40), raycast: false)),
            Obj("UItipText", R((0.5f, 1), (0.5f, 1), (0.5f, 1), (0, -44), (840, 124))).With(Text(27, Ink)))
        .Hidden();

    /// <summary>
    /// The grid is sized for ten slots in five columns: 5 * 110 + 4 * 14 = 606 wide and 2 * 110 +
    /// 14 = 234 high. A change to perpage, the cell size or the spacing needs a new grid size.
    /// </summary>
    static Node Inventory()
    {
        // Passes the button's own object to the shared OnClick, so the name given here decides
        // both the node and the argument. Buttons 200 wide at steps of 230 leave gaps of 30.
        Node PanelButton(string name, float x, float y) =>
            Plate(name, At((0.5f, 1), (x, y), (200, 70)), Call(Inv, nameof(PanelInventory.OnClick), Arg.Object(Inv + "/panel/" + name)), size: 24);

        // The one slot in the grid is hidden and is what iconFrame points to. The page arrows are
        // centred at y = 165, the middle of the grid: 48 + 234 / 2.
        return Obj("PanelInventory", Full, Image(color: "#0f112499"),
                new Comp<PanelInventory>().Ref(x => x.iconFrame, Inv + "/panel/grid/slot").Set(x => x.perpage, 10))
            .Add(Obj("panel", At((0.5f, 0.5f), (0, 0), (900, 520)), Image("art/hud/panel_inventory", sliced: Border(48)))
                .Add(
                    Obj("grid", At((0.5f, 0), (0, 48), (606, 234)), new Comp<GridLayoutGroup>()
                            .Set(x => x.cellSize, new Vector2(110, 110)).Set(x => x.spacing, new Vector2(14, 14))
                            .Set(x => x.constraint, GridLayoutGroup.Constraint.FixedColumnCount).Set(x => x.constraintCount, 5))
                        .Add(Obj("slot", At((0, 0), (0, 0), (110, 110)), Image("art/hud/slot_frame"),
                                Button(Inv, nameof(PanelInventory.clickSlot), Arg.Object(Inv + "/panel/grid/slot")))
                            .Hidden()),
                    Obj("itemTip", At((0.5f, 0), (0, 300), (760, 80))).With(Text(24, Cream, TextAnchor.MiddleCenter)),
                    Obj("btnLeft", R((0, 0), (0, 0), (0.5f, 0.5f), (70, 165), (70, 70)),
                        Image("art/hud/arrow_page_left"), Button(Inv, nameof(PanelInventory.OnClick), Arg.Object(Inv + "/panel/btnLeft"))),
                    Obj("btnRight", R((1, 0), (1, 0), (0.5f, 0.5f), (-70, 165), (70, 70)),
                        Image("art/hud/arrow_page_right"), Button(Inv, nameof(PanelInventory.OnClick), Arg.Object(Inv + "/panel/btnRight"))),
                    PanelButton("btnUse", -230, -40),
                    PanelButton("btnCombine", 0, -40),
                    PanelButton("btnClose", 230, -40)))
            .Hidden();
    }

    static Node Reader()
    {
        // Unlike the inventory's buttons, these plates are given no call here. At -130 and 130
        // with a width of 220 they stand 40 apart.
        Node JournalButton(string name, float x) => Plate(name, At((0.5f, 1), (x, -40), (220, 70)), size: 24);

        // The title stretches with the 900 wide background: 900 - 180 = 720, shifted by 30, so it
        // runs from 120 to 840 and leaves room for the icon at 52 to 108. The illustration hangs
        // from the description's right edge, at 70 + 400 + 30 = 500, and ends at 860.
        return Obj("PanelReadJournal", Full, Image(color: "#0f1124b0"), new Comp<PanelReadJournal>())
            .Add(Obj("bg", At((0.5f, 0.5f), (0, 0), (900, 560)), Image("art/hud/panel_journal", sliced: Border(48)))
                .Add(
                    Obj("previewTitle", R((0, 0), (1, 0), (0.5f, 0), (30, 44), (-180, 50))).With(Text(32, Ink, TextAnchor.MiddleLeft))
                        .Add(Obj("icon", R((0, 0.5f), (0, 0.5f), (1, 0.5f), (-12, 0), (56, 56)), Image(raycast: false, preserve: true))),
                    Obj("previewDesc", At((0, 0), (70, 120), (400, 320))).With(Text(22, Ink))
                        .Add(Obj("illustration", R((1, 0), (1, 0), (0, 0), (30, 0), (360, 240)), Image(raycast: false, preserve: true))),
                    JournalButton("btnTake", -130),
                    JournalButton("btnCancel", 130)))
            .Hidden();
    }
}
