/*
 * Drives an EngineRuntime frame by frame and checks which callbacks a behaviour gets and in what
 * order. LifeProbe writes entries marked with its id to one static journal, and the tests compare
 * that journal with the expected sequence. The journal outlives a single test, so the constructor
 * clears it before making the runtime, and some tests clear it again to look at one phase alone.
 * Game objects are created without being handed the runtime, yet its Tick reaches them, so the
 * runtime has to exist first.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>Records every callback it gets into a shared journal.</summary>
public sealed class LifeProbe : Behaviour
{
    /// <summary>
    /// Static, so entries from several probes land in one list in the order they happened.
    /// </summary>
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Read at each call. On an active object Awake and OnEnable run inside AddComponent, so they
    /// log the default "p", and an id assigned afterwards shows only in later entries.
    /// </summary>
    public string id = "p";
    protected internal override void Awake() => Journal.Add(id + ".Awake");
    protected internal override void OnEnable() => Journal.Add(id + ".OnEnable");
    protected internal override void Start() => Journal.Add(id + ".Start");
    protected internal override void FixedUpdate() => Journal.Add(id + ".FixedUpdate");
    protected internal override void Update() => Journal.Add(id + ".Update");
    protected internal override void LateUpdate() => Journal.Add(id + ".LateUpdate");
    protected internal override void OnDisable() => Journal.Add(id + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(id + ".OnDestroy");
    protected internal override void OnApplicationQuit() => Journal.Add(id + ".Quit");

    /// <summary>
    /// The null yield resumes in the next step, between Update and LateUpdate; the
    /// WaitForEndOfFrame yield resumes in EndFrame.
    /// </summary>
    public IEnumerator Ticker()
    {
        Journal.Add(id + ".routine0");
        yield return null;
        Journal.Add(id + ".routine1");
        yield return new WaitForEndOfFrame();
        Journal.Add(id + ".routineEnd");
    }

    public void Ping(string s) => Journal.Add(id + ".Ping:" + s);
    public void Pong() => Journal.Add(id + ".Pong");
    public void Tick() => Journal.Add(id + ".Tick");
}

public sealed class LifecycleTests : IDisposable
{
    readonly EngineRuntime _rt;

    public LifecycleTests()
    {
        LifeProbe.Journal.Clear();
        _rt = new EngineRuntime(Path.GetTempPath());
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Callbacks_run_in_the_documented_order()
    {
        var go = new GameObject("a");
        go.AddComponent<LifeProbe>().id = "p";
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, LifeProbe.Journal);

        LifeProbe.Journal.Clear();
        // 0.02 s is exactly one fixed step, so FixedUpdate runs once, after the Start that was
        // still pending.
        _rt.Tick(0.02f);
        Assert.Equal(new[] { "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, LifeProbe.Journal);

        LifeProbe.Journal.Clear();
        GameObject.Destroy(go);
        // Step runs the frame's callbacks but not its end, which leaves the destroy pending. With
        // zero elapsed time no fixed step falls due, so FixedUpdate is missing from the list
        // below.
        _rt.Step(0.0f);
        Assert.DoesNotContain("p.OnDestroy", LifeProbe.Journal); // deferred to the end of the frame
        _rt.EndFrame();
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, LifeProbe.Journal);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_awake_on_first_activation_and_start_once()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<LifeProbe>();
        // The child is active in itself but its parent is not, so not even Awake may run.
        _rt.Tick(0.016f);
        Assert.Empty(LifeProbe.Journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, LifeProbe.Journal);
        _rt.Tick(0.016f);
        // Switching off and on after Start repeats OnDisable and OnEnable only, which gives two
        // OnEnable entries against one Awake and one Start.
        parent.SetActive(false);
        parent.SetActive(true);
        _rt.Tick(0.016f);
        Assert.Equal(1, LifeProbe.Journal.Count(s => s == "p.Start"));
        Assert.Equal(1, LifeProbe.Journal.Count(s => s == "p.Awake"));
        Assert.Equal(2, LifeProbe.Journal.Count(s => s == "p.OnEnable"));
        Assert.Equal(1, LifeProbe.Journal.Count(s => s == "p.OnDisable"));
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_and_start_waits_for_enable()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<LifeProbe>();
        // Awake and OnEnable have already run inside AddComponent, so Start is what is still
        // waiting here.
        p.enabled = false;
        _rt.Tick(0.016f);
        Assert.DoesNotContain("p.Start", LifeProbe.Journal);
        Assert.DoesNotContain("p.Update", LifeProbe.Journal);
        p.enabled = true;
        _rt.Tick(0.016f);
        Assert.Contains("p.Start", LifeProbe.Journal);
        Assert.Contains("p.Update", LifeProbe.Journal);
    }

    [Fact]
    public void Fixed_update_runs_per_fixed_step_of_game_time()
    {
        new GameObject("a").AddComponent<LifeProbe>();
        _rt.Tick(0.1f); // five 0.02 s steps
        Assert.Equal(5, LifeProbe.Journal.Count(s => s == "p.FixedUpdate"));
        LifeProbe.Journal.Clear();
        // Game time stands still at scale zero, so fixed steps stop, while Update goes on once per
        // frame.
        _rt.Clock.timeScale = 0;
        _rt.Tick(0.1f);
        Assert.DoesNotContain("p.FixedUpdate", LifeProbe.Journal);
        Assert.Contains("p.Update", LifeProbe.Journal);
    }

    [Fact]
    public void Quit_reaches_every_behaviour()
    {
        new GameObject("a").AddComponent<LifeProbe>().id = "a";
        new GameObject("b").AddComponent<LifeProbe>().id = "b";
        // No tick came before this, so behaviours that have not started yet are told as well.
        _rt.Quit();
        Assert.Contains("a.Quit", LifeProbe.Journal);
        Assert.Contains("b.Quit", LifeProbe.Journal);
    }

    [Fact]
    public void Exceptions_in_callbacks_are_logged_and_the_frame_goes_on()
    {
        var errors = new List<string>();
        Action<LogLevel, string> l = (lv, m) => { if (lv == LogLevel.Error) errors.Add(m); };
        // The log is shared by the whole process, so the listener is removed in the finally block;
        // left in place after a failed assertion, it would go on collecting errors from other
        // tests.
        Log.AddListener(l);
        try
        {
            new GameObject("bad").AddComponent<Thrower>();
            new GameObject("good").AddComponent<LifeProbe>();
            // If the exception ended the update pass, a behaviour visited after the thrower would
            // miss its Update.
            _rt.Tick(0.016f);
            Assert.Single(errors);
            Assert.Contains("p.Update", LifeProbe.Journal);
        }
        finally { Log.RemoveListener(l); }
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
