/*
 * Holds delayed calls as entries with an absolute due time and runs those that are due on each
 * Tick. Cancelling only flags an entry; the sweep at the end of Tick removes flagged ones and
 * returns them to a pool for Schedule to reuse. Calls scheduled while Tick is invoking methods
 * wait in a second list, so they first run on a later Tick even with zero delay.
 */
namespace Engine;

/// <summary>Calls of a behaviour's method by name after a delay, once or repeatedly, on game time.</summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public Behaviour Target = null!;
        public string Method = "";
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    readonly EngineRuntime _rt;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _added = new();
    readonly Stack<Entry> _pool = new();
    bool _iterating;

    internal Scheduler(EngineRuntime rt) { _rt = rt; }

    internal void Schedule(Behaviour target, string method, float delay, float rate)
    {
        if (!MethodCache.Has(target.GetType(), method, publicOnly: false))
        {
            Log.Error($"scheduled call: {target.GetType().Name} has no method '{method}'");
            return;
        }
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        // Entries may come from the pool, so each field is set anew. A negative delay counts as
        // zero, and a rate of zero or less means a single call.
        e.Target = target; e.Method = method; e.Due = _rt.Clock.time + System.Math.Max(0, delay); e.Rate = rate; e.Cancelled = false;
        (_iterating ? _added : _entries).Add(e);
    }

    /// <summary>
    /// A null method cancels all calls of the target. Flagging instead of removing keeps list
    /// positions stable when a called method cancels during Tick.
    /// </summary>
    internal void Cancel(Behaviour target, string? method)
    {
        foreach (var e in _entries) if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
        foreach (var e in _added) if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsScheduled(Behaviour target, string method)
    {
        foreach (var e in _entries) if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        foreach (var e in _added) if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void Tick()
    {
        if (_entries.Count == 0 && _added.Count == 0) return;
        _iterating = true;
        double now = _rt.Clock.time;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            if (now < e.Due) continue;
            // The entry is updated before the call, so a Cancel made inside the method holds.
            // Adding to Due rather than to now avoids drift: due 1.0, rate 0.5 and now 2.2 give
            // one call and a new due of 1.5, then one catch-up call per Tick. A single call that
            // falls due on an inactive object is used up without running.
            if (e.Rate > 0) e.Due += e.Rate; else e.Cancelled = true;
            // Disabled behaviours still receive scheduled calls; inactive objects do not.
            if (e.Target.gameObject.activeInHierarchy) MethodCache.Invoke(e.Target, e.Method, null, hasArg: false, publicOnly: false);
        }
        _iterating = false;
        // Backwards, so that RemoveAt does not shift entries still to be visited.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Cancelled) { var e = _entries[i]; e.Target = null!; _pool.Push(e); _entries.RemoveAt(i); }
        }
        if (_added.Count > 0) { _entries.AddRange(_added); _added.Clear(); }
    }

    internal void Clear() { _entries.Clear(); _added.Clear(); }
}
