using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>
/// The title screen's one-time prompts: the arrow at the language flag (until the flag is first pressed) and the
/// rating question, put up once a chapter has been won. Its parts are the ones <see cref="OpenRating"/> hides.
/// </summary>
public static class TitlePrompts
{
    const string Name = "TitlePrompts";

    /// <summary>What the title's flag button calls: the language switch, then the arrow's dismissal.</summary>
    public static Rec<EventBinding> FlagClick(string main, string flag, string canvas) =>
        new Rec<EventBinding>().List(x => x.calls, [
            new Rec<PersistentCall>().Ref(x => x.target, main).Method(x => x.method, main, nameof(PanelMain.OnClick))
                .Set(x => x.argumentKind, BindingArgument.Object).Ref(x => x.objectArgument, flag),
            new Rec<PersistentCall>().Ref(x => x.target, canvas + "/" + Name).Method(x => x.method, canvas + "/" + Name, nameof(OpenRating.HideFleche)),
        ]);

    public static Node Panel(string canvas)
    {
        string p = canvas + "/" + Name;
        // The card stands right of the menu column, over the manor; its parts are laid out from its centre.
        const float cx = -214, cy = 5;
        UiRect Card(float dy, float w, float h) => R((1, 0.5f), (1, 0.5f), (0.5f, 0.5f), (cx, cy + dy), (w, h));
        Node Answer(string name, string key, float dy, string method) =>
            Plate(name, Card(dy, 300, 54), Call(p, method), size: 24, key: key);

        return Obj(Name, Full,
                new Comp<OpenRating>()
                    .Ref(x => x.Ratingbox, p + "/Ratingbox").Ref(x => x.RatingStar, p + "/RatingStar")
                    .Ref(x => x.RatingBg, p + "/RatingBg").Ref(x => x.DontShow, p + "/DontShow")
                    .Ref(x => x.FlecheLocal, p + "/FlecheLocal"),
                new Comp<RatingPrompt>().Ref(x => x.rating, p))
            .Add(
                // Above the flag at the bottom left, pointing down at it.
                Obj("FlecheLocal", R((0, 1), (0, 1), (0.5f, 1), (100, -124), (160, 150)))
                    .Add(
                        Obj("label", R((0.5f, 0), (0.5f, 0), (0.5f, 0), (0, 0), (160, 40)))
                            .With(Text(24, Cream, TextAnchor.MiddleCenter, "", "flecheLocal")),
                        Obj("arrow", R((0.5f, 1), (0.5f, 1), (0.5f, 1), (0, 0), (64, 96)), Image("art/menu/arrow_flag", raycast: false))),
                Obj("RatingBg", Card(0, 380, 430), Image("art/menu/panel_dialog", sliced: Border(48))).Hidden(),
                Obj("RatingStar", Card(-160, 300, 78), Image("art/menu/rating_stars", raycast: false)).Hidden(),
                Obj("Ratingbox", Card(-10, 380, 300))
                    .Add(
                        Obj("title", At((0.5f, 0.5f), (0, -100), (340, 44))).With(Text(28, Amber, TextAnchor.MiddleCenter, "", "ratingTitle")),
                        Obj("text", At((0.5f, 0.5f), (0, -30), (330, 96))).With(Text(20, Cream, TextAnchor.MiddleCenter, "", "ratingText")),
                        Plate("btnRateIt", At((0.5f, 0.5f), (0, 50), (300, 54)), Call(p, nameof(RatingPrompt.RateIt)), size: 24, key: "btnRateIt"),
                        Plate("btnNotNow", At((0.5f, 0.5f), (0, 111), (300, 54)), Call(p, nameof(RatingPrompt.NotNow)), size: 24, key: "btnNotNow"))
                    .Hidden(),
                Answer("DontShow", "btnDontAsk", 162, nameof(RatingPrompt.DontAsk)).Hidden());
    }
}
