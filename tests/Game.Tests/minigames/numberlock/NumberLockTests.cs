/*
 * Tests dial locks with five dials (Counter) and four (Counter2) through taps, frames and waits in
 * a test Room. Lock builds the objects around a lock, lets two frames pass, and hands back the
 * lock, its open button and a Probe that records the steps played. Dials finds the built dials,
 * Turn and QuickTaps press them, and StripY and DigitY compare where a strip stands with where a
 * digit belongs. A dial's number and its strip are separate: the number changes with the press,
 * while the strip moves there over time. Each test enters the room before it builds a lock.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Varnolt_RoomEscape;

namespace Game.Tests.Adventure;

public class NumberLockTests
{
    /// <summary>A five-dial lock in the middle of the room view, its open button to the right; <paramref name="dials"/> names the state that keeps its digits.</summary>
    static (Counter lk, GameObject button, Probe ear) Lock(Room r, string code, float dy = 0, string dials = "") => Lock<Counter>(r, code, dy, dials);

    /// <summary>A lock of either kind, built as the rooms have it.</summary>
    static (T lk, GameObject button, Probe ear) Lock<T>(Room r, string code, float dy = 0, string dials = "") where T : DialLock, new()
    {
        var root = new GameObject("lock");
        var lk = root.AddComponent<T>();
        // The kind decides the code field, the body sprite and the button type. Only one of the
        // two casts below can match, so one code is set.
        bool five = lk is Counter;
        if (lk is Counter c5) c5.correctNumber = code;
        if (lk is Counter2 c4) c4.correctNumber = code;
        // Set before the first frame runs, so that the code and the state name are in place when
        // the lock starts.
        lk.dialState = dials;
        var ear = new GameObject("ear").AddComponent<Probe>();
        // Two step lists on one object, the first with two steps, show whether every list is
        // played and in what order: a0, a1, b0.
        var a1 = root.AddComponent<Actions>();
        a1.actionSteps.Add(Probe.Say(ear.gameObject, "a0"));
        a1.actionSteps.Add(Probe.Say(ear.gameObject, "a1"));
        root.AddComponent<Actions>().actionSteps.Add(Probe.Say(ear.gameObject, "b0"));
        var start = new GameObject("startPos");
        start.transform.SetParent(root.transform);
        // The first dial is expected at this x, with the others to its right.
        start.transform.position = new Vector3(-2, 0, 0);
        foreach (var name in new[] { "numberarea", "counter" })
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform);
            go.AddComponent<SpriteRenderer>().sprite = r.Rt.Assets.LoadSprite(five ? "art/lock/lock_body5" : "art/lock/lock_body");
        }
        var button = new GameObject("openButton");
        button.transform.SetParent(root.transform);
        button.transform.position = new Vector3(3, -2, 0);
        if (five) button.AddComponent<ButtonClick>();
        else button.AddComponent<ButtonClick2>();
        button.AddComponent<CircleCollider2D>().radius = 0.5f;
        // Moved last, so that the start position and the button shift along with the root.
        root.transform.position += new Vector3(0, dy, 0);
        r.Frames(2);
        return (lk, button, ear);
    }

    /// <summary>
    /// Collects the dials by name in child order, which is also their order from left to right.
    /// Call it again after init, which replaces the dials.
    /// </summary>
    static List<GameObject> Dials(DialLock lk)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < lk.transform.childCount; i++)
            if (lk.transform.GetChild(i).gameObject.name == "numbers") list.Add(lk.transform.GetChild(i).gameObject);
        return list;
    }

    /// <summary>
    /// The 0.2 s after each tap lets a five-dial strip come to rest before the next tap or check.
    /// </summary>
    static void Turn(Room r, GameObject dial, int times)
    {
        for (int i = 0; i < times; i++) { r.Tap(dial); r.Wait(0.2f); }
    }

    [Fact]
    public void Five_dials_are_built_in_a_row_and_read_left_to_right()
    {
        using var r = new Room();
        r.Enter();
        var (lk, _, _) = Lock(r, "12009");
        var dials = Dials(lk);
        Assert.Equal(5, dials.Count);
        Assert.Equal(dials, lk.numberbars);
        Assert.Same(lk, Counter.self);
        Assert.Equal(-2, dials[0].transform.position.X, 3);
        float gap = dials[1].transform.position.X - dials[0].transform.position.X;
        Assert.True(gap > 0);
        // The fifth dial stands four equal gaps from the first.
        Assert.Equal(gap * 4, dials[4].transform.position.X - dials[0].transform.position.X, 3);
        Assert.Equal(lk.transform.Find("counter")!.gameObject.GetComponent<SpriteRenderer>()!.sortingOrder + 1,
            dials[2].transform.Find("numberbar")!.gameObject.GetComponent<SpriteRenderer>()!.sortingOrder);

        Turn(r, dials[0], 1);
        Turn(r, dials[1], 2);
        Turn(r, dials[4], 9);
        Assert.Equal("12009", lk.getNumber());
    }

    [Fact]
    public void Ten_turns_come_back_to_zero_and_the_eleventh_jumps_back_to_the_start_first()
    {
        using var r = new Room();
        r.Enter();
        var (lk, _, _) = Lock(r, "00000");
        var dial = Dials(lk)[0].GetComponent<CounterNumber>()!;
        var bar = dial.numberbar!.transform;
        float start = dial.startpos.Y;
        // The strip runs on past 9 to a tenth step, so after ten turns the number is 0 while the
        // strip is ten gaps from its start. The eleventh turn sets out from the start again and
        // ends one gap along, not eleven.
        Turn(r, dial.gameObject, 10);
        Assert.Equal(0, dial.cnumber);
        Assert.Equal(start + 10 * dial.moveGap, bar.position.Y, 3);
        Turn(r, dial.gameObject, 1);
        Assert.Equal(1, dial.cnumber);
        Assert.Equal(start + dial.moveGap, bar.position.Y, 3);
    }

    /// <summary>Taps a dial with a press and a release in the same frame, once a frame, as a touchpad sends quick taps.</summary>
    static void QuickTaps(Room r, GameObject dial, int times)
    {
        // Input takes screen points, so the dial's world position is converted through the last
        // camera in the list.
        var s = r.Gd.cameraList[^1]!.WorldToScreenPoint(dial.transform.position);
        var p = new Vector2(s.X, s.Y);
        r.Rt.Input.mousePosition = p;
        r.Frames(1);
        for (int i = 0; i < times; i++)
        {
            // Both events are queued before the frame runs, so a dial that looked only at the
            // button's state after them would miss the tap.
            r.Rt.Input.Add(InputEvent.Button(true, 0, p));
            r.Rt.Input.Add(InputEvent.Button(false, 0, p));
            r.Frames(1);
        }
    }

    [Theory]
    [InlineData(8, 8)]   // a press every 0.13 s, each well inside the slow dial's turn
    [InlineData(8, 1)]   // a press every frame
    [InlineData(12, 1)]  // on past 9 and round again within one turn
    [InlineData(10, 1)]  // round to 0, on the eleventh step
    public void Every_press_turns_the_dial_one_step_even_while_it_turns(int taps, int framesApart)
    {
        using var r = new Room();
        r.Enter();
        // Twelve taps pass 9 and end on 2; ten end on 0. Only the second of four dials is turned,
        // so twelve taps should read 0200 and save 200.
        int digit = taps % 10;
        var (lk, button, ear) = Lock<Counter2>(r, $"0{digit}00", dials: "lockDials");
        var dial = Dials(lk)[1].GetComponent<DialBase>()!;
        // A tap is reckoned as three frames, so presses eight frames apart leave five to wait.
        if (framesApart == 1) QuickTaps(r, dial.gameObject, taps);
        else for (int i = 0; i < taps; i++) { r.Tap(dial.gameObject); r.Frames(framesApart - 3); }

        // The number and the saved state are right at once, without waiting for the strip.
        Assert.Equal(digit, dial.cnumber);
        Assert.Equal(digit * 100, Room.State("lockDials"));
        r.Tap(button); // while the strip still catches up
        Assert.Equal(["a0", "a1", "b0"], ear.Heard);

        r.Wait(0.5f);
        Assert.False(dial.locked);
        // After ten taps the strip rests on the zero past 9, ten gaps out; after twelve it has
        // gone round and rests at two.
        Assert.Equal(dial.startpos.Y + (taps % 10 == 0 ? 10 : digit) * dial.moveGap, dial.numberbar!.transform.position.Y, 3);
        Assert.Equal($"0{digit}00", lk.getNumber());
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void Restarting_the_lock_gives_a_new_row_of_zeros()
    {
        using var r = new Room();
        r.Enter();
        var (lk, _, _) = Lock(r, "00000");
        // Kept from before init, so that the old dials can be checked as destroyed.
        var old = Dials(lk);
        Turn(r, old[3], 7);
        Assert.Equal("00070", lk.getNumber());
        lk.init();
        r.Frames(2);
        var fresh = Dials(lk);
        Assert.Equal(5, fresh.Count);
        Assert.All(old, d => Assert.True(d.IsDestroyed));
        Assert.Equal("00000", lk.getNumber());
    }

    [Theory]
    [InlineData("00000", true)]
    [InlineData("0000", false)] // four digits never match five dials
    [InlineData("00001", false)]
    public void The_open_button_plays_every_step_of_every_step_list_on_a_match(string code, bool opens)
    {
        using var r = new Room();
        r.Enter();
        var (_, button, ear) = Lock(r, code);
        r.Logs.Clear();
        r.Tap(button);
        // This tap must do nothing: three steps are heard, not six, or a single wrong is logged.
        r.Tap(button); // during the press animation
        if (opens)
        {
            Assert.Equal(["a0", "a1", "b0"], ear.Heard);
            Assert.Contains(r.Logs, l => l.text == "fine");
        }
        else
        {
            Assert.Empty(ear.Heard);
            Assert.Single(r.Logs, l => l.text == "wrong");
        }
        r.Wait(0.3f);
        Assert.Equal(Vector3.One, button.transform.localScale);
        // Once the scale is back to one the button works again, and three more steps make six.
        r.Tap(button);
        Assert.Equal(opens ? 6 : 0, ear.Heard.Count);
    }

    [Fact]
    public void Two_locks_of_the_same_kind_each_read_their_own_dials()
    {
        using var r = new Room();
        r.Enter();
        var (first, firstButton, firstEar) = Lock(r, "10000");
        // Counter.self can refer to only one of the two locks, so each must read its own dials.
        // The second stands 1.5 lower to keep their taps apart.
        var (second, _, secondEar) = Lock(r, "00000", dy: -1.5f);
        Turn(r, Dials(first)[0], 1);
        Assert.Equal("10000", first.getNumber());
        Assert.Equal("00000", second.getNumber());
        r.Tap(firstButton);
        Assert.Equal(["a0", "a1", "b0"], firstEar.Heard);
        Assert.Empty(secondEar.Heard);
    }

    static float StripY(Counter lk, int dial) => Dials(lk)[dial].GetComponent<CounterNumber>()!.numberbar!.transform.position.Y;

    /// <summary>
    /// Resting height of a digit, one moveGap from the start for each step; a 0 rests at the start
    /// itself.
    /// </summary>
    static float DigitY(Counter lk, int dial, int digit)
    {
        var d = Dials(lk)[dial].GetComponent<CounterNumber>()!;
        return d.startpos.Y + digit * d.moveGap;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lock_shows_the_digits_it_was_left_with_when_the_room_is_entered_again(bool restart)
    {
        using var r = new Room();
        r.Enter();
        var (lk, _, _) = Lock(r, "01009", dials: "lockDials");
        Turn(r, Dials(lk)[1], 1);
        Turn(r, Dials(lk)[4], 9);
        Assert.Equal(1009, Room.State("lockDials")); // the leading zero is the dial count's to restore

        if (restart)
        {
            // Taken before Quit and handed to the new start, so the digits can come back only
            // through the saved preferences.
            var prefs = r.Rt.Prefs!;
            r.Rt.Quit();
            r.Start(prefs);
        }
        r.Enter();
        // A new lock with the same state name takes up the old digits: 1009 fills five dials as
        // 01009, with the strips already in place.
        var (again, button, ear) = Lock(r, "01009", dials: "lockDials");
        Assert.Equal("01009", again.getNumber());
        Assert.Equal(DigitY(again, 4, 9), StripY(again, 4), 3);
        Assert.Equal(DigitY(again, 0, 0), StripY(again, 0), 3);
        r.Tap(button);
        Assert.Equal(["a0", "a1", "b0"], ear.Heard);

        // Turning goes on from the remembered digit.
        r.Wait(0.6f);
        // The second dial goes from 1 to 2, not from 0 to 1, and the state follows to 2009.
        Turn(r, Dials(again)[1], 1);
        Assert.Equal("02009", again.getNumber());
        Assert.Equal(DigitY(again, 1, 2), StripY(again, 1), 3);
        Assert.Equal(2009, Room.State("lockDials"));
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void The_reset_a_loaded_slot_and_a_new_game_set_the_dials_and_their_state_at_once()
    {
        using var r = new Room();
        r.Enter();
        var (lk, _, _) = Lock(r, "00000", dials: "lockDials");
        Turn(r, Dials(lk)[0], 3);
        // init must clear the saved state as well; otherwise the new first dial would come up as
        // 3.
        lk.init();
        r.Frames(2);
        Assert.Equal("00000", lk.getNumber());
        Assert.Equal(0, Room.State("lockDials"));

        // A slot is loaded while the first dial is still turning: the slot's digits win and the turn ends there.
        PlayerPrefs.SetInt("lockDials3", 70512);
        r.Tap(Dials(lk)[0]);
        r.Gd.loadSavedData(3);
        Assert.Equal("70512", lk.getNumber());
        // Time enough for the interrupted turn to move the strip off 7, had it gone on.
        r.Wait(0.3f);
        Assert.Equal(DigitY(lk, 0, 7), StripY(lk, 0), 3);
        Assert.Equal(DigitY(lk, 2, 5), StripY(lk, 2), 3);
        Turn(r, Dials(lk)[0], 1);
        Assert.Equal("80512", lk.getNumber());

        // No frame passes before the checks, so the zeros must be set within this call.
        r.Gd.clearSlot(0);
        Assert.Equal("00000", lk.getNumber());
        Assert.Equal(DigitY(lk, 0, 0), StripY(lk, 0), 3);
        Assert.Empty(r.Errors);
    }
}
