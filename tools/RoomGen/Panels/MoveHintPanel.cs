using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>
/// The puzzles' next-move hint: the lamp button at the bottom right, the panel it opens (tokens held, the move for
/// one token, why none was shown), the marks the move leaves on the board, and their caption. A scene places the
/// button, the panel and the caption on its canvas and the highlight among its world objects.
/// </summary>
public static class MoveHintPanel
{
    public const string Name = "PanelMoveHint";
    public const string HighlightName = "MoveHighlight";
    const string Art = "art/minigames/hint/";

    /// <summary>The hint button, at the bottom right of the wainscot.</summary>
    public static Node Button(string canvas) =>
        Obj("btnMoveHint", R((1, 1), (1, 1), (0.5f, 0.5f), (-96, -60), (88, 88)),
            Image(Art + "btn_hint", preserve: true),
            Ui.Button(canvas + "/" + Name, nameof(global::MoveHintPanel.open)));

    /// <summary>
    /// The hint button of a puzzle in a close-up: left of the bag at the bottom right, below the close-up, clear of the
    /// HUD's buttons. It shows only while the close-up is open.
    /// </summary>
    public static Node CloseUpButton(string canvas) =>
        Obj("btnMoveHint", R((1, 1), (1, 1), (0.5f, 0.5f), (-220, -84), (88, 88)),
            Image(Art + "btn_hint", preserve: true, enabled: false),
            Ui.Button(canvas + "/" + Name, nameof(global::MoveHintPanel.open)),
            new Comp<MoveHintLamp>().Ref(x => x.panel, canvas + "/" + Name));

    /// <summary>The panel over a canvas at <paramref name="canvas"/>; it asks the selector at <paramref name="hub"/>, or the game at <paramref name="game"/> (only while the close-up at <paramref name="closeUp"/> is open).</summary>
    public static Node Panel(string canvas, string? hub, string? game, string? closeUp = null)
    {
        var p = canvas + "/" + Name;
        var c = new Comp<global::MoveHintPanel>()
            .Ref(x => x.highlight, HighlightName)
            .Ref(x => x.tokens, p + "/bg/tokens")
            .Ref(x => x.line, p + "/bg/line");
        if (hub != null) c.Ref(x => x.hub, hub);
        if (game != null) c.Ref(x => x.game, game);
        if (closeUp != null) c.Ref(x => x.closeUp, closeUp);
        Node Answer(string name, float x, float w, string key) =>
            Plate(name, At((0.5f, 1), (x, -58), (w, 70)), Call(p, nameof(global::MoveHintPanel.OnClick), Arg.Object(p + "/bg/" + name)), size: 24, key: key);
        // The dim backdrop takes the taps that miss the card, so none reaches the board.
        // With too few tokens a video earns one, in the place of the move's button.
        var video = Obj("btnVideo", At((0.5f, 1), (-90, -58), (340, 70)), Image("art/hud/btn_small", sliced: Border(24)),
                Ui.Button(p, nameof(global::MoveHintPanel.OnClick), Arg.Object(p + "/bg/btnVideo")))
            .Add(
                Obj("icon", R((0, 0.5f), (0, 0.5f), (0.5f, 0.5f), (36, 0), (46, 44)), Image("art/shop/video", raycast: false)),
                Obj("Text", R((0, 0), (1, 1), (0.5f, 0.5f), (26, 0), (-64, 0)), Text(22, Ink, TextAnchor.MiddleCenter, "", "shopVideo")))
            .Hidden();
        return Obj(Name, Full, Image(color: Dim), c, new Comp<RewardedTockn>())
            .Add(Obj("bg", At((0.5f, 0.5f), (0, 0), (620, 360)), Image("art/hud/panel_journal", sliced: Border(48)))
                .Add(
                    Obj("title", R((0, 0), (1, 0), (0.5f, 0), (0, 36), (-60, 50))).With(Text(34, Ink, TextAnchor.MiddleCenter, "", "moveHintTitle")),
                    Obj("tokens", R((0, 0), (1, 0), (0.5f, 0), (0, 96), (-80, 36))).With(Text(26, Ink, TextAnchor.MiddleCenter)),
                    Obj("line", R((0, 0), (1, 0), (0.5f, 0), (0, 142), (-90, 100))).With(Text(21, Ink, TextAnchor.MiddleCenter)),
                    Answer("btnShow", -90, 340, "moveHintShow"),
                    video,
                    Answer("btnClose", 190, 150, "btnClose")))
            .Hidden();
    }

    /// <summary>The caption beside a highlighted piece (a digit to dial, "Open").</summary>
    public static Node Caption() =>
        Obj("MoveCaption", At((0.5f, 0.5f), (0, 0), (120, 52)), Image("art/hud/btn_small", sliced: Border(24), raycast: false))
            .Add(Obj("Text", Full, Text(30, Ink, TextAnchor.MiddleCenter, font: "fonts/DejaVuSans-Bold")))
            .Hidden();

    /// <summary>The marks on the board, above every game's pieces; the caption is at <paramref name="caption"/> on the canvas.</summary>
    public static Node Highlight(string caption) =>
        World.Obj(HighlightName, World.P(0, 0),
                new Comp<MoveHighlight>()
                    .Ref(x => x.ring, HighlightName + "/ring").Ref(x => x.goal, HighlightName + "/goal")
                    .Ref(x => x.shaft, HighlightName + "/shaft").Ref(x => x.head, HighlightName + "/head")
                    .Ref(x => x.caption, caption))
            .Add(
                World.Obj("goal", World.P(0, 0), World.Sprite(Art + "goal", 40)).Hidden(),
                World.Obj("shaft", World.P(0, 0), World.Sprite(Art + "shaft", 41)).Hidden(),
                World.Obj("head", World.P(0, 0), World.Sprite(Art + "head", 42)).Hidden(),
                World.Obj("ring", World.P(0, 0), World.Sprite(Art + "ring", 43)).Hidden());
}
