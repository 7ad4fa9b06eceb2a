/*
 * Tests voices and audio sources without a sound device, moving time by explicit steps.
 * SilentVoiceTests drives single voices through Update. AudioSourceTests puts a RecordingBackend
 * into the runtime of a MotionWorld, acts on AudioSource components, advances with w.Step and then
 * looks at the voices the backend handed out. Those voices are kept in order of creation, so
 * backend.voices[0] belongs to the first sound played in a test.
 */
using Engine.Audio;

namespace Engine.Tests.Motion;

/// <summary>A silent backend that keeps hold of its voices so tests can look at them.</summary>
sealed class RecordingBackend : IAudioBackend
{
    public readonly List<SilentVoice> voices = new();
    /// <summary>
    /// Starts at a value no test expects, so a check for 1 proves that the setter was called.
    /// </summary>
    public float master = -1;
    public bool disposed;
    public bool HasDevice => false;
    public float MasterVolume { set => master = value; }
    public IAudioVoice CreateVoice(AudioClip clip) { var v = new SilentVoice(clip); voices.Add(v); return v; }
    public void Dispose() => disposed = true;
}

public class SilentVoiceTests
{
    static AudioClip Clip(float length) => new() { path = "sound/test", length = length };

    /// <summary>
    /// Time advances by step * pitch. A looping clip of length 1 wraps: 0.75 + 0.5 = 1.25 leaves
    /// 0.25, and 2.5 leaves 0.5. Without looping, reaching the length exactly already ends the
    /// voice, and its time goes back to 0.
    /// </summary>
    [Theory]
    // loop, pitch, steps, expected time, expected playing
    [InlineData(false, 1f, new[] { 0.25f, 0.25f, 0.25f }, 0.75f, true)]
    [InlineData(false, 1f, new[] { 0.5f, 0.5f }, 0f, false)]
    [InlineData(false, 1f, new[] { 0.6f, 0.6f }, 0f, false)]
    [InlineData(true, 1f, new[] { 0.75f, 0.5f }, 0.25f, true)]
    [InlineData(true, 1f, new[] { 2.5f }, 0.5f, true)]
    [InlineData(false, 2f, new[] { 0.25f }, 0.5f, true)]
    [InlineData(false, 2f, new[] { 0.5f }, 0f, false)]
    public void Voice_plays_for_its_clip_length(bool loop, float pitch, float[] steps, float time, bool playing)
    {
        var v = new SilentAudioBackend().CreateVoice(Clip(1f));
        v.Loop = loop;
        v.Pitch = pitch;
        v.Play();
        foreach (var s in steps) v.Update(s);
        Assert.Equal(time, v.Time, 4);
        Assert.Equal(playing, v.IsPlaying);
    }

