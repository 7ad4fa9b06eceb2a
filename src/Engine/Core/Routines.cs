/*
 * Runs iterators as cooperative routines, each owned by a behaviour. Start drives a new routine to
 * its first yield and Tick resumes those whose wait is over; both go through Advance, which turns
 * the yielded value into wait state on the Routine. Stopping only sets IsDone, and the end of Tick
 * sweeps finished routines out of the list.
 */
using System.Collections;

namespace Engine;

/// <summary>Yield value: resume after this many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    /// <summary>
    /// Zero or less does not continue at once: the routine still waits for the next Tick that
    /// serves ordinary waiters.
    /// </summary>
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Yield value: resume after this many seconds of real time (ignores the time scale).</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>Yield value: resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Handle of a running routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal readonly Behaviour Owner;
    internal readonly string? Name;
    /// <summary>
    /// The innermost iterator is on top; the ones below wait for it to finish.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);
    /// <summary>
    /// An absolute time on the clock that Realtime selects, or 0 when no timed wait is set.
    /// </summary>
    internal double WakeTime;
    internal bool Realtime;
    internal bool EndOfFrame;
    internal Routine? WaitingFor;
    public bool IsDone { get; internal set; }

    internal Routine(Behaviour owner, IEnumerator e, string? name) { Owner = owner; Name = name; Stack.Push(e); }
}

/// <summary>Runs the routines of all behaviours, in start order.</summary>
public sealed class RoutineRunner
{
    readonly EngineRuntime _rt;
    readonly List<Routine> _active = new();
    /// <summary>
    /// Holds routines started during a Tick, so they join _active only after its loop and are not
    /// resumed in the same pass.
    /// </summary>
    readonly List<Routine> _added = new();
    bool _iterating;

    internal RoutineRunner(EngineRuntime rt) { _rt = rt; }

    public int Count => _active.Count + _added.Count;

    internal Routine Start(Behaviour owner, IEnumerator e, string? name)
    {
        var r = new Routine(owner, e, name);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"routine {name ?? e.GetType().Name} could not start: {owner.gameObject.name} is inactive");
            // Returned as already done, so a routine that yields this handle goes straight on
            // instead of waiting forever.
            r.IsDone = true;
            return r;
        }
        // A routine runs at once up to its first yield.
        Advance(r);
        if (!r.IsDone) (_iterating ? _added : _active).Add(r);
        return r;
    }

    internal void Stop(Routine r) => r.IsDone = true;

    internal void StopByName(Behaviour owner, string name)
    {
        Mark(_active, owner, name);
        Mark(_added, owner, name);
    }

    internal void StopAll(Behaviour owner)
    {
        Mark(_active, owner, null);
        Mark(_added, owner, null);
    }

    static void Mark(List<Routine> list, Behaviour owner, string? name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // A null name matches all of the owner's routines; one started without a name is
            // therefore reached by StopAll but not by StopByName.
            if (r.Owner == owner && (name == null || r.Name == name)) r.IsDone = true;
        }
    }

    internal void StopAllFor(GameObject go)
    {
        for (int i = 0; i < _active.Count; i++) if (_active[i].Owner._gameObject == go) _active[i].IsDone = true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].Owner._gameObject == go) _added[i].IsDone = true;
    }

    /// <summary>Resumes routines waiting on a frame or on time; <paramref name="endOfFrame"/> selects the end-of-frame waiters.</summary>
    internal void Tick(bool endOfFrame)
    {
        _iterating = true;
        double now = _rt.Clock.time, unow = _rt.Clock.unscaledTime;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.IsDone || r.EndOfFrame != endOfFrame) continue;
            // If the awaited routine is earlier in the list and ends in this pass, the waiter
            // resumes in the same pass; if it is later, the waiter resumes on a following Tick.
            // Stopping the awaited routine releases the waiter too.
            if (r.WaitingFor != null) { if (!r.WaitingFor.IsDone) continue; r.WaitingFor = null; }
            // A wait of 0.5 seconds yielded at time 2.0 sets WakeTime to 2.5, so a Tick at 2.4
            // skips it and one at 2.5 or later resumes it.
            if ((r.Realtime ? unow : now) < r.WakeTime) continue;
            Advance(r);
        }
        _iterating = false;
        // Merged before the sweep, so a routine stopped while still in _added is removed as well.
        if (_added.Count > 0) { _active.AddRange(_added); _added.Clear(); }
        _active.RemoveAll(static r => r.IsDone);
    }

    void Advance(Routine r)
    {
        // The old wait is cleared first; otherwise a plain yield after an end-of-frame wait would
        // keep the routine among the end-of-frame waiters.
        r.EndOfFrame = false;
        r.WakeTime = 0;
        while (!r.IsDone)
        {
            // Checked before every step, since the previous step may have deactivated or destroyed
            // the owner. The routine ends for good and does not resume when the owner is activated
            // again.
            if (r.Owner.IsDestroyed || !r.Owner.gameObject.activeInHierarchy) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine {r.Name ?? top.GetType().Name} on {r.Owner}");
                // An exception in a nested iterator ends the whole routine; the outer iterators
                // are not resumed.
                r.IsDone = true;
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsDone = true; return; }
                // The outer iterator continues in the same pass, so finishing a nested one costs
                // no extra frame.
                continue;
            }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: r.Realtime = false; r.WakeTime = _rt.Clock.time + w.seconds; return;
                case WaitForSecondsRealtime w: r.Realtime = true; r.WakeTime = _rt.Clock.unscaledTime + w.seconds; return;
                case WaitForEndOfFrame: r.EndOfFrame = true; return;
                case Routine other: if (!other.IsDone) { r.WaitingFor = other; return; } continue;
                // The nested iterator takes its first step right away, on the next turn of the
                // loop.
                case IEnumerator nested: r.Stack.Push(nested); continue;
                // Any other yielded value acts like null: resume on the next Tick for ordinary
                // waiters.
                default: return;
            }
        }
    }

    internal void Clear() { _active.Clear(); _added.Clear(); }
}
