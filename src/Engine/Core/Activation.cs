namespace Engine;

/// <summary>Walks a subtree when its active-in-hierarchy value changes, waking or disabling its behaviours.</summary>
internal sealed class Activation
{
    readonly EngineRuntime _rt;

    public Activation(EngineRuntime rt) { _rt = rt; }

    /// <summary>Applies a new active-in-hierarchy value to an object and its subtree.</summary>
    public void Propagate(GameObject go, bool active)
    {
        if (go._activeInHierarchy == active) return;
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
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i].gameObject;
            bool want = active && c.activeSelf && !c.IsDestroyed;
            Propagate(c, want);
        }
    }

    /// <summary>Brings objects built while activation was suspended to life.</summary>
    public void ActivateTree(GameObject root) => Propagate(root, root.ComputeActive());
}
