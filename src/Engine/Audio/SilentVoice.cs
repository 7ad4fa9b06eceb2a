/*
 * Simulates playback with a clock that moves only in Update, so a clip ends or loops on time
 * though nothing is heard. Play and Stop rewind the clock, while Pause freezes it for Resume.
 */
namespace Engine.Audio;

/// <summary>A voice without a device: its clock runs exactly as a real one would, and nothing is heard.</summary>
internal sealed class SilentVoice : IAudioVoice
{
    readonly float _length;
    bool _playing, _paused;
    float _time;

    /// <summary>
    /// A negative or NaN length becomes 0; such a clip stops at its first running Update, or stays
    /// at time 0 if looping.
    /// </summary>
    public SilentVoice(AudioClip clip) { _length = clip.length > 0 ? clip.length : 0; }

    public float volume { get; private set; } = 1f;
    public float pitch { get; private set; } = 1f;
    public bool loop { get; private set; }
    public bool IsDisposed { get; private set; }

    public bool IsPlaying => _playing && !_paused;
    public float Time => _time;
    public float Volume { set => volume = value; }
    public float Pitch { set => pitch = value; }
    public bool Loop { set => loop = value; }

    public void Play()
    {
        if (IsDisposed) return;
        _playing = true;
        _paused = false;
        _time = 0;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
    }

    public void Pause() { if (_playing) _paused = true; }
    /// <summary>
    /// Does not start a stopped voice, since _playing stays false.
    /// </summary>
    public void Resume() => _paused = false;

    public void Update(float unscaledDt)
    {
        if (!_playing || _paused || unscaledDt <= 0) return;
        // Pitch scales speed: 0.5 s at pitch 2 adds 1 s. A negative pitch also runs forward.
        _time += unscaledDt * MathF.Abs(pitch);
        if (_time < _length) return;
        // Wrapping keeps the overshoot: 2.3 s in a 2 s clip continues at 0.3.
        if (loop && _length > 0) _time = Mathf.Repeat(_time, _length);
        else if (!loop) Stop();
        else _time = 0;
    }

    public void Dispose()
    {
        Stop();
        IsDisposed = true;
    }
}
