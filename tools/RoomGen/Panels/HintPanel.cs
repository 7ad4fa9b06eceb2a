/*
 * Builds the hint panels as node trees whose components find their objects by path strings, so a
 * renamed node must be renamed in the paths that reach it. HintPanel makes the first chapter's HUD
 * button and panel by hand: Panel lays out the card and fills it from Tips, Solutions and
 * Displays, which take the card's path and share one row step. HintTemplates makes the later
 * panels from HelpTable rows: its Panel method adds the objects the rows name, binds them to
 * fields of the same name, then refuses to finish while a GameObject field has none.
 */
using RoomGen.Rooms;
using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>
/// The chapter's hint panel and the HUD button that opens it: the token count, a tip per lock for one token, and
/// the three solutions for two tokens each (the front door's code, the drawer's code, the puzzle box's moves).
/// </summary>
public static class HintPanel
{
    /// <summary>
    /// Node name and path segment in one: the HUD's GameUI reference and the hint button's panel
    /// reference are both built from it.
    /// </summary>
    public const string Name = "PanelHint";
    const string ButtonName = "btnHint";

    /// <summary>The block-out level the hall's puzzle box plays.</summary>
    static readonly string BoxLevel = "blockout/" + PuzzleBoxRoom.File;
    /// <summary>
    /// Goes with BoxLevel to the solution card's HelpBlockOut. Taking both from PuzzleBoxRoom keeps
    /// the moves on show tied to the level and line that class names.
    /// </summary>
    const int BoxLine = PuzzleBoxRoom.Line;
    /// <summary>The state that is 0 while the puzzle box is shut.</summary>
    public const string BoxOpenState = "puzzleBoxOpen";

    // Solution keys with the state that is 0 while their lock is still closed.
    static readonly (string key, string state)[] Locks =
        [("CodePorteChezLola", "frontDoorOpen"), ("CodeCoffreChezLola", "drawerOpen"), ("DeverouillerBlocGame", BoxOpenState)];

    /// <summary>
    /// Shared by the tips, the solution rows and the solution cards, so the three stay level. Cards
    /// are 118 high, which leaves a gap of 12; the third ends at 2 * 130 + 118 = 378, inside the
    /// columns' 380.
    /// </summary>
    const float RowStep = 130;

