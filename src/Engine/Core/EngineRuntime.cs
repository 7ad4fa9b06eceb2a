namespace Engine;

/// <summary>
/// One running engine: the scene tree, the clock, input, the per-frame loop and the subsystems.
/// The backend (window or test) feeds input, calls <see cref="Step"/>, draws, then calls <see cref="EndFrame"/>.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    public static EngineRuntime? Current { get; private set; }

    readonly List<GameObject> _roots = new();
    readonly List<Behaviour> _update = new(), _late = new(), _fixed = new(), _quit = new();
    readonly List<Behaviour> _pendingStart = new();
    readonly List<Behaviour> _startBatch = new();
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<(GameObject go, double due)> _delayedDestroy = new();
    bool _listsDirty;
    double _fixedAccumulator;

    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public RoutineRunner Routines { get; }
    public Scheduler Scheduler { get; }
    public Assets.AssetStore Assets { get; }
    public SceneManager Scenes { get; }
    public Physics.PhysicsWorld2D Physics2D { get; }
    public Rendering.RenderSystem Rendering { get; }
    public Tweening.TweenSystem Tweens { get; }
    public UI.UISystem UI { get; }
    public PointerSystem Pointer { get; }
    public Audio.AudioSystem Audio { get; }
    public Storage.PreferenceStore? Prefs { get; set; }

    /// <summary>Screen size in design pixels (the backend letterboxes it into the window).</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>While set, new root objects start inactive in hierarchy (scene building).</summary>
    internal bool SuspendActivation { get; set; }
    public bool QuitRequested { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>Max fixed steps in one frame, so a long stall does not spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public EngineRuntime(string contentRoot, Assets.IAssetDecoders? decoders = null)
    {
        Current = this;
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Assets = new Assets.AssetStore(contentRoot, decoders);
        Scenes = new SceneManager(this);
        Physics2D = new Physics.PhysicsWorld2D(this);
        Rendering = new Rendering.RenderSystem(this);
        Tweens = new Tweening.TweenSystem(this);
        UI = new UI.UISystem(this);
        Pointer = new PointerSystem(this);
        Audio = new Audio.AudioSystem(this);
    }

    /// <summary>Makes this runtime the one the static facades (Time, Input, GameObject.Find...) talk to.</summary>
    public void MakeCurrent() => Current = this;

    public IReadOnlyList<GameObject> Roots => _roots;

    // ---------------- frame ----------------

    /// <summary>Runs one frame of logic with the given real time step (seconds).</summary>
    public void Step(float unscaledDt)
    {
        Current = this;
        Clock.Advance(unscaledDt);
        RunStarts();

        _fixedAccumulator += Clock.deltaTime;
        int steps = 0;
        float fdt = Clock.fixedDeltaTime;
        while (_fixedAccumulator >= fdt - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fdt;
            steps++;
            Clock.inFixedStep = true;
            Clock.fixedTime += fdt;
            for (int i = 0; i < _fixed.Count; i++) { var b = _fixed[i]; if (b._started && b.isActiveAndEnabled) Safe(b, Callback.FixedUpdate); }
            Clock.inFixedStep = false;
            Physics2D.Step(fdt);
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > fdt) _fixedAccumulator = 0;

        UI.ProcessInput();
        Pointer.Process();

        for (int i = 0; i < _update.Count; i++) { var b = _update[i]; if (b._started && b.isActiveAndEnabled) Safe(b, Callback.Update); }
        Routines.Tick(endOfFrame: false);
        Scheduler.Tick();
        Tweens.Tick();
        for (int i = 0; i < _late.Count; i++) { var b = _late[i]; if (b._started && b.isActiveAndEnabled) Safe(b, Callback.LateUpdate); }
        UI.LateLayout();
        Audio.Tick();
    }

    /// <summary>After the frame is drawn: end-of-frame routines, destroys, pending scene loads, input edges.</summary>
    public void EndFrame()
    {
        Routines.Tick(endOfFrame: true);
        ProcessDestroys();
        Scenes.ProcessPending();
        if (_listsDirty) Compact();
        Input.EndFrame();
        Prefs?.Tick(Clock.unscaledTime);
    }

    /// <summary>Step + EndFrame, for headless loops.</summary>
    public void Tick(float dt)
    {
        Step(dt);
        EndFrame();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Calls OnApplicationQuit on every behaviour and flushes the preference store.</summary>
    public void Quit()
    {
        Current = this;
        for (int i = 0; i < _quit.Count; i++) { var b = _quit[i]; if (!b.IsDestroyed) Safe(b, Callback.Quit); }
        Prefs?.Flush();
        QuitRequested = true;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Prefs?.Flush();
        Audio.Dispose();
        if (Current == this) Current = null;
    }

    void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Start runs before the first Update; objects created by a Start get theirs next frame.
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var b = _startBatch[i];
            if (b.IsDestroyed || b._started) continue;
            if (!b.isActiveAndEnabled) { b._startQueued = false; continue; }
            b._started = true;
            b._startQueued = false;
            Safe(b, Callback.Start);
        }
        _startBatch.Clear();
    }

    internal enum Callback { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, Quit }

    internal static void Safe(Behaviour b, Callback c)
    {
        try
        {
            switch (c)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.FixedUpdate: b.FixedUpdate(); break;
                case Callback.Update: b.Update(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
                case Callback.Quit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c} of {b}");
        }
    }

    // ---------------- registration and activation ----------------

    static readonly Dictionary<Type, BehaviourKind> KindCache = new();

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

    internal void Register(Behaviour b)
    {
        b._kind = KindOf(b.GetType());
        if ((b._kind & BehaviourKind.Update) != 0) _update.Add(b);
        if ((b._kind & BehaviourKind.LateUpdate) != 0) _late.Add(b);
        if ((b._kind & BehaviourKind.FixedUpdate) != 0) _fixed.Add(b);
        if ((b._kind & BehaviourKind.Quit) != 0) _quit.Add(b);
        if (b is UI.IOnGui) UI.RegisterGui(b);
    }

    /// <summary>First activation of a behaviour on an active object: Awake, then OnEnable if enabled.</summary>
    internal void ActivateBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b._awoken)
        {
            b._awoken = true;
            Safe(b, Callback.Awake);
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled) EnableBehaviour(b);
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b._enabledCalled || b.IsDestroyed) return;
        b._enabledCalled = true;
        Safe(b, Callback.OnEnable);
        if (!b._started && !b._startQueued) { b._startQueued = true; _pendingStart.Add(b); }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b._enabledCalled) return;
        b._enabledCalled = false;
        Safe(b, Callback.OnDisable);
    }


    /// <summary>Applies a new active-in-hierarchy value to an object and its subtree.</summary>
    internal void PropagateActive(GameObject go, bool active)
    {
        if (go._activeInHierarchy == active) return;
        go._activeInHierarchy = active;
        if (!active) Routines.StopAllFor(go);
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (active) ActivateBehaviour(b);
            else DisableBehaviour(b);
            if (go._activeInHierarchy != active) return; // a callback changed it again
        }
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i].gameObject;
            bool want = active && c.activeSelf && !c.IsDestroyed;
            PropagateActive(c, want);
        }
    }

    /// <summary>Brings objects built while activation was suspended to life.</summary>
    internal void ActivateTree(GameObject root) => PropagateActive(root, root.ComputeActive());

    // ---------------- roots ----------------

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), go);
    }

    // ---------------- find ----------------

    /// <summary>First active object with this name in scene order, or by "/a/b" or "a/b" path from a root.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            var path = nameOrPath.StartsWith('/') ? nameOrPath.Substring(1) : nameOrPath;
            int slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path.Substring(0, slash);
            for (int i = 0; i < _roots.Count; i++)
            {
                var r = _roots[i];
                if (r.name != rootName || r.IsDestroyed) continue;
                var t = slash < 0 ? r.transform : r.transform.Find(path.Substring(slash + 1));
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = FindIn(_roots[i], nameOrPath, includeInactive: false);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>First object with this name in scene order, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = FindIn(_roots[i], name, includeInactive: true);
            if (f != null) return f;
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return null;
        if (go.name == name) return go;
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindIn(ch[i].gameObject, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        for (int i = 0; i < _roots.Count; i++) if (!_roots[i].IsDestroyed) _roots[i].GetComponentsInChildren(l, includeInactive);
        return l;
    }

    // ---------------- destroy ----------------

    internal void Destroy(GameObject go, float delay)
    {
        if (go.IsDestroyed || go._destroyQueued) return;
        if (delay > 0) { _delayedDestroy.Add((go, Clock.time + delay)); return; }
        go._destroyQueued = true;
        _destroyQueue.Add(go);
    }

    internal void Destroy(Component c)
    {
        if (c is Transform) { Destroy(c.gameObject, 0); return; }
        if (c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    internal void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        PropagateActive(go, false);
        DestroyTree(go);
        if (go.transform._parent != null) go.transform._parent._children.Remove(go.transform);
        else _roots.Remove(go);
        go.transform._parent = null;
        _listsDirty = true;
    }

    void DestroyTree(GameObject go)
    {
        var ch = go.transform._children;
        for (int i = ch.Count - 1; i >= 0; i--) DestroyTree(ch[i].gameObject);
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
        go.IsDestroyed = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            Routines.StopAll(b);
            Scheduler.Cancel(b, null);
            if (b._awoken) Safe(b, Callback.OnDestroy);
            _listsDirty = true;
        }
        c.IsDestroyed = true;
    }

    void ProcessDestroys()
    {
        if (_delayedDestroy.Count > 0)
        {
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].due > Clock.time) continue;
                var go = _delayedDestroy[i].go;
                _delayedDestroy.RemoveAt(i);
                Destroy(go, 0);
            }
        }
        if (_componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                DestroyComponentNow(c);
                c._gameObject?.RemoveComponent(c);
            }
            _componentDestroyQueue.Clear();
        }
        if (_destroyQueue.Count == 0) return;
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    void Compact()
    {
        _update.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _fixed.RemoveAll(static b => b.IsDestroyed);
        _quit.RemoveAll(static b => b.IsDestroyed);
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
        _listsDirty = false;
    }

    // ---------------- keep across loads ----------------

    internal void KeepAcrossLoads(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root != go) Log.Warning($"keep-across-loads works on root objects; '{go.name}' keeps its root '{root.name}'");
        root._keepAcrossLoads = true;
    }

    /// <summary>Destroys every root object not kept across loads, at once (scene switch).</summary>
    internal void UnloadSceneObjects()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var r = _roots[i];
            if (!r._keepAcrossLoads) DestroyImmediate(r);
        }
        _destroyQueue.RemoveAll(static g => g.IsDestroyed);
        _delayedDestroy.RemoveAll(static d => d.go.IsDestroyed);
        Compact();
    }
}
