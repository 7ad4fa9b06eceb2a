/*
 * Builds the title screen's scene as a tree of UI nodes: a canvas with the main menu, its dialogs
 * and a black fade. Scene assembles the canvas and hands it to Dressed, which adds the camera,
 * background, music and languages and hangs the canvas under UICam. Buttons and component
 * references find their targets by path strings, so node names and path constants have to agree.
 * The buttons made by the helpers here share one PanelMain click handler, which receives the
 * clicked object as its argument.
 */
using RoomGen.Panels;
using static RoomGen.Kit.Ui;

namespace RoomGen.Rooms;

/// <summary>The title screen: menu buttons, language and sound switches, the new-game warning and the slots.</summary>
public static class TitleScreen
{
    /// <summary>
    /// Mirrors the nesting made in Scene and Dressed, Canvas under UICam; renaming either node
    /// means changing this path too.
    /// </summary>
    const string Canvas = "UICam/Canvas";
    const string Main = Canvas + "/PanelMain";

    /// <summary>
    /// The anchor is the top centre and y counts down to the button's middle, so rows at 316 and
    /// 416 with the default height of 84 leave 16 between them. Without a key the label gets no
    /// text key: btnStart and btnLoad do this, and PanelMain holds references to their Text
    /// children.
    /// </summary>
    static Node MenuButton(string name, float y, string? key = null, float x = 0, float w = 380, float h = 84) =>
        Obj(name, R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (x, y), (w, h)),
                Image("art/menu/btn_menu", sliced: Border(32)), Button(Main, nameof(PanelMain.OnClick), Arg.Object(Main + "/" + name)))
            .Add(Obj("Text", Full, Text(32, Cream, TextAnchor.MiddleCenter, "", key)));

    /// <summary>The row of round icons at the top right, counted from the right edge.</summary>
    static UiRect IconSlot(int slot) => R((1, 1), (1, 1), (0.5f, 0.5f), (-88 - slot * 112, -76), (96, 96));

    /// <summary>
    /// Slot 0 is centred 88 from the right edge and each further slot lies 112 to the left, so slot
    /// 5 is centred at 648. Icons are 96 wide, which leaves 16 between neighbours; two icons given
    /// the same slot would overlap.
    /// </summary>
    static Node IconButton(string name, string art, int slot) =>
        Obj(name, IconSlot(slot), Image(art), Button(Main, nameof(PanelMain.OnClick), Arg.Object(Main + "/" + name)));

    /// <summary>
    /// Unity shows a toggle's graphic only while isOn is true, so "on" here means the muted icon
    /// covers the art. The switch passes its own object to OnToggle, which lets one handler tell
    /// music from effects.
    /// </summary>
    static Node Switch(string name, string art, int slot) =>
        Obj(name, IconSlot(slot), Image(art),
                new Comp<Toggle>().Set(x => x.isOn, false).Ref(x => x.graphic, Main + "/" + name + "/Check").Ref(x => x.targetGraphic, Main + "/" + name)
                    .Record(x => x.onValueChanged, CallOnValue(Main, nameof(PanelMain.OnToggle), Arg.Object(Main + "/" + name))))
            .Add(Obj("Check", Full, Image("art/menu/icon_muted", raycast: false)));

    static Node Warning()
    {
        // Centres at -130 and 130 with a width of 220 leave a gap of 40 between the two answers.
        Node Answer(string name, float x) =>
            Plate(name, At((0.5f, 0.5f), (x, 110), (220, 70)), Call(Main, nameof(PanelMain.OnClick), Arg.Object(Main + "/WarnPanel/" + name)));

        return Obj("WarnPanel", Full, Image(color: Dim))
            .Add(
                Obj("frame", At((0.5f, 0.5f), (0, 0), (680, 380)), Image("art/menu/panel_dialog", sliced: Border(48), raycast: false)),
                Obj("txtWarn", At((0.5f, 0.5f), (0, -120), (560, 56))).With(Text(34, Amber, TextAnchor.MiddleCenter, "", "newGameWarn")),
                Obj("tipbg", At((0.5f, 0.5f), (0, -10), (560, 120))).With(Text(25, Cream, TextAnchor.MiddleCenter)),
                Answer("btnYes", -130),
                Answer("btnNo", 130))
            .Hidden();
    }

    /// <summary>
    /// References use full paths, and some point outside this panel: Mask, PanelSaveLoad and the
    /// shop are its siblings, added in Scene. Renaming any target needs the same change here. The
    /// warning is the last child so that it draws over the menu buttons once shown.
    /// </summary>
    static Node Panel() =>
        Obj("PanelMain", Full,
            new Comp<PanelMain>()
                .Ref(x => x.btnStart, Main + "/btnStart/Text").Ref(x => x.btnLoad, Main + "/btnLoad/Text")
                .Ref(x => x.btnYes, Main + "/WarnPanel/btnYes/Text").Ref(x => x.btnNo, Main + "/WarnPanel/btnNo/Text")
                .Ref(x => x.txtWarn, Main + "/WarnPanel/txtWarn").Ref(x => x.tipbg, Main + "/WarnPanel/tipbg")
                .Ref(x => x.toggleMusic, Main + "/ToggleMusic").Ref(x => x.toggleSFX, Main + "/ToggleSfx")
                .Ref(x => x.mask, Canvas + "/Mask").Assets(x => x.localIcon, "art/menu/flag_en", "art/menu/flag_fr")
                .Ref(x => x.panelSaveLoad, Canvas + "/PanelSaveLoad").Ref(x => x.panelShop, Canvas + "/" + ShopPanel.Name).Set(x => x.startroom, "startroom"))
        .Add(
            Obj("title", R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (0, 112), (1000, 90)))
                .With(Text(66, Cream, TextAnchor.MiddleCenter, "", "gameTitle", font: "fonts/DejaVuSans-Bold")),
            Obj("ornament", R((0.5f, 0), (0.5f, 0), (0.5f, 0.5f), (0, 178), (640, 64)), Image("art/menu/title_ornament", raycast: false)),
            MenuButton("btnContinue", 316, "btnContinue"),
            MenuButton("btnStart", 416),
            MenuButton("btnLoad", 516),
            // In the bottom row, between the flag and the round switches: the story's column stays as it is.
            MenuButton("btnPuzzles", 646, "btnPuzzles", x: -268, w: 300, h: 76),
            Obj("btnLocal", R((0, 1), (0, 1), (0.5f, 0.5f), (100, -76), (120, 80)),
                Image("art/menu/flag_en"), new Comp<Button>().Record(x => x.onClick, TitlePrompts.FlagClick(Main, Main + "/btnLocal", Canvas))),
            Switch("ToggleMusic", "art/menu/icon_music", 4),
            Switch("ToggleSfx", "art/menu/icon_sfx", 3),
            IconButton("btnGC", "art/menu/icon_leaderboard", 2),
            IconButton("btnMore", "art/menu/icon_more", 1),
            IconButton("btnReview", "art/menu/icon_review", 0),
            IconButton("btnShop", "art/shop/icon_shop", 5),
            SettingsPanel.Gear(Canvas),
            Warning());

    public static ContentFile Scene()
    {
        // Siblings draw in list order, later over earlier, so Mask has to stay last: a panel added
        // after it would show through the opening fade.
        var canvas = Obj("Canvas", Full, new Comp<Canvas>().Set(x => x.sortingOrder, 10))
            .Add(
                // Under the menu: a dialog the menu opens covers the card.
                TitlePrompts.Panel(Canvas),
                Panel(),
                PausePanels.SaveLoad(Canvas, Canvas + "/Mask", continueButton: true),
                PausePanels.Confirm(Canvas),
                TitleExtras.Leaderboard(Canvas),
                ShopPanel.Panel(Canvas),
                TitleExtras.LinkNotice(),
                SettingsPanel.Panel(Canvas),
                // The opening fade lets clicks through: a tap during it still works, only scene loads wait for it.
                Obj("Mask", Full, Image("art/hud/black", color: "#000000ff", raycast: false)));
        return Dressed("MainMenu", "MenuStart", canvas);
    }

    /// <summary>A screen in the title's dress: its night background, the music and languages, and <paramref name="canvas"/> over them.</summary>
    public static ContentFile Dressed(string scene, string starter, Node canvas) => ContentFile.Scene(scene, [
        World.Camera("Main Camera", World.P(0, 0), main: true),
        World.Obj("Background", World.P(0, 0), World.Sprite("art/menu/bg_title", 0)),
        Node.FromTemplate("music"),
        RoomCommon.Localization(),
        World.Obj(starter, null,
            Play.Taps(Bundle.OnStart().Run(".", "music")),
            Play.Steps(("music", new Step().Music("bgmusic")))),
        new Node("UICam").Add(canvas),
    ]);
}