    [Fact]
    public void Paused_voice_holds_its_time_and_play_restarts()
    {
        var v = new SilentAudioBackend().CreateVoice(Clip(1f));
        v.Update(0.5f);
        Assert.Equal(0f, v.Time); // not started yet
        v.Play();
        v.Update(0.25f);
        v.Pause();
        v.Update(0.5f);
        Assert.False(v.IsPlaying);
        Assert.Equal(0.25f, v.Time, 4);
        // Resume goes on from the held 0.25, while the Play further down starts again from 0.
        v.Resume();
        v.Update(0.25f);
        Assert.Equal(0.5f, v.Time, 4);
        v.Play();
        Assert.Equal(0f, v.Time);
        v.Stop();
        Assert.False(v.IsPlaying);
    }
}

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so world and backend are not shared
    /// between tests.
    /// </summary>
    readonly MotionWorld w = new();
    readonly RecordingBackend backend = new();
    public AudioSourceTests() { w.rt.Audio.Backend = backend; }
    public void Dispose() => w.Dispose();

    static AudioClip Clip(string path, float length) => new() { path = path, length = length };

    AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        // The object is inactive while the component is added and set up, so clip and playOnAwake
        // are in place when activation enables the source. On an active object, playOnAwake would
        // be set too late to have an effect.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = playOnAwake;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void Source_plays_for_the_clip_length_on_unscaled_time()
    {
        var s = Source(Clip("sound/door/creak", 1f));
        Assert.Equal("creak", s.clipName);
        Assert.False(s.isPlaying); // not on awake by default
        s.Play();
        Time.timeScale = 0; // a paused game still hears its sounds
        w.Step(0.5f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 4);
        // 0.5 + 0.6 passes the clip length of 1, so the source has stopped by itself.
        w.Step(0.6f);
        Assert.False(s.isPlaying);
        Assert.Single(backend.voices);
    }

    [Fact]
    public void Deactivating_or_disabling_stops_the_source()
    {
        var s = Source(Clip("sound/a", 5f));
        // Looping rules out that the clip simply ran to its end, so the stops below come from
        // deactivating and disabling.
        s.loop = true;
        s.Play();
        w.Step(0.1f);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        s.gameObject.SetActive(true);
        // Being active again does not bring the sound back, because playOnAwake is off.
        w.Step(0.1f);
        Assert.False(s.isPlaying);

        s.Play();
        s.enabled = false;
        Assert.False(s.isPlaying);
        s.Play(); // a disabled source does not play
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_it_is_enabled()
    {
        var s = Source(Clip("sound/hum", 2f), playOnAwake: true);
        Assert.True(s.isPlaying);
        s.gameObject.SetActive(false);
        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Mute_volume_and_loop_reach_the_voice_while_it_plays()
    {
        var s = Source(Clip("sound/music", 1f));
        s.volume = 0.5f;
        s.Play();
        var v = backend.voices[0];
        Assert.Equal(0.5f, v.volume);
        s.mute = true;
        s.loop = true;
        // Mute and loop, changed during playback, are checked after a step. The time keeps running
        // while muted: 0.75 + 0.5 wraps to 0.25.
        w.Step(0.75f);
        Assert.Equal(0f, v.volume);
        w.Step(0.5f);
        Assert.True(s.isPlaying); // muted, looping, still running
        Assert.Equal(0.25f, s.time, 4);
        s.mute = false;
        // Above the range on purpose; the voice must get 1.
        s.volume = 2f;
        w.Step(0.1f);
        Assert.Equal(1f, v.volume);
    }

    [Fact]
    public void A_group_volume_scales_its_sources_while_they_play_and_one_shots_with_them()
    {
        // Voice 0 is the music in group 1, voice 1 the effect in the default group 0, and voice 2
        // the one-shot, which follows the group of the source that played it.
        var music = Source(Clip("sound/music", 10f));
        music.group = 1;
        music.volume = 0.5f;
        music.Play();
        var effect = Source(Clip("sound/door", 10f));
        effect.Play();
        effect.PlayOneShot(Clip("sound/click", 5f), 0.5f);

        w.rt.Audio.SetGroupVolume(1, 0.4f);
        w.Step(0.1f);
        // Source volume times group volume: 0.5 * 0.4 = 0.2.
        Assert.Equal(0.2f, backend.voices[0].volume, 4);
        Assert.Equal(1f, backend.voices[1].volume, 4); // another group is not touched

        w.rt.Audio.SetGroupVolume(0, 0.6f);
        w.rt.Audio.SetGroupVolume(1, 7f);
        w.Step(0.1f);
        Assert.Equal(0.5f, backend.voices[0].volume, 4); // clamped to 1
        Assert.Equal(0.6f, backend.voices[1].volume, 4);
        // The one-shot's own 0.5 times the 0.6 of group 0.
        Assert.Equal(0.3f, backend.voices[2].volume, 4);
        // A group past the last plays as the default group.
        music.group = 99;
        w.Step(0.1f);
        // Group 99 falls back to group 0, giving 0.5 * 0.6 = 0.3.
        Assert.Equal(0.3f, backend.voices[0].volume, 4);
    }

    [Fact]
    public void Changing_the_clip_makes_a_new_voice()
    {
        var s = Source(Clip("sound/a", 1f));
        s.Play();
        s.clip = Clip("sound/b", 3f);
        // After this step the old voice is disposed and the source is silent. The new clip gets
        // its voice from the next Play, and 2 of its 3 seconds leave it playing.
        w.Step(0.1f);
        Assert.False(s.isPlaying);
        Assert.True(backend.voices[0].IsDisposed);
        s.Play();
        w.Step(2f);
        Assert.True(s.isPlaying);
        Assert.Equal("b", s.clipName);
        Assert.Equal(2, backend.voices.Count);
    }

    [Fact]
    public void One_shots_overlap_and_reuse_finished_voices()
    {
        var click = Clip("sound/click", 0.5f);
        var s = Source();
        s.PlayOneShot(click);
        w.Step(0.25f);
        s.PlayOneShot(click, 0.5f);
        Assert.Equal(2, backend.voices.Count);
        Assert.Equal(0.5f, backend.voices[1].volume);
        Assert.False(s.isPlaying); // one-shots are not the source's clip
        // Both half-second clicks end here, so the next two can take over their voices and the
        // count stays at 2.
        w.Step(1f);
        s.PlayOneShot(click);
        s.PlayOneShot(click);
        Assert.Equal(2, backend.voices.Count);
        // Stop reaches one-shots as well, though isPlaying does not report them.
        s.Stop();
        Assert.DoesNotContain(backend.voices, v => v.IsPlaying);
    }

    [Fact]
    public void Global_pause_holds_every_sound_and_gives_it_back()
    {
        var s = Source(Clip("sound/a", 2f));
        s.Play();
        s.PlayOneShot(Clip("sound/b", 2f));
        w.Step(0.5f);
        w.rt.Audio.Paused = true;
        w.Step(0.5f);
        // A source held by the global pause still counts as playing, unlike a voice paused by
        // itself; its time is what stands still.
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 4);
        Assert.Equal(0.5f, backend.voices[1].Time, 4);
        w.rt.Audio.Paused = false;
        w.Step(0.5f);
        Assert.Equal(1f, s.time, 4);
        Assert.Equal(1f, backend.voices[1].Time, 4);
    }

    [Fact]
    public void Master_volume_and_dispose_reach_the_backend()
    {
        Assert.Equal(1f, backend.master); // applied when the backend was set
        w.rt.Audio.MasterVolume = 0.25f;
        Assert.Equal(0.25f, backend.master);
        var s = Source(Clip("sound/a", 2f));
        s.Play();
        // Disposing the runtime has to dispose the backend and the voices still in use.
        w.rt.Dispose();
        Assert.True(backend.disposed);
        Assert.True(backend.voices[0].IsDisposed);
    }

    [Fact]
    public void Volume_tween_fades_the_source_and_dies_with_it()
    {
        var s = Source(Clip("sound/bgmusic", 10f));
        s.volume = 0.8f;
        s.Play();
        Engine.Tweening.Tween.Volume(s, 0f, 1f).SetEase(Engine.Tweening.Ease.Linear);
        w.Step(0.5f);
        // Halfway through a linear fade from 0.8 to 0 the volume is 0.4, and the voice must have
        // it after the same step.
        Assert.Equal(0.4f, s.volume, 4);
        Assert.Equal(0.4f, backend.voices[0].volume, 4);
        // Started just before the source is destroyed, so it is far from its end when it has to
        // become inactive.
        var fade = Engine.Tweening.Tween.Volume(s, 1f, 1f);
        GameObject.Destroy(s.gameObject);
        w.Step(0.1f, 2);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void Destroying_the_source_disposes_its_voices()
    {
        var s = Source(Clip("sound/a", 2f));
        s.Play();
        s.PlayOneShot(Clip("sound/b", 1f));
        GameObject.Destroy(s.gameObject);
        w.Step(0.1f);
        Assert.All(backend.voices, v => Assert.True(v.IsDisposed));
        // The source must also leave the runtime's list, or later updates would still visit it.
        Assert.Empty(w.rt.Audio.Sources);
    }

    [Fact]
    public void A_backend_that_cannot_make_a_voice_is_logged_once()
    {
        w.rt.Audio.Backend = new FailingBackend();
        var s = Source(Clip("sound/broken", 1f));
        s.Play();
        // The second Play meets the same broken clip and must not log again. The exception from
        // CreateVoice does not reach the caller either.
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Equal(1, w.Count(LogLevel.Error));
    }

    /// <summary>
    /// Claims to have a device but throws for every clip, as a decoder would on a broken file.
    /// </summary>
    sealed class FailingBackend : IAudioBackend
    {
        public bool HasDevice => true;
        public float MasterVolume { set { } }
        public IAudioVoice CreateVoice(AudioClip clip) => throw new InvalidDataException("bad file");
        public void Dispose() { }
    }
}
