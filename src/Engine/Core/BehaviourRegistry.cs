namespace Engine;

/// <summary>
/// The per-frame call lists: each behaviour joins the lists of the callbacks its type overrides,
/// so a frame only visits behaviours that have work. Destroyed ones are skipped and dropped at
/// the end of the frame.
/// </summary>
internal sealed class BehaviourRegistry
{
    static readonly Dictionary<Type, BehaviourKind> KindCache = new();

    readonly EngineRuntime _rt;
    readonly List<Behaviour> _update = new(), _late = new(), _fixed = new(), _quit = new();
    bool _dirty;

    public BehaviourRegistry(EngineRuntime rt) { _rt = rt; }

    public bool Dirty => _dirty;
    public void MarkDirty() => _dirty = true;

    static BehaviourKind KindOf(Type t)
    {
        lock (KindCache)
        {
            if (KindCache.TryGetValue(t, out var k)) return k;
            k = BehaviourKind.None;
            if (MethodCache.Overrides(t, nameof(Behaviour.Update))) k |= BehaviourKind.Update;
            if (MethodCache.Overrides(t, nameof(Behaviour.LateUpdate))) k |= BehaviourKind.LateUpdate;
            if (MethodCache.Overrides(t, nameof(Behaviour.FixedUpdate))) k |= BehaviourKind.FixedUpdate;
            if (MethodCache.Overrides(t, nameof(Behaviour.OnApplicationQuit))) k |= BehaviourKind.Quit;
            KindCache[t] = k;
            return k;
        }
    }

    public void Register(Behaviour b)
    {
        b._kind = KindOf(b.GetType());
        if ((b._kind & BehaviourKind.Update) != 0) _update.Add(b);
        if ((b._kind & BehaviourKind.LateUpdate) != 0) _late.Add(b);
        if ((b._kind & BehaviourKind.FixedUpdate) != 0) _fixed.Add(b);
        if ((b._kind & BehaviourKind.Quit) != 0) _quit.Add(b);
        if (b is UI.IOnGui) _rt.UI.RegisterGui(b);
    }

    // By index: a behaviour registered during a pass is seen but not started yet, so it waits a frame.
    public void RunFixedUpdate() => Run(_fixed, Lifecycle.Callback.FixedUpdate);
    public void RunUpdate() => Run(_update, Lifecycle.Callback.Update);
    public void RunLateUpdate() => Run(_late, Lifecycle.Callback.LateUpdate);

    static void Run(List<Behaviour> list, Lifecycle.Callback c)
    {
        for (int i = 0; i < list.Count; i++) { var b = list[i]; if (b._started && b.isActiveAndEnabled) Lifecycle.Safe(b, c); }
    }

    public void RunQuit()
    {
        for (int i = 0; i < _quit.Count; i++) { var b = _quit[i]; if (!b.IsDestroyed) Lifecycle.Safe(b, Lifecycle.Callback.Quit); }
    }

    public void Compact()
    {
        _update.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _fixed.RemoveAll(static b => b.IsDestroyed);
        _quit.RemoveAll(static b => b.IsDestroyed);
        _rt.Lifecycle.CompactPending();
        _dirty = false;
    }
}

[Flags]
internal enum BehaviourKind
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Quit = 8,
}
