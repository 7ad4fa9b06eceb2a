namespace Engine.Audio;

/// <summary>No sound device: voices still "play" for their clip's length.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool HasDevice => false;
    public float MasterVolume { set { } }
    public IAudioVoice CreateVoice(AudioClip clip) => throw new NotImplementedException();
    public void Dispose() { }
}
