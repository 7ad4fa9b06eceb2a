namespace Engine.Tweening;

/// <summary>Runs all tweens once per frame, after routines and before late update.</summary>
public sealed class TweenSystem
{
    readonly EngineRuntime _rt;
    readonly List<Tweener> _active = new(64);
    // New tweens wait here until the next tick, so one made inside a callback never runs in the same pass.
    readonly List<Tweener> _pending = new(16);

    internal TweenSystem(EngineRuntime rt) { _rt = rt; }

    /// <summary>Tweens that are alive and not inside a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (Runs(_active[i])) n++;
            for (int i = 0; i < _pending.Count; i++) if (Runs(_pending[i])) n++;
            return n;
        }
    }

    internal T Add<T>(T t) where T : Tweener
    {
        _pending.Add(t);
        return t;
    }

    static bool Runs(Tweener t) => !t._killed && t._owner == null;

    internal void Tick()
    {
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++) if (Runs(_pending[i])) _active.Add(_pending[i]);
            _pending.Clear();
        }
        if (_active.Count == 0) return;
        var clock = _rt.Clock;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!Runs(t)) continue;
            // A tween whose target is gone ends quietly, without its completion.
            if (!t.TargetAlive()) { t._killed = true; continue; }
            if (t._paused) continue;
            float dt = t._ignoreTimeScale ? clock.unscaledDeltaTime : clock.deltaTime;
            if (dt <= 0) continue;
            t.Advance(dt);
        }
        Compact(_active);
    }

    static void Compact(List<Tweener> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var t = list[r];
            if (Runs(t)) list[w++] = t;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    internal void OnSceneUnloaded()
    {
        DropDead(_active);
        DropDead(_pending);
    }

    static void DropDead(List<Tweener> list)
    {
        for (int i = 0; i < list.Count; i++) if (!list[i].TargetAlive()) list[i]._killed = true;
        Compact(list);
    }

    /// <summary>The target itself, or an object whose component is the target (a transform's object).</summary>
    static bool Matches(Tweener t, object target) =>
        ReferenceEquals(t._target, target) || (t._target is Component c && ReferenceEquals(c._gameObject, target));

    /// <summary>Kills every tween on the target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = KillIn(_active, target, complete);
        return killed + KillIn(_pending, target, complete);
    }

    static int KillIn(List<Tweener> list, object target, bool complete)
    {
        int killed = 0;
        // Completion callbacks may start new tweens; those are not part of this kill.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var t = list[i];
            if (!Runs(t) || !Matches(t, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        for (int i = 0; i < _active.Count; i++) _active[i]._killed = true;
        for (int i = 0; i < _pending.Count; i++) _pending[i]._killed = true;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++) if (Runs(_active[i]) && Matches(_active[i], target)) return true;
        for (int i = 0; i < _pending.Count; i++) if (Runs(_pending[i]) && Matches(_pending[i], target)) return true;
        return false;
    }
}
