/*
 * Plays one clip through a Raylib sound alias while keeping its own clock and its play, pause and
 * loop flags. Play, Stop, Pause and Resume change those flags and the device together; Update
 * advances the clock between them and notices the end. When the base sound is invalid, device
 * calls are skipped and the clock alone carries playback.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>A short clip played from an alias of its shared sound. Raylib sounds neither loop nor report their position, so both are kept here.</summary>
internal sealed class RaylibSoundVoice : IAudioVoice
{
    readonly RaylibAudioBackend _owner;
    readonly AudioClip _clip;
    Sound _alias;
    readonly bool _valid;
    bool _playing, _paused, _loop, _disposed;
    float _time, _pitch = 1f;

    public RaylibSoundVoice(RaylibAudioBackend owner, AudioClip clip)
    {
        _owner = owner;
        _clip = clip;
        var baseSound = owner.BaseSound(clip);
        _valid = Raylib.IsSoundValid(baseSound);
        if (_valid) _alias = Raylib.LoadSoundAlias(baseSound);
    }

    public bool IsPlaying => _playing && !_paused;
    public float Time => _time;
    public float Volume { set { if (_valid) Raylib.SetSoundVolume(_alias, System.Math.Clamp(value, 0f, 1f)); } }
    public float Pitch { set { _pitch = value > 0 ? value : 1f; if (_valid) Raylib.SetSoundPitch(_alias, _pitch); } }
    public bool Loop { set => _loop = value; }

    public void Play()
    {
        _time = 0;
        _playing = true;
        _paused = false;
        if (_valid) Raylib.PlaySound(_alias);
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
        if (_valid) Raylib.StopSound(_alias);
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (_valid) Raylib.PauseSound(_alias);
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        if (_valid) Raylib.ResumeSound(_alias);
    }

    public void Update(float unscaledDt)
    {
        // Raylib reports a paused sound as not playing, so without this return a pause would be
        // taken for the end.
        if (!_playing || _paused) return;
        // Pitch changes playback speed: at pitch 2, a step of 0.5 s advances the clip by 1 s.
        _time += unscaledDt * _pitch;
        float len = _clip.length;
        bool deviceDone = _valid && !Raylib.IsSoundPlaying(_alias);
        bool timeDone = len > 0 && _time >= len;
        if (!deviceDone && !timeDone) return;
        if (_loop)
        {
            // Carries the overshoot into the next pass: for a 2 s clip, 2.05 becomes 0.05.
            _time = len > 0 ? _time % len : 0;
            if (_valid) { Raylib.StopSound(_alias); Raylib.PlaySound(_alias); }
        }
        else if (deviceDone || !_valid)
        {
            // The device decides when a sound ended; the clock only drives a clip the device could not load.
            _playing = false;
            _time = len;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _owner.Forget(this);
        // An alias borrows the base sound's samples, so unloading it leaves them for other voices.
        if (_valid) { Raylib.StopSound(_alias); Raylib.UnloadSoundAlias(_alias); }
    }
}
