using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>
/// The chapter's hint panel and the HUD button that opens it: the token count, a tip per lock for one token, and
/// the three solutions for two tokens each (the front door's code, the drawer's code, the puzzle box's moves).
/// </summary>
public static class HintPanel
{
    public const string Name = "PanelHint";
    const string ButtonName = "btnHint";

    /// <summary>The block-out level the hall's puzzle box plays: file 0, line index 1.</summary>
    public const string BoxLevel = "blockout/0";
    public const int BoxLine = 1;
    /// <summary>The state that is 0 while the puzzle box is shut.</summary>
    public const string BoxOpenState = "puzzleBoxOpen";

    // Solution keys with the state that is 0 while their lock is still closed.
    static readonly (string key, string state)[] Locks =
        [("CodePorteChezLola", "frontDoorOpen"), ("CodeCoffreChezLola", "drawerOpen"), ("DeverouillerBlocGame", BoxOpenState)];

    const float RowStep = 130;

    /// <summary>
    /// The round button left of the pause button, clear of the close-up's exit button that appears between them; its glow
    /// blinks while a bought answer's lock is closed.
    /// </summary>
    public static Node Button(string canvas)
    {
        var b = canvas + "/" + ButtonName;
        return Obj(ButtonName, R((1, 0), (1, 0), (1, 0), (-232, 24), (96, 96)),
                Image("art/hud/btn_hint"),
                new Comp<HelpPanelButton>().Ref(x => x.panel, canvas + "/" + Name).Ref(x => x.blink, b + "/blink")
                    .Set(x => x.solutionKeys, Locks.Select(l => l.key).ToList())
                    .Set(x => x.lockStates, Locks.Select(l => l.state).ToList()),
                Ui.Button(b, nameof(HelpPanelButton.Open)))
            .Add(Obj("blink", At((0.5f, 0.5f), (0, 0), (120, 120)), new Comp<Clignotement>().Ref(x => x.objetAFaireClignoter, b + "/blink/glow"))
                .Add(Obj("glow", Full, Image("art/hints/glow", raycast: false)))
                .Hidden());
    }

    public static Node Panel(string canvas)
    {
        var p = canvas + "/" + Name;
        var c = p + "/card";
        return Obj(Name, Full, Image(color: Dim),
                new Comp<Help1>()
                    .Ref(x => x.tokenText, c + "/count")
                    .Ref(x => x.Tipsbutton, c + "/TipsColumn/Tipsbutton")
                    .Ref(x => x.PlusPièces, c + "/PlusPièces")
                    .Ref(x => x.IsActFalse, c + "/IsActFalse")
                    .Ref(x => x.ShowSolus, c + "/Displays/ShowSolus")
                    .Ref(x => x.ShowSolus2, c + "/Displays/ShowSolus2")
                    .Ref(x => x.ShowSolus3, c + "/Solutions/row2/ShowSolus3")
                    .Ref(x => x.ShowSolus4, c + "/Displays/ShowSolus4")
                    .Ref(x => x.BouttonPrix2Pieces, c + "/Solutions/row0/BouttonPrix2Pieces")
                    .Ref(x => x.BouttonPrix2Pieces2, c + "/Solutions/row1/BouttonPrix2Pieces2")
                    .Ref(x => x.BouttonPrix2Pieces3, c + "/Solutions/row2/BouttonPrix2Pieces3")
                    .Ref(x => x.MimiTips, c + "/MimiTips")
                    .Ref(x => x.zoomTxt, c + "/zoomTxt")
                    .Ref(x => x.btnClose, c + "/btnClose")
                    .Ref(x => x.btnClosePorteopenBloc, c + "/btnClosePorteopenBloc"))
            .Add(Obj("card", At((0.5f, 0.5f), (0, 0), (1040, 620)), Image("art/hud/panel_journal", sliced: Border(48)))
                .Add(
                    Obj("title", At((0, 0), (0, 24), (1040, 50))).With(Text(34, Ink, TextAnchor.MiddleCenter, key: "hintTitle")),
                    Obj("MimiTips", At((0, 0), (0, 70), (1040, 28))).With(Text(18, Ink, TextAnchor.MiddleCenter, key: "hintSmallTip")),
                    Obj("coin", At((0, 0), (880, 28), (44, 44)), Image("art/hints/coin", raycast: false)),
                    Obj("count", At((0, 0), (932, 24), (80, 52))).With(Text(32, Ink, TextAnchor.MiddleLeft)),
                    Obj("tipsHeader", At((0, 0), (44, 102), (450, 32))).With(Text(23, Ink, TextAnchor.MiddleLeft, key: "hintTipsHeader")),
                    Obj("solutionsHeader", At((0, 0), (544, 102), (450, 32))).With(Text(23, Ink, TextAnchor.MiddleLeft, key: "hintSolutionsHeader")),
                    Tips(c),
                    Solutions(c),
                    Displays(c),
                    // Where an enlarged solution sits: the card's middle, nearly twice as large.
                    Obj("ZoomSpot", R((0, 0), (0, 0), (0.5f, 0.5f), (520, 330), (10, 10))).Scaled(1.9),
                    Obj("zoomTxt", At((0, 0), (44, 552), (740, 44))).With(Text(19, Ink, TextAnchor.MiddleLeft, key: "hintZoom")),
                    Obj("PlusPièces", At((0, 0), (40, 538), (740, 70)), Image("art/hints/prompt", raycast: false))
                        .Add(Obj("text", R((0, 0), (1, 1), (0.5f, 0.5f), (0, 0), (-40, -8))).With(Text(19, Cream, TextAnchor.MiddleLeft, key: "hintMore")))
                        .Hidden(),
                    Plate("btnClose", At((0, 0), (812, 544), (190, 60)), Call(p, nameof(HelpPanel.Close)), key: "btnClose"),
                    // The same close, for when the puzzle box's answer is on show.
                    Plate("btnClosePorteopenBloc", At((0, 0), (812, 544), (190, 60)), Call(p, nameof(HelpPanel.Close)), key: "btnClose").Hidden(),
                    Obj("IsActFalse", At((0, 0), (0, 0), (1, 1))).Hidden()))
            .Hidden();
    }

