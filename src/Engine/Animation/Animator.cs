namespace Engine.Animation;

/// <summary>
/// Plays authored keyframe clips on its object and children, on game time. Clips start by trigger
/// (<see cref="SetTrigger"/>) or by name; a trigger no clip answers is kept until a clip takes it or it is reset.
/// </summary>
public class Animator : Behaviour
{
    public List<AnimationClipData> clips = new();
    /// <summary>Clip played on Start, if set.</summary>
    public string defaultClip = "";
    public float speed = 1f;

    readonly Dictionary<AnimationClipData, ClipBinding> _bindings = new();
    readonly List<string> _pendingTriggers = new();
    HashSet<string>? _warned;
    ClipBinding? _current;
    float _time;
    bool _playing, _firstStep;
    int _generation;

    public bool IsPlaying => _playing;
    public AnimationClipData? currentClip => _current?.clip;
    public string currentClipName => _current?.clip.name ?? "";
    /// <summary>Seconds into the current clip.</summary>
    public float time => _time;

    protected internal override void Start()
    {
        if (_current == null && !string.IsNullOrEmpty(defaultClip)) Play(defaultClip);
    }

    /// <summary>Plays the clip whose trigger (or name) this is; otherwise remembers the trigger.</summary>
    public void SetTrigger(string trigger)
    {
        if (string.IsNullOrEmpty(trigger)) return;
        var clip = FindClip(trigger, byTrigger: true);
        if (clip != null)
        {
            _pendingTriggers.Remove(trigger);
            PlayClip(clip);
            return;
        }
        if (!_pendingTriggers.Contains(trigger)) _pendingTriggers.Add(trigger);
        _warned ??= new HashSet<string>();
        if (_warned.Add(trigger)) Log.Warning($"animator on '{transform.GetPath()}': no clip answers trigger '{trigger}'");
    }

    public void ResetTrigger(string trigger) => _pendingTriggers.Remove(trigger);

    /// <summary>Whether a trigger is waiting for a clip.</summary>
    public bool IsTriggerPending(string trigger) => _pendingTriggers.Contains(trigger);

    /// <summary>Plays a clip by name from its start; false (and a warning) when there is none.</summary>
    public bool Play(string clipName)
    {
        var clip = FindClip(clipName, byTrigger: false);
        if (clip == null)
        {
            Log.Warning($"animator on '{transform.GetPath()}': no clip '{clipName}'");
            return false;
        }
        PlayClip(clip);
        return true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        _playing = false;
        _generation++;
    }

    AnimationClipData? FindClip(string key, bool byTrigger)
    {
        if (clips == null) return null;
        if (byTrigger)
            for (int i = 0; i < clips.Count; i++)
                if (clips[i] != null && clips[i].trigger == key) return clips[i];
        for (int i = 0; i < clips.Count; i++)
            if (clips[i] != null && clips[i].name == key) return clips[i];
        return null;
    }

    void PlayClip(AnimationClipData clip)
    {
        if (!_bindings.TryGetValue(clip, out var b))
        {
            b = new ClipBinding(transform, clip);
            _bindings[clip] = b;
        }
        _current = b;
        _time = 0;
        _playing = true;
        _firstStep = true;
        _generation++;
        // Show the first frame at once, so nothing flashes in its old pose before the next update.
        b.Sample(0);
    }

    protected internal override void Update()
    {
        if (_pendingTriggers.Count > 0) TakePendingTrigger();
        if (!_playing || _current == null) return;
        float dt = (gameObject.runtime?.Clock.deltaTime ?? 0f) * speed;
        if (dt < 0) dt = 0;
        if (dt == 0 && !_firstStep) return;

        var b = _current;
        float len = b.length;
        float from = _time, to = _time + dt;
        bool includeFrom = _firstStep;
        _firstStep = false;
        int gen = _generation;

        if (b.clip.loop && len > 0)
        {
            // Play out each loop's tail before wrapping; a huge step runs a few loops' events at most.
            int wraps = 0;
            while (to >= len)
            {
                if (!FireEvents(b, from, len, includeFrom, gen)) return;
                to -= len;
                from = 0;
                includeFrom = true;
                if (++wraps >= 4) { to = Mathf.Repeat(to, len); break; }
            }
            _time = to;
            b.Sample(to);
            FireEvents(b, from, to, includeFrom, gen);
            return;
        }

        bool finished = to >= len;
        if (finished) { to = len; _playing = false; }
        _time = to;
        b.Sample(to);
        FireEvents(b, from, to, includeFrom, gen);
    }

    /// <summary>Sends the events in (from, to] (or [from, to]); false once a handler changed what plays.</summary>
    bool FireEvents(ClipBinding b, float from, float to, bool includeFrom, int gen)
    {
        var evs = b.events;
        for (int i = 0; i < evs.Length; i++)
        {
            var e = evs[i];
            if (e.time > to) break;
            if (e.time < from || (e.time == from && !includeFrom)) continue;
            gameObject.SendMessage(e.method, string.IsNullOrEmpty(e.argument) ? null : e.argument);
            if (gen != _generation || IsDestroyed || !isActiveAndEnabled) return false;
        }
        return true;
    }

    void TakePendingTrigger()
    {
        for (int i = 0; i < _pendingTriggers.Count; i++)
        {
            var clip = FindClip(_pendingTriggers[i], byTrigger: true);
            if (clip == null) continue;
            _pendingTriggers.RemoveAt(i);
            PlayClip(clip);
            return;
        }
    }
}