    /// <summary>
    /// The round button left of the pause button, clear of the close-up's exit button that appears between them; its glow
    /// blinks while a bought answer's lock is closed.
    /// </summary>
    public static Node Button(string canvas)
    {
        // The button's own path, needed because the call to Open and the blink references are
        // looked up from the canvas down.
        var b = canvas + "/" + ButtonName;
        // The right edge stands 232 from the canvas's right and the pause button ends at 24 + 96 =
        // 120, which leaves 112 for the 80 wide exit button. Both lists come from Locks in the
        // same order, so a key and its lock state share an index. The blink holder starts hidden
        // and drives its child glow, not itself.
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

    /// <summary>
    /// Makes the panel, hidden at first. The canvas path must be the one the node is really added
    /// under, since the references below start from it.
    /// </summary>
    public static Node Panel(string canvas)
    {
        // The panel's root, where Help1 and RewardedTockn sit: the price, video and close buttons
        // call their methods through this path.
        var p = canvas + "/" + Name;
        // The card's path, handed on to Tips, Solutions and Displays, which append their own node
        // names to it.
        var c = p + "/card";
        // Help1's references follow the tree, not the field names: ShowSolus3 lives in the third
        // solution row, while its three siblings are under Displays. RewardedTockn shares several
        // targets with Help1, so both act on the same count, button group and prompt. The two
        // close buttons have one rectangle and one call; the second starts hidden.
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
                    .Ref(x => x.btnClosePorteopenBloc, c + "/btnClosePorteopenBloc"),
                // More tokens from here: a video for one (the walkthrough's video is its own button's).
                new Comp<RewardedTockn>().Ref(x => x.tokenText, c + "/count").Ref(x => x.Tipsbutton, c + "/TipsColumn/Tipsbutton")
                    .Ref(x => x.PlusPièces, c + "/PlusPièces").Ref(x => x.IsActFalse, c + "/IsActFalse").Ref(x => x.TockenAnim, c + "/TockenAnim"))
            .Add(Obj("card", At((0.5f, 0.5f), (0, 0), (1040, 620)), Image("art/hud/panel_journal", sliced: Border(48)))
                .Add(
                    Obj("title", At((0, 0), (0, 24), (1040, 50))).With(Text(34, Ink, TextAnchor.MiddleCenter, key: "hintTitle")),
                    Obj("MimiTips", At((0, 0), (0, 70), (1040, 28))).With(Text(18, Ink, TextAnchor.MiddleCenter, key: "hintSmallTip")),
                    Obj("coin", At((0, 0), (880, 28), (44, 44)), Image(HiddenTokens.Coin, raycast: false)),
                    Obj("count", At((0, 0), (932, 24), (80, 52))).With(Text(32, Ink, TextAnchor.MiddleLeft)),
                    Obj("tipsHeader", At((0, 0), (44, 102), (450, 32))).With(Text(23, Ink, TextAnchor.MiddleLeft, key: "hintTipsHeader")),
                    Obj("solutionsHeader", At((0, 0), (544, 102), (450, 32))).With(Text(23, Ink, TextAnchor.MiddleLeft, key: "hintSolutionsHeader")),
                    Tips(c),
                    Solutions(c),
                    Displays(c),
                    // Where an enlarged solution sits: the card's middle, nearly twice as large.
                    Obj("ZoomSpot", R((0, 0), (0, 0), (0.5f, 0.5f), (520, 330), (10, 10))).Scaled(1.9),
                    Obj("zoomTxt", At((0, 0), (44, 552), (740, 44))).With(Text(19, Ink, TextAnchor.MiddleLeft, key: "hintZoom")),
                    VideoButton("btnVideo", At((0, 0), (40, 22), (280, 56)), p, nameof(RewardedTockn.RewardedAds), "hintVideo"),
                    Obj("PlusPièces", At((0, 0), (40, 538), (740, 70)), Image("art/hints/prompt", raycast: false))
                        .Add(
                            Obj("text", At((0, 0), (20, 4), (364, 62))).With(Text(17, Cream, TextAnchor.MiddleLeft, key: "hintMore")),
                            VideoButton("btnVideo2", At((0, 0), (392, 9), (162, 52)), p, nameof(RewardedTockn.RewardedAds), "hintVideoShort"),
                            VideoButton("btnWalkthrough", At((0, 0), (562, 9), (168, 52)), c + "/PlusPièces/btnWalkthrough", nameof(RewardPasAPas.RewardedAds), "hintWalkthrough")
                                .With(new Comp<RewardPasAPas>()))
                        .Hidden(),
                    Obj("TockenAnim", At((0, 0), (400, 190), (240, 240)), Image("art/shop/token_gain", raycast: false), new Comp<FireworkBurst>()).Hidden(),
                    Plate("btnClose", At((0, 0), (812, 544), (190, 60)), Call(p, nameof(HelpPanel.Close)), key: "btnClose"),
                    // The same close, for when the puzzle box's answer is on show.
                    Plate("btnClosePorteopenBloc", At((0, 0), (812, 544), (190, 60)), Call(p, nameof(HelpPanel.Close)), key: "btnClose").Hidden(),
                    Obj("IsActFalse", At((0, 0), (0, 0), (1, 1))).Hidden()))
            .Hidden();
    }

    /// <summary>A plate with the video mark before its label.</summary>
    static Node VideoButton(string name, UiRect rect, string target, string method, string key) =>
        Obj(name, rect, Image("art/hud/btn_small", sliced: Border(24)), Ui.Button(target, method))
            .Add(
                Obj("icon", R((0, 0.5f), (0, 0.5f), (0.5f, 0.5f), (26, 0), (34, 32)), Image("art/shop/video", raycast: false)),
                Obj("Text", R((0, 0), (1, 1), (0.5f, 0.5f), (22, 0), (-50, 0))).With(Text(18, Ink, TextAnchor.MiddleCenter, key: key)));

