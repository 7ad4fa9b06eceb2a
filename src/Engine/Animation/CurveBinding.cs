/*
 * Ties one authored curve to the object it moves and writes the curve's value there on demand.
 * Create checks the property, path, colour target and keys in turn, and gives up with a warning at
 * the first that fails, so a finished binding has at least one key. Apply is then called with a
 * clip time, gets the value from Evaluate and stores it through the transform, game object or
 * colour holder found at creation. Keys are copied, so later edits to the authored curve do not
 * reach an existing binding.
 */
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A curve resolved against live objects: target and property found once, keys copied into arrays.</summary>
internal sealed class CurveBinding
{
    readonly Transform _t;
    readonly IHasColor? _color;
    readonly AnimatedProperty _prop;
    readonly float[] _times, _values;

    CurveBinding(Transform t, IHasColor? color, AnimatedProperty prop, float[] times, float[] values)
    {
        _t = t; _color = color; _prop = prop; _times = times; _values = values;
    }

    /// <summary>
    /// Times are sorted, so the last one is the largest; ClipBinding uses it to work out a clip's
    /// length.
    /// </summary>
    public float LastKeyTime => _times.Length == 0 ? 0 : _times[^1];

    /// <summary>
    /// Matching is exact and case-sensitive. A new property needs a name here and a case in Apply.
    /// </summary>
    internal static bool TryParse(string property, out AnimatedProperty p)
    {
        switch (property)
        {
            case "position.x": p = AnimatedProperty.PositionX; return true;
            case "position.y": p = AnimatedProperty.PositionY; return true;
            case "position.z": p = AnimatedProperty.PositionZ; return true;
            case "localPosition.x": p = AnimatedProperty.LocalPositionX; return true;
            case "localPosition.y": p = AnimatedProperty.LocalPositionY; return true;
            case "localPosition.z": p = AnimatedProperty.LocalPositionZ; return true;
            case "rotation.z": p = AnimatedProperty.RotationZ; return true;
            case "scale.x": p = AnimatedProperty.ScaleX; return true;
            case "scale.y": p = AnimatedProperty.ScaleY; return true;
            case "scale.z": p = AnimatedProperty.ScaleZ; return true;
            case "scale": p = AnimatedProperty.Scale; return true;
            case "color.r": p = AnimatedProperty.ColorR; return true;
            case "color.g": p = AnimatedProperty.ColorG; return true;
            case "color.b": p = AnimatedProperty.ColorB; return true;
            case "color.a": case "alpha": p = AnimatedProperty.ColorA; return true;
            case "active": p = AnimatedProperty.Active; return true;
            default: p = default; return false;
        }
    }

    /// <summary>Resolves a curve below <paramref name="root"/>; null (with a warning) when it cannot apply.</summary>
    internal static CurveBinding? Create(Transform root, AnimationClipData clip, AnimationCurveData curve)
    {
        string where = $"animation '{clip.name}' on '{root.GetPath()}'";
        if (!TryParse(curve.property ?? "", out var prop))
        {
            Log.Warning($"{where}: unknown property '{curve.property}'");
            return null;
        }
        var t = string.IsNullOrEmpty(curve.path) ? root : root.Find(curve.path);
        if (t == null)
        {
            Log.Warning($"{where}: no object '{curve.path}'");
            return null;
        }
        // Stays null for properties that are not colours; Apply relies on it only in its colour
        // branch.
        IHasColor? color = null;
        if (prop is AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA)
        {
            color = t.gameObject.GetComponent<IHasColor>();
            if (color == null)
            {
                Log.Warning($"{where}: '{t.GetPath()}' has nothing with a colour for '{curve.property}'");
                return null;
            }
        }
        var keys = new List<Keyframe>();
        // Null entries are skipped and the rest gathered in a new list, so sorting leaves the
        // authored order alone.
        if (curve.keys != null) foreach (var k in curve.keys) if (k != null) keys.Add(k);
        if (keys.Count == 0)
        {
            Log.Warning($"{where}: curve '{curve.path}' {curve.property} has no keys");
            return null;
        }
        // Evaluate's binary search needs ascending times.
        keys.Sort(static (a, b) => a.time.CompareTo(b.time));
        var times = new float[keys.Count];
        var values = new float[keys.Count];
        for (int i = 0; i < keys.Count; i++) { times[i] = keys[i].time; values[i] = keys[i].value; }
        return new CurveBinding(t, color, prop, times, values);
    }

