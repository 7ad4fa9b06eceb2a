/*
 * Checks when routines and calls scheduled by name run, wait and stop. Tests start them on a
 * behaviour and then advance the runtime by ticks of a chosen length, so time passes only as the
 * ticks say and nothing really sleeps. Waiter routines write to a list owned by the test, while
 * tests with LifeProbe read its static journal, which the constructor clears.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly EngineRuntime _rt = new(Path.GetTempPath());
    readonly List<string> _log = new();

    public RoutineTests() { LifeProbe.Journal.Clear(); }
    public void Dispose() => _rt.Dispose();

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Make assigns this before any routine starts; a routine run without it would fail at its
        /// first entry.
        /// </summary>
        public List<string> log = null!;
        public IEnumerator Wait(float seconds)
        {
            log.Add("start");
            yield return new WaitForSeconds(seconds);
            // The invariant culture keeps the decimal point, so the text is the same on machines
            // that write a comma.
            log.Add("game:" + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }
        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            log.Add("real");
        }
        public IEnumerator Outer()
        {
            // StartRoutine runs Inner up to its first yield at once, and yielding the result holds
            // Outer back until Inner has ended.
            yield return StartRoutine(Inner());
            log.Add("outer-after-inner");
        }
        IEnumerator Inner()
        {
            yield return null;
            yield return null;
            log.Add("inner-done");
        }
    }

    Waiter Make()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.log = _log;
        return w;
    }

    [Fact]
    public void Routine_runs_to_first_yield_at_once_then_resumes_after_update()
    {
        var p = new GameObject("a").AddComponent<LifeProbe>();
        // Gets Start out of the way, so the journal cleared next shows the routine and the
        // per-frame callbacks alone.
        _rt.Tick(0.001f);
        LifeProbe.Journal.Clear();
        p.StartRoutine("Ticker");
        Assert.Equal(new[] { "p.routine0" }, LifeProbe.Journal);
        // The two steps add up to 0.002 s, less than one fixed step of 0.02 s, so no FixedUpdate
        // appears.
        _rt.Step(0.001f);
        Assert.Equal(new[] { "p.routine0", "p.Update", "p.routine1", "p.LateUpdate" }, LifeProbe.Journal);
        _rt.EndFrame();
        Assert.Equal("p.routineEnd", LifeProbe.Journal[^1]);
    }

    [Fact]
    public void Wait_seconds_follows_game_time_and_freezes_at_time_scale_zero()
    {
        var w = Make();
        w.StartRoutine("Wait", 0.5f);
        w.StartRoutine("WaitReal", 0.5f);
        _rt.Clock.timeScale = 0;
        // Ten ticks make 1 s of real time and no game time, so WaitReal gets through its 0.5 s
        // while Wait has not moved.
        for (int i = 0; i < 10; i++) _rt.Tick(0.1f);
        Assert.Equal(new[] { "start", "real" }, _log);
        _rt.Clock.timeScale = 1;
        // Game time now goes from 0 to 0.50 in five ticks, which is just when Wait is due.
        for (int i = 0; i < 5; i++) _rt.Tick(0.1f);
        Assert.Equal("game:0.50", _log[^1]);
    }

    [Fact]
    public void Stop_by_name_stops_only_that_routine_of_that_behaviour()
    {
        var a = Make();
        var b = Make();
        a.StartRoutine("Wait", 0.2f);
        a.StartRoutine("WaitReal", 0.2f);
        b.StartRoutine("Wait", 0.2f);
        // The name also matches a routine on b, and a has another one running; the single game
        // entry below has to come from b.
        a.StopRoutine("Wait");
        for (int i = 0; i < 5; i++) _rt.Tick(0.1f);
        Assert.Equal(1, _log.Count(s => s.StartsWith("game:")));
        Assert.Contains("real", _log);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_or_destroyed_but_not_when_disabled()
    {
        var a = Make();
        var b = Make();
        var c = Make();
        a.StartRoutine("Wait", 0.2f);
        b.StartRoutine("Wait", 0.2f);
        c.StartRoutine("Wait", 0.2f);
        // Object a is deactivated at once, b is destroyed at the end of the first tick, 0.1 s into
        // its 0.2 s wait, and c is merely disabled. Only c's wait may finish.
        a.gameObject.SetActive(false);
        GameObject.Destroy(b.gameObject);
        c.enabled = false;
        for (int i = 0; i < 5; i++) _rt.Tick(0.1f);
        // Reactivating must not revive the stopped wait; the long tick would let it finish if it
        // did.
        a.gameObject.SetActive(true);
        _rt.Tick(0.5f);
        Assert.Equal(1, _log.Count(s => s.StartsWith("game:")));
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it()
    {
        var w = Make();
        w.StartRoutine("Outer");
        // Inner reached its first null inside StartRoutine, so this tick takes it only to the
        // second. The next tick ends it, and the third gives Outer a frame to resume in at the
        // latest.
        _rt.Tick(0.016f);
        Assert.Empty(_log);
        _rt.Tick(0.016f);
        _rt.Tick(0.016f);
        Assert.Equal(new[] { "inner-done", "outer-after-inner" }, _log);
    }

    [Fact]
    public void Missing_routine_name_is_logged_not_thrown()
    {
        var errors = 0;
        Action<LogLevel, string> l = (lv, _) => { if (lv == LogLevel.Error) errors++; };
        Log.AddListener(l);
        try { Assert.Null(Make().StartRoutine("NoSuchRoutine")); }
        finally { Log.RemoveListener(l); }
        Assert.Equal(1, errors);
    }

    [Fact]
    public void Scheduled_calls_by_name_once_repeating_and_cancelled()
    {
        var p = new GameObject("a").AddComponent<LifeProbe>();
        p.Invoke("Pong", 0.25f);
        p.InvokeRepeating("Tick", 0.1f, 0.1f);
        Assert.True(p.IsInvoking("Tick"));
        // Tick falls due at 0.1, 0.2 and 0.3 s. Pong, due at 0.25 s, runs in the third tick.
        for (int i = 0; i < 3; i++) _rt.Tick(0.1f);
        Assert.Equal(3, LifeProbe.Journal.Count(s => s == "p.Tick"));
        Assert.Equal(1, LifeProbe.Journal.Count(s => s == "p.Pong"));
        p.CancelInvoke("Tick");
        // Pong was used up by its single call and Tick is cancelled, so three more ticks change
        // neither count.
        for (int i = 0; i < 3; i++) _rt.Tick(0.1f);
        Assert.Equal(3, LifeProbe.Journal.Count(s => s == "p.Tick"));
        Assert.Equal(1, LifeProbe.Journal.Count(s => s == "p.Pong"));
        Assert.False(p.IsInvoking("Tick"));
    }
}
