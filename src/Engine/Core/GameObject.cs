/*
 * Keeps a scene node's components, name and flags, and answers queries by scanning its component
 * list and walking the Transform tree down or up. Activity has two layers: the node's own switch,
 * and an effective flag that also depends on its ancestors. SetActive flips the first, then
 * OnHierarchyChanged works out the second and hands a change to the runtime's Activation to
 * spread. Callbacks, destruction, cloning and calls by name are passed on to Lifecycle, Destroyer,
 * Cloner and MethodCache. While an object has no runtime, ComputeActive gives false and destroy
 * requests do nothing.
 */
namespace Engine;

/// <summary>A named node of the scene tree.</summary>
public sealed class GameObject
{
    /// <summary>
    /// The constructor puts the transform at index 0 and later components follow in attach order,
    /// which is also the order of lookups and messages.
    /// </summary>
    internal readonly List<Component> _components = new(4);
    bool _activeSelf = true;
    /// <summary>
    /// Cached, so readers need not climb the tree; ComputeActive on a child relies on its parent's
    /// value being current.
    /// </summary>
    internal bool _activeInHierarchy;
    internal EngineRuntime? _runtime;

    public string name;
    public string tag = "Untagged";
    public int layer;
    public Transform transform { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool _destroyQueued;
    /// <summary>Set when an immediate destroy of this object starts (its callbacks are running).</summary>
    internal bool _dying;
    /// <summary>How many activation or destroy walks are inside this object right now.</summary>
    internal int _walkDepth;
    internal bool _keepAcrossLoads;

    public GameObject(string name = "GameObject") : this(name, rect: false, runtime: EngineRuntime.Current) { }

    /// <summary>Creates an object; with <paramref name="rect"/> it gets a UI rect transform.</summary>
    public GameObject(string name, bool rect, EngineRuntime? runtime = null)
    {
        this.name = name;
        _runtime = runtime ?? EngineRuntime.Current;
        transform = rect ? new UI.RectTransform() : new Transform();
        transform._gameObject = this;
        _components.Add(transform);
        // A new object has no parent and its own switch is on, so only the runtime decides: this
        // is the answer ComputeActive gives for a root.
        _activeInHierarchy = _runtime != null && !_runtime.SuspendActivation;
        _runtime?.RootList.Add(this);
    }

    public EngineRuntime? runtime => _runtime;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public bool isRect => transform is UI.RectTransform;
    public IReadOnlyList<Component> components => _components;

    /// <summary>Object alive test that reads like the engine idiom "if (obj)".</summary>
    public static bool Alive(GameObject? o) => o != null && !o.IsDestroyed;

    // ---- components ----
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // An abstract type is refused here because it cannot be constructed; the type also needs a
        // public parameterless constructor for CreateInstance to succeed.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new ArgumentException($"{type.Name} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches an already constructed component (scene loading sets fields first).</summary>
    public Component AddComponent(Component c, bool runAwake = true)
    {
        if (c is Transform) throw new ArgumentException("an object has exactly one transform");
        // Owner and list entry are set before Activate below, so the component's Awake can already
        // use its gameObject and find its siblings.
        c._gameObject = this;
        _components.Add(c);
        if (c is Behaviour b)
        {
            _runtime?.Behaviours.Register(b);
            // Awake, and OnEnable if enabled, run before this method returns. With runAwake false,
            // or on an inactive object, the behaviour is only registered and its Awake is left for
            // a later activation.
            if (runAwake && _activeInHierarchy) _runtime?.Lifecycle.Activate(b);
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in attach order wins, and T may be an interface. Destroyed components
        // can still be in the list, so they are skipped.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended and the list is not cleared; GetComponentsInChildren relies on this
        // to gather a whole subtree into one list.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search for its whole subtree. Otherwise the search is depth
        // first: a match on a grandchild under the first child is returned before one on the
        // second child itself.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var ch = transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = ch[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var ch = transform._children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        GetComponentsInChildren(l, includeInactive);
        return l.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The climb starts at this object itself and does not check activity, so a component on an
        // inactive ancestor is found too.
        for (Transform? t = transform; t != null; t = t._parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // ---- activation ----
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyChanged(was);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        bool now = ComputeActive();
        // The walk is skipped only if the new state equals both the caller's earlier state and the
        // cached flag. For example, SetActive(true) under an inactive parent computes false
        // against false and false, so only the object's own switch changes.
        if (now == wasActive && now == _activeInHierarchy) return;
        _runtime?.Activation.Propagate(this, now);
    }

    internal bool ComputeActive()
    {
        if (!_activeSelf || IsDestroyed || _runtime == null) return false;
        var p = transform._parent;
        if (p == null) return !_runtime.SuspendActivation;
        // One level is enough because the parent's flag already covers its own ancestors; a parent
        // must therefore be updated before its children.
        return p.gameObject._activeInHierarchy;
    }

    // ---- messages ----
    /// <summary>Calls the named public method on every behaviour of this object; a missing receiver is not an error.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (IsDestroyed) return;
        // Activity is not checked, so an inactive object still receives the message. Indexing
        // instead of enumerating lets a receiver add or remove components without an exception
        // from the loop.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && !b.IsDestroyed) MethodCache.Invoke(b, methodName, argument);
        }
    }

    /// <summary>Whether <see cref="SendMessage"/> with this name and argument would reach a behaviour of this object.</summary>
    public bool HasMessageReceiver(string methodName, object? argument = null)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || b.IsDestroyed) continue;
            // Uses the same public-only lookup and the same pick as MethodCache.Invoke, so the
            // answer matches what a send would do; a null argument counts as no argument in both.
            if (MethodCache.Pick(MethodCache.Lookup(b.GetType(), methodName, publicOnly: true), argument?.GetType()) != null) return true;
        }
        return false;
    }

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        if (!_activeInHierarchy) return;
        SendMessage(methodName, argument);
        var walk = _runtime?.Activation;
        if (walk == null) return;
        // Over a snapshot: a receiver that moves or destroys a child must not make the walk skip its sibling.
        int start = walk.TakeSnapshot(transform), end = walk.SnapshotEnd;
        // The bounds are held in locals because each nested broadcast takes a snapshot of its own
        // from the same Activation.
        for (int i = start; i < end; i++)
        {
            var t = walk.SnapshotAt(i);
            // A child that a receiver has moved elsewhere since the snapshot is passed over; an
            // inactive one is turned away by the check at the top of the nested call.
            if (t._parent == transform) t.gameObject.BroadcastMessage(methodName, argument);
        }
        walk.DropSnapshot(start);
    }

    // ---- static helpers in the usual engine idiom ----
    public static GameObject? Find(string nameOrPath) => EngineRuntime.Current?.Find(nameOrPath);

    public static void Destroy(GameObject? o, float delay = 0f) { if (o != null) o._runtime?.Destroyer.Destroy(o, delay); }
    public static void Destroy(Component? c) { if (c != null) c._gameObject?._runtime?.Destroyer.Destroy(c); }
    public static void DestroyImmediate(GameObject? o) { if (o != null) o._runtime?.Destroyer.DestroyImmediate(o); }
    public static void DontDestroyOnLoad(GameObject o) => o._runtime?.Destroyer.KeepAcrossLoads(o);

    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var go = Cloner.Clone(original.gameObject, parent, false);
        // The copy is found by position: a component at index 2 of the original is taken from
        // index 2 of the clone, so this depends on Cloner keeping the component order. The
        // original must still be in its object's list, or the index is -1 and the next line
        // throws.
        int idx = original.gameObject._components.IndexOf(original);
        return (T)go._components[idx];
    }

    public override string ToString() => name;
}
