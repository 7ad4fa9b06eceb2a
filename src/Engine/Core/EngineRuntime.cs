namespace Engine;

/// <summary>
/// One running engine: the scene tree, the clock, input, the per-frame loop and the subsystems.
/// The backend (window or test) feeds input, calls <see cref="Step"/>, draws, then calls <see cref="EndFrame"/>.
/// The work is done by its parts: <see cref="Lifecycle"/> (callbacks of one behaviour),
/// <see cref="BehaviourRegistry"/> (the per-frame call lists), <see cref="Activation"/> (subtree walks),
/// <see cref="SceneRoots"/> (roots and find) and <see cref="Destroyer"/> (destroy and unload).
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    public static EngineRuntime? Current { get; private set; }

    double _fixedAccumulator;

    internal Lifecycle Lifecycle { get; } = new();
    internal BehaviourRegistry Behaviours { get; }
    internal Activation Activation { get; }
    internal SceneRoots RootList { get; } = new();
    internal Destroyer Destroyer { get; }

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
    public Display Display { get; } = new();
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
        Behaviours = new BehaviourRegistry(this);
        Activation = new Activation(this);
        Destroyer = new Destroyer(this);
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

    public IReadOnlyList<GameObject> Roots => RootList.List;

    // ---------------- frame ----------------

    /// <summary>Runs one frame of logic with the given real time step (seconds).</summary>
    public void Step(float unscaledDt)
    {
        Current = this;
        Clock.Advance(unscaledDt);
        Lifecycle.RunStarts();

        _fixedAccumulator += Clock.deltaTime;
        int steps = 0;
        float fdt = Clock.fixedDeltaTime;
        while (_fixedAccumulator >= fdt - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fdt;
            steps++;
            Clock.inFixedStep = true;
            Clock.fixedTime += fdt;
            Behaviours.RunFixedUpdate();
            Clock.inFixedStep = false;
            Physics2D.Step(fdt);
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > fdt) _fixedAccumulator = 0;

        UI.ProcessInput();
        Pointer.Process();

        Behaviours.RunUpdate();
        Routines.Tick(endOfFrame: false);
        Scheduler.Tick();
        Tweens.Tick();
        Behaviours.RunLateUpdate();
        UI.LateLayout();
        Audio.Tick();
    }

    /// <summary>After the frame is drawn: end-of-frame routines, destroys, pending scene loads, input edges.</summary>
    public void EndFrame()
    {
        Routines.Tick(endOfFrame: true);
        Destroyer.ProcessQueued();
        Scenes.ProcessPending();
        if (Behaviours.Dirty) Behaviours.Compact();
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
        Behaviours.RunQuit();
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

    // ---------------- find ----------------

    /// <summary>First active object with this name in scene order, or by "/a/b" or "a/b" path from a root.</summary>
    public GameObject? Find(string nameOrPath) => RootList.Find(nameOrPath);

    /// <summary>First object with this name in scene order, active or not.</summary>
    public GameObject? FindIncludingInactive(string name) => RootList.FindIncludingInactive(name);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => RootList.FindObjectOfType<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => RootList.FindObjectsOfType<T>(includeInactive);
}
