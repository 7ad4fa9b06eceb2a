namespace Engine.Audio;

/// <summary>No sound device: voices still "play" for their clip's length, so game logic runs the same.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool HasDevice => false;
    public float MasterVolume { set { } }
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new SilentVoice(clip);
    }
    public void Dispose() { }
}
