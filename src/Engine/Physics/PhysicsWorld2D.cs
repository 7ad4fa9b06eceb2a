/*
 * Holds the registered colliders and bodies and answers queries by scanning the collider list.
 * Each query or trigger pass takes a new stamp, which makes EnsureShape rebuild a collider once
 * for that pass before its geometry is read. Step moves the bodies, then UpdateTriggers compares
 * current overlaps with the remembered pairs and queues events for Dispatch to send. Callbacks can
 * re-enter through RemoveCollider, so the order in which _pairs and _events change matters.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// The enabled colliders and bodies of one runtime: 2D queries, body integration and trigger
/// overlaps (enter/stay/exit) after each fixed step. Nothing here allocates in steady state.
/// </summary>
public sealed class PhysicsWorld2D
{
    enum TriggerKind : byte { Enter, Stay, Exit }

    /// <summary>
    /// The seen field is the last step in which the two overlapped; a pair left with an older
    /// number after the scan has separated.
    /// </summary>
    struct Pair { public Collider2D a, b; public int seen; }

    struct TriggerEvent { public long key; public Collider2D a, b; public TriggerKind kind; }

    readonly EngineRuntime _rt;
    readonly List<Collider2D> _colliders = new();
    readonly List<Rigidbody2D> _bodies = new();
    readonly Dictionary<long, Pair> _pairs = new();
    /// <summary>
    /// Works like a stack of ranges: a nested Dispatch appends past the outer range and removes its
    /// own part before returning, so the outer indices stay valid.
    /// </summary>
    readonly List<TriggerEvent> _events = new();
    readonly List<long> _gone = new();
    RaycastHit2D[] _scratch = new RaycastHit2D[16];
    int _stamp;
    int _step;
    int _nextId;

    internal PhysicsWorld2D(EngineRuntime rt) { _rt = rt; }

    public IReadOnlyList<Collider2D> Colliders => _colliders;
    public int TriggerPairCount => _pairs.Count;

    /// <summary>
    /// Shares the counter with the queries, so a shape refreshed alone is not taken for one already
    /// built in the next query.
    /// </summary>
    internal int NextStandaloneStamp() => ++_stamp;

    // ---------------- registration ----------------

    internal void AddCollider(Collider2D c)
    {
        if (_colliders.Contains(c)) return;
        // The id is given once and kept when the collider is enabled again. Numbering starts at 1,
        // which leaves 0 to mean unassigned.
        if (c._id == 0) c._id = ++_nextId;
        // Pass stamps count up from 1, so -1 makes the next pass rebuild the shape.
        c._stamp = -1;
        _colliders.Add(c);
    }

    /// <summary>A collider that goes away ends its overlaps at once.</summary>
    internal void RemoveCollider(Collider2D c)
    {
        if (!_colliders.Remove(c)) return;
        if (_pairs.Count == 0) return;
        // This may run inside a trigger callback while outer events are still queued, so only the
        // range added here is sent.
        int start = _events.Count;
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            if (p.a == c || p.b == c) _events.Add(new TriggerEvent { key = kv.Key, a = p.a, b = p.b, kind = TriggerKind.Exit });
        }
        int end = _events.Count;
        // Pairs go before any callback runs. An outer Dispatch then finds the key missing and
        // skips its pending Enter or Stay, and a nested removal cannot send the same exit again.
        for (int i = start; i < end; i++) _pairs.Remove(_events[i].key);
        Dispatch(start, end);
    }

    internal void AddBody(Rigidbody2D b) { if (!_bodies.Contains(b)) _bodies.Add(b); }
    internal void RemoveBody(Rigidbody2D b) => _bodies.Remove(b);

    // ---------------- queries ----------------

    bool Eligible(Collider2D c, int layerMask) =>
        (layerMask & (1 << c.gameObject.layer)) != 0 && (Physics2D.queriesHitTriggers || !c.isTrigger);

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        int stamp = ++_stamp;
        RaycastHit2D best = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            c.EnsureShape(stamp);
            if (!Shape2D.Raycast(c, origin, direction, distance, out var hit)) continue;
            if (best.collider == null || Before(hit, best)) best = hit;
        }
        return best;
    }

    public int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        int stamp = ++_stamp;
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            c.EnsureShape(stamp);
            if (Shape2D.Raycast(c, origin, direction, distance, out var hit)) Insert(results, ref count, hit);
        }
        return count;
    }

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        // A collider yields at most one hit, so a buffer of this length never makes Insert drop
        // any.
        if (_scratch.Length < _colliders.Count) _scratch = new RaycastHit2D[_colliders.Count];
        int n = RaycastNonAlloc(origin, direction, _scratch, distance, layerMask);
        var r = new RaycastHit2D[n];
        Array.Copy(_scratch, r, n);
        // Drops the collider references, so the reused buffer does not keep removed colliders
        // alive.
        Array.Clear(_scratch, 0, n);
        return r;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        int stamp = ++_stamp;
        RaycastHit2D best = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            c.EnsureShape(stamp);
            if (!Shape2D.Contains(c, point)) continue;
            // Distance stays 0 for each candidate, so Before goes straight to its drawing-order
            // rules and the topmost collider wins.
            var hit = new RaycastHit2D { collider = c, point = point };
            if (best.collider == null || Before(hit, best)) best = hit;
        }
        return best.collider;
    }

    public int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = ~0)
    {
        if (_scratch.Length < results.Length) _scratch = new RaycastHit2D[results.Length];
        int stamp = ++_stamp;
        int count = 0;
        // Limiting the span to the caller's capacity makes Insert keep the best hits that fit, not
        // the first ones found.
        var buf = _scratch.AsSpan(0, results.Length);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            c.EnsureShape(stamp);
            if (Shape2D.Contains(c, point)) Insert(buf, ref count, new RaycastHit2D { collider = c, point = point });
        }
        for (int i = 0; i < count; i++) { results[i] = buf[i].collider!; buf[i] = default; }
        return count;
    }

    /// <summary>Keeps the buffer sorted; drops what falls off the end.</summary>
    static void Insert(Span<RaycastHit2D> buf, ref int count, in RaycastHit2D hit)
    {
        if (buf.Length == 0) return;
        int pos = count;
        while (pos > 0 && Before(hit, buf[pos - 1])) pos--;
        // Reached only when the buffer is full and the hit ranks behind everything in it.
        if (pos >= buf.Length) return;
        // When full, the last entry is overwritten: distances 1 and 3 in a buffer of two, plus a
        // new 2, leave 1 and 2.
        int last = Math.Min(count, buf.Length - 1);
        for (int k = last; k > pos; k--) buf[k] = buf[k - 1];
        buf[pos] = hit;
        if (count < buf.Length) count++;
    }

    /// <summary>Nearer first; at the same distance, the one drawn on top.</summary>
    static bool Before(in RaycastHit2D a, in RaycastHit2D b)
    {
        // Distances within 1e-5 count as equal, so rounding noise does not override the drawing
        // order.
        if (MathF.Abs(a.distance - b.distance) > 1e-5f) return a.distance < b.distance;
        var ca = a.collider!; var cb = b.collider!;
        var ra = ca.GetComponent<Renderer>(); var rb = cb.GetComponent<Renderer>();
        int oa = ra?.sortingOrder ?? 0, ob = rb?.sortingOrder ?? 0;
        if (oa != ob) return oa > ob;
        // The smaller z wins. This reads the cached box, so callers must run EnsureShape on both
        // colliders first.
        float za = ca._bounds.center.Z, zb = cb._bounds.center.Z;
        if (za != zb) return za < zb;
        int sa = ra?._seq ?? 0, sb = rb?._seq ?? 0;
        if (sa != sb) return sa > sb; // drawn later is on top
        // The last tie-break, for example for two colliders on one object: the one registered
        // first wins.
        return ca._id < cb._id;
    }

    // ---------------- step ----------------

    internal void Step(float dt)
    {
        var g = Physics2D.gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.isActiveAndEnabled) continue;
            // Caught per body, so one failure is logged while the other bodies still move and the
            // triggers still update.
            try { b.Integrate(dt, g); }
            catch (Exception e) { Log.Exception(e, $"moving {b}"); }
        }
        UpdateTriggers();
    }

    void UpdateTriggers()
    {
        int stamp = ++_stamp;
        int step = ++_step;
        int start = _events.Count;
        int n = _colliders.Count;
        bool anyTrigger = false;
        // Without a trigger the pair scan is skipped, but the exit pass below still runs, so
        // clearing the last isTrigger flag ends its pairs.
        for (int i = 0; i < n; i++) if (_colliders[i].isTrigger) { anyTrigger = true; break; }
        if (anyTrigger)
        {
            // All shapes are built before the scan because each overlap test reads two of them.
            for (int i = 0; i < n; i++) _colliders[i].EnsureShape(stamp);
            for (int i = 0; i < n; i++)
            {
                var a = _colliders[i];
                if (!a.isTrigger) continue;
                // Starts at 0, not i + 1, because a plain collider earlier in the list gets no
                // outer turn of its own.
                for (int j = 0; j < n; j++)
                {
                    if (j == i) continue;
                    var b = _colliders[j];
                    if (b.isTrigger && j < i) continue; // that pair was seen from b's side
                    if (b.gameObject == a.gameObject) continue;
                    if (!Shape2D.Overlaps(a, b)) continue;
                    long key = Key(a, b);
                    if (_pairs.TryGetValue(key, out var p))
                    {
                        p.seen = step;
                        // Pair is a struct and p is a copy; without writing it back, the pair
                        // would look stale and be ended below.
                        _pairs[key] = p;
                        _events.Add(new TriggerEvent { key = key, a = p.a, b = p.b, kind = TriggerKind.Stay });
                    }
                    else
                    {
                        _pairs.Add(key, new Pair { a = a, b = b, seen = step });
                        _events.Add(new TriggerEvent { key = key, a = a, b = b, kind = TriggerKind.Enter });
                    }
                }
            }
        }
        if (_pairs.Count > 0)
        {
            _gone.Clear();
            foreach (var kv in _pairs)
            {
                if (kv.Value.seen == step) continue;
                _gone.Add(kv.Key);
                _events.Add(new TriggerEvent { key = kv.Key, a = kv.Value.a, b = kv.Value.b, kind = TriggerKind.Exit });
            }
            // Ended pairs leave before Dispatch, so a callback that removes a collider cannot find
            // them and send a second exit.
            for (int i = 0; i < _gone.Count; i++) _pairs.Remove(_gone[i]);
            _gone.Clear();
        }
        Dispatch(start, _events.Count);
    }

    static long Key(Collider2D a, Collider2D b)
    {
        // Ordering the ids gives one key for both directions: 3 and 5, either way round, put 3 in
        // the high half and 5 in the low half.
        int lo = Math.Min(a._id, b._id), hi = Math.Max(a._id, b._id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Sends events [start, end) and drops them; callbacks may add (and drop) their own after end.</summary>
    void Dispatch(int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            var e = _events[i];
            // a callback may have ended the pair already (disabled collider): its exit went out then
            if (e.kind != TriggerKind.Exit && !_pairs.ContainsKey(e.key)) continue;
            Send(e.a, e.b, e.kind);
            // Checked again because the first callback may have ended the pair; the second side
            // would otherwise get an Enter or Stay after its Exit.
            if (e.kind != TriggerKind.Exit && !_pairs.ContainsKey(e.key)) continue;
            Send(e.b, e.a, e.kind);
        }
        _events.RemoveRange(start, end - start);
    }

    /// <summary>Trigger messages reach every behaviour of an active object, enabled or not.</summary>
    static void Send(Collider2D self, Collider2D other, TriggerKind kind)
    {
        var go = self._gameObject;
        // An earlier callback may have destroyed or deactivated this object. The other side is
        // sent separately and can still get its message.
        if (go == null || go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            // Caught per behaviour, so a throwing callback neither silences the remaining ones nor
            // stops Dispatch from removing its events.
            try
            {
                switch (kind)
                {
                    case TriggerKind.Enter: b.OnTriggerEnter2D(other); break;
                    case TriggerKind.Stay: b.OnTriggerStay2D(other); break;
                    default: b.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, $"trigger {kind} of {b}"); }
        }
    }
}
