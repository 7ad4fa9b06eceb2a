namespace Engine;

/// <summary>
/// Walks a subtree when its active-in-hierarchy value changes, waking or disabling its behaviours,
/// and keeps the tree steady while callbacks run inside such a walk (or inside a destroy walk):
/// <list type="bullet">
/// <item>Children are visited from a snapshot taken when their parent is reached, so a callback that
/// adds, removes, re-orders or destroys children never makes the walk skip or repeat a sibling.</item>
/// <item><b>SetParent</b> of an object on the walk's current path (the object whose callbacks run, or one
/// of its ancestors the walk came through) is deferred: it is applied, in request order, when the
/// outermost walk ends. So a child that re-parents itself in OnDisable lets its parent's walk finish first.</item>
/// <item>Any other object (a new one, one the walk has not reached, one outside the subtree) re-parents
/// at once and takes its new parent's state; a walk that has not reached that parent yet sees the
/// child when it gets there, and a snapshot entry that moved away is skipped. So a behaviour may build
/// or recycle its own children in Awake or OnEnable.</item>
/// <item><b>SetParent onto an object that is destroyed or being destroyed</b> is refused with a warning, and
/// the object is destroyed as it would have been under that parent (see <see cref="Destroyer"/>).</item>
/// <item><b>DestroyImmediate</b> and <b>SetActive</b> apply at once; the snapshots make them safe.
/// <b>Destroy</b> waits for the end of the frame as always.</item>
/// </list>
/// The per-frame lists (Update and friends) are walked by index over registration lists, not over the
/// tree, so tree changes made in an update apply at once; a broadcast message walks children from the same
/// snapshots, so its receivers may move or destroy children too.
/// </summary>
internal sealed class Activation
{
    readonly EngineRuntime _rt;
    // One shared stack of child snapshots: each walk level appends its children and trims them off again.
    readonly List<Transform> _snapshot = new();
    readonly List<DeferredParent> _deferred = new();
    int _depth;
    bool _applying;

    readonly record struct DeferredParent(Transform child, Transform? parent, bool worldPositionStays);

    public Activation(EngineRuntime rt) { _rt = rt; }

    /// <summary>Applies a new active-in-hierarchy value to an object and its subtree.</summary>
    public void Propagate(GameObject go, bool active)
    {
        if (go._activeInHierarchy == active) return;
        Enter(go);
        try { Walk(go, active); }
        finally { Leave(go); }
    }

    /// <summary>Brings objects built while activation was suspended to life.</summary>
    public void ActivateTree(GameObject root) => Propagate(root, root.ComputeActive());

    void Walk(GameObject go, bool active)
    {
        go._activeInHierarchy = active;
        if (!active) _rt.Routines.StopAllFor(go);
        var life = _rt.Lifecycle;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (active) life.Activate(b);
            else life.Disable(b);
            if (go._activeInHierarchy != active) return; // a callback changed it again
        }
        var parent = go.transform;
        int start = TakeSnapshot(parent);
        int end = _snapshot.Count;
        for (int i = start; i < end; i++)
        {
            var t = _snapshot[i];
            if (t._parent != parent) continue; // moved away by a callback; its own move set its state
            if (go._activeInHierarchy != active) break; // a callback changed it again; that walk set the rest
            var c = t.gameObject;
            Propagate(c, active && c.activeSelf && !c.IsDestroyed);
        }
        _snapshot.RemoveRange(start, end - start);
    }

    /// <summary>Copies the children of <paramref name="t"/> onto the snapshot stack; returns where they start.</summary>
    internal int TakeSnapshot(Transform t)
    {
        int start = _snapshot.Count;
        var ch = t._children;
        for (int i = 0; i < ch.Count; i++) _snapshot.Add(ch[i]);
        return start;
    }

    internal Transform SnapshotAt(int i) => _snapshot[i];
    internal int SnapshotEnd => _snapshot.Count;
    internal void DropSnapshot(int start) => _snapshot.RemoveRange(start, _snapshot.Count - start);

    /// <summary>Marks an object as being walked (activation or destroy) until the matching <see cref="Leave"/>.</summary>
    internal void Enter(GameObject go)
    {
        _depth++;
        go._walkDepth++;
    }

    internal void Leave(GameObject go)
    {
        go._walkDepth--;
        if (--_depth == 0 && _deferred.Count > 0) ApplyDeferred();
    }

    /// <summary>Whether a SetParent of this transform has to wait for the walk in progress.</summary>
    public bool MustDefer(Transform t) => _depth > 0 && t.gameObject._walkDepth > 0;

    public void Defer(Transform child, Transform? parent, bool worldPositionStays) =>
        _deferred.Add(new DeferredParent(child, parent, worldPositionStays));

    void ApplyDeferred()
    {
        // Applying one may start a walk whose callbacks defer more; they join the end of this list.
        if (_applying) return;
        _applying = true;
        try
        {
            for (int i = 0; i < _deferred.Count; i++)
            {
                var d = _deferred[i];
                if (d.child.gameObject.IsDestroyed) continue;
                try { d.child.SetParent(d.parent, d.worldPositionStays); }
                catch (InvalidOperationException e) { Log.Warning($"re-parenting '{d.child.gameObject.name}' after activation: {e.Message}"); }
            }
        }
        finally
        {
            _deferred.Clear();
            _applying = false;
        }
    }
}
