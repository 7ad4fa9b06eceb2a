/*
 * Keeps the parentless objects of a runtime in one ordered list and searches the object trees
 * below them. Transform.SetParent adds and removes entries as objects lose or gain a parent, and
 * the sibling-index methods of Transform read and change the order. The lookups walk the roots by
 * ascending index, so list order decides which of several matches is returned.
 */
namespace Engine;

/// <summary>The top-level objects of the runtime in scene order, and lookups by name, path and type.</summary>
internal sealed class SceneRoots
{
    readonly List<GameObject> _roots = new();

    public List<GameObject> List => _roots;

    /// <summary>
    /// An object already listed keeps its place; a duplicate entry would make searches visit its
    /// tree twice.
    /// </summary>
    public void Add(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    public void Remove(GameObject go) => _roots.Remove(go);
    public int IndexOf(GameObject go) => _roots.IndexOf(go);
    public void SetIndex(GameObject go, int index)
    {
        // The clamp uses the count after removal: with three roots, moving one to index 5 gives 2,
        // the end.
        _roots.Remove(go);
        _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), go);
    }

    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            // "/A/B/C" and "A/B/C" both give root name "A" and leave "B/C" for Transform.Find.
            var path = nameOrPath.StartsWith('/') ? nameOrPath.Substring(1) : nameOrPath;
            int slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path.Substring(0, slash);
            for (int i = 0; i < _roots.Count; i++)
            {
                var r = _roots[i];
                if (r.name != rootName || r.IsDestroyed) continue;
                var t = slash < 0 ? r.transform : r.transform.Find(path.Substring(slash + 1));
                // Transform.Find also passes through inactive children, so activity is tested on
                // its result; on failure the next root of that name gets its turn.
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = FindIn(_roots[i], nameOrPath, includeInactive: false);
            if (f != null) return f;
        }
        return null;
    }

    public GameObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = FindIn(_roots[i], name, includeInactive: true);
            if (f != null) return f;
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        // Without includeInactive, an inactive object closes its whole branch to the search.
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return null;
        if (go.name == name) return go;
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindIn(ch[i].gameObject, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var l = new List<T>();
        for (int i = 0; i < _roots.Count; i++) if (!_roots[i].IsDestroyed) _roots[i].GetComponentsInChildren(l, includeInactive);
        return l;
    }
}
