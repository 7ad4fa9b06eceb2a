/*
 * Plays one long clip by streaming it from disk, which needs Update called regularly while it
 * plays to refill the stream's buffers. If the stream cannot be opened, the same play, pause and
 * stop flags drive a silent clock instead, so the voice still ends after the clip's length.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>A long clip streamed from its file; each voice has its own stream.</summary>
internal sealed class RaylibMusicVoice : IAudioVoice
{
    readonly RaylibAudioBackend _owner;
    readonly AudioClip _clip;
    /// <summary>
    /// Not readonly, because Loop writes to a field of this struct.
    /// </summary>
    Music _music;
    readonly bool _valid;
    bool _playing, _paused, _disposed;
    float _fallbackTime;

    public RaylibMusicVoice(RaylibAudioBackend owner, AudioClip clip)
    {
        _owner = owner;
        _clip = clip;
        _music = Raylib.LoadMusicStream(clip.filePath);
        _valid = Raylib.IsMusicValid(_music);
        if (!_valid) Log.Error($"cannot stream {clip.filePath}: the sound device could not open it");
    }

    public bool IsPlaying => _playing && !_paused;
    public float Time => _valid ? Raylib.GetMusicTimePlayed(_music) : _fallbackTime;
    public float Volume { set { if (_valid) Raylib.SetMusicVolume(_music, System.Math.Clamp(value, 0f, 1f)); } }
    /// <summary>
    /// Zero or negative pitch plays at normal speed.
    /// </summary>
    public float Pitch { set { if (_valid) Raylib.SetMusicPitch(_music, value > 0 ? value : 1f); } }
    public bool Loop { set => _music.Looping = value; }

    public void Play()
    {
        _playing = true;
        _paused = false;
        _fallbackTime = 0;
        // Stopping first rewinds the stream, so Play restarts from the beginning even when paused
        // midway.
        if (_valid) { Raylib.StopMusicStream(_music); Raylib.PlayMusicStream(_music); }
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        if (_valid) Raylib.StopMusicStream(_music);
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (_valid) Raylib.PauseMusicStream(_music);
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        if (_valid) Raylib.ResumeMusicStream(_music);
    }

    public void Update(float unscaledDt)
    {
        if (!_playing || _paused) return;
        if (!_valid)
        {
            _fallbackTime += unscaledDt;
            // Time stops exactly at the length: at 11.99 of a 12 s clip, a 0.02 step gives 12, not
            // 12.01.
            if (_fallbackTime >= _clip.length) { _playing = false; _fallbackTime = _clip.length; }
            return;
        }
        Raylib.UpdateMusicStream(_music);
        if (!Raylib.IsMusicStreamPlaying(_music)) _playing = false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The owner disposes its voices last to first, so this removal does not shift those still
        // waiting.
        _owner.Forget(this);
        if (_valid) { Raylib.StopMusicStream(_music); Raylib.UnloadMusicStream(_music); }
    }
}
