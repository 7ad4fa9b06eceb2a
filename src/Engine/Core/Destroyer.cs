/*
 * Takes destroy requests into queues that ProcessQueued empties at the end of the frame, or runs
 * them at once through DestroyImmediate. An object goes in two walks: Activation first disables
 * the subtree, then DestroyTree and DestroyNode tear it down, children before their parent. Enter
 * and Leave must stay paired around both, because the outermost Leave applies the deferred
 * re-parenting.
 */
namespace Engine;

/// <summary>
/// Destroys objects and components: at the end of the frame (the usual way), after a delay, or at
/// once; and the scene switch's unload of everything not kept across loads.
/// </summary>
internal sealed class Destroyer
{
    readonly EngineRuntime _rt;
    readonly List<GameObject> _queue = new();
    readonly List<Component> _componentQueue = new();
    readonly List<(GameObject go, double due)> _delayed = new();

    public Destroyer(EngineRuntime rt) { _rt = rt; }

    public void Destroy(GameObject go, float delay)
    {
        if (go.IsDestroyed || go._destroyQueued) return;
        // Not marked as queued, so a plain Destroy can still come earlier; the later entry then
        // stops at the check above. At time 10 a delay of 2 gives due 12.
        if (delay > 0) { _delayed.Add((go, _rt.Clock.time + delay)); return; }
        go._destroyQueued = true;
        _queue.Add(go);
    }

    public void Destroy(Component c)
    {
        if (c is Transform) { Destroy(c.gameObject, 0); return; }
        if (c.IsDestroyed) return;
        _componentQueue.Add(c);
    }

    public void DestroyImmediate(GameObject go)
    {
        // The _dying test stops a callback inside this walk from starting the same destroy again.
        if (go.IsDestroyed || go._dying) return;
        // One walk from the first OnDisable to the last OnDestroy: moves asked for inside it wait for its end.
        go._dying = true;
        var walk = _rt.Activation;
        walk.Enter(go);
        try
        {
            walk.Propagate(go, false);
            DestroyTree(go);
            if (go.transform._parent != null) go.transform._parent._children.Remove(go.transform);
            else _rt.RootList.Remove(go);
            go.transform._parent = null;
            _rt.Behaviours.MarkDirty();
        }
        finally { walk.Leave(go); }
    }

    void DestroyTree(GameObject go)
    {
        var walk = _rt.Activation;
        walk.Enter(go);
        try { DestroyNode(go, walk); }
        finally { walk.Leave(go); }
    }

    void DestroyNode(GameObject go, Activation walk)
    {
        int start = walk.TakeSnapshot(go.transform);
        // Last child first: A, B, C go as C, B, A, then the object's own components. Nested calls
        // trim their own snapshots, so the indexes here stay valid.
        for (int i = walk.SnapshotEnd - 1; i >= start; i--)
        {
            var t = walk.SnapshotAt(i);
            if (t._parent == go.transform) DestroyTree(t.gameObject);
        }
        walk.DropSnapshot(start);
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
        // Set last, so OnDestroy callbacks of its components still see the object as not
        // destroyed.
        go.IsDestroyed = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            // Disable runs before OnDestroy, and IsDestroyed is set after both, so a second call
            // for the same component does nothing.
            _rt.Lifecycle.Disable(b);
            _rt.Routines.StopAll(b);
            _rt.Scheduler.Cancel(b, null);
            if (b._awoken) Lifecycle.Safe(b, Lifecycle.Callback.OnDestroy);
            _rt.Behaviours.MarkDirty();
        }
        c.IsDestroyed = true;
    }

    /// <summary>End of frame: due delayed destroys, queued components, then queued objects.</summary>
    public void ProcessQueued()
    {
        if (_delayed.Count > 0)
        {
            // Backwards, so RemoveAt does not shift entries still to be checked. Due objects join
            // _queue and are destroyed in this same call.
            for (int i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].due > _rt.Clock.time) continue;
                var go = _delayed[i].go;
                _delayed.RemoveAt(i);
                Destroy(go, 0);
            }
        }
        if (_componentQueue.Count > 0)
        {
            for (int i = 0; i < _componentQueue.Count; i++)
            {
                var c = _componentQueue[i];
                DestroyComponentNow(c);
                c._gameObject?.RemoveComponent(c);
            }
            _componentQueue.Clear();
        }
        if (_queue.Count == 0) return;
        // Count is read on each pass, so an object queued by an OnDestroy callback here is still
        // destroyed this frame.
        for (int i = 0; i < _queue.Count; i++) DestroyImmediate(_queue[i]);
        _queue.Clear();
    }

    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root != go) Log.Warning($"keep-across-loads works on root objects; '{go.name}' keeps its root '{root.name}'");
        root._keepAcrossLoads = true;
    }

    /// <summary>Destroys every root object not kept across loads, at once (scene switch).</summary>
    public void UnloadSceneObjects()
    {
        var roots = _rt.RootList.List;
        // Backwards, because each DestroyImmediate takes its root out of RootList.
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var r = roots[i];
            if (!r._keepAcrossLoads) DestroyImmediate(r);
        }
        // Requests for objects under kept roots stay queued; only those already destroyed are
        // dropped.
        _queue.RemoveAll(static g => g.IsDestroyed);
        _delayed.RemoveAll(static d => d.go.IsDestroyed);
        _rt.Behaviours.Compact();
    }
}
