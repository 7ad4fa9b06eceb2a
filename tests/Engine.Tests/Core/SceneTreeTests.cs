/*
 * Checks the object tree: lookup by name and path, messages sent by method name, cloning,
 * destruction, world transforms and sibling order. Each test builds a small tree under its own
 * runtime, mostly through the Child helper. LifeProbe's static journal, cleared in the
 * constructor, shows which methods were reached, and Holder supplies the kinds of field that
 * cloning has to treat differently.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class SceneTreeTests : IDisposable
{
    readonly EngineRuntime _rt = new(Path.GetTempPath());
    public SceneTreeTests() { LifeProbe.Journal.Clear(); }
    public void Dispose() => _rt.Dispose();

    sealed class Holder : Behaviour
    {
        public GameObject? other;
        public LifeProbe? probe;
        public List<int> numbers = new();
        public Payload payload = new();
    }

    /// <summary>
    /// A plain class, neither game object nor behaviour: the clone gets an instance of its own,
    /// while a link to an object outside the clone is carried over as it is.
    /// </summary>
    public sealed class Payload { public string text = ""; public GameObject? link; }

    static GameObject Child(GameObject parent, string name)
    {
        var c = new GameObject(name);
        // False opts out of keeping the world position, which SetParent does by default.
        c.transform.SetParent(parent.transform, false);
        return c;
    }

    [Fact]
    public void Find_by_name_and_path_in_scene_order_skips_inactive()
    {
        var root = new GameObject("root");
        var panel = Child(root, "panel");
        var btn = Child(panel, "btnUse");
        var second = new GameObject("btnUse");
        // The search goes down one root before it turns to the next: btn lies two levels deep but
        // under the earlier root, so it comes before second.
        Assert.Same(btn, GameObject.Find("btnUse"));
        Assert.Same(btn, GameObject.Find("root/panel/btnUse"));
        Assert.Same(btn, root.transform.Find("panel/btnUse")!.gameObject);
        panel.SetActive(false);
        // Once panel is inactive, btn is inactive through it, and the search moves on to the next
        // object of that name.
        Assert.Same(second, GameObject.Find("btnUse"));
        Assert.Null(GameObject.Find("root/panel/btnUse"));
        Assert.NotNull(root.transform.Find("panel/btnUse")); // child lookup sees inactive children
        Assert.Same(btn, _rt.FindIncludingInactive("btnUse"));
    }

    [Fact]
    public void Named_messages_reach_public_methods_of_every_behaviour_and_missing_receivers_are_fine()
    {
        var go = new GameObject("a");
        go.AddComponent<LifeProbe>().id = "x";
        go.AddComponent<LifeProbe>().id = "y";
        LifeProbe.Journal.Clear();
        go.SendMessage("Ping", "hi");
        go.SendMessage("Pong");
        go.SendMessage("NoSuchMethod", 3);
        go.SendMessage("OnDestroy"); // callbacks and other non-public methods are not receivers
        go.SendMessage("Awake");
        Assert.False(go.HasMessageReceiver("OnDestroy"));
        Assert.True(go.HasMessageReceiver("Ping", "x"));
        // A message reaches both behaviours, in the order they were added, before the next one is
        // sent. The two callback names leave no entry.
        Assert.Equal(new[] { "x.Ping:hi", "y.Ping:hi", "x.Pong", "y.Pong" }, LifeProbe.Journal);
    }

    [Fact]
    public void Clone_copies_fields_and_repoints_references_inside_the_clone()
    {
        var src = new GameObject("src");
        var inner = Child(src, "inner");
        var outside = new GameObject("outside");
        var probe = inner.AddComponent<LifeProbe>();
        // The source has already logged "p.Awake" by now, so the one "q.Awake" counted at the end
        // can only come from the clone.
        probe.id = "q";
        var h = src.AddComponent<Holder>();
        h.other = inner;
        h.probe = probe;
        h.numbers.Add(7);
        h.payload.text = "t";
        h.payload.link = outside;
        src.transform.localPosition = new Vector3(1, 2, 3);

        var copy = GameObject.Instantiate(src);
        var ch = copy.GetComponent<Holder>()!;
        Assert.Equal("src(Clone)", copy.name);
        Assert.NotSame(inner, ch.other);
        // The source's field pointed at its own child, so the copy must point at the matching
        // child in the clone, and the component reference must follow in the same way.
        Assert.Same(copy.transform.Find("inner")!.gameObject, ch.other);
        Assert.Same(ch.other!.GetComponent<LifeProbe>(), ch.probe);
        Assert.Equal("q", ch.probe!.id);
        // The list is copied too, so adding to one object's numbers leaves the other's alone.
        Assert.NotSame(h.numbers, ch.numbers);
        Assert.Equal(new[] { 7 }, ch.numbers);
        Assert.NotSame(h.payload, ch.payload);
        Assert.Same(outside, ch.payload.link); // references outside the clone stay
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        Assert.Equal(1, LifeProbe.Journal.Count(s => s == "q.Awake")); // the clone awakes with the copied fields
    }

    [Fact]
    public void Destroy_is_deferred_destroy_immediate_is_not()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        GameObject.Destroy(a);
        GameObject.DestroyImmediate(b);
        Assert.False(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.Null(GameObject.Find("b"));
        // A tick includes the end of the frame, where the pending destroy is carried out and the
        // object leaves the roots.
        _rt.Tick(0.016f);
        Assert.True(a.IsDestroyed);
        Assert.DoesNotContain(a, _rt.Roots);
    }

    [Fact]
    public void Transform_world_values_follow_parents()
    {
        var p = new GameObject("p");
        var c = Child(p, "c");
        p.transform.localPosition = new Vector3(10, 0, 0);
        p.transform.localEulerAngles = new Vector3(0, 0, 90);
        p.transform.localScale = new Vector3(2, 2, 1);
        c.transform.localPosition = new Vector3(1, 0, 0);
        var wp = c.transform.position;
        // Local (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0) and moved
        // last, which gives (10, 2, 0).
        Assert.Equal(10f, wp.X, 3);
        Assert.Equal(2f, wp.Y, 3);
        // The setter has to work back through the parent's move, turn and scale to find the local
        // position that gives this world one.
        c.transform.position = new Vector3(0, 0, 0);
        Assert.Equal(0f, c.transform.position.X, 3);
        // The child was given no rotation, so the 90 degrees come from its parent.
        Assert.Equal(90f, c.transform.eulerAngles.Z, 2);

        // Re-parenting keeps the world position by default.
        var q = new GameObject("q");
        c.transform.position = new Vector3(5, 5, 0);
        c.transform.SetParent(q.transform);
        Assert.Equal(5f, c.transform.position.X, 3);
        Assert.Equal(5f, c.transform.position.Y, 3);
        // c is now a child of q, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => q.transform.SetParent(c.transform));
    }

    [Fact]
    public void Sibling_order_is_kept_and_settable()
    {
        var p = new GameObject("p");
        var a = Child(p, "a");
        var b = Child(p, "b");
        var c = Child(p, "c");
        // Moving c to the front pushes a and b back by one and keeps their order, so b ends at
        // index 2.
        c.transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, Enumerable.Range(0, 3).Select(i => p.transform.GetChild(i).gameObject.name));
        Assert.Equal(2, b.transform.GetSiblingIndex());
    }
}
