/*
 * Copies an object tree in two passes, then wakes the copy. CopyTree builds the objects and
 * components and records each source with its copy in one map; CopyFields then fills the component
 * fields through that map, so a reference to an object later in the tree already finds its copy.
 * Activation is suspended during both passes and ActivateTree comes last, so callbacks start with
 * the fields filled in.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Deep copy of an object tree; references into the copied tree point at the copies.</summary>
internal static class Cloner
{
    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var rt = original.runtime ?? EngineRuntime.Current ?? throw new InvalidOperationException("no engine runtime");
        // Keyed by identity, so two distinct objects whose Equals says they match still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        bool wasSuspended = rt.SuspendActivation;
        rt.SuspendActivation = true;
        GameObject copy;
        try
        {
            copy = CopyTree(original, rt, map);
            // CopyFields adds plain objects to the map as it goes, and adding to a dictionary
            // while enumerating it would throw, hence this list.
            var pairs = new List<KeyValuePair<object, object>>(map);
            foreach (var kv in pairs)
                if (kv.Key is Component src && kv.Value is Component dst && src is not Transform) CopyFields(src, dst, map);
        }
        finally { rt.SuspendActivation = wasSuspended; }
        copy.name = original.name + "(Clone)";
        if (parent != null)
        {
            // Saved before SetParent so that the else branch can put the same local values back
            // under the new parent.
            var lp = copy.transform.localPosition; var lr = copy.transform.localRotation; var ls = copy.transform.localScale;
            copy.transform.SetParent(parent, false);
            if (worldPositionStays)
            {
                copy.transform.position = original.transform.position;
                copy.transform.rotation = original.transform.rotation;
            }
            else { copy.transform.localPosition = lp; copy.transform.localRotation = lr; copy.transform.localScale = ls; }
        }
        if (copy.transform is UI.RectTransform rect && original.transform is UI.RectTransform orect) rect.CopyRectFrom(orect);
        rt.Activation.ActivateTree(copy);
        return copy;
    }

    static GameObject CopyTree(GameObject src, EngineRuntime rt, Dictionary<object, object> map)
    {
        var go = new GameObject(src.name, src.isRect, rt) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) go.SetActive(false);
        map[src] = go;
        map[src.transform] = go.transform;
        go.transform.CopyLocalFrom(src.transform);
        if (go.transform is UI.RectTransform r && src.transform is UI.RectTransform sr) r.CopyRectFrom(sr);
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            // The new component has no object yet, so the setter only stores the flag and calls no
            // lifecycle code.
            if (c is Behaviour b && nc is Behaviour nb) nb.enabled = b.enabled;
            go.AddComponent(nc, runAwake: false);
            map[c] = nc;
        }
        for (int i = 0; i < src.transform.childCount; i++)
        {
            var child = CopyTree(src.transform.GetChild(i).gameObject, rt, map);
            child.transform.SetParent(go.transform, false);
            child.transform.CopyLocalFrom(src.transform.GetChild(i));
        }
        return go;
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in SerializedFields.Of(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map));
    }

    static object? CopyValue(object? v, Type declared, Dictionary<object, object> map)
    {
        if (v == null) return null;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum || v is string || (t.IsValueType && !HasReferences(t))) return v;
        // A reference into the copied tree becomes its copy; one to an object outside it stays
        // shared with the source.
        if (v is GameObject || v is Component) return map.TryGetValue(v, out var m) ? m : v;
        if (SerializedFields.IsShared(t)) return v;
        if (v is Array arr)
        {
            var et = t.GetElementType()!;
            var na = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++) na.SetValue(CopyValue(arr.GetValue(i), et, map), i);
            return na;
        }
        if (v is IList list && t.IsGenericType)
        {
            var nl = (IList)Activator.CreateInstance(t)!;
            var et = t.GetGenericArguments()[0];
            foreach (var e in list) nl.Add(CopyValue(e, et, map));
            return nl;
        }
        // A plain object reached by two fields is copied once, so both copied fields share it.
        // Arrays and lists are not in the map, so each field gets its own.
        if (map.TryGetValue(v, out var done)) return done;
        if (t.IsClass && t.GetConstructor(Type.EmptyTypes) != null && !typeof(IEnumerable).IsAssignableFrom(t))
        {
            var n = Activator.CreateInstance(t)!;
            // Entered before its fields are copied, so a cycle such as A to B to A finds A's copy
            // here and ends.
            map[v] = n;
            CopyFields(v, n, map);
            return n;
        }
        if (t.IsValueType)
        {
            object boxed = v; // struct with references inside: copy field by field
            var copy = Activator.CreateInstance(t)!;
            foreach (var f in SerializedFields.Of(t)) f.SetValue(copy, CopyValue(f.GetValue(boxed), f.FieldType, map));
            return copy;
        }
        // What is left stays shared with the source: for example a dictionary, or a class without
        // a public parameterless constructor.
        return v;
    }

    /// <summary>
    /// Looks through nested structs: one holding an int and a float gives false and is returned as
    /// is, while one holding a string gives true and is copied by field.
    /// </summary>
    static bool HasReferences(Type t)
    {
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (!f.FieldType.IsValueType || HasReferences(f.FieldType))) return true;
        return false;
    }
}
