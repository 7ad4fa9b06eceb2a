using static RoomGen.Kit.World;

namespace RoomGen.Rooms;

/// <summary>The old master's study: portrait, candles, desk with its drawer lock, bookshelf close-up, door to the hall.</summary>
public static class Study
{
    static Pt Room(double px, double py) => Px(px, py);
    static Pt Desk(double px, double py) => Px(px, py, cy: -20);   // desk view, below the room
    static Pt Shelf(double px, double py) => Px(px, py, cy: 20);   // bookshelf close-up, above the room

    static readonly Pt PortraitAt = Room(450, 240), RedBookAt = Shelf(640, 210);

    public static ContentFile Scene() => ContentFile.Scene("startroom", [
        Camera("Main Camera", P(0, 0), main: true),
        Camera("DeskCam", P(0, -20), enabled: false),
        Camera("ShelfCam", P(0, 20), depth: 5, rect: RoomCommon.CloseUp, enabled: false),
        Obj("Background", Room(640, 360), Sprite("art/study/bg_study", 0)),

        // Behind the portrait: a hole with the key's bit and the year 1847 scratched below it.
        Obj("WallHole", Room(450, 250), Sprite("art/study/wall_hole", 1)),
        Obj("keyBit", Room(450, 243), Sprite("art/study/key_bit", 2), Box(),
            Play.Taps(Bundle.When(Is.State("keyBitTaken", operators.Equal, 0)).Run(".", "take")),
            Play.Steps(("take", new Step().Pickup(".", "keyBitTaken")))),
        Obj("Portrait", PortraitAt, Sprite("art/study/portrait", 3), Box(),
            Bind.Placement("portraitMoved", 0.8f, Bind.At(1, P(PortraitAt.x + 1.55, PortraitAt.y - 0.25), -9)),
            // Bundles run in order on every tap: the "already moved" one comes first, so the move does not trigger it.
            Play.Taps(
                Bundle.When(Is.State("portraitMoved", operators.NotEqual, 0)).Run(".", "again"),
                Bundle.When(Is.State("portraitMoved", operators.Equal, 0)).Run(".", "move")),
            Play.Steps(
                ("move", new Step().State("portraitMoved", 1).Sfx("book_slide").Text("txt_portrait")),
                ("again", new Step().Text("txt_portrait_again")))),

        // The letter on the desk top, as long as it lies in the desk view too.
        Obj("DeskLetter", Room(708, 421), Sprite("art/study/desk_letter", 1), Bind.Active("letterTaken", operators.Equal, 0)),

        Obj("candle", Room(770, 400), Sprite("art/study/candle_box", 2), Box(),
            Play.Taps(Bundle.When().Run(".", "take")),
            // One candle at a time: the box says so while a candle, lit or not, is held.
            Play.Steps(
                ("take", new Step().Endless(".", "held", "litCandle").Text("txt_candles")),
                ("held", new Step().Text("txt_candle_held")))).Scaled(0.6),

        Obj("Desk", Room(765, 535), Box(Size(2.7f, 2.1f)),
            Play.Taps(Bundle.When().Run(".", "look")),
            Play.Steps(("look", new Step().Camera("DeskCam", closeUp: false).Sfx("flip")))),

        Obj("Bookshelf", Room(982, 374), Box(Size(1.72f, 4.64f)),
            Play.Taps(Bundle.When().Run(".", "look")),
            Play.Steps(("look", new Step().Camera("ShelfCam", closeUp: true)))),

        Obj("StudyDoor", Room(1170, 400), Box(Size(2.0f, 4.2f)),
            Play.Taps(
                Bundle.When(Is.State("studyDoorOpen", operators.Greator, 0)).Run(".", "walk"),
                Bundle.When(Is.Holding("brassKey")).Run(".", "open"),
                Bundle.When(Is.NotHolding("brassKey"), Is.State("studyDoorOpen", operators.Equal, 0)).Run(".", "locked")),
            Play.Steps(
                ("open", new Step().State("studyDoorOpen", 1).Sfx("unlock").Sfx("door_creak").After(1.2f, ".", "walk")),
                ("walk", new Step().Scene("hallway").Sfx("walk")),
                ("locked", new Step().Text("txt_door_locked").Sfx("door_locked"))))
        .Add(
            Obj("Closed", P(0, 0), Sprite("art/study/door_study_closed", 2), Bind.Active("studyDoorOpen", operators.Equal, 0)),
            Obj("Open", P(0, 0), Sprite("art/study/door_study_open", 2), Bind.Active("studyDoorOpen", operators.Greator, 0)).Hidden()),

        // ---- the desk, seen from above (a pushed view)
        Obj("DeskView", Desk(640, 360), Sprite("art/study/desk_view", 0)),
        Obj("letter", Desk(330, 330), Sprite("art/study/letter", 3), Box(), Bind.Active("letterTaken", operators.Equal, 0),
            Play.Taps(Bundle.When(Is.State("letterTaken", operators.Equal, 0)).Run(".", "read")),
            Play.Steps(("read", new Step().Journal("letter", "letterTaken").Sfx("paper")))),
        Obj("DrawerOpen", Desk(640, 560), Sprite("art/study/drawer_open", 2), Bind.Active("drawerOpen", operators.Greator, 0)).Hidden().Add(
            Obj("keyBow", P(-0.9, 0.1), Sprite("art/study/key_bow", 4), Box(),
                Play.Taps(Bundle.When().Run(".", "take")),
                Play.Steps(("take", new Step().Pickup(".", "keyBowTaken")))),
            Obj("matches", P(0.9, 0.1), Sprite("art/study/matches", 4), Box(),
                Play.Taps(Bundle.When().Run(".", "take")),
                Play.Steps(("take", new Step().Pickup(".", "matchesTaken").Sfx("match_strike"))))),
        RoomCommon.NumberLock("DrawerLock", Desk(640, 560),
            new Comp<Counter2>().Set(x => x.correctNumber, "1847"), new Comp<ButtonClick2>(), "art/lock/lock_body",
            [-1.5, -0.5, 0.5, 1.5], 2.75,
            new Step().State("drawerOpen", 1).Sfx("unlock").Sfx("drawer_open").Text("txt_drawer"))
            .With(Bind.Active("drawerOpen", operators.Equal, 0)),

        // ---- the bookshelf close-up
        Obj("ShelfView", Shelf(640, 360), Sprite("art/study/bookshelf_closeup", 0)),
        // The page sticks out behind the book: until the book is pulled, a tap on it pulls the book.
        // The reading bundle comes first, so the pull does not open the reader in the same tap.
        Obj("diaryPage", Shelf(640, 250), Sprite("art/study/note_behind_book", 1), Box(), Bind.Active("diaryTaken", operators.Equal, 0),
            Play.Taps(
                Bundle.When(Is.State("bookPulled", operators.NotEqual, 0), Is.State("diaryTaken", operators.Equal, 0)).Run(".", "read"),
                Bundle.When(Is.State("bookPulled", operators.Equal, 0)).Run("RedBook", "pull")),
            Play.Steps(("read", new Step().Journal("diaryPage", "diaryTaken").Sfx("paper")))),
        Obj("RedBook", RedBookAt, Sprite("art/study/book_red", 2), Box(),
            Bind.Placement("bookPulled", 0, Bind.At(1, P(RedBookAt.x + 0.62, RedBookAt.y + 0.05), -14)),
            Play.Taps(
                Bundle.When(Is.State("bookPulled", operators.NotEqual, 0)).Run(".", "again"),
                Bundle.When(Is.State("bookPulled", operators.Equal, 0)).Run(".", "pull")),
            Play.Steps(
                ("pull", new Step().State("bookPulled", 1).Sfx("book_slide").Text("txt_book")),
                ("again", new Step().Text("txt_book_again")))),

        .. HiddenTokens.Study(Room, Shelf),
        LastScene.Keeper(),
        .. RoomCommon.Objects("bgmusic", "txt_intro", "introShown"),
    ]);
}
