/*
 * Pins down how tweens and sequences behave over time by running them on a stepped clock. A test
 * builds objects, starts tweens through the static Tween calls, advances MotionWorld with
 * Step(seconds, count), and then reads transforms, captured locals or the tween handles. Many
 * captured values start at -1, so that "not written yet" differs from a written 0. In-between
 * values mostly go through Near, while end values are mostly compared exactly, because a tween
 * must land on its end and not merely close to it.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Motion;

public class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new TweenTests for each test case, so tweens left running by one test sit in
    /// a MotionWorld that Dispose has already torn down.
    /// </summary>
    readonly MotionWorld w = new();
    public void Dispose() => w.Dispose();

    /// <summary>
    /// The bound is inclusive, and a NaN fails because its comparison is false. Pass a wider eps
    /// where many steps or angle conversions add rounding error.
    /// </summary>
    static void Near(float expected, float actual, float eps = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Move_follows_its_ease_and_lands_on_the_end()
    {
        var lin = new GameObject("lin").transform;
        var quad = new GameObject("quad").transform;
        Tween.Move(lin, new Vector3(4, 2, 0), 1f).SetEase(Ease.Linear);
        var q = Tween.Move(quad, new Vector3(4, 0, 0), 1f); // default out-quad

        w.Step(0.25f);
        Near(1f, lin.position.X); Near(0.5f, lin.position.Y);
        w.Step(0.25f);
        Near(2f, lin.position.X);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75, and 0.75 of 4 is 3, where the linear
        // tween is at 2.
        Near(3f, quad.position.X);
        w.Step(0.5f);
        Assert.Equal(new Vector3(4, 2, 0), lin.position);
        Assert.Equal(new Vector3(4, 0, 0), quad.position);
        // The handle must go inactive in the same step that writes the end value, not one step
        // later.
        Assert.False(q.IsActive);
    }

    [Fact]
    public void MoveLocal_and_MoveX_write_only_their_part()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        var other = new GameObject("o").transform;
        other.position = new Vector3(0, 5, 1);

        Tween.MoveLocal(child, new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear);
        Tween.MoveX(other, 4, 1f).SetEase(Ease.Linear);
        w.Step(0.5f);
        other.position = new Vector3(other.position.X, 7, 1); // someone else moves y meanwhile
        w.Step(0.5f);

        Assert.Equal(new Vector3(2, 0, 0), child.localPosition);
        // The parent sits at 10 and the local end is 2, so a tween that wrote world position would
        // give 2 here.
        Near(12f, child.position.X);
        // The y of 7 was set between the two steps. It survives only if MoveX takes y and z from
        // the current position on each write and not from the start.
        Assert.Equal(new Vector3(4, 7, 1), other.position);
    }

    [Fact]
    public void Rotate_takes_the_short_way_round()
    {
        var t = new GameObject("r").transform;
        t.localEulerAngles = new Vector3(0, 0, 350);
        Tween.RotateLocal(t, new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        // From 350 to 10 the short way is +20 degrees, or 5 per quarter. The long way would
        // already be at 265 after the first step.
        float[] expected = { 355, 0, 5, 10 };
        foreach (var e in expected)
        {
            w.Step(0.25f);
            // DeltaAngle compares around the circle, so 360 and 0, or 359.999 and 0, count as
            // equal.
            Near(0, Mathf.DeltaAngle(t.localEulerAngles.Z, e), 1e-2f);
        }
    }

    /// <summary>
    /// A relative turn must keep its full size and direction. The short way to 270 would be -90
    /// degrees and show 315 at half time, whereas the relative tween shows 135.
    /// </summary>
    [Fact]
    public void Relative_rotate_turns_by_the_amount_given()
    {
        var t = new GameObject("r").transform;
        Tween.Rotate(t, new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear).SetRelative();
        w.Step(0.5f);
        Near(135, t.eulerAngles.Z, 1e-2f);
        w.Step(0.5f);
        Near(270, t.eulerAngles.Z, 1e-2f);
    }

    [Fact]
    public void Scale_colour_alpha_value_and_anchor_reach_exact_values()
    {
        var go = new GameObject("g");
        var tint = go.AddComponent<Tint>();
        var faded = new GameObject("f").AddComponent<Tint>();
        faded.color = new Color(1, 0, 0, 1);
        var rect = new GameObject("ui", rect: true).transform as Engine.UI.RectTransform;
        // The value tweens below write into these locals through their callbacks.
        float fv = -1; Vector2 v2 = default; Color cv = default;

        Tween.Scale(go.transform, 3f, 1f).SetEase(Ease.Linear);
        Tween.Color(tint, Color.black, 1f).SetEase(Ease.Linear);
        Tween.Alpha(faded, 0f, 1f).SetEase(Ease.Linear);
        Tween.Value(10f, 20f, 1f, v => fv = v).SetEase(Ease.Linear);
        Tween.Value(Vector2.Zero, new Vector2(2, 4), 1f, v => v2 = v).SetEase(Ease.Linear);
        Tween.Value(Color.clear, Color.white, 1f, v => cv = v).SetEase(Ease.Linear);
        Tween.AnchorPos(rect!, new Vector2(100, -50), 1f).SetEase(Ease.Linear);

        w.Step(0.5f);
        Assert.Equal(new Vector3(2), go.transform.localScale);
        // Halfway to black is 0.5 grey, which also shows that a new Tint starts out white with
        // full alpha.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), tint.color);
        faded.color = new Color(0, 1, 0, faded.color.a); // alpha tween keeps whatever tint others set
        Near(15f, fv);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), cv);
        Assert.Equal(new Vector2(50, -25), rect!.anchoredPosition);
        w.Step(0.5f);
        // Green comes from the write made between the steps and alpha 0 from the tween, so the red
        // that was there at the start must not return.
        Assert.Equal(new Color(0, 1, 0, 0), faded.color);
        Assert.Equal(Color.black, tint.color);
        Assert.Equal(20f, fv);
    }

    [Fact]
    public void Start_value_is_taken_when_the_delay_ends()
    {
        var t = new GameObject("d").transform;
        int starts = 0;
        var tw = Tween.MoveX(t, 4, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        w.Step(0.25f);
        Assert.Equal(0f, t.position.X);
        Assert.False(tw.HasStarted);
        t.position = new Vector3(2, 0, 0);
        // The first half of this step uses up the delay and the rest carries over. Moving from 2
        // to 4, a quarter gives 2.5; a start value taken at creation would give 1.
        w.Step(0.5f); // 0.25 s into the tween, from 2
        Assert.Equal(1, starts);
        Near(2.5f, t.position.X);
        // Elapsed leaves out the delay: 0.75 s have passed in all, but 0.25 s of the tween.
        Near(0.25f, tw.Elapsed);
        w.Step(0.75f);
        Assert.Equal(4f, t.position.X);
    }

    [Fact]
    public void Completion_runs_once_after_the_final_value()
    {
        var t = new GameObject("c").transform;
        int calls = 0; float seen = -1;
        // The callback reads the position itself, so seen is 3 only if the final value is written
        // before OnComplete runs.
        var tw = Tween.MoveX(t, 3, 0.5f).OnComplete(() => { calls++; seen = t.position.X; });
        // Ten steps cover twice the tween's length, so the later ones would expose a second
        // completion.
        w.Step(0.1f, 10);
        Assert.Equal(1, calls);
        Assert.Equal(3f, seen);
        Assert.False(tw.IsActive);
        tw.Complete(); // a finished tween does not complete again
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The last sample falls exactly on the end of loop two. Restart must rest at 1 there and not
    /// wrap to 0, while yoyo ends where it began. At 1.25 s yoyo is on its way back, hence 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.25f, 0.75f, 0.25f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.25f, 0.75f, 0.75f, 0.25f, 0f })]
    public void Loops_restart_or_yoyo_and_complete_after_the_last(LoopType type, float[] expected)
    {
        float v = -1; int done = 0;
        Tween.Value(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => done++);
        // Samples at 0.25, 0.75, 1.25, 1.75, 2.0
        float[] steps = { 0.25f, 0.5f, 0.5f, 0.5f, 0.25f };
        for (int i = 0; i < steps.Length; i++)
        {
            w.Step(steps[i]);
            Near(expected[i], v);
            // Passing the end of the first loop must not count as completion.
            Assert.Equal(i == steps.Length - 1 ? 1 : 0, done);
        }
    }

    [Fact]
    public void Endless_loops_keep_going()
    {
        float v = -1;
        var tw = Tween.Value(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear).SetLoops(-1);
        // 201 steps of 0.5 s make 100.5 loops, so the value should stand in the middle of a loop.
        w.Step(0.5f, 201);
        Assert.True(tw.IsActive);
        Near(0.5f, v, 1e-3f);
    }

    /// <summary>
    /// Expected x at time t: 2 per second up to 2, a hold until 1.5 s, then 4 per second up to 6 at
    /// 2.5 s. At t = 2 it gives 2 + 4 * 0.5 = 4.
    /// </summary>
    static float SeqX(double t) => t <= 1 ? (float)(2 * t) : t <= 1.5 ? 2f : (float)(2 + 4 * (t - 1.5));

    /// <summary>
    /// The result must not depend on step size. Join starts its tween together with the one
    /// appended before it, so joined is done at 0.5 s while the move runs on to 1 s.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1.25f)] // one step leaps over the interval and the callback
    [InlineData(3f)]    // everything in one step
    public void Sequence_lays_out_append_join_interval_and_callback(float step)
    {
        var t = new GameObject("s").transform;
        float joined = -1; int calls = 0; float xAtCall = -1; int done = 0;
        Tween.Sequence()
            .Append(Tween.MoveX(t, 2, 1f).SetEase(Ease.Linear))
            .Join(Tween.Value(0f, 1f, 0.5f, v => joined = v).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => { calls++; xAtCall = t.position.X; })
            .Append(Tween.MoveX(t, 6, 1f).SetEase(Ease.Linear))
            .OnComplete(() => done++);

        double time = 0;
        while (time < 2.5)
        {
            w.Step(step);
            // Capped at the sequence's length, because x rests at 6 once a step overshoots the
            // end.
            time = System.Math.Min(time + step, 2.5);
            Near(SeqX(time), t.position.X, 1e-3f);
            if (time >= 0.5) Assert.Equal(1f, joined);
            Assert.Equal(time >= 1.5 ? 1 : 0, calls);
        }
        // Even when one step covers the whole sequence, the callback has to see the first move
        // finished and the second not yet applied.
        Assert.Equal(2f, xAtCall);
        Assert.Equal(1, done);
        Assert.Equal(0, w.rt.Tweens.ActiveCount);
    }

    [Fact]
    public void Sequence_insert_places_a_tween_at_a_time()
    {
        float a = -1;
        var seq = Tween.Sequence().AppendInterval(1f).Insert(0.5f, Tween.Value(0f, 1f, 1f, v => a = v).SetEase(Ease.Linear));
        // The interval ends at 1 s, but the inserted tween runs from 0.5 to 1.5 s and so extends
        // the sequence. At 0.75 s it is 0.25 s in.
        Assert.Equal(1.5f, seq.Duration);
        w.Step(0.75f);
        Near(0.25f, a);
    }

    [Fact]
    public void Looping_sequence_rewinds_and_runs_its_end_callback_every_loop()
    {
        var t = new GameObject("l").transform;
        int ends = 0, done = 0;
        Tween.Sequence()
            .Append(Tween.MoveX(t, 1, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => ends++)
            .SetLoops(3)
            .OnComplete(() => done++);
        w.Step(0.3f, 4); // 1.2 s: second loop, rewound
        Assert.Equal(1, ends);
        // 0.2 s into loop two the move has to run from 0 again; starting from where loop one ended
        // would leave x at 1.
        Near(0.2f, t.position.X, 1e-3f);
        // These seven steps pass the end of loop three, where the end callback and OnComplete both
        // fall due, and x must stay at 1 without another rewind.
        w.Step(0.3f, 7); // 3.3 s
        Assert.Equal(3, ends);
        Assert.Equal(1, done);
        Assert.Equal(1f, t.position.X);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_its_start()
    {
        var t = new GameObject("y").transform;
        int calls = 0, done = 0;
        Tween.Sequence()
            .Append(Tween.MoveX(t, 2, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(Tween.MoveX(t, 4, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => done++);
        // The callback sits at 0.5 s, so the way back crosses it at 1.5 s.
        float[] expected = { 1, 2, 3, 4, 3, 2, 1, 0 }; // every 0.25 s
        foreach (var x in expected)
        {
            w.Step(0.25f);
            Near(x, t.position.X, 1e-3f);
        }
        Assert.Equal(1, calls); // callbacks are not replayed backwards
        Assert.Equal(1, done);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_target()
    {
        var a = new GameObject("a");
        var b = new GameObject("b").transform;
        var tint = a.AddComponent<Tint>();
        int completed = 0;
        var move = Tween.MoveX(a.transform, 4, 1f).OnComplete(() => completed++);
        var fade = Tween.Alpha(tint, 0, 1f);
        var other = Tween.MoveX(b, 4, 1f).SetEase(Ease.Linear);
        w.Step(0.5f);
        Assert.True(Tween.IsTweening(a));

        // The count of 2 covers the move, whose target is the transform, and the fade, whose
        // target is the Tint.
        Assert.Equal(2, Tween.Kill(a)); // the object matches tweens on its components
        // Read after the kill, so the next step shows whether anything still writes to it. A plain
        // kill leaves the value where it was and skips OnComplete.
        float x = a.transform.position.X;
        w.Step(0.5f);
        Assert.Equal(x, a.transform.position.X);
        Assert.False(move.IsActive || fade.IsActive);
        Assert.Equal(0, completed);
        Assert.False(Tween.IsTweening(a));
        Assert.Equal(4f, b.position.X);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end()
    {
        var t = new GameObject("k").transform;
        int completed = 0;
        Tween.MoveX(t, 4, 1f).SetDelay(2f).OnComplete(() => completed++);
        w.Step(0.5f); // still in its delay
        // Nothing has been written yet at this point, so completing has to skip the remaining
        // delay, take the start value, apply the end value and run OnComplete.
        Tween.Kill(t, complete: true);
        Assert.Equal(4f, t.position.X);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// A destroyed target is a normal end and not an error: OnComplete is not called and nothing is
    /// logged. Within a sequence it drops out the one child and leaves the others running.
    /// </summary>
    [Fact]
    public void Destroyed_target_ends_the_tween_quietly()
    {
        var go = new GameObject("gone");
        int completed = 0;
        var tw = Tween.Move(go.transform, Vector3.One, 1f).OnComplete(() => completed++);
        var seqChild = new GameObject("child");
        float other = -1;
        var seq = Tween.Sequence()
            .Append(Tween.MoveX(seqChild.transform, 1, 0.5f))
            .Append(Tween.Value(0f, 1f, 0.5f, v => other = v).SetEase(Ease.Linear));
        w.Step(0.25f);
        GameObject.Destroy(go);
        GameObject.Destroy(seqChild);
        w.Step(0.5f);
        w.Step(0.25f);
        Assert.False(tw.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(1f, other); // the rest of the sequence plays on
        Assert.False(seq.IsActive);
        Assert.Equal(0, w.Count(LogLevel.Error));
    }

    /// <summary>
    /// OnValue is passed as a method group, so the delegate carries this Fader as its Target. That
    /// lets a tween be tied to the behaviour without a SetTarget call.
    /// </summary>
    sealed class Fader : Behaviour
    {
        public float seen = -1;
        public void OnValue(float v) => seen = v;
    }

    [Fact]
    public void Value_tween_ends_with_the_behaviour_it_calls_or_its_target()
    {
        var f = new GameObject("fader").AddComponent<Fader>();
        var holder = new GameObject("holder");
        var byMethod = Tween.Value(0f, 1f, 1f, f.OnValue);
        // This lambda refers to no engine object, so SetTarget supplies the one whose destruction
        // ends the tween.
        var byTarget = Tween.Value(0f, 1f, 1f, _ => { }).SetTarget(holder);
        w.Step(0.25f);
        Assert.True(f.seen > 0);
        GameObject.Destroy(f.gameObject);
        GameObject.Destroy(holder);
        w.Step(0.25f, 2);
        Assert.False(byMethod.IsActive);
        Assert.False(byTarget.IsActive);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_only()
    {
        var game = new GameObject("game").transform;
        var real = new GameObject("real").transform;
        Tween.MoveX(game, 1, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes the tween run on unscaled time.
        Tween.MoveX(real, 1, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0;
        w.Step(0.5f);
        Assert.Equal(0f, game.position.X);
        Near(0.5f, real.position.X);
        Time.timeScale = 0.5f;
        w.Step(0.5f);
        // Half a second at scale 0.5 adds 0.25 s of game time, while the unscaled tween gets its
        // full second half and finishes.
        Near(0.25f, game.position.X);
        Assert.Equal(1f, real.position.X);
    }

    [Fact]
    public void Throwing_callbacks_are_logged_and_play_goes_on()
    {
        float v = -1; int done = 0;
        var tw = Tween.Value(0f, 1f, 0.5f, x => v = x)
            .OnUpdate(() => throw new InvalidOperationException("update"))
            .OnComplete(() => { done++; throw new InvalidOperationException("complete"); });
        var failing = Tween.Value(0f, 1f, 0.5f, _ => throw new InvalidOperationException("value"));
        w.Step(0.25f, 2);
        Assert.Equal(1f, v);
        Assert.Equal(1, done);
        Assert.False(tw.IsActive);
        Assert.False(failing.IsActive);
        // Two update throws, one completion throw and one value throw already make four; the open
        // bound allows for more.
        Assert.True(w.Count(LogLevel.Error) >= 4);
    }

    [Fact]
    public void Killing_inside_callbacks_is_safe()
    {
        int updates = 0;
        // Declared before the tween is made because the lambda captures it. By the time the
        // callback runs, the variable holds the handle.
        Tweener? self = null;
        self = Tween.Value(0f, 1f, 1f, _ => { }).OnUpdate(() => { updates++; self!.Kill(); });
        var victim = Tween.Value(0f, 1f, 1f, _ => { });
        // This tween ends within the first step, so KillAll empties the list of tweens while that
        // list is being ticked.
        Tween.Value(0f, 1f, 0.1f, _ => { }).OnComplete(Tween.KillAll);
        w.Step(0.25f, 3);
        Assert.Equal(1, updates);
        Assert.False(victim.IsActive);
        Assert.Equal(0, w.rt.Tweens.ActiveCount);
    }

    [Fact]
    public void Tween_made_in_a_callback_starts_on_the_next_tick()
    {
        float v = -1;
        Tween.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => Tween.Value(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear));
        w.Step(0.25f);
        // Still -1: the new tween must not write even its start value of 0 during the tick that
        // created it.
        Assert.Equal(-1f, v);
        w.Step(0.5f);
        Near(0.5f, v);
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        float v = -1;
        var tw = Tween.Value(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear);
        w.Step(0.25f);
        tw.Pause();
        Assert.False(tw.IsPlaying);
        // The paused half second must be dropped and not caught up later, so after Play the value
        // goes on from 0.25 to 0.75.
        w.Step(0.5f);
        Near(0.25f, v);
        tw.Play();
        w.Step(0.5f);
        Near(0.75f, v);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_tick()
    {
        var go = new GameObject("alloc");
        var tint = go.AddComponent<Tint>();
        Action<float> sink = static _ => { };
        // The durations are long enough that nothing ends or loops during the roughly 2 s
        // simulated, so the figure covers steady running and not setup or completion.
        Tween.Move(go.transform, new Vector3(5, 5, 0), 100f);
        Tween.Rotate(go.transform, new Vector3(0, 0, 90), 100f).SetLoops(-1, LoopType.Yoyo);
        Tween.Alpha(tint, 0, 100f);
        Tween.Value(0f, 1f, 100f, sink);
        Tween.Sequence().Append(Tween.Scale(go.transform, 2f, 50f)).AppendInterval(50f);
        // Warm-up steps let the tweens start and first-use allocations happen before the count
        // begins.
        w.Step(0.01f, 5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Advances the clock and ticks directly so that nothing else Step may do is counted. The
        // counter is per thread, so tests running in parallel do not disturb it.
        for (int i = 0; i < 200; i++) { w.rt.Clock.Advance(0.01f); w.rt.Tweens.Tick(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