    /// <summary>
    /// Text keys by tip number. The index also picks the component in Reveal, so the order here and
    /// the cases there must change together. It is not the order of the solution rows: tip 0 is the
    /// drawer, solution row 0 the door.
    /// </summary>
    static readonly (string title, string tip)[] TipTexts =
        [("hintTipDrawerTitle", "hintTipDrawer"), ("hintTipDoorTitle", "hintTipDoor"), ("hintTipBoxTitle", "hintTipBox")];

    /// <summary>
    /// Cards and buy buttons are built in one loop but go into two groups, because Help1 and
    /// RewardedTockn refer to the buttons as a single object, Tipsbutton. Both groups start at the
    /// column's corner, so the same row offset puts a button on its card.
    /// </summary>
    static Node Tips(string c)
    {
        // Must match the name of the node returned at the end, as the card and button paths hang
        // from it.
        var col = c + "/TipsColumn";
        var cards = new List<Node>();
        var buttons = new List<Node>();
        for (int k = 0; k < TipTexts.Length; k++)
        {
            // The card's path serves twice: Reveal finds the card's texts under it, and the
            // button's DestroyToken takes it as its tips object.
            var card = col + "/tip" + k;
            // Gives btnTips00, btnTips01 and btnTips02; the node made below must carry the same
            // name.
            var btn = col + "/Tipsbutton/btnTips0" + k;
            var (title, tip) = TipTexts[k];
            // "holder" has the tip's key but a colour with zero alpha, while "text" has the same
            // rectangle, a visible colour and no key. Reveal's component is given both, so the
            // wording can be taken from one and shown in the other.
            cards.Add(Obj("tip" + k, At((0, 0), (0, k * RowStep), (460, 118)), Image("art/hints/card_tip", raycast: false), Reveal(k, card, btn))
                .Add(
                    Obj("heading", At((0, 0), (34, 8), (410, 30))).With(Text(21, Ink, TextAnchor.MiddleLeft, key: title)),
                    // The tip itself waits unseen here; the card shows it once it is bought.
                    Obj("holder", At((0, 0), (22, 40), (420, 66))).With(Text(17, "#2a223800", key: tip)),
                    Obj("text", At((0, 0), (22, 40), (420, 66))).With(Text(17, Ink)),
                    Obj("prompt", At((0, 0), (22, 46), (270, 60))).With(Text(17, "#5d4a3a", key: "hintTipPrompt"))));
            // The button calls AcheterTips on itself, where its DestroyToken sits. It lies 50
            // below its card's top: for k = 1 at 130 + 50 = 180 in the column.
            buttons.Add(Plate("btnTips0" + k, At((0, 0), (304, k * RowStep + 50), (140, 52)), Call(btn, nameof(DestroyToken.AcheterTips)), size: 22, key: "hintTipBuy")
                .With(new Comp<DestroyToken>().Ref(x => x.tokenText, c + "/count").Ref(x => x.tips, card).Ref(x => x.PlusPièces, c + "/PlusPièces")));
        }
        return Obj("TipsColumn", At((0, 0), (40, 140), (460, 380)))
            .Add(cards)
            .Add(Obj("Tipsbutton", At((0, 0), (0, 0), (460, 380))).Add(buttons));
    }

    /// <summary>
    /// The three components name their fields differently, so they can't share one chain of
    /// references. Only Tips000 takes the buy button; the other two leave that argument unused. Any
    /// k above 1 falls to Tips002, so a fourth tip would need a case of its own.
    /// </summary>
    static IComp Reveal(int k, string card, string button) => k switch
    {
        0 => new Comp<Tips000>().Ref(x => x.displayText, card + "/text").Ref(x => x.Tips00, card + "/holder")
            .Ref(x => x.Clicktips00, card + "/prompt").Ref(x => x.btnTips00, button),
        1 => new Comp<Tips001>().Ref(x => x.displayText, card + "/text").Ref(x => x.Tips01, card + "/holder").Ref(x => x.tipAd, card + "/prompt"),
        _ => new Comp<Tips002>().Ref(x => x.displayText, card + "/text").Ref(x => x.Tips02, card + "/holder").Ref(x => x.tipAd, card + "/prompt"),
    };

