namespace Engine.Audio;

/// <summary>One playing instance of a clip, owned by an audio source.</summary>
public interface IAudioVoice : IDisposable
{
    void Play();
    void Stop();
    void Pause();
    void Resume();
    bool IsPlaying { get; }
    float Volume { set; }
    float Pitch { set; }
    bool Loop { set; }
    /// <summary>Seconds into the clip.</summary>
    float Time { get; }
    /// <summary>Called once per frame; streamed clips refill their buffers here.</summary>
    void Update(float unscaledDt);
}

/// <summary>Plays clips. The silent backend keeps the same timing so game logic does not change without a device.</summary>
public interface IAudioBackend : IDisposable
{
    bool HasDevice { get; }
    IAudioVoice CreateVoice(AudioClip clip);
    float MasterVolume { set; }
}
