namespace Engine.Audio;

/// <summary>
/// Plays a clip on its object. A disabled or deactivated source stops. Unlike some engines,
/// <see cref="playOnAwake"/> is off by default: a source authored without it stays quiet until asked.
/// </summary>
public class AudioSource : Behaviour
{
    public AudioClip? clip;
    /// <summary>0..1.</summary>
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    /// <summary>Silences the source but keeps it playing, so its timing does not change.</summary>
    public bool mute;
    /// <summary>Play each time the source becomes active and enabled.</summary>
    public bool playOnAwake;
    /// <summary>The volume group it belongs to (the game names them: music, effects...); its group volume scales it.</summary>
    public int group;

    const int MaxOneShots = 8;

    struct OneShot
    {
        public IAudioVoice voice;
        public AudioClip clip;
        public float scale;
        public bool held;
    }

    IAudioVoice? _voice;
    AudioClip? _voiceClip;
    IAudioBackend? _voiceBackend;
    AudioClip? _failedClip;
    float _sentVolume, _sentPitch;
    bool _sentLoop, _fresh;
    bool _userPaused, _held;
    readonly List<OneShot> _oneShots = new();
    AudioSystem? _system;

    /// <summary>True while the main clip plays (also while the whole audio system is paused); one-shots do not count.</summary>
    public bool isPlaying => _voice != null && (_held || _voice.IsPlaying);

    /// <summary>Seconds into the main clip.</summary>
    public float time => _voice?.Time ?? 0f;

    public string clipName => clip?.name ?? "";

    float EffectiveVolume => mute ? 0f : System.Math.Clamp(volume, 0f, 1f) * (_system?.GroupVolume(group) ?? 1f);

    protected internal override void Awake()
    {
        _system = gameObject.runtime?.Audio;
        _system?.Register(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        DropVoices();
        _system?.Unregister(this);
    }

    /// <summary>Plays the clip from the start.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled || !EnsureVoice()) return;
        var v = _voice!;
        Push(v);
        v.Play();
        _userPaused = false;
        _held = false;
        if (_system != null && _system.Paused) { v.Pause(); _held = true; }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _userPaused = false;
        _held = false;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            o.voice.Stop();
            o.held = false;
            _oneShots[i] = o;
        }
    }

    public void Pause()
    {
        if (_voice == null || !isPlaying) return;
        _voice.Pause();
        _userPaused = true;
        _held = false;
    }

    public void UnPause()
    {
        if (!_userPaused || _voice == null) return;
        _userPaused = false;
        if (_system != null && _system.Paused) _held = true;
        else _voice.Resume();
    }

    /// <summary>Plays a clip once over whatever else the source plays, on a voice of its own.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !isActiveAndEnabled || _system == null || _system.IsDisposed) return;
        int slot = -1;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            if (o.held || o.voice.IsPlaying) continue;
            if (o.clip == shot) { slot = i; break; }
            if (slot < 0 && _oneShots.Count >= MaxOneShots) slot = i;
        }
        OneShot s;
        if (slot >= 0 && _oneShots[slot].clip == shot) s = _oneShots[slot];
        else
        {
            var v = CreateVoice(shot);
            if (v == null) return;
            if (slot >= 0) _oneShots[slot].voice.Dispose();
            s = new OneShot { voice = v, clip = shot };
        }
        s.scale = volumeScale;
        s.voice.Loop = false;
        s.voice.Pitch = pitch;
        s.voice.Volume = EffectiveVolume * volumeScale;
        s.voice.Play();
        s.held = false;
        if (_system.Paused) { s.voice.Pause(); s.held = true; }
        if (slot >= 0) _oneShots[slot] = s;
        else _oneShots.Add(s);
    }

    /// <summary>Number of one-shot voices this source keeps (playing or free).</summary>
    internal int OneShotVoiceCount => _oneShots.Count;

    bool EnsureVoice()
    {
        if (_system == null || _system.IsDisposed || clip == null) return false;
        if (_voice != null && (_voiceClip != clip || _voiceBackend != _system.Backend)) DropMainVoice();
        if (_voice != null) return true;
        _voice = CreateVoice(clip);
        if (_voice == null) return false;
        _voiceClip = clip;
        _voiceBackend = _system.Backend;
        _fresh = true;
        return true;
    }

    IAudioVoice? CreateVoice(AudioClip c)
    {
        try
        {
            return _system!.Backend.CreateVoice(c);
        }
        catch (Exception e)
        {
            // Once per clip: a broken sound file must not flood the log every time it is asked for.
            if (_failedClip != c) Log.Exception(e, $"cannot play '{c.path}' on {this}");
            _failedClip = c;
            return null;
        }
    }

    // Fields are plain (scenes and tweens write them), so changes reach the voice here, only when they differ.
    void Push(IAudioVoice v)
    {
        float vol = EffectiveVolume;
        if (_fresh || vol != _sentVolume) { v.Volume = vol; _sentVolume = vol; }
        if (_fresh || pitch != _sentPitch) { v.Pitch = pitch; _sentPitch = pitch; }
        if (_fresh || loop != _sentLoop) { v.Loop = loop; _sentLoop = loop; }
        _fresh = false;
    }

    /// <summary>Once per frame: pass field changes to the voices and let them run.</summary>
    internal void Tick(float unscaledDt)
    {
        if (_voice != null)
        {
            if (_voiceClip != clip || _voiceBackend != _system?.Backend) DropMainVoice();
            else
            {
                bool volChanged = _fresh || EffectiveVolume != _sentVolume;
                Push(_voice);
                _voice.Update(unscaledDt);
                if (volChanged) RefreshOneShotVolumes();
            }
        }
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].voice.Update(unscaledDt);
    }

    void RefreshOneShotVolumes()
    {
        float vol = EffectiveVolume;
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].voice.Volume = vol * _oneShots[i].scale;
    }

    /// <summary>Global pause of the audio system: hold what plays, and give it back afterwards.</summary>
    internal void SetSystemPaused(bool paused)
    {
        if (paused)
        {
            if (_voice != null && _voice.IsPlaying) { _voice.Pause(); _held = true; }
        }
        else if (_held)
        {
            _held = false;
            _voice?.Resume();
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            if (paused && o.voice.IsPlaying) { o.voice.Pause(); o.held = true; }
            else if (!paused && o.held) { o.held = false; o.voice.Resume(); }
            _oneShots[i] = o;
        }
    }

    void DropMainVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceClip = null;
        _voiceBackend = null;
        _held = false;
        _userPaused = false;
    }

    internal void DropVoices()
    {
        DropMainVoice();
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].voice.Dispose();
        _oneShots.Clear();
    }
}