    /// <summary>
    /// The rows of priced solutions. They stay in a group of their own so that the zoom can refer
    /// to them as one object, apart from the cards in Displays.
    /// </summary>
    static Node Solutions(string c)
    {
        // Cuts the last segment off the card's path to get back to the panel:
        // "UICam/Canvas/PanelHint/card" gives "UICam/Canvas/PanelHint", where Help1 has the buy
        // methods.
        var p = c[..c.LastIndexOf('/')];
        // "price" becomes the button's node name and must equal the last segment of the matching
        // BouttonPrix2Pieces reference in Panel. "buy" is the name of a Help1 method.
        Node Row(int k, string label, string price, string buy) =>
            Obj("row" + k, At((0, 0), (0, k * RowStep), (460, 118)), Image("art/hints/card_tip", raycast: false))
                .Add(
                    Obj("label", At((0, 0), (34, 8), (410, 30))).With(Text(21, Ink, TextAnchor.MiddleLeft, key: label)),
                    Plate(price, At((0, 0), (304, 50), (140, 52)), Call(p, buy), size: 22, key: "hintSolBuy"));

        // Row order fixes which card covers which row, as Displays uses the same origin and step.
        // The box's row also holds ShowSolus3, visible from the start: it runs from 18 to 298
        // across, just short of the price button at 304.
        return Obj("Solutions", At((0, 0), (540, 140), (460, 380)))
            .Add(
                Row(0, "hintSolDoor", "BouttonPrix2Pieces", nameof(Help1.Decrement2Token)),
                Row(1, "hintSolDrawer", "BouttonPrix2Pieces2", nameof(Help1.Decrement2Token2)),
                Row(2, "hintSolBox", "BouttonPrix2Pieces3", nameof(Help1.Decrement2Token3))
                    .Add(Obj("ShowSolus3", At((0, 0), (18, 40), (280, 70)))
                        .Add(
                            Obj("box", At((0, 0), (0, 8), (88, 51)), Image("art/hall/puzzle_box", raycast: false)),
                            Obj("text", At((0, 0), (98, 4), (180, 60))).With(Text(16, "#5d4a3a", key: "hintBoxLocked")))));
    }

