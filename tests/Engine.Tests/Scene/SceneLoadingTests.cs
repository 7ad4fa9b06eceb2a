/*
 * Exercises scene loading from JSON text to live objects: error reporting, switching scenes,
 * resolving references, wake order and the object header values. Each test uses its own
 * ContentFixture, writes or loads a small scene, and then inspects the fixture's Errors and the
 * objects found by path. The common rule is that a bad piece costs one error line and only itself,
 * while a file that cannot be read as JSON leaves the current scene in place. Wake order is read
 * from the static TestBehaviour.Events list.
 */
using System.Numerics;

namespace Engine.Tests.Assets;

public class SceneLoadingTests
{
    /// <summary>
    /// A fragment for one object, meant to be joined to others with commas. Its count of 7 serves
    /// as proof that it loaded.
    /// </summary>
    const string Good = """{ "name": "Good", "components": [ { "type": "Probe", "count": 7 } ] }""";

    // One bad piece per scene: exactly one line names scene file, object and field; the rest still loads.
    [Theory]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "NoSuchThing" } ] }""", "Bad", "unknown component type 'NoSuchThing'")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Probe", "cuont": 1 } ] }""", "Bad: Probe.cuont", "unknown field")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Probe", "count": "seven" } ] }""", "Bad: Probe.count", "expected a number")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Probe", "target": "Nowhere/x" } ] }""", "Bad: Probe.target", "dangling reference 'Nowhere/x'")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Probe", "sprite": "art/missing" } ] }""", "Bad: Probe.sprite", "missing asset 'art/missing'")]
    [InlineData("""{ "name": "P", "children": [ { "name": "Bad", "components": [ { "type": "Probe", "mode": "Flying" } ] } ] }""", "P/Bad: Probe.mode", "not a ProbeMode")]
    [InlineData("""{ "name": "Bad", "transform": { "position": [1, "x"] } }""", "Bad: transform.position", "expected [x, y, z]")]
    [InlineData("""{ "name": "Bad", "colour": 1 }""", "Bad: colour", "unknown key")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "Twin" }, { "type": "Engine.Tests.Assets.Left.Twin" } ] }""", "Bad", "Engine.Tests.Assets.Left.Twin or Engine.Tests.Assets.Right.Twin")]
    public void OneBadPieceLogsOneLineAndTheRestLoads(string bad, string where, string what)
    {
        using var f = new ContentFixture();
        // Loading still reports success with a bad piece in the scene. Good comes after the bad
        // object, so finding it later shows that the loader carried on past the error.
        Assert.True(f.LoadScene("room", bad + "," + Good));

        // Matching on the scene path at the start of the line checks the file part of the message;
        // where and what cover the object, the field and the reason.
        var lines = f.Errors.FindAll(e => e.StartsWith("scenes/room.scene.json: "));
        var line = Assert.Single(lines);
        Assert.Contains(where, line);
        Assert.Contains(what, line);
        Assert.Equal(7, f.Find("Good").GetComponent<Probe>()!.count);
        Assert.True(f.Find("Good").GetComponent<Probe>()!.isActiveAndEnabled);
    }

    [Fact]
    public void MalformedJsonNamesLineAndColumnAndKeepsTheCurrentScene()
    {
        using var f = new ContentFixture();
        Assert.True(f.LoadScene("first", Good));
        // Object A is never closed, so the parser trips over the opening brace that starts the
        // third line of this text. That is the 3 expected in the message, counting from 1.
        f.Write("scenes/broken.scene.json", "{ \"objects\": [\n  { \"name\": \"A\" \n  { \"name\": \"B\" } ] }");

        Assert.False(f.Runtime.Scenes.LoadSceneNow("broken"));
        var line = Assert.Single(f.Errors);
        Assert.StartsWith("scenes/broken.scene.json:3:", line);
        // The failed load must not have torn down the scene that was running: both its name and
        // its objects are still there.
        Assert.Equal("first", f.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(f.Runtime.Find("Good"));
    }

    [Fact]
    public void SwitchingScenesKeepsOnlyKeptObjectsAndStartsTheNewOnes()
    {
        using var f = new ContentFixture();
        // Two roots: Good is left to be destroyed with the scene, while Music is marked to survive
        // the switch.
        Assert.True(f.LoadScene("first", Good + ", { \"name\": \"Music\" }"));
        var music = f.Find("Music");
        GameObject.DontDestroyOnLoad(music);
        var old = f.Find("Good");
        f.Write("scenes/second.scene.json", "{ \"objects\": [ { \"name\": \"Next\", \"components\": [ { \"type\": \"Probe\" } ] } ] }");

        f.Runtime.Scenes.LoadScene("second"); // requested during a frame, done at its end
        Assert.Equal("first", f.Runtime.Scenes.ActiveSceneName);
        // The end of this tick carries out the switch requested above; until then the first scene
        // stays active.
        f.Runtime.Tick(1 / 60f);

        Assert.Equal("second", f.Runtime.Scenes.ActiveSceneName);
        Assert.True(old.IsDestroyed);
        Assert.False(music.IsDestroyed);
        // The kept root comes before the roots of the new scene, and Good is no longer listed.
        Assert.Equal(new[] { "Music", "Next" }, f.Runtime.Roots.Select(r => r.name).ToArray());
        f.Runtime.Tick(1 / 60f);
        Assert.True(f.Find("Next").GetComponent<Probe>()!.isActiveAndEnabled);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void MissingSceneIsOneLine()
    {
        using var f = new ContentFixture();
        // A scene without a file makes the call return false and log one line naming the expected
        // path; it does not throw.
        Assert.False(f.Runtime.Scenes.LoadSceneNow("nowhere"));
        Assert.Contains("scenes/nowhere.scene.json", Assert.Single(f.Errors));
    }

    [Fact]
    public void ReferencesResolveForwardAndToComponents()
    {
        using var f = new ContentFixture();
        // A is listed before B, so its references point forward and can only resolve once later
        // objects exist. B carries OtherProbe ahead of Probe, so "other": "/B" must pick the
        // component by the field's type and not by position. The anchor field shows the same for a
        // Transform, and single shows a reference inside a nested record.
        Assert.True(f.LoadScene("refs", """
            { "name": "A", "components": [ { "type": "Probe",
                "target": "B/inner",
                "other": "/B",
                "anchor": "B/inner",
                "single": { "target": "B" } },
              { "type": "OtherProbe", "value": 1 } ] },
            { "name": "B", "components": [ { "type": "OtherProbe", "value": 2 }, { "type": "Probe", "other": { "path": "A", "component": "Probe" } } ],
              "children": [ { "name": "inner" } ] }
            """));

        Assert.Empty(f.Errors);
        var a = f.Find("A").GetComponent<Probe>()!;
        var b = f.Find("B");
        Assert.Same(b.transform.Find("inner")!.gameObject, a.target);
        Assert.Same(b.GetComponent<Probe>(), a.other);
        Assert.Same(b.transform.Find("inner"), a.anchor);
        Assert.Same(b, a.single!.target);
        // The object form with path and component names the wanted component outright, and here it
        // points backward in the file.
        Assert.Same(a, b.GetComponent<Probe>()!.other);
    }

    [Fact]
    public void ComponentReferenceToAnObjectWithoutThatComponentIsDangling()
    {
        using var f = new ContentFixture();
        f.LoadScene("refs", """
            { "name": "A", "components": [ { "type": "Probe", "other": "B" } ] }, { "name": "B" }
            """);
        // B itself exists, so the message must say which component is lacking and not claim that
        // the object was not found.
        Assert.Contains("A: Probe.other: dangling reference: 'B' has no Probe", Assert.Single(f.Errors));
        Assert.Null(f.Find("A").GetComponent<Probe>()!.other);
    }

    [Fact]
    public void FieldsAreSetBeforeAwakeAndObjectsWakeDepthFirstInFileOrder()
    {
        using var f = new ContentFixture();
        // Off is inactive, so its behaviour must not wake at all. The behaviour on R2 is only
        // disabled, so it gets Awake but no OnEnable.
        f.LoadScene("order", """
            { "name": "R1", "components": [ { "type": "TestBehaviour", "label": "a" }, { "type": "Probe", "label": "b" } ],
              "children": [ { "name": "C1", "components": [ { "type": "TestBehaviour", "label": "c" } ] },
                            { "name": "Off", "active": false, "components": [ { "type": "TestBehaviour", "label": "x" } ] } ] },
            { "name": "R2", "components": [ { "type": "TestBehaviour", "label": "d", "enabled": false } ] }
            """);

        Assert.Empty(f.Errors);
        // Each component gets Awake and OnEnable before the next one starts, and C1 wakes before
        // R2 because children come before the next root. Labels appear in the Awake entries, so
        // fields were already set. Events is a static list shared between tests, and this exact
        // comparison needs it to be empty when the scene loads.
        Assert.Equal(new[] { "Awake R1 a", "OnEnable R1", "Awake R1 b", "OnEnable R1", "Awake C1 c", "OnEnable C1", "Awake R2 d" }, TestBehaviour.Events);
        Assert.False(f.Find("R1/Off").activeSelf);
        Assert.False(f.Find("R2").GetComponent<TestBehaviour>()!.enabled);
    }

    [Fact]
    public void ObjectHeaderAndRectValuesApply()
    {
        using var f = new ContentFixture();
        f.LoadScene("hdr", """
            { "name": "Cam", "tag": "MainCamera", "layer": 5,
              "transform": { "position": [1, 2, -10], "rotation": [0, 0, 90], "scale": [2, 3] } },
            { "name": "Canvas", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0, 1], "anchoredPosition": [10, 20], "sizeDelta": [-4, -8] } }
            """);

        Assert.Empty(f.Errors);
        var cam = f.Find("Cam");
        Assert.Equal("MainCamera", cam.tag);
        Assert.Equal(5, cam.layer);
        Assert.Equal(new Vector3(1, 2, -10), cam.transform.localPosition);
        // A scale of two numbers leaves z at 1.
        Assert.Equal(new Vector3(2, 3, 1), cam.transform.localScale);
        // The angle is derived from a stored rotation, so it is compared to three decimals and not
        // exactly.
        Assert.Equal(90, cam.transform.localEulerAngles.Z, 3);
        // Giving "rect" in place of "transform" is what makes the object carry a RectTransform.
        var rect = Assert.IsType<Engine.UI.RectTransform>(f.Find("Canvas").transform);
        Assert.Equal(new Vector2(1, 1), rect.anchorMax);
        Assert.Equal(new Vector2(0, 1), rect.pivot);
        Assert.Equal(new Vector2(10, 20), rect.anchoredPosition);
        Assert.Equal(new Vector2(-4, -8), rect.sizeDelta);
    }
}
