using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Varnolt_RoomEscape;
using ActionStep = Varnolt_RoomEscape.Action;

namespace Game.Tests.Adventure;

/// <summary>
/// A small adventure on a temporary content folder: a catalogue of its own, the shipped HUD, music object
/// and dials, and a room scene with a main camera, two extra views, a close-up camera and a room manager.
/// Objects under test are built in code on top of it. Taps are real presses and releases on the screen.
/// </summary>
public sealed class Room : IDisposable
{
    public const float Step = 1f / 60f;
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "re-room-" + Guid.NewGuid().ToString("N"));
    public EngineRuntime Rt { get; private set; } = null!;
    public List<(LogLevel level, string text)> Logs { get; } = new();
    readonly System.Action<LogLevel, string> _listener;

    public const string Items = """
    { "type": "ItemsDataBase", "itemList": [
      { "itemName": "key", "itemID": 1, "itemDesc": "A key.", "itemType": "Consumable" },
      { "itemName": "lamp", "itemID": 2, "itemDesc": "A lamp.", "itemType": "UnConsumable", "localId": "item_lamp", "itemIcon": "art/hud/tip_light" },
      { "itemName": "wick", "itemID": 3, "itemDesc": "A wick.", "itemType": "UnConsumable" },
      { "itemName": "oil", "itemID": 4, "itemDesc": "Some oil.", "itemType": "Consumable" },
      { "itemName": "litLamp", "itemID": 5, "itemDesc": "A burning lamp.", "itemType": "UnConsumable" },
      { "itemName": "stone", "itemID": 6, "itemDesc": "A stone.", "itemType": "UnConsumable" }
    ] }
    """;
    public const string Recipes = """
    { "type": "BlueprintDatabase", "blueprints": [
      { "finalItemName": "litLamp", "ingredientsName": [ "wick", "oil" ] },
      { "finalItemName": "stone", "ingredientsName": [ "lamp", "wick", "oil" ] }
    ] }
    """;
    public const string Notes = """
    { "type": "JournalDataBase", "itemList": [
      { "journalId": 1, "journalName": "note", "journalDesc": "Plain words.", "nameLocalId": "note_title", "localId": "note_text" },
      { "journalId": 2, "journalName": "scrap", "journalDesc": "Scrawled words.", "nameLocalId": "   ", "localId": "note_text" }
    ] }
    """;
    public const string States = """
    { "type": "StatesDataBase", "StateList": [
      { "StateName": "doorOpen", "StateID": 1 },
      { "StateName": "Lever", "StateID": 2 },
      { "StateName": "noteTaken", "StateID": 3 },
      { "StateName": "gap ", "StateID": 4 },
      { "StateName": "lockDials", "StateID": 5 }
    ] }
    """;
    const string English = """
    btnUse = Use
    btnCombine = Combine
    btnClose = Close
    btnTake = Take
    btnCancel = Leave it
    multiselected = Two items
    combineMade = Made: {0}
    combineNo = Those two do not go together.
    item_lamp = An old oil lamp.
    note_title = A note
    note_text = The words of the note.
    """;

    const string Scene = """
    { "objects": [
      { "name": "Main Camera", "tag": "MainCamera", "transform": { "position": [0, 0, -10] },
        "components": [ { "type": "Camera", "orthographicSize": 3.6 } ] },
      { "name": "ViewA", "transform": { "position": [0, -20, -10] },
        "components": [ { "type": "Camera", "orthographicSize": 3.6, "enabled": false } ] },
      { "name": "ViewB", "transform": { "position": [0, -40, -10] },
        "components": [ { "type": "Camera", "orthographicSize": 3.6, "enabled": false } ] },
      { "name": "CloseUp", "transform": { "position": [30, 0, -10] },
        "components": [ { "type": "Camera", "orthographicSize": 1.8, "depth": 5, "enabled": false } ] },
      { "template": "music" },
      { "name": "Localization", "components": [ { "type": "Localization", "languages": [ "texts/en" ] } ] },
      { "name": "RoomManager", "components": [ { "type": "RoomManager" } ] },
      { "template": "hud" }
    ] }
    """;

    /// <param name="withMenu">Also the shipped title screen, its fonts and both shipped language files, a "startroom"
    /// like the fixture room, and the app folders (slot pictures) moved into the temporary folder.</param>
    public Room(string? items = null, bool withConfigure = true, bool withMenu = false)
    {
        _listener = (l, m) => Logs.Add((l, m));
        Log.AddListener(_listener);
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        var src = Headless.ContentRoot;
        string project = withConfigure ? "fix" : "";
        Write(withConfigure ? "templates/Configure.json" : "unused.txt",
            """{ "root": { "name": "Configure", "components": [ { "type": "Configure", "currentProjectName": "fix" } ] } }""");
        var data = project.Length > 0 ? "data/" + project + "/" : "data/";
        Write(data + "ItemDatabase.json", items ?? Items);
        Write(data + "BlueprintDatabase.json", Recipes);
        Write(data + "JournalDataBase.json", Notes);
        Write(data + "StateDataBase.json", States);
        Write("texts/en.txt", withMenu ? File.ReadAllText(Path.Combine(src, "texts/en.txt")) + "\n" + English : English);
        Write("scenes/room.scene.json", Scene);
        Write("scenes/other.scene.json", """{ "objects": [ { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""");
        foreach (var t in new[] { "hud", "music", "masknumber", "masknumber2" }) Copy(src, $"templates/{t}.json");
        // The HUD's panels use the menu's frames and the list's rows; its hint panel draws the token coin and the puzzle box's blocks.
        foreach (var dir in new[] { "art/hud", "art/lock", "art/menu", "art/ui", "art/hints", "art/tokens", "art/hall", "art/minigames/blockout", "art/shop" })
            foreach (var f in Directory.GetFiles(Path.Combine(src, dir))) Copy(src, dir + "/" + Path.GetFileName(f));
        foreach (var s in new[] { "flip", "typewriter", "Get2", "wrong", "btnokgliflock", "bgmusic", "bghall" }) Copy(src, $"sound/{s}.wav");
        if (withMenu)
        {
            Copy(src, "texts/fr.txt");
            Copy(src, "scenes/MainMenu.scene.json");
            Write("scenes/startroom.scene.json", Scene);
            foreach (var f in Directory.GetFiles(Path.Combine(src, "fonts"))) Copy(src, "fonts/" + Path.GetFileName(f));
            AppFolders.Configure(Path.Combine(Dir, "user"));
            _movedFolders = true;
        }
        Start();
    }

    bool _movedFolders;

    /// <summary>Loads the title screen and lets its opening fade run out.</summary>
    public void Menu()
    {
        Assert.True(Rt.Scenes.LoadSceneNow("MainMenu"), "the title screen did not load");
        Wait(1.1f);
    }

    /// <summary>Another room like the fixture room, with more objects (JSON) ahead of the HUD, as the shipped rooms have them.</summary>
    public void AddRoom(string name, string objects) =>
        Write($"scenes/{name}.scene.json", Scene.Replace("{ \"template\": \"hud\" }", objects + ",\n      { \"template\": \"hud\" }", StringComparison.Ordinal));

    void Write(string rel, string text)
    {
        var p = Path.Combine(Dir, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllText(p, text);
    }

    void Copy(string src, string rel)
    {
        var p = Path.Combine(Dir, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.Copy(Path.Combine(src, rel), p, overwrite: true);
    }

    /// <summary>A fresh engine, as after a start of the program; the store of values is kept when given.</summary>
    public void Start(PreferenceStore? prefs = null)
    {
        if (Rt != null && !Rt.IsDisposed) Rt.Dispose();
        ProcessState.Reset();
        Time.timeScale = 1;
        Rt = new EngineRuntime(Dir);
        Rt.Prefs = prefs ?? PreferenceStore.CreateInMemory();
    }

    /// <summary>Loads the room scene and lets its first frames run (HUD registered, camera stack filled, fade-in over).</summary>
    public void Enter(string scene = "room")
    {
        Assert.True(Rt.Scenes.LoadSceneNow(scene), "the fixture room did not load");
        Wait(1.1f); // the HUD's fade-in mask covers the screen for its first second
    }

    public GameData Gd => GameData.getInstance();
    public GameUI Hud => Obj("UICam/Canvas").GetComponent<GameUI>()!;
    public RoomManager Rm => Gd.rm!;
    public Camera Cam(string name) => Rt.FindIncludingInactive(name)!.GetComponent<Camera>()!;
    public GameObject Obj(string path) => Rt.Find(path) ?? throw new Xunit.Sdk.XunitException($"no active object '{path}'");

    public List<string> Errors => Logs.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList();
    public List<string> Inventory => Gd.items.ConvertAll(i => i?.itemName ?? "<none>");
    public static int State(string name) => PlayerPrefs.GetInt(name + "0", 0);

    public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Tick(Step); }
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    public void TapScreen(Vector2 p)
    {
        Rt.Input.mousePosition = p;
        Frames(1);
        Rt.Input.SetMouseButton(0, true);
        Frames(1);
        Rt.Input.SetMouseButton(0, false);
        Frames(1);
    }

    /// <summary>Presses and releases a key, a frame each.</summary>
    public void Press(Key key)
    {
        Rt.Input.SetKey(key, true);
        Frames(1);
        Rt.Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>Taps a world point where the active view (or the open close-up) shows it.</summary>
    public void TapWorld(Vector3 world)
    {
        var cam = Gd.currentSubCam ?? Gd.cameraList[^1]!;
        var s = cam.WorldToScreenPoint(world);
        TapScreen(new Vector2(s.X, s.Y));
    }

    public void Tap(GameObject go) => TapWorld(go.transform.position);

    public void TapUi(string path) => TapScreen(((RectTransform)Obj(path).transform).screenRect.center);

    /// <summary>A tappable object with a box collider at a world point.</summary>
    public InteractiveObject Tappable(string name, Vector3 at, params Interactive[] bundles)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 1);
        var io = go.AddComponent<InteractiveObject>();
        io.interactives.AddRange(bundles);
        return io;
    }

    /// <summary>An object with a step list; each step is filled by the caller.</summary>
    public Actions Steps(string name, params ActionStep[] steps)
    {
        var go = Rt.Find(name) ?? new GameObject(name);
        var a = go.GetComponent<Actions>() ?? go.AddComponent<Actions>();
        a.actionSteps.AddRange(steps);
        return a;
    }

    public void Dispose()
    {
        Time.timeScale = 1;
        if (Rt != null && !Rt.IsDisposed) Rt.Dispose();
        ProcessState.Reset();
        Log.RemoveListener(_listener);
        // Away from the folder about to go, and never back to the user's real folders.
        if (_movedFolders) AppFolders.Configure(Path.Combine(Path.GetTempPath(), "re-storage-defaults"));
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
