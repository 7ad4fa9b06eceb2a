namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Tweens added here are owned by the sequence and no
/// longer run on their own. Unlike single tweens, a sequence's own ease defaults to linear.
/// </summary>
public sealed class TweenSequence : Tweener
{
    struct Item
    {
        public Tweener? tween;
        public Action? callback;
        public double at;
    }

    readonly List<Item> _items = new();
    double _lastStart;
    double _lastTime = -1;
    int _lastLoop = -1;

    internal TweenSequence() : base(0) { _ease = Ease.Linear; }

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public TweenSequence Append(Tweener tween) { _lastStart = _duration; return Add(tween, _duration); }

    /// <summary>Adds a tween that starts together with the last appended (or joined) one.</summary>
    public TweenSequence Join(Tweener tween) => Add(tween, _lastStart);

    /// <summary>Adds a tween at a time (seconds from the sequence start).</summary>
    public TweenSequence Insert(float at, Tweener tween) => Add(tween, at > 0 ? at : 0);

    public TweenSequence AppendInterval(float seconds)
    {
        if (seconds > 0) _duration += seconds;
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public TweenSequence InsertCallback(float at, Action callback)
    {
        _items.Add(new Item { callback = callback, at = at > 0 ? at : 0 });
        if (at > _duration) _duration = at;
        return this;
    }

    TweenSequence Add(Tweener tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween._owner != null) throw new InvalidOperationException("a tween can belong to one sequence only");
        if (tween._killed) return this;
        tween._owner = this;
        _items.Add(new Item { tween = tween, at = at });
        double end = at + tween.Span;
        if (end > _duration) _duration = (float)end;
        return this;
    }

    // Same settings as a single tween, typed for chaining.
    public new TweenSequence SetEase(Ease ease) { base.SetEase(ease); return this; }
    public new TweenSequence SetDelay(float seconds) { base.SetDelay(seconds); return this; }
    public new TweenSequence SetUpdate(bool ignoreTimeScale) { base.SetUpdate(ignoreTimeScale); return this; }
    public new TweenSequence SetLoops(int count, LoopType type = LoopType.Restart) { base.SetLoops(count, type); return this; }
    public new TweenSequence SetTarget(object? target) { base.SetTarget(target); return this; }
    public new TweenSequence OnStart(Action? callback) { base.OnStart(callback); return this; }
    public new TweenSequence OnUpdate(Action? callback) { base.OnUpdate(callback); return this; }
    public new TweenSequence OnComplete(Action? callback) { base.OnComplete(callback); return this; }

    // Children take their own start values when the timeline reaches them.
    protected override void Capture() { }

    internal override void Render(float loopTime, int loopIndex)
    {
        if (_lastLoop >= 0 && loopIndex != _lastLoop)
        {
            // Play out the tail of the loop we left, so end callbacks and completions are not skipped.
            bool wasForward = IsForward(_lastLoop);
            RenderAt(wasForward ? _duration : 0, wasForward);
            if (_killed) return;
            if (_loopType == LoopType.Restart) RewindChildren();
        }
        _lastLoop = loopIndex;
        float t = _duration > 0 ? loopTime / _duration : 1f;
        double time = (double)Easing.Evaluate(_ease, t) * _duration;
        bool forward = IsForward(loopIndex);
        RenderAt(forward ? time : _duration - time, forward);
    }

    bool IsForward(int loopIndex) => _loopType == LoopType.Restart || (loopIndex & 1) == 0;

    void RenderAt(double time, bool forward)
    {
        int n = _items.Count;
        for (int k = 0; k < n; k++)
        {
            var it = _items[forward ? k : n - 1 - k];
            if (it.callback != null)
            {
                // Backward halves of a yoyo do not repeat callbacks.
                if (forward && _lastTime < it.at && it.at <= time) Call(it.callback);
            }
            else if (it.tween != null && !it.tween._killed)
            {
                if (!it.tween.TargetAlive()) it.tween._killed = true;
                else it.tween.GoTo(time - it.at);
            }
            if (_killed) return;
        }
        _lastTime = time;
    }

    void RewindChildren()
    {
        // Last first, so the earliest tween's start value is what remains.
        for (int k = _items.Count - 1; k >= 0; k--) _items[k].tween?.Rewind();
        _lastTime = -1;
    }
}
