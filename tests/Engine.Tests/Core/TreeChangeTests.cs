/*
 * Checks that a callback which moves, destroys or adds objects during a walk neither hides a
 * sibling from the engine nor leaves a stray object behind. Family builds a parent whose first
 * child holds a Meddler and whose second holds a LifeProbe. A test gives the Meddler an action,
 * starts the walk with SetActive, DestroyImmediate or BroadcastMessage, and reads in the journal
 * what reached the second child. The Meddler sits first, so its change comes before the walk gets
 * to the probe.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Tree changes made by callbacks while the engine walks the tree (activation, destroy).</summary>
public sealed class TreeChangeTests : IDisposable
{
    readonly EngineRuntime _rt = new(Path.GetTempPath());
    public TreeChangeTests() { LifeProbe.Journal.Clear(); }
    public void Dispose() => _rt.Dispose();

    /// <summary>Runs a test-supplied action from one of its callbacks.</summary>
    sealed class Meddler : Behaviour
    {
        /// <summary>
        /// Unset actions are skipped by the null checks below, so a test steps in only at the
        /// callback it assigns.
        /// </summary>
        public Action<Meddler>? awake, enable, disable, destroy, tick;
        /// <summary>
        /// Public, because only public methods receive messages; LifeProbe has a Tick too, so one
        /// broadcast reaches both.
        /// </summary>
        public void Tick() => tick?.Invoke(this);
        protected internal override void Awake() => awake?.Invoke(this);
        protected internal override void OnEnable() => enable?.Invoke(this);
        protected internal override void OnDisable() => disable?.Invoke(this);
        protected internal override void OnDestroy() => destroy?.Invoke(this);
    }

    /// <summary>A parent with a meddling first child and a probed second child.</summary>
    (GameObject p, GameObject a, GameObject b, Meddler m) Family(bool active)
    {
        var p = new GameObject("P");
        // Deactivated before the children are attached, so their Awake waits until the test
        // activates P.
        if (!active) p.SetActive(false);
        var a = new GameObject("A");
        a.transform.SetParent(p.transform);
        var m = a.AddComponent<Meddler>();
        var b = new GameObject("B");
        b.transform.SetParent(p.transform);
        b.AddComponent<LifeProbe>().id = "b";
        // In an active family the probe has already logged its waking; dropping that leaves only
        // what the walk causes.
        LifeProbe.Journal.Clear();
        return (p, a, b, m);
    }

    [Fact]
    public void A_child_that_moves_itself_away_in_OnDisable_leaves_its_sibling_disabled_too()
    {
        var (p, a, b, m) = Family(active: true);
        m.disable = self => self.transform.SetParent(null);
        p.SetActive(false);
        Assert.False(b.activeInHierarchy);
        Assert.Equal(new[] { "b.OnDisable" }, LifeProbe.Journal);
        Assert.Null(a.transform.parent); // the move happened once the walk was done
        // A was off only through P. As a root it depends on its own flag, which was never cleared.
        Assert.True(a.activeInHierarchy);
    }

    [Fact]
    public void A_child_that_moves_itself_away_in_OnEnable_leaves_its_sibling_enabled_too()
    {
        var q = new GameObject("Q");
        q.SetActive(false);
        var (p, a, b, m) = Family(active: false);
        m.enable = self => self.transform.SetParent(q.transform);
        p.SetActive(true);
        Assert.True(b.activeInHierarchy);
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, LifeProbe.Journal);
        Assert.Same(q.transform, a.transform.parent);
        // P is active, but A now hangs under Q, which is not.
        Assert.False(a.activeInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_destroying_itself_in_OnEnable_or_OnDisable_does_not_skip_its_sibling(bool activating)
    {
        // The family starts in the opposite state, so the SetActive call below is a real change
        // and sets off the callback.
        var (p, a, b, m) = Family(active: !activating);
        if (activating) m.enable = self => GameObject.DestroyImmediate(self.gameObject);
        else m.disable = self => GameObject.DestroyImmediate(self.gameObject);
        p.SetActive(activating);
        Assert.True(a.IsDestroyed);
        Assert.Equal(activating, b.activeInHierarchy);
        Assert.Equal(activating ? new[] { "b.Awake", "b.OnEnable" } : new[] { "b.OnDisable" }, LifeProbe.Journal);
        // A must also be gone from the parent's child list, not just marked as destroyed.
        Assert.Equal(new[] { b.transform }, Children(p));
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_child_added_to_a_parent_being_destroyed_goes_with_it(string when)
    {
        var (p, _, b, m) = Family(active: true);
        GameObject? added = null;
        Action<Meddler> add = self =>
        {
            // C starts as an active root, so its probe wakes straight away, and only then does it
            // join a parent whose teardown has begun.
            added = new GameObject("C");
            added.AddComponent<LifeProbe>().id = "c";
            added.transform.SetParent(p.transform);
        };
        // The same action is tried at two stages of the teardown, when A is disabled and when it
        // is destroyed.
        if (when == "OnDisable") m.disable = add; else m.destroy = add;
        GameObject.DestroyImmediate(p);
        Assert.NotNull(added);
        Assert.True(added!.IsDestroyed);
        Assert.True(b.IsDestroyed);
        // Had the teardown missed C, it could have been left behind in the tree after P was gone.
        Assert.DoesNotContain(added, _rt.Roots);
        Assert.Contains("c.OnDestroy", LifeProbe.Journal);
    }

    [Fact]
    public void A_behaviour_may_build_and_move_its_own_children_while_it_wakes()
    {
        var p = new GameObject("P");
        p.SetActive(false);
        var host = new GameObject("host");
        host.transform.SetParent(p.transform);
        var old = new GameObject("old");
        old.transform.SetParent(host.transform);
        // Host is inactive through P, so its Awake does not run here and there is still time to
        // assign the action.
        var m = host.AddComponent<Meddler>();
        m.awake = self =>
        {
            // Replace a child and build a small subtree under self, as a list view does when it wakes.
            GameObject.DestroyImmediate(old);
            var box = new GameObject("box");
            box.transform.SetParent(self.transform);
            var row = new GameObject("row");
            row.transform.SetParent(box.transform);
            row.AddComponent<LifeProbe>();
            // Building inside its own subtree shows its result at once, unlike a child leaving its
            // parent in the tests above, which takes effect after the walk.
            Assert.Same(box.transform, row.transform.parent);
        };
        p.SetActive(true);
        // Exactly one child remains: old is gone and box has taken its place.
        Assert.Equal(new[] { "box" }, Children(host).Select(t => t.gameObject.name));
        Assert.True(host.transform.Find("box/row")!.gameObject.activeInHierarchy);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, LifeProbe.Journal); // the row woke once, at once
    }

    [Fact]
    public void A_receiver_that_moves_itself_away_during_a_broadcast_does_not_make_its_sibling_miss_it()
    {
        var (p, a, _, m) = Family(active: true);
        m.tick = self => self.transform.SetParent(null);
        p.BroadcastMessage("Tick");
        // A's Meddler gets the message too but writes nothing, so B's entry stands alone; A's
        // missing parent below shows that its action ran.
        Assert.Equal(new[] { "b.Tick" }, LifeProbe.Journal);
        Assert.Null(a.transform.parent);
    }

    /// <summary>
    /// Lists the direct children in sibling order and leaves deeper levels out, which is why row
    /// does not appear beside box.
    /// </summary>
    static List<Transform> Children(GameObject go)
    {
        var l = new List<Transform>();
        for (int i = 0; i < go.transform.childCount; i++) l.Add(go.transform.GetChild(i));
        return l;
    }
}
