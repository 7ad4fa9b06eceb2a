/*
 * Gives world tests a headless engine and one-call builders for cameras, sprites and colliders,
 * plus a component that logs pointer and trigger messages. WorldFixture owns the runtime and its
 * temporary folder; the builders create objects in that runtime and return the new component for
 * further setup. A test ticks Rt itself, then compares Recorder.Log with the messages it expects.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.World;

/// <summary>A headless runtime plus small builders for world objects.</summary>
public sealed class WorldFixture : IDisposable
{
    public readonly EngineRuntime Rt;
    readonly string _dir;

    public WorldFixture()
    {
        _dir = Path.Combine(Path.GetTempPath(), "world-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Rt = new EngineRuntime(_dir);
    }

    public void Dispose()
    {
        Rt.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Full-screen camera at (x, y, -10) showing <paramref name="size"/> world units above and below its centre.</summary>
    public Camera Camera(string name = "Main Camera", float x = 0, float y = 0, float size = 3.6f, float depth = 0, Rect? viewport = null)
    {
        var go = new GameObject(name, false, Rt);
        // At z = -10 the camera stands back from sprites and colliders placed around z = 0.
        go.transform.position = new Vector3(x, y, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.depth = depth;
        // Without a viewport the camera keeps its default rect.
        if (viewport is Rect r) cam.rect = r;
        return cam;
    }

    /// <summary>Sprite of <paramref name="px"/> x <paramref name="px"/> pixels (px / 100 world units), tinted for identification.</summary>
    public SpriteRenderer Sprite(string name, Vector3 pos, Color tint, int order = 0, int px = 100)
    {
        var go = new GameObject(name, false, Rt);
        go.transform.position = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Engine.Sprite.Create(new Texture2D(px, px));
        sr.color = tint;
        sr.sortingOrder = order;
        return sr;
    }

    public T Collider<T>(string name, Vector3 pos, Action<T>? setup = null) where T : Collider2D, new()
    {
        var go = new GameObject(name, false, Rt);
        go.transform.position = pos;
        var c = go.AddComponent<T>();
        // Runs once the collider is attached and its object is in position, so the callback can
        // set size, offset or trigger flags on the live component.
        setup?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Gives each small index its own red level, so a draw can be traced back to its sprite: 3
    /// becomes 0.3. Indices 0 to 10 stay within the 0 to 1 colour range.
    /// </summary>
    public static Color Tint(int i) => new(i / 10f, 0, 0, 1);
}

/// <summary>Writes every pointer and trigger message it gets, as "object:Message[:other]".</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Static, so all recorders write to one list and messages from different objects keep their
    /// overall order. Entries outlive a fixture; a test that compares the whole list needs it empty
    /// at the start.
    /// </summary>
    public static readonly List<string> Log = new();
    protected internal override void OnMouseEnter() => Log.Add($"{name}:Enter");
    protected internal override void OnMouseExit() => Log.Add($"{name}:Exit");
    protected internal override void OnMouseOver() => Log.Add($"{name}:Over");
    protected internal override void OnMouseDown() => Log.Add($"{name}:Down");
    protected internal override void OnMouseDrag() => Log.Add($"{name}:Drag");
    protected internal override void OnMouseUp() => Log.Add($"{name}:Up");
    protected internal override void OnMouseUpAsButton() => Log.Add($"{name}:Click");
    protected internal override void OnTriggerEnter2D(Collider2D other) => Log.Add($"{name}:TEnter:{other.name}");
    protected internal override void OnTriggerStay2D(Collider2D other) => Log.Add($"{name}:TStay:{other.name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add($"{name}:TExit:{other.name}");
}