    static readonly (string title, string tip)[] TipTexts =
        [("hintTipDrawerTitle", "hintTipDrawer"), ("hintTipDoorTitle", "hintTipDoor"), ("hintTipBoxTitle", "hintTipBox")];

    static Node Tips(string c)
    {
        var col = c + "/TipsColumn";
        var cards = new List<Node>();
        var buttons = new List<Node>();
        for (int k = 0; k < TipTexts.Length; k++)
        {
            var card = col + "/tip" + k;
            var btn = col + "/Tipsbutton/btnTips0" + k;
            var (title, tip) = TipTexts[k];
            cards.Add(Obj("tip" + k, At((0, 0), (0, k * RowStep), (460, 118)), Image("art/hints/card_tip", raycast: false), Reveal(k, card, btn))
                .Add(
                    Obj("heading", At((0, 0), (34, 8), (410, 30))).With(Text(21, Ink, TextAnchor.MiddleLeft, key: title)),
                    // The tip itself waits unseen here; the card shows it once it is bought.
                    Obj("holder", At((0, 0), (22, 40), (420, 66))).With(Text(17, "#2a223800", key: tip)),
                    Obj("text", At((0, 0), (22, 40), (420, 66))).With(Text(17, Ink)),
                    Obj("prompt", At((0, 0), (22, 46), (270, 60))).With(Text(17, "#5d4a3a", key: "hintTipPrompt"))));
            buttons.Add(Plate("btnTips0" + k, At((0, 0), (304, k * RowStep + 50), (140, 52)), Call(btn, nameof(DestroyToken.AcheterTips)), size: 22, key: "hintTipBuy")
                .With(new Comp<DestroyToken>().Ref(x => x.tokenText, c + "/count").Ref(x => x.tips, card).Ref(x => x.PlusPièces, c + "/PlusPièces")));
        }
        return Obj("TipsColumn", At((0, 0), (40, 140), (460, 380)))
            .Add(cards)
            .Add(Obj("Tipsbutton", At((0, 0), (0, 0), (460, 380))).Add(buttons));
    }

    static IComp Reveal(int k, string card, string button) => k switch
    {
        0 => new Comp<Tips000>().Ref(x => x.displayText, card + "/text").Ref(x => x.Tips00, card + "/holder")
            .Ref(x => x.Clicktips00, card + "/prompt").Ref(x => x.btnTips00, button),
        1 => new Comp<Tips001>().Ref(x => x.displayText, card + "/text").Ref(x => x.Tips01, card + "/holder").Ref(x => x.tipAd, card + "/prompt"),
        _ => new Comp<Tips002>().Ref(x => x.displayText, card + "/text").Ref(x => x.Tips02, card + "/holder").Ref(x => x.tipAd, card + "/prompt"),
    };

