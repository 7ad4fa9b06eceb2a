/*
 * Stores each object's local pose and derives its world matrix on demand, caching it until
 * something changes. Setters mark the transform and its descendants dirty; the next read
 * recomputes it, asking the parent first, so a clean transform has clean ancestors. World-space
 * setters convert into the parent's space and go through the local setters. SetParent relinks the
 * tree, keeping the child lists and the runtime's root list in step, and may defer the move or
 * destroy the object instead.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, with the tree links.</summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _dirty = true;
    int _version;

    internal Transform? _parent;
    /// <summary>
    /// List order is sibling order, and Find returns the first match in it.
    /// </summary>
    internal readonly List<Transform> _children = new();

    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches skip work.</summary>
    public int version { get { if (_dirty) Recompute(); return _version; } }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Mathf.ToEuler(_localRotation); set => localRotation = Mathf.Euler(value); }

    public Matrix4x4 localToWorldMatrix { get { if (_dirty) Recompute(); return _world; } }
    public Matrix4x4 worldToLocalMatrix { get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; } }

    public Vector3 position
    {
        // System.Numerics uses row vectors, so the translation sits in the fourth row.
        get { var m = localToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            if (_parent == null) localPosition = value;
            else localPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        // Undoes the parent's turn: a world turn of 120 degrees about Z under a parent turned 90
        // degrees about Z is stored as 30.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => Mathf.ToEuler(rotation); set => rotation = Mathf.Euler(value); }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies per axis and ignores rotations between levels: scale 2 under a parent of
            // scale 3 gives 6.
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>Moves along world axes, or along own axes when <paramref name="self"/> is true.</summary>
    public void Translate(Vector3 delta, bool self = true)
    {
        if (self) position += Vector3.Transform(delta, rotation);
        else position += delta;
    }

    /// <summary>
    /// Multiplying on the right applies the new turn first, so it acts about the object's own axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Mathf.Euler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    /// <summary>
    /// Moves this object under a new parent (null: a root). Inside an activation or destroy walk over this
    /// object it waits for the walk to end; onto an object being destroyed it is refused (see <see cref="Activation"/>).
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Checked before anything changes; a loop in the parent links would keep walks such as
        // root from ending.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{gameObject.name}' under its own child");
        if (gameObject.IsDestroyed) return;
        var rt = gameObject.runtime;
        // Must come before any relinking: a deferred move leaves the tree as it is for the walk in
        // progress.
        if (rt != null && rt.Activation.MustDefer(this)) { rt.Activation.Defer(this, newParent, worldPositionStays); return; }
        if (newParent != null && IsGoing(newParent))
        {
            Log.Warning($"'{gameObject.name}' cannot go under '{newParent.gameObject.name}', which is being destroyed; it is destroyed with it");
            // The object does not stay under its old parent: with a runtime present it is
            // destroyed at once.
            rt?.Destroyer.DestroyImmediate(gameObject);
            return;
        }
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Read before relinking, because these getters go through the old parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        bool wasActive = gameObject.activeInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else rt?.RootList.Remove(gameObject);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else rt?.RootList.Add(gameObject);
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // The setters below convert against the new parent, so _parent must already be
            // assigned. World scale 6 under a parent of world scale 2 becomes local 3.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            rotation = wr;
            position = wp;
        }
        // Needed when the world pose is not kept, since no setter has run then but the parent's
        // matrix is a different one.
        MarkDirty();
        gameObject.OnHierarchyChanged(wasActive);
        OnParentChanged();
    }

    /// <summary>
    /// Looks at the ancestors too, since a destroyed ancestor takes the whole branch with it.
    /// </summary>
    static bool IsGoing(Transform t)
    {
        for (var p = t; p != null; p = p._parent)
            if (p.gameObject._dying || p.gameObject.IsDestroyed) return true;
        return false;
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept: Div(6, 0) is 6.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        return gameObject.runtime?.RootList.IndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        // Roots have no parent list, so the runtime's root list is reordered instead, and
        // OnParentChanged is not called.
        if (list == null) { gameObject.runtime?.RootList.SetIndex(gameObject, index); return; }
        list.Remove(this);
        // The index counts places after removal: moving A in A, B, C to index 1 gives B, A, C. The
        // clamp lets int.MaxValue mean last.
        list.Insert(System.Math.Clamp(index, 0, list.Count), this);
        OnParentChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Child by name or by "a/b/c" path below this transform; inactive children count.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        int start = 0;
        // For "a/b" the first pass matches "a" and moves start to 2, the second matches "b" and
        // stops. Each level takes the first child of that name and does not back up, so a second
        // "a" that does hold "b" is not tried.
        while (cur != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var seg = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < cur._children.Count; i++)
            {
                if (seg.SequenceEqual(cur._children[i].gameObject.name)) { next = cur._children[i]; break; }
            }
            cur = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>Path from the scene root, "a/b/c".</summary>
    public string GetPath()
    {
        if (_parent == null) return gameObject.name;
        return _parent.GetPath() + "/" + gameObject.name;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    internal void MarkDirty()
    {
        // Can stop here because the descendants of a dirty transform are already dirty, which
        // makes repeated changes cheap.
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    void Recompute()
    {
        // With row vectors the leftmost factor applies first: scale, then rotation, then
        // translation, and the parent's matrix last.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        // Reading the parent's property recomputes dirty ancestors first, which upholds the rule
        // MarkDirty relies on.
        _world = _parent == null ? local : local * _parent.localToWorldMatrix;
        _dirty = false;
        _version++;
    }

    internal void CopyLocalFrom(Transform o)
    {
        // Writes the fields directly, so the subtree is marked once and the rotation is not
        // normalised again.
        _localPosition = o._localPosition; _localRotation = o._localRotation; _localScale = o._localScale; MarkDirty();
    }
}
