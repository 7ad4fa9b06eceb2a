using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Varnolt_RoomEscape;

namespace Game.Tests.Hints;

/// <summary>
/// The shipped content with a preference file in a temporary folder, and two tiny scenes of its own to move between;
/// taps are real presses and releases on the overlay's buttons.
/// </summary>
public sealed class LocalPlatformRig : IDisposable
{
    public const float Step = 1f / 60f;
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "re-plat-" + Guid.NewGuid().ToString("N"));
    public string PrefsPath => Path.Combine(Dir, "prefs.json");
    public EngineRuntime Rt { get; private set; } = null!;
    public List<(LogLevel level, string text)> Logs { get; } = new();
    readonly Action<LogLevel, string> _listener;

    public LocalPlatformRig()
    {
        Directory.CreateDirectory(Dir);
        _listener = (l, m) => Logs.Add((l, m));
        Log.AddListener(_listener);
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        Start();
    }

    /// <summary>A fresh engine on the preference file as the disk holds it, as a new start of the program.</summary>
    public void Start()
    {
        if (Rt != null && !Rt.IsDisposed) Rt.Dispose();
        ProcessState.Reset();
        Rt = new EngineRuntime(Headless.ContentRoot);
        Rt.Prefs = new PreferenceStore(PrefsPath);
        // Every scene has its language service; this one stands for the scene's.
        var en = new TextAsset { path = "texts/en", text = File.ReadAllText(Path.Combine(Headless.ContentRoot, "texts", "en.txt")) };
        new GameObject("Localization").AddComponent(new Localization { languages = [en] });
    }

    public PlatformOverlay Overlay => PlatformOverlay.Get() ?? throw new Xunit.Sdk.XunitException("no overlay");

    public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Tick(Step); }
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    /// <summary>Taps the overlay's button (its path under the overlay) where it is drawn.</summary>
    public void Tap(string path)
    {
        var t = Overlay.transform.Find(path) ?? throw new Xunit.Sdk.XunitException($"no overlay object '{path}'");
        Assert.True(t.gameObject.activeInHierarchy, $"'{path}' is not on screen");
        Rt.Input.mousePosition = ((RectTransform)t).screenRect.center;
        Frames(1);
        Rt.Input.SetMouseButton(0, true);
        Frames(1);
        Rt.Input.SetMouseButton(0, false);
        Frames(1);
    }

    public void PressKey(Key key)
    {
        Rt.Input.SetKey(key, true);
        Frames(1);
        Rt.Input.SetKey(key, false);
        Frames(1);
    }

    public List<string> Infos(string prefix) => Logs.Where(l => l.text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.text).ToList();
    public List<string> Problems => Logs.Where(l => l.level >= LogLevel.Warning).Select(l => l.text).ToList();

    public void Dispose()
    {
        Time.timeScale = 1;
        if (Rt != null && !Rt.IsDisposed) Rt.Dispose();
        ProcessState.Reset();
        Log.RemoveListener(_listener);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}

/// <summary>A behaviour of the scene that counts the back key, as the rooms' and title's handlers read it.</summary>
public sealed class BackKeyCounter : Behaviour
{
    public int presses;
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) presses++;
    }
}
