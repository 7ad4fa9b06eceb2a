using System.Collections;

namespace Engine;

/// <summary>A component with an enabled flag and the lifecycle callbacks the engine drives.</summary>
/// <remarks>
/// The order the engine calls them in, per behaviour:
/// <code>
/// when                                               callback
/// -------------------------------------------------  ------------------------------------------
/// created on an active object, or first activated    Awake (once; when a scene or clone is built,
///   if created inactive                                once the whole tree exists)
/// each time it becomes active and enabled            OnEnable (right after Awake the first time)
/// start of the first frame after its first OnEnable  Start (once, before its first Update)
/// every physics step (0.02 s of game time)           FixedUpdate, then OnTriggerEnter2D/Stay2D/Exit2D
/// the frame's pointer: UI first, then colliders      UI handlers; OnMouseDown, Drag, Up, UpAsButton,
///                                                      Enter, Over, Exit
/// every frame                                        Update, then routines resumed after null or
///                                                      seconds, Invoke calls, tweens, then LateUpdate
/// after the frame is drawn                           routines waiting for the end of the frame,
///                                                      then destroys, then a pending scene switch
/// deactivated, disabled or destroyed                 OnDisable (only after an OnEnable)
/// destroyed (end of frame; DestroyImmediate at once) OnDestroy (only if it had its Awake)
/// the app quits                                      OnApplicationQuit
/// </code>
/// A throwing callback is logged and the frame goes on. Tree changes made from these callbacks while
/// the engine walks the tree are kept safe as <see cref="Activation"/> describes.
/// </remarks>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool _awoken, _started, _enabledCalled, _startQueued;
    internal BehaviourKind _kind;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject == null || IsDestroyed || !_awoken || !_gameObject.activeInHierarchy) return;
            if (value) gameObject.runtime?.Lifecycle.Enable(this);
            else gameObject.runtime?.Lifecycle.Disable(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && _awoken && !IsDestroyed && _gameObject != null && _gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    // Pointer events on this object's collider, routed through the cameras.
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseDrag() { }
    protected internal virtual void OnMouseUp() { }
    protected internal virtual void OnMouseUpAsButton() { }
    protected internal virtual void OnMouseEnter() { }
    protected internal virtual void OnMouseOver() { }
    protected internal virtual void OnMouseExit() { }

    // Trigger overlaps between 2D colliders, after each physics step.
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Physics.Collider2D other) { }

    EngineRuntime Runtime => gameObject.runtime ?? throw new InvalidOperationException("object is not in a running scene");

    // ---- routines ----
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this behaviour by name, optionally with one argument.</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        var e = MethodCache.InvokeRoutine(this, methodName, argument);
        if (e == null) return null;
        return Runtime.Routines.Start(this, e, methodName);
    }

    public void StopRoutine(string methodName) => gameObject.runtime?.Routines.StopByName(this, methodName);
    public void StopRoutine(Routine? routine) { if (routine != null) gameObject.runtime?.Routines.Stop(routine); }
    public void StopAllRoutines() => gameObject.runtime?.Routines.StopAll(this);

    // ---- scheduled calls by method name ----
    public void Invoke(string methodName, float delay) => Runtime.Scheduler.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Runtime.Scheduler.Schedule(this, methodName, delay, rate);
    public void CancelInvoke() => gameObject.runtime?.Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => gameObject.runtime?.Scheduler.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => gameObject.runtime?.Scheduler.IsScheduled(this, methodName) ?? false;

    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);
}