    static Node Solutions(string c)
    {
        var p = c[..c.LastIndexOf('/')];
        Node Row(int k, string label, string price, string buy) =>
            Obj("row" + k, At((0, 0), (0, k * RowStep), (460, 118)), Image("art/hints/card_tip", raycast: false))
                .Add(
                    Obj("label", At((0, 0), (34, 8), (410, 30))).With(Text(21, Ink, TextAnchor.MiddleLeft, key: label)),
                    Plate(price, At((0, 0), (304, 50), (140, 52)), Call(p, buy), size: 22, key: "hintSolBuy"));

        return Obj("Solutions", At((0, 0), (540, 140), (460, 380)))
            .Add(
                Row(0, "hintSolDoor", "BouttonPrix2Pieces", nameof(Help1.Decrement2Token)),
                Row(1, "hintSolDrawer", "BouttonPrix2Pieces2", nameof(Help1.Decrement2Token2)),
                Row(2, "hintSolBox", "BouttonPrix2Pieces3", nameof(Help1.Decrement2Token3))
                    .Add(Obj("ShowSolus3", At((0, 0), (18, 40), (280, 70)))
                        .Add(
                            Obj("box", At((0, 0), (0, 0), (64, 64)), Image("art/hints/box_closed", raycast: false)),
                            Obj("text", At((0, 0), (74, 4), (200, 60))).With(Text(16, "#5d4a3a", key: "hintBoxLocked")))));
    }

    static Node Displays(string c)
    {
        var d = c + "/Displays";
        IComp Zoom() => new Comp<HelpZoom>()
            .Ref(x => x.CorrectPos, c + "/ZoomSpot")
            .Ref(x => x.ObtenirBtn, c + "/tipsHeader")
            .Ref(x => x.Tips2, c + "/TipsColumn")
            .Ref(x => x.Tips3, c + "/Solutions")
            .Ref(x => x.ZoomTxt, c + "/zoomTxt")
            .Ref(x => x.PlusPièces, c + "/PlusPièces")
            .Ref(x => x.backdrop, d + "/backdrop");

        Node Code(string name, int k, string label, string code, string where) =>
            Obj(name, R((0, 0), (0, 0), (0.5f, 0.5f), (230, k * RowStep + 59), (460, 118)), Image("art/hints/card_solution"), Zoom())
                .Add(
                    Obj("label", At((0, 0), (24, 10), (380, 28))).With(Text(19, Ink, TextAnchor.MiddleLeft, key: label)),
                    Obj("code", At((0, 0), (24, 36), (410, 48))).With(Text(40, "#7a2e3b", TextAnchor.MiddleLeft, key: code)),
                    Obj("where", At((0, 0), (24, 82), (420, 24))).With(Text(15, Ink, TextAnchor.MiddleLeft, key: where)))
                .Hidden();

        return Obj("Displays", At((0, 0), (540, 140), (460, 380)))
            .Add(
                Code("ShowSolus", 0, "hintSolDoor", "hintCodeDoor", "hintWhereDoor"),
                Code("ShowSolus2", 1, "hintSolDrawer", "hintCodeDrawer", "hintWhereDrawer"),
                Obj("ShowSolus4", R((0, 0), (0, 0), (0.5f, 0.5f), (230, 2 * RowStep + 59), (460, 118)), Image("art/hints/card_solution"), Zoom())
                    .Add(
                        Obj("board", At((0, 0), (18, 12), (90, 90)), Image("art/minigames/blockout/frame", raycast: false)),
                        Obj("moves", At((0, 0), (21, 15), (84, 84)),
                            new Comp<HelpBlockOut>().Set(x => x.level, BoxLevel).Set(x => x.line, BoxLine).Set(x => x.cell, 14f)
                                .Assets(x => x.blocks, Enumerable.Range(1, 5).Select(t => $"art/minigames/blockout/blocks{t}").ToArray())
                                .Asset(x => x.exitArea, "art/minigames/blockout/exitarea")
                                .Assets(x => x.arrows, "art/hints/arrow_right", "art/hints/arrow_left", "art/hints/arrow_up", "art/hints/arrow_down")
                                .Asset(x => x.badge, "art/hints/badge")),
                        Obj("label", At((0, 0), (124, 10), (300, 28))).With(Text(19, Ink, TextAnchor.MiddleLeft, key: "hintSolBox")),
                        Obj("text", At((0, 0), (124, 42), (310, 60))).With(Text(16, Ink, key: "hintBoxMoves")))
                    .Hidden(),
                // Behind an enlarged solution: the rest of the card dims and takes no taps.
                Obj("backdrop", At((0, 0), (-540, -140), (1040, 620)), Image(color: "#0f1124b0")).Hidden());
    }
}
