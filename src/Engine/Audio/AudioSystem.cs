namespace Engine.Audio;

/// <summary>Audio sources and the backend that plays them (silent when there is no device).</summary>
public sealed class AudioSystem : IDisposable
{
    readonly EngineRuntime _rt;
    internal AudioSystem(EngineRuntime rt) { _rt = rt; }
    /// <summary>Set by the app before scenes load; defaults to silent playback.</summary>
    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();
    internal void Tick() { }
    public void Dispose() { }
}