    /// <summary>
    /// The solution cards, laid exactly over the rows of Solutions and hidden at first. The origin
    /// and size of this group repeat those of Solutions, so a move of one needs the same move of
    /// the other.
    /// </summary>
    static Node Displays(string c)
    {
        var d = c + "/Displays";
        // A function and not a shared value, so that each card gets a component of its own. The
        // references name what surrounds the cards: the spot to grow to, the tips, the rows, the
        // caption, the prompt and the backdrop.
        IComp Zoom() => new Comp<HelpZoom>()
            .Ref(x => x.CorrectPos, c + "/ZoomSpot")
            .Ref(x => x.ObtenirBtn, c + "/tipsHeader")
            .Ref(x => x.Tips2, c + "/TipsColumn")
            .Ref(x => x.Tips3, c + "/Solutions")
            .Ref(x => x.ZoomTxt, c + "/zoomTxt")
            .Ref(x => x.PlusPièces, c + "/PlusPièces")
            .Ref(x => x.backdrop, d + "/backdrop");

        // Placed by its centre, unlike the rows, so that it can grow evenly about it: 230 is half
        // of 460 and 59 half of 118. For k = 1 the centre is at y = 189 and the card spans 130 to
        // 248, the same as row 1. At ZoomSpot's scale of 1.9 it measures 874 x 224, which fits the
        // 1040 x 620 card.
        Node Code(string name, int k, string label, string code, string where) =>
            Obj(name, R((0, 0), (0, 0), (0.5f, 0.5f), (230, k * RowStep + 59), (460, 118)), Image("art/hints/card_solution"), Zoom())
                .Add(
                    Obj("label", At((0, 0), (24, 10), (380, 28))).With(Text(19, Ink, TextAnchor.MiddleLeft, key: label)),
                    Obj("code", At((0, 0), (24, 36), (410, 48))).With(Text(40, "#7a2e3b", TextAnchor.MiddleLeft, key: code)),
                    Obj("where", At((0, 0), (24, 82), (420, 24))).With(Text(15, Ink, TextAnchor.MiddleLeft, key: where)))
                .Hidden();

        // The box's card uses the same centring as Code with k = 2. Its moves area is inset 3 from
        // the board picture on every side, 90 - 2 * 3 = 84, which is 6 cells of 14. The backdrop's
        // offset of (-540, -140) cancels this group's own position, so it covers the whole card;
        // change the two together.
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

/// <summary>
/// The hint panels of the chapters to come, as templates a chapter clones and fills: the count, the tip button,
/// the prompt and the caption, and for every row of the panel's table its price button, what it hides and the
/// card that shows its solution (empty, for the chapter's own answer), all named as the panel's fields.
/// </summary>
public static class HintTemplates
{
    /// <summary>
    /// Pairs a panel class with its rows in HelpTable. The list is built whole when this is called,
    /// so a GenError from one panel stops the others too.
    /// </summary>
    public static IEnumerable<ContentFile> Files() =>
    [
        Panel<Help2>(HelpTable.Help2),
        Panel<Help3>(HelpTable.Help3),
        Panel<Help4>(HelpTable.Help4),
        Panel<Help5>(HelpTable.Help5),
        Panel<Help6>(HelpTable.Help6),
    ];

    /// <summary>
    /// Rows leave a gap of 8. Four of them end at 150 + 3 * 96 + 88 = 526, above the prompt that
    /// starts at 538.
    /// </summary>
    const float RowH = 88, RowStep = 96;

    /// <summary>
    /// Fills a column of four from the top, then starts the next one 500 to the right; k / 4 is a
    /// whole-number division. For k = 5 it gives (540, 246). Eight rows fit: k = 8 would start at x
    /// = 1040, the card's right edge.
    /// </summary>
    static (float x, float y) RowAt(int k) => (40 + k / 4 * 500, 150 + k % 4 * RowStep);

    /// <summary>
    /// Works in a fixed order: the common references, the table's rows, the optional objects T has
    /// fields for, then the check that no field was left out. The component is filled as objects
    /// are made and is attached to the root only at the end.
    /// </summary>
    static ContentFile Panel<T>(HelpRow[] rows) where T : HelpPanel
    {
        // The class name serves as the root node's name, the start of the reference paths and the
        // template's file name, so Help2 becomes "hints/Help2". Paths start at the template's root
        // here, not at a canvas.
        string name = typeof(T).Name;
        string c = name + "/card";
        var comp = new Comp<T>().Ref(x => x.tokenText, c + "/count").Ref(x => x.Tipsbutton, c + "/Tipsbutton")
            .Ref(x => x.PlusPièces, c + "/PlusPièces").Ref(x => x.IsActFalse, c + "/IsActFalse");
        // Holds what the panels have in common; rows, cards and optional parts are added to it
        // further down. The tip button calls DecrementToken on the panel's root with 1.
        var card = Obj("card", At((0.5f, 0.5f), (0, 0), (1040, 620)), Image("art/hud/panel_journal", sliced: Border(48)))
            .Add(
                Obj("title", At((0, 0), (0, 24), (1040, 50))).With(Text(34, Ink, TextAnchor.MiddleCenter, key: "hintTitle")),
                Obj("coin", At((0, 0), (880, 28), (44, 44)), Image(HiddenTokens.Coin, raycast: false)),
                Obj("count", At((0, 0), (932, 24), (80, 52))).With(Text(32, Ink, TextAnchor.MiddleLeft)),
                Plate("Tipsbutton", At((0, 0), (40, 90), (160, 52)), Call(name, nameof(HelpPanel.DecrementToken), Arg.Int(1)), size: 22, key: "hintTipBuy"),
                Obj("ZoomSpot", R((0, 0), (0, 0), (0.5f, 0.5f), (520, 330), (10, 10))).Scaled(1.9));

        // What the panel class expects: the names of its serialized fields whose type is exactly
        // GameObject. Fields of other types are outside the check at the end.
        var fields = new HashSet<string>(SerializedFields.Of(typeof(T)).Where(f => f.FieldType == typeof(GameObject)).Select(f => f.Name));
        // Names that already have an object. It starts with the three that were set by Ref above,
        // because those don't pass through Bind.
        var placed = new HashSet<string> { nameof(HelpPanel.Tipsbutton), nameof(HelpPanel.PlusPièces), nameof(HelpPanel.IsActFalse) };
        // Points the field at the path and records it as placed. The table gives field names as
        // plain strings, so the typed Ref can't be used; go through here, or the final check will
        // count the field as missing.
        void Bind(string field, string path)
        {
            comp.SetKey(field, new PathRef(path, typeof(GameObject)));
            placed.Add(field);
        }

        // Rows and solution cards are gathered apart, because HelpZoom refers to the rows as one
        // group and the cards sit in another.
        var rowNodes = new List<Node>();
        var displays = new List<Node>();
        for (int k = 0; k < rows.Length; k++)
        {
            var row = rows[k];
            var (x, y) = RowAt(k);
            string rowPath = c + "/Rows/row" + k;
            // The button's name and the method it calls come from the table. A cost of 3 picks the
            // label key "hintSolBuy3" and any other cost "hintSolBuy". Label keys count from 1, so
            // row 0 reads "hintSolution1".
            var rowNode = Obj("row" + k, At((0, 0), (x, y), (460, RowH)), Image("art/hints/card_tip", raycast: false))
                .Add(
                    Obj("label", At((0, 0), (34, 8), (260, 30))).With(Text(21, Ink, TextAnchor.MiddleLeft, key: "hintSolution" + (k + 1))),
                    Plate(row.priceButton, At((0, 0), (304, 22), (140, 52)), Call(name, row.buy), size: 22, key: row.cost == 3 ? "hintSolBuy3" : "hintSolBuy"));
            // Must come before the loop below, whose filter is evaluated name by name as it runs:
            // a name bound here, in an earlier row or earlier in this row is already in placed and
            // gets no second object.
            Bind(row.priceButton, rowPath + "/" + row.priceButton);
            // What buying takes away, besides the price button and the panel-wide objects, waits in the row: a preview.
            foreach (var hidden in row.hidden.Skip(1).Where(h => !IsShared(h) && !placed.Contains(h)))
            {
                rowNode.Add(Obj(hidden, At((0, 0), (34, 44), (260, 36))).With(Text(16, "#5d4a3a", key: "hintBoxLocked")));
                Bind(hidden, rowPath + "/" + hidden);
            }
            rowNodes.Add(rowNode);
            foreach (var shown in row.shown.Where(s => !IsShared(s)))
            {
                // Takes the row's card position into the Displays group, whose corner is (40,
                // 150), and then to the centre, as the card grows about its middle. For k = 5, at
                // (540, 246), that is (540 - 40 + 230, 246 - 150 + 44) = (730, 140).
                displays.Add(Obj(shown, R((0, 0), (0, 0), (0.5f, 0.5f), (x - 40 + 230, y - 150 + RowH / 2), (460, RowH)),
                        Image("art/hints/card_solution"), Zoom(c))
                    .Add(
                        Obj("label", At((0, 0), (24, 10), (380, 28))).With(Text(19, Ink, TextAnchor.MiddleLeft, key: "hintSolution" + (k + 1))),
                        // The chapter puts its answer here.
                        Obj("content", At((0, 0), (24, 38), (410, 44))))
                    .Hidden());
                Bind(shown, c + "/Displays/" + shown);
            }
        }
        // Starts at the card's corner, so RowAt's values can be used for the rows as they are.
        card.Add(Obj("Rows", At((0, 0), (0, 0), (1040, 620))).Add(rowNodes));
        // The corner (40, 150) is RowAt(0) and the numbers taken off above. The backdrop's offset
        // cancels it to cover the whole card, so the three places must agree.
        card.Add(Obj("Displays", At((0, 0), (40, 150), (960, 380))).Add(displays)
            .Add(Obj("backdrop", At((0, 0), (-40, -150), (1040, 620)), Image(color: "#0f1124b0")).Hidden()));

        card.Add(Obj("PlusPièces", At((0, 0), (40, 538), (740, 70)), Image("art/hints/prompt", raycast: false))
            .Add(Obj("text", R((0, 0), (1, 1), (0.5f, 0.5f), (0, 0), (-40, -8))).With(Text(19, Cream, TextAnchor.MiddleLeft, key: "hintMore")))
            .Hidden());
        card.Add(Obj("IsActFalse", At((0, 0), (0, 0), (1, 1))).Hidden());
        // Only built when T has such a field. The table loops skip this name through IsShared, so
        // it has to be made and bound here, once for the panel.
        if (fields.Contains("MimiTips"))
        {
            card.Add(Obj("MimiTips", At((0, 0), (0, 70), (1040, 28))).With(Text(18, Ink, TextAnchor.MiddleCenter, key: "hintSmallTip")));
            Bind("MimiTips", c + "/MimiTips");
        }
        if (fields.Contains("zoomTxt"))
        {
            card.Add(Obj("zoomTxt", At((0, 0), (44, 552), (740, 44))).With(Text(19, Ink, TextAnchor.MiddleLeft, key: "hintZoom")));
            Bind("zoomTxt", c + "/zoomTxt");
        }
        // The close buttons stand in one place; a row that swaps them shows its own.
        foreach (var close in new[] { "btnClose", "btnClose2", "btnClose3" }.Where(fields.Contains))
        {
            // Same place, label and call under a different node name, so that each field has its
            // own target. Only btnClose starts visible.
            var b = Plate(close, At((0, 0), (812, 544), (190, 60)), Call(name, nameof(HelpPanel.Close)), key: "btnClose");
            card.Add(close == "btnClose" ? b : b.Hidden());
            Bind(close, c + "/" + close);
        }
        // A panel without a btnClose field still gets the plate, so it can be closed. There is
        // nothing to bind, as the plate calls Close on the root by itself.
        if (!fields.Contains("btnClose"))
            card.Add(Plate("btnClose", At((0, 0), (812, 544), (190, 60)), Call(name, nameof(HelpPanel.Close)), key: "btnClose"));

        // Stops the build when a GameObject field has no object, for example one newly added to
        // the class but not to its table rows. The error names the panel and the fields.
        var missing = fields.Except(placed).ToList();
        if (missing.Count > 0) throw new GenError($"{name}: no object for {string.Join(", ", missing)}");
        return ContentFile.TemplateFile("hints/" + name, Obj(name, Full, Image(color: Dim), comp).Add(card).Hidden());
    }

    /// <summary>
    /// Names that belong to the panel as a whole. Rows may list them as shown or hidden, but their
    /// objects are made once, after the rows.
    /// </summary>
    static bool IsShared(string field) => field is "MimiTips" or "zoomTxt" or "btnClose" or "btnClose2" or "btnClose3";

    /// <summary>
    /// Like the zoom of HintPanel, but with the table's rows as Tips3. Tips2 and ObtenirBtn are
    /// left unset, as this layout has neither a tips column nor a tips header.
    /// </summary>
    static IComp Zoom(string c) => new Comp<HelpZoom>()
        .Ref(x => x.CorrectPos, c + "/ZoomSpot")
        .Ref(x => x.Tips3, c + "/Rows")
        .Ref(x => x.ZoomTxt, c + "/zoomTxt")
        .Ref(x => x.PlusPièces, c + "/PlusPièces")
        .Ref(x => x.backdrop, c + "/Displays/backdrop");
}