    /// <summary>
    /// Needs at least one key, which Create ensures. Times outside the keys return the first or
    /// last value, so a single key acts as a constant.
    /// </summary>
    internal float Evaluate(float time)
    {
        var ts = _times;
        if (time <= ts[0]) return _values[0];
        int last = ts.Length - 1;
        if (time >= ts[last]) return _values[last];
        // Last key at or before the time.
        int lo = 0, hi = last;
        // Keeps ts[lo] <= time < ts[hi] while halving the gap. For times 0, 1, 2, 4 and time 1.5,
        // mid 1 moves lo to 1, then mid 2 moves hi to 2, and the loop ends with neighbours 1 and
        // 2.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (ts[mid] <= time) lo = mid; else hi = mid;
        }
        // On/off does not blend: it holds the last key, so a key "on at 0.5" switches at 0.5.
        if (_prop == AnimatedProperty.Active) return _values[lo];
        float span = ts[hi] - ts[lo];
        // Between keys (1, 10) and (2, 20), time 1.5 gives f = 0.5 and the value 15.
        float f = span > 0 ? (time - ts[lo]) / span : 1f;
        return _values[lo] + (_values[hi] - _values[lo]) * f;
    }

    internal void Apply(float time)
    {
        // The binding can outlive its object, so a destroyed target is passed over while the
        // clip's other curves go on.
        if (!Component.Alive(_t)) return;
        float v = Evaluate(time);
        var t = _t;
        switch (_prop)
        {
            // Vectors are value types: the copy is changed and assigned back, which keeps the
            // other axes and lets curves for x and y work side by side.
            case AnimatedProperty.PositionX: { var p = t.position; p.X = v; t.position = p; break; }
            case AnimatedProperty.PositionY: { var p = t.position; p.Y = v; t.position = p; break; }
            case AnimatedProperty.PositionZ: { var p = t.position; p.Z = v; t.position = p; break; }
            case AnimatedProperty.LocalPositionX: { var p = t.localPosition; p.X = v; t.localPosition = p; break; }
            case AnimatedProperty.LocalPositionY: { var p = t.localPosition; p.Y = v; t.localPosition = p; break; }
            case AnimatedProperty.LocalPositionZ: { var p = t.localPosition; p.Z = v; t.localPosition = p; break; }
            case AnimatedProperty.RotationZ: { var e = t.localEulerAngles; e.Z = v; t.localEulerAngles = e; break; }
            case AnimatedProperty.ScaleX: { var s = t.localScale; s.X = v; t.localScale = s; break; }
            case AnimatedProperty.ScaleY: { var s = t.localScale; s.Y = v; t.localScale = s; break; }
            case AnimatedProperty.ScaleZ: { var s = t.localScale; s.Z = v; t.localScale = s; break; }
            case AnimatedProperty.Scale: t.localScale = new System.Numerics.Vector3(v); break;
            case AnimatedProperty.Active:
                {
                    bool on = v >= 0.5f;
                    // Sampling happens on each animation step, so SetActive is called only when
                    // the state really changes.
                    if (t.gameObject.activeSelf != on) t.gameObject.SetActive(on);
                    break;
                }
            default:
                {
                    // The colour holder may be destroyed while its transform lives on, so it is
                    // checked separately. A property without a case above also ends here and does
                    // nothing, as its colour is null.
                    if (_color == null || (_color is Component cc && !Component.Alive(cc))) return;
                    var c = _color.color;
                    switch (_prop)
                    {
                        case AnimatedProperty.ColorR: c.r = v; break;
                        case AnimatedProperty.ColorG: c.g = v; break;
                        case AnimatedProperty.ColorB: c.b = v; break;
                        // Only ColorA is left by now, from either "color.a" or "alpha".
                        default: c.a = v; break;
                    }
                    _color.color = c;
                    break;
                }
        }
    }
}
