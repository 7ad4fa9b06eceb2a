namespace Engine;

/// <summary>
/// Calls the lifecycle callbacks of single behaviours: Awake and OnEnable on activation, OnDisable,
/// and the Start batch before the first update. A throwing callback is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    readonly List<Behaviour> _pendingStart = new();
    readonly List<Behaviour> _startBatch = new();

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

    /// <summary>First activation of a behaviour on an active object: Awake, then OnEnable if enabled.</summary>
    public void Activate(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b._awoken)
        {
            b._awoken = true;
            Safe(b, Callback.Awake);
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled) Enable(b);
    }

    public void Enable(Behaviour b)
    {
        if (b._enabledCalled || b.IsDestroyed) return;
        b._enabledCalled = true;
        Safe(b, Callback.OnEnable);
        if (!b._started && !b._startQueued) { b._startQueued = true; _pendingStart.Add(b); }
    }

    public void Disable(Behaviour b)
    {
        if (!b._enabledCalled) return;
        b._enabledCalled = false;
        Safe(b, Callback.OnDisable);
    }

    public void RunStarts()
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

    public void CompactPending() => _pendingStart.RemoveAll(static b => b.IsDestroyed);
}
