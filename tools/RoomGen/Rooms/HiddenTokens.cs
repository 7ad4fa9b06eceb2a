using Engine.Animation;
using static RoomGen.Kit.World;

namespace RoomGen.Rooms;

/// <summary>
/// The hint tokens hidden in the rooms: each room's <see cref="FindTocken"/> on a canvas of its own (the pick-up
/// coin and its "+1" show over everything, close-ups included), and the tappable coins that call it.
/// A coin that only shows once something is moved sits under a spot bound to that state, so the room's memory
/// and the token's own key never fight over the coin's active flag.
/// </summary>
public static class HiddenTokens
{
    public const string Coin = "art/tokens/token_coin", Flat = "art/tokens/token_flat";

    /// <summary>The study's two: at the foot of the red book's gap (token 1) and under the rug's back corner (token 2).</summary>
    public static IEnumerable<Node> Study(Func<double, double, Pt> room, Func<double, double, Pt> shelf) =>
    [
        // Drawn with the page behind the book and after it, so its own small area answers first.
        Obj("BookGapSpot", shelf(640, 306), Bind.Active("bookPulled", operators.Greator, 0)).Hidden()
            .Add(Token("Tok01", 1, P(0, 0), Coin, 1, Circle(0.45f)).Scaled(0.7)),
        Obj("RugCorner", room(959, 651), Sprite("art/study/rug_corner", 1), Box(Size(0.8f, 0.3f)),
            Bind.Active("rugLifted", operators.Equal, 0),
            Play.Taps(Bundle.When(Is.State("rugLifted", operators.Equal, 0)).Run(".", "lift")),
            Play.Steps(("lift", new Step().State("rugLifted", 1).Sfx("flip")))),
        Obj("RugCornerUp", room(959, 632), Sprite("art/study/rug_corner_up", 1), Bind.Active("rugLifted", operators.Greator, 0)).Hidden(),
        Obj("RugSpot", room(968, 651), Bind.Active("rugLifted", operators.Greator, 0)).Hidden()
            .Add(Token("Tok02", 2, P(0, 0), Coin, 2, Circle(0.45f)).Scaled(0.55)),
        Canvas("StudyTokens", "BookGapSpot/Tok01", "RugSpot/Tok02"),
    ];

    /// <summary>The hall's coin lying on the clock's cornice (token 3); token 4 is the puzzle box's.</summary>
    public static IEnumerable<Node> Hall(Func<double, double, Pt> room) =>
    [
        Token("Tok03", 3, room(1052, 158), Flat, 4, Box(Size(0.7f, 0.45f))),
        Canvas("HallTokens", "Tok03", PuzzleBoxRoom.TokenPath),
    ];

    /// <summary>A coin that pays token <paramref name="n"/> through the room's tokens object.</summary>
    public static Node Token(string name, int n, Pt at, string art, int order, IComp collider) =>
        Obj(name, at, Sprite(art, order), collider,
            Play.Taps(Bundle.When().Run(".", "take")),
            Play.Steps(("take", new Step().Message(TokensOf(n), TakeName(n)).Sfx("Get2"))));

    static string TokensOf(int n) => n <= 2 ? "StudyTokens" : "HallTokens";

    static string TakeName(int n) => n == 1 ? nameof(FindTocken.TakeTocken) : nameof(FindTocken.TakeTocken) + n;

    /// <summary>The room's tokens object: a canvas over the cameras, with the coin that bursts up when one is found and its "+1".</summary>
    static Node Canvas(string name, string first, string second)
    {
        var find = new Comp<FindTocken>().Ref(x => x.TokAnim, name + "/TokAnim").Ref(x => x.Plus1Txt, name + "/Plus1Txt");
        if (name == "StudyTokens") find.Ref(x => x.Tocken, first).Ref(x => x.Tocken2, second);
        else find.Ref(x => x.Tocken3, first).Ref(x => x.Tocken4, second);
        return Ui.Obj(name, Ui.Full, new Comp<Canvas>().Set(x => x.sortingOrder, 20), find)
            .Add(
                Ui.Obj("TokAnim", Ui.At((0.5f, 0.5f), (0, -20), (200, 200)), PickupAnimation())
                    .Add(
                        Ui.Obj("glow", Ui.Full, Ui.Image("art/tokens/token_glow", raycast: false)),
                        Ui.Obj("coin", Ui.At((0.5f, 0.5f), (0, 0), (128, 128)), Ui.Image(Coin, raycast: false)))
                    .Hidden(),
                Ui.Obj("Plus1Txt", Ui.At((0.5f, 0.5f), (110, -90), (160, 90)))
                    .With(Ui.Text(64, Ui.Amber, TextAnchor.MiddleCenter, "+1", "tokenPlus1", font: "fonts/DejaVuSans-Bold"))
                    .Hidden());
    }

    /// <summary>The coin pops up, spins twice on its edge and fades as the two seconds of the find run out.</summary>
    static IComp PickupAnimation()
    {
        static Rec<AnimationCurveData> Curve(string path, string property, params (float t, float v)[] keys) =>
            new Rec<AnimationCurveData>().Set(x => x.path, path).Set(x => x.property, property)
                .List(x => x.keys, keys.Select(k => new Rec<Keyframe>().Set(x => x.time, k.t).Set(x => x.value, k.v)));

        return new Comp<Animator>().List(x => x.clips, [
            new Rec<AnimationClipData>().Set(x => x.name, FindTocken.AnimTrigger).Set(x => x.trigger, FindTocken.AnimTrigger)
                .Set(x => x.length, FindTocken.AnimSeconds)
                .List(x => x.curves, [
                    Curve("", "scale", (0f, 0.3f), (0.3f, 1.15f), (0.45f, 1f), (1.6f, 1f), (2f, 0.8f)),
                    Curve("coin", "scale.x", (0.45f, 1f), (0.65f, -1f), (0.85f, 1f), (1.05f, -1f), (1.25f, 1f)),
                    Curve("coin", "alpha", (0f, 1f), (1.5f, 1f), (2f, 0f)),
                    Curve("glow", "alpha", (0f, 0f), (0.25f, 1f), (1.2f, 0.8f), (1.9f, 0f)),
                ]),
        ]);
    }
}
