using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Plays clips through Raylib's audio device. Short clips are loaded once as a sound and each voice
/// plays an alias of it (so the same clip can overlap itself); long ones stream as music per voice.
/// Use <see cref="TryCreate"/>: without a device the app falls back to silent playback.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips longer than this (seconds) stream instead of being decoded whole.</summary>
    public const float StreamAboveSeconds = 10f;

    readonly List<Sound> _baseSounds = new();
    readonly List<IAudioVoice> _voices = new();
    bool _disposed;

    RaylibAudioBackend() { }

    /// <summary>Opens the default sound device; null when there is none.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public bool HasDevice => !_disposed;

    public float MasterVolume { set => Raylib.SetMasterVolume(System.Math.Clamp(value, 0f, 1f)); }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        IAudioVoice v = clip.length > StreamAboveSeconds ? new RaylibMusicVoice(this, clip) : new RaylibSoundVoice(this, clip);
        _voices.Add(v);
        return v;
    }

    internal void Forget(IAudioVoice v) => _voices.Remove(v);

    /// <summary>The clip's decoded sound, loaded on first use and shared by its voices.</summary>
    internal Sound BaseSound(AudioClip clip)
    {
        if (clip.backendHandle is Sound s) return s;
        s = Raylib.LoadSound(clip.filePath);
        if (!Raylib.IsSoundValid(s)) Log.Error($"cannot play {clip.filePath}: the sound device could not load it");
        else { clip.backendHandle = s; _baseSounds.Add(s); }
        return s;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        _voices.Clear();
        foreach (var s in _baseSounds) Raylib.UnloadSound(s);
        _baseSounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
