using static RoomGen.Kit.World;

namespace RoomGen.Rooms;

/// <summary>The grand hall: a wide room walked by edge marks, the clock, the dark alcove and the front door's lock.</summary>
public static class Hall
{
    static Pt Room(double px, double py) => Px(px, py, w: 2560, cx: 6.4);
    static Pt Lock(double px, double py) => Px(px, py, cx: 40);   // the front door's lock, a close-up to the right of the hall

    /// <summary>A walking mark at a screen edge; the two sit at different heights so each overlaps only its own area.</summary>
    static Node EdgeMark(string name, string art, myEnum anchor, int view, float dx, float dy) =>
        Obj(name, P(0, 0),
            Sprite(art, 20), Circle(0.45f, trigger: true),
            new Comp<TriggerMark>().Ref(x => x.myCam, "Main Camera").Set(x => x.anchorType, anchor)
                .Set(x => x.useDesignOffsetPosition, true).Set(x => x.offsetXRatio, dx).Set(x => x.offsetYRatio, dy),
            Play.Taps(Bundle.When().Run(".", "walk")),
            Play.Steps(("walk", new Step().State("hallView", view).Sfx("walk"))));

    public static ContentFile Scene() => ContentFile.Scene("hallway", [
        // The view walks between the hall's two ends; where it stands is a state, so the hall is seen from there again.
        Camera("Main Camera", P(0, 0), main: true).With(Bind.Placement("hallView", 0.8f, (1, new Vector3(12.8f, 0, -10), 0))),
        // The lock's close-up goes (and closes) once the door is open.
        Camera("FrontLockCam", P(40, 0), depth: 5, rect: RoomCommon.CloseUp, enabled: false).With(Bind.Active("frontDoorOpen", operators.Equal, 0)),
        Obj("Background", Room(1280, 360), Sprite("art/hall/bg_hall", 0)),

        Obj("BackDoor", Room(150, 380), Sprite("art/hall/back_door", 2), Box(),
            Play.Taps(Bundle.When().Run(".", "walk")),
            Play.Steps(("walk", new Step().Scene("startroom").Sfx("door_creak")))),

        // Walking: screen-edge marks that show while the view can go further that way.
        Obj("EastArea", P(6.2, 0.72), Box(Size(1.2f, 1.0f), trigger: true))
            .Add(EdgeMark("EastMark", "art/hall/arrow_right", myEnum.right, 1, -0.02f, 0.1f)),
        Obj("WestArea", P(6.6, -0.72), Box(Size(1.2f, 1.0f), trigger: true))
            .Add(EdgeMark("WestMark", "art/hall/arrow_left", myEnum.left, 0, 0.02f, -0.1f)),

        // The clock: three turns of the key start it and let it run down again.
        Obj("Clock", Room(1110, 360), Sprite("art/hall/clock", 2), Box(),
            Play.Taps(
                Bundle.When(Is.State("clockWound", operators.Greator, 2)).Run(".", "wound"),
                Bundle.When(Is.State("clockWound", operators.Equal, 2)).Run(".", "turn3"),
                Bundle.When(Is.State("clockWound", operators.Equal, 1)).Run(".", "turn2"),
                Bundle.When(Is.State("clockWound", operators.Less, 1)).Run(".", "turn1")),
            Play.Steps(
                ("turn1", new Step().State("clockWound", 1).Loop("clock_tick").Text("txt_clock_start")),
                ("turn2", new Step().State("clockWound", 2)),
                ("turn3", new Step().State("clockWound", 3).MuteEffects().Text("txt_clock_done")),
                ("wound", new Step().Text("txt_clock_wound"))))
        .Add(Obj("HandPivot", P(0, 1.32),
                // A third of a turn for each winding.
                Bind.Placement("clockWound", 0.6f, Bind.At(1, P(0, 1.32), -120), Bind.At(2, P(0, 1.32), -240), Bind.At(3, P(0, 1.32), -360)))
            .Add(Obj("Hand", P(0, 0.45), Sprite("art/hall/clock_hand", 3)))),

        // The alcove is too dark to read without a light.
        Obj("AlcoveMural", Room(1860, 300), Sprite("art/hall/alcove_mural", 2), Bind.Active("alcoveLit", operators.Greator, 0)).Hidden(),
        Obj("AlcoveDark", Room(1860, 330), Sprite("art/hall/alcove_dark", 3), Bind.Active("alcoveLit", operators.Equal, 0)),
        Obj("Alcove", Room(1860, 330), Box(Size(3.8f, 5.0f)),
            Play.Taps(
                Bundle.When(Is.Holding("litCandle")).Run(".", "light"),
                Bundle.When(Is.NotHolding("litCandle"), Is.State("alcoveLit", operators.Less, 1)).Run(".", "dark")),
            Play.Steps(
                ("light", new Step().State("alcoveLit", 1).Text("txt_alcove_lit")),
                ("dark", new Step().Text("txt_alcove_dark")))),

        Obj("FrontDoor", Room(2260, 330), Box(Size(3.6f, 5.2f)),
            new Comp<Animator>().List(x => x.clips, [
                new Rec<AnimationClipData>().Set(x => x.name, "open").Set(x => x.trigger, "open").Set(x => x.length, 0.8f)
                    .List(x => x.curves, [
                        new Rec<AnimationCurveData>().Set(x => x.path, "Open").Set(x => x.property, "alpha")
                            .List(x => x.keys, [
                                new Rec<Keyframe>().Set(x => x.time, 0f).Set(x => x.value, 0f),
                                new Rec<Keyframe>().Set(x => x.time, 0.8f).Set(x => x.value, 1f)]),
                    ]),
            ]),
            Play.Taps(
                Bundle.When(Is.State("frontDoorOpen", operators.Equal, 0)).Run(".", "closeup"),
                Bundle.When(Is.State("frontDoorOpen", operators.Greator, 0)).Run(".", "leave")),
            Play.Steps(
                ("closeup", new Step().Camera("FrontLockCam", closeUp: true)),
                // Through the open door and out: the chapter is won.
                ("leave", new Step().Scene("EndScreen").Sfx("win").Sfx("walk"))))
        .Add(
            Obj("Closed", P(0, 0), Sprite("art/hall/door_front_closed", 2), Bind.Active("frontDoorOpen", operators.Equal, 0)),
            Obj("Open", P(0, 0), Sprite("art/hall/door_front_open", 2), Bind.Active("frontDoorOpen", operators.Greator, 0)).Hidden()),

        // ---- the front door's lock, a close-up
        // The door seen nearer, with its surround and the wall around it filling the whole view.
        Obj("LockView", Lock(640, 360), Sprite("art/hall/front_lock_view", 0)),
        Obj("LockPlate", Lock(640, 420), Sprite("art/hall/front_lock_plate", 1)),
        RoomCommon.NumberLock("FrontLock", Lock(640, 420),
            new Comp<Counter>().Set(x => x.correctNumber, "26039"), new Comp<ButtonClick>(), "art/lock/lock_body5",
            [-1.92, -0.96, 0, 0.96, 1.92], 3.0,
            new Step().Anim("FrontDoor", "open").State("frontDoorOpen", 1)
                .Sfx("unlock").MuteMusic().Text("txt_front_open")),
        Obj("LeverMount", Lock(640 - 400, 420), Sprite("art/hall/lever_mount", 2)),
        Obj("ResetLever", Lock(640 - 400, 420), Sprite("art/hall/lever", 4), Box(),
            Play.Taps(Bundle.When().Run(".", "pull")),
            Play.Steps(
                ("pull", new Step().Rotate(".", 28, 0).Message("FrontLock", nameof(Counter.init)).Sfx("lever").After(0.4f, ".", "release")),
                ("release", new Step().Rotate(".", -28, 0)))),

        .. PuzzleBoxRoom.Objects(Room),
        .. HiddenTokens.Hall(Room),
        LastScene.Keeper(),
        .. RoomCommon.Objects("bghall", "txt_hall", "hallSeen"),
    ]);
}
