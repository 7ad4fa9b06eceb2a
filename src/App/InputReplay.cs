using System.Globalization;
using System.Numerics;
using Engine;

namespace App;

/// <summary>
/// Scripted input for demos and automated runs: one event a line, "FRAME tap X Y" (design pixels; pressed on
/// that frame, released on the next), "FRAME quicktap X Y" (pressed and released within that frame, as a
/// touchpad tap arrives), "FRAME down X Y", "FRAME move X Y" and "FRAME up X Y" (a drag: press, pointer moves
/// with the button held, release), "FRAME key NAME", "FRAME quickkey NAME" or "FRAME shot FILE" (a screenshot after
/// that frame is drawn); '#' starts a comment.
/// </summary>
public sealed class InputReplay
{
    enum Kind { Tap, QuickTap, Down, Move, Up, Key, QuickKey, Shot }

    readonly List<(int frame, Kind kind, Vector2 pos, Key key, string file)> _events = new();
    int _next;
    readonly List<(int frame, Key key)> _releases = new();
    int _tapReleaseFrame = -1;

    /// <summary>True from a scripted "down" to its "up": the button is held by the script, whatever the real one does.</summary>
    public bool HoldsButton { get; private set; }

    public const string Format = "'FRAME tap X Y', 'FRAME quicktap X Y', 'FRAME down X Y', 'FRAME move X Y', 'FRAME up X Y', 'FRAME key NAME', 'FRAME quickkey NAME' or 'FRAME shot FILE'";

    public static InputReplay? Load(string path, out string? error)
    {
        error = null;
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read replay file {path}: {e.Message}";
            return null;
        }
        var r = new InputReplay();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line.Substring(0, hash);
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string where = $"{path}:{i + 1}";
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            {
                error = $"{where}: expected a frame number, not '{parts[0]}'";
                return null;
            }
            switch (parts.Length >= 2 ? parts[1] : "")
            {
                case "tap" or "quicktap" or "down" or "move" or "up" when parts.Length == 4
                    && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y):
                    r._events.Add((frame, PointerKind(parts[1]), new Vector2(x, y), Key.None, ""));
                    break;
                case "key" or "quickkey" when parts.Length == 3 && Enum.TryParse<Key>(parts[2], ignoreCase: true, out var k) && k != Key.None:
                    r._events.Add((frame, parts[1] == "key" ? Kind.Key : Kind.QuickKey, default, k, ""));
                    break;
                case "shot" when parts.Length == 3:
                    r._events.Add((frame, Kind.Shot, default, Key.None, parts[2]));
                    break;
                default:
                    error = $"{where}: expected {Format}";
                    return null;
            }
        }
        // Stable, so events of one frame keep the order they were written in.
        var sorted = r._events.OrderBy(e => e.frame).ToList();
        r._events.Clear();
        r._events.AddRange(sorted);
        return r;
    }

    static Kind PointerKind(string word) => word switch
    {
        "tap" => Kind.Tap,
        "quicktap" => Kind.QuickTap,
        "down" => Kind.Down,
        "move" => Kind.Move,
        _ => Kind.Up,
    };

    /// <summary>Applies this frame's events over what the window reported (call after polling).</summary>
    public void Apply(int frame, InputState input)
    {
        // The scripted pointer stays where it last tapped, whatever the real mouse does, until the real one
        // moves. It is also present over the window even when the system pointer is elsewhere on the desktop.
        if (_lastTap is { } held)
        {
            if (input.mousePosition != _realAtTap) _lastTap = null;
            else { input.mousePosition = held; input.mousePresent = true; }
        }
        if (_tapReleaseFrame == frame) { input.Add(InputEvent.Button(false, 0, input.mousePosition)); _tapReleaseFrame = -1; }
        for (int i = _releases.Count - 1; i >= 0; i--)
            if (_releases[i].frame == frame) { input.SetKey(_releases[i].key, false); _releases.RemoveAt(i); }
        while (_next < _events.Count && _events[_next].frame <= frame)
        {
            var e = _events[_next++];
            switch (e.kind)
            {
                case Kind.Tap:
                case Kind.QuickTap:
                    if (_lastTap == null) _realAtTap = input.mousePosition;
                    _lastTap = e.pos;
                    input.mousePosition = e.pos;
                    input.mousePresent = true;
                    input.Add(InputEvent.Button(true, 0, e.pos));
                    if (e.kind == Kind.QuickTap) input.Add(InputEvent.Button(false, 0, e.pos));
                    else _tapReleaseFrame = frame + 1;
                    break;
                case Kind.Down:
                case Kind.Move:
                case Kind.Up:
                    // A drag goes through the same pointer as a tap: the button is held from down to up, and the
                    // pointer stays where the script last put it.
                    if (_lastTap == null) _realAtTap = input.mousePosition;
                    _lastTap = e.pos;
                    input.mousePosition = e.pos;
                    input.mousePresent = true;
                    if (e.kind == Kind.Down) { input.Add(InputEvent.Button(true, 0, e.pos)); HoldsButton = true; }
                    else if (e.kind == Kind.Up) { input.Add(InputEvent.Button(false, 0, e.pos)); HoldsButton = false; }
                    break;
                case Kind.Key:
                    input.SetKey(e.key, true);
                    _releases.Add((frame + 1, e.key));
                    break;
                case Kind.QuickKey:
                    input.SetKey(e.key, true);
                    input.SetKey(e.key, false);
                    break;
                default:
                    _pendingShot = e.file;
                    break;
            }
        }
    }

    Vector2? _lastTap;
    Vector2 _realAtTap;
    string? _pendingShot;

    /// <summary>The screenshot file due after this frame is drawn, if any.</summary>
    public string? TakeShot()
    {
        var s = _pendingShot;
        _pendingShot = null;
        return s;
    }
}
