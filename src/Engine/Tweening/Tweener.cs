namespace Engine.Tweening;

/// <summary>
/// Handle of one running tween (or sequence). Settings are fluent and meant to be chained right after creation.
/// A tween starts on the next tween tick, captures its start value when its delay is over, and is dead
/// (<see cref="IsActive"/> false) once it completes or is killed. Handles are never reused.
/// </summary>
public abstract class Tweener
{
    internal TweenSequence? _owner;
    internal float _duration;
    internal float _delay;
    internal Ease _ease = Ease.OutQuad;
    internal bool _ignoreTimeScale;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal bool _relative;
    internal object? _target;
    internal bool _killed, _paused;
    Action? _onStart, _onUpdate, _onComplete;

    // Time since the tween began, delay included; double so endless loops keep their precision.
    double _clock;
    bool _started, _completeFired;

    protected Tweener(float duration) { _duration = duration > 0 ? duration : 0; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive => !_killed;
    /// <summary>Active and not paused (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying => !_killed && !_paused;
    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)System.Math.Max(0, _clock - _delay);
    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => _duration;
    public float Delay => _delay;
    public object? Target => _target;
    /// <summary>Whether the delay is over and the start value has been taken.</summary>
    public bool HasStarted => _started;

    public Tweener SetEase(Ease ease) { _ease = ease; return this; }
    public Tweener SetDelay(float seconds) { _delay = seconds > 0 ? seconds : 0; return this; }
    /// <summary>True: run on unscaled time, so a time scale of 0 does not stop it.</summary>
    public Tweener SetUpdate(bool ignoreTimeScale) { _ignoreTimeScale = ignoreTimeScale; return this; }
    /// <summary>Number of loops (-1 = endless); completion comes after the last one.</summary>
    public Tweener SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _loops = count < 0 ? -1 : count == 0 ? 1 : count;
        _loopType = type;
        return this;
    }
    /// <summary>The end value is taken as an offset from the start value.</summary>
    public Tweener SetRelative() { _relative = true; return this; }
    public Tweener SetTarget(object? target) { _target = target; return this; }
    public Tweener OnStart(Action? callback) { _onStart = callback; return this; }
    public Tweener OnUpdate(Action? callback) { _onUpdate = callback; return this; }
    public Tweener OnComplete(Action? callback) { _onComplete = callback; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) CompleteNow();
        _killed = true;
    }

    /// <summary>Jumps to the end value, runs OnComplete, and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => _paused = true;
    public void Play() => _paused = false;

    // ---------------- engine side ----------------

    internal int LoopCount => _loops < 0 ? 1 : _loops;

    /// <summary>Length including delay and all loops; endless tweens count one loop.</summary>
    internal double Span => _delay + (double)_duration * LoopCount;

    /// <summary>Takes the start value from the target.</summary>
    protected abstract void Capture();

    /// <summary>Shows the state at a point inside a loop.</summary>
    internal abstract void Render(float loopTime, int loopIndex);

    internal void RenderFinal() => Render(_duration, LoopCount - 1);

    /// <summary>Whether what the tween writes to still exists.</summary>
    internal virtual bool TargetAlive() => IsAlive(_target);

    internal static bool IsAlive(object? o) => o switch
    {
        Component c => Component.Alive(c),
        GameObject g => GameObject.Alive(g),
        _ => true,
    };

    internal void Advance(double dt)
    {
        _clock += dt;
        if (GoTo(_clock)) _killed = true;
    }

    /// <summary>Moves to a time measured from the tween's beginning (delay included); true once it has ended.</summary>
    internal bool GoTo(double pos)
    {
        if (_killed) return true;
        if (pos < _delay)
        {
            // Only a sequence playing backwards gets here after the start.
            if (_started) { _completeFired = false; Render(0, 0); }
            return false;
        }
        if (!Begin()) return true;
        double p = pos - _delay;
        if (_loops > 0 && p >= (double)_duration * _loops)
        {
            if (!_completeFired)
            {
                _completeFired = true;
                RenderFinal();
                Call(_onUpdate);
                if (!_killed) Call(_onComplete);
            }
            return true;
        }
        _completeFired = false;
        int loop = 0;
        if (_duration > 0)
        {
            double n = System.Math.Floor(p / _duration);
            loop = n > int.MaxValue ? int.MaxValue : (int)n;
            p -= n * _duration;
        }
        Render((float)p, loop);
        Call(_onUpdate);
        return _killed;
    }

    /// <summary>Puts a started tween back at its start value (a sequence restarting a loop).</summary>
    internal void Rewind()
    {
        if (!_started || _killed) return;
        _completeFired = false;
        Render(0, 0);
    }

    bool Begin()
    {
        if (_started) return !_killed;
        if (!TargetAlive()) { _killed = true; return false; }
        _started = true;
        Capture();
        Call(_onStart);
        return !_killed;
    }

    void CompleteNow()
    {
        if (_completeFired || !Begin()) return;
        _completeFired = true;
        RenderFinal();
        Call(_onUpdate);
        if (!_killed) Call(_onComplete);
    }

    /// <summary>Eased progress for a loop position, reversed on the backward loops of a yoyo.</summary>
    protected float Progress(float loopTime, int loopIndex)
    {
        float t = _duration > 0 ? loopTime / _duration : 1f;
        if (_loopType == LoopType.Yoyo && (loopIndex & 1) == 1) t = 1f - t;
        return Easing.Evaluate(_ease, t);
    }

    /// <summary>User code must not break the tween loop: a throwing callback is logged and play goes on.</summary>
    internal static void Call(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "tween callback"); }
    }
}
