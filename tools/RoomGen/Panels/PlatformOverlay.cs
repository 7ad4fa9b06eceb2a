/*
 * Builds one template file whose root carries both the canvas and the PlatformOverlay component.
 * Under that root stand the banner, the video and the question, each hidden at first and each
 * built by a method of its own. The component reaches their texts, pictures and labels through
 * path references, and the plates all send their clicks back to it with the clicked node as the
 * argument. The paths and the node names are written separately, so they have to be changed
 * together.
 */
using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>
/// The local stand-ins' overlay (templates/platform.json): the demo banner along the top, the demo video and the
/// demo store's question. The game builds it once and keeps it across scenes, over every other canvas.
/// </summary>
public static class PlatformOverlayPanel
{
    /// <summary>
    /// These paths start at the template's own root, not at a canvas as in the other panels,
    /// because the overlay brings its canvas with it.
    /// </summary>
    const string Root = "PlatformOverlay";
    const string Video = Root + "/Video";
    const string Confirm = Root + "/Confirm";
    const string Screen = Video + "/screen";

    /// <summary>Top-left placement in the parent's pixels.</summary>
    static UiRect TL(float x, float y, float w, float h) => At((0, 0), (x, y), (w, h));

    /// <summary>
    /// The root stays active while its three children start hidden, so the component is there to
    /// switch them on. The question is added after the video because later siblings draw on top.
    /// </summary>
    public static ContentFile Template() =>
        ContentFile.TemplateFile(global::PlatformOverlay.TemplateName,
            Obj(Root, Full,
                new Comp<Canvas>().Set(x => x.sortingOrder, 100),
                new Comp<global::PlatformOverlay>()
                    .Ref(x => x.banner, Root + "/Banner")
                    .Ref(x => x.video, Video)
                    .Ref(x => x.confirm, Confirm)
                    .Ref(x => x.bannerText, Root + "/Banner/text")
                    .Ref(x => x.videoTitle, Video + "/title")
                    .Ref(x => x.videoNote, Video + "/note")
                    .Ref(x => x.videoHint, Video + "/hint")
                    .Ref(x => x.countdownText, Video + "/countdown")
                    .Ref(x => x.progressFill, Video + "/progress/fill")
                    .Ref(x => x.closeLabel, Video + "/btnClose/Text")
                    .Ref(x => x.confirmTitle, Confirm + "/bg/title")
                    .Ref(x => x.confirmNote, Confirm + "/bg/note")
                    .Ref(x => x.confirmProduct, Confirm + "/bg/product")
                    .Ref(x => x.yesLabel, Confirm + "/bg/btnYes/Text")
                    .Ref(x => x.noLabel, Confirm + "/bg/btnNo/Text")
                    .Ref(x => x.flame, Screen + "/lantern/flame")
                    .Ref(x => x.glow, Screen + "/glow")
                    .Ref(x => x.moth, Screen + "/moth"))
            .Add(Banner(), VideoPanel(), Question()));

    // A strip like a real banner's, but it takes no taps: what it covers stays usable.
    static Node Banner() =>
        Obj("Banner", R((0, 0), (1, 0), (0.5f, 0), (0, 0), (0, 64)),
                Image("art/platform/banner", sliced: new Vector4(64, 16, 64, 16), raycast: false))
            .Add(Obj("text", Full, Text(24, Cream, TextAnchor.MiddleCenter)))
            .Hidden();

    /// <summary>
    /// The pieces are placed in pixels from the top left, lined up by hand. Title, note, screen and
    /// hint share the centre line x = 640 (190 + 900 / 2, 260 + 760 / 2). The progress bar,
    /// countdown and close button share y = 641 (632 + 18 / 2, 619 + 44 / 2, 608 + 66 / 2). Moving
    /// one means moving its partners.
    /// </summary>
    static Node VideoPanel()
    {
        // The image is made ahead of the tree because it needs two more settings. fillAmount has
        // an effect only on an image of type Filled, and 0 makes the bar start empty.
        var fill = Image("art/platform/progress_fill", raycast: false);
        fill.SetKey("imageType", nameof(Engine.UI.Image.Type.Filled));
        fill.Set(x => x.fillAmount, 0f);
        return Obj("Video", Full, Image("art/hud/black", color: "#0f1124f4"))
            .Add(
                Obj("title", TL(190, 26, 900, 54), Text(36, Cream, TextAnchor.MiddleCenter)),
                Obj("note", TL(190, 82, 900, 38), Text(24, Amber, TextAnchor.MiddleCenter)),
                Obj("screen", TL(260, 130, 760, 428), Image("art/platform/video_screen", raycast: false))
                    .Add(
                        Obj("glow", TL(220, 54, 320, 320), Image("art/platform/glow", raycast: false)),
                        Obj("lantern", TL(320, 104, 120, 200), Image("art/platform/lantern", raycast: false))
                            // The flame grows from its wick, so it flickers upwards.
                            .Add(Obj("flame", R((0, 0), (0, 0), (0.5f, 1), (60, 138), (30, 54)), Image("art/platform/flame", raycast: false))),
                        Obj("moth", TL(358, 150, 44, 32), Image("art/platform/moth", raycast: false))),
                Obj("hint", TL(190, 568, 900, 34), Text(22, Cream, TextAnchor.MiddleCenter)),
                Obj("progress", TL(240, 632, 600, 18), Image("art/platform/progress_track", raycast: false))
                    .Add(Obj("fill", Full, fill)),
                Obj("countdown", TL(860, 619, 170, 44), Text(24, Cream, TextAnchor.MiddleLeft)),
                Plate("btnClose", TL(1040, 608, 200, 66), OnClickCall(Video + "/btnClose")))
            .Hidden();
    }

    static Node Question()
    {
        // Plates 220 wide at 110 and 370 cover 110 to 330 and 370 to 590, which leaves 110 at
        // either side of the 700 wide card and 40 between them.
        Node Answer(string name, float x) => Plate(name, TL(x, 296, 220, 70), OnClickCall(Confirm + "/bg/" + name));

        // The full-size picture is left open to raycasts, so a tap beside the card stops here and
        // does not reach the video or the scene's canvases below.
        return Obj("Confirm", Full, Image("art/hud/black", color: "#0f1124c8"))
            .Add(Obj("bg", At((0.5f, 0.5f), (0, 0), (700, 400)), Image("art/menu/panel_dialog", sliced: Border(48)))
                .Add(
                    Obj("tag", TL(52, 44, 96, 96), Image("art/platform/price_tag", raycast: false)),
                    Obj("title", TL(168, 44, 480, 50), Text(34, Cream, TextAnchor.MiddleLeft)),
                    Obj("note", TL(168, 98, 480, 92), Text(21, Cream)),
                    Obj("product", TL(48, 206, 604, 56), Text(28, Amber, TextAnchor.MiddleCenter)),
                    Answer("btnYes", 110),
                    Answer("btnNo", 370)))
            .Hidden();
    }

    /// <summary>
    /// The target is the root, where the component sits, and the argument is the button's own node,
    /// which lets one OnClick tell the plates apart.
    /// </summary>
    static Rec<EventBinding> OnClickCall(string button) => Call(Root, nameof(global::PlatformOverlay.OnClick), Arg.Object(button));
}
