namespace Engine.Audio;

/// <summary>Audio sources and the backend that plays them (silent when there is no device).</summary>
public sealed class AudioSystem : IDisposable
{
    readonly EngineRuntime _rt;
    readonly List<AudioSource> _sources = new();
    IAudioBackend _backend = new SilentAudioBackend();
    float _master = 1f;
    bool _paused;

    internal AudioSystem(EngineRuntime rt) { _rt = rt; }

    /// <summary>
    /// Set by the app before scenes load; defaults to silent playback. The system owns its backend:
    /// replacing it disposes the old one, and sources make new voices on their next Play.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            value ??= new SilentAudioBackend();
            if (ReferenceEquals(value, _backend)) return;
            for (int i = 0; i < _sources.Count; i++) _sources[i].DropVoices();
            _backend.Dispose();
            _backend = value;
            _backend.MasterVolume = _master;
        }
    }

    public bool HasDevice => _backend.HasDevice;

    /// <summary>Volume over everything, 0..1.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = System.Math.Clamp(value, 0f, 1f);
            _backend.MasterVolume = _master;
        }
    }

    /// <summary>Groups a source can belong to (<see cref="AudioSource.group"/>); higher numbers are taken as 0.</summary>
    public const int GroupCount = 8;
    readonly float[] _groupVolumes = { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f };

    /// <summary>The volume of a group, 0..1 (1 until set); it scales every source of the group, also while it plays.</summary>
    public float GroupVolume(int group) => _groupVolumes[(uint)group < GroupCount ? group : 0];

    public void SetGroupVolume(int group, float volume)
    {
        if ((uint)group >= GroupCount) return;
        _groupVolumes[group] = float.IsNaN(volume) ? 1f : System.Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Holds every playing sound (and any started meanwhile) until cleared.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            for (int i = 0; i < _sources.Count; i++) _sources[i].SetSystemPaused(value);
        }
    }

    public bool IsDisposed { get; private set; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void Tick()
    {
        if (IsDisposed) return;
        float dt = _rt.Clock.unscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Tick(dt);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        for (int i = 0; i < _sources.Count; i++) _sources[i].DropVoices();
        _sources.Clear();
        _backend.Dispose();
    }
}
