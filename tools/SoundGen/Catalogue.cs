namespace SoundGen;

/// <summary>Every clip in content/sound and the finishing steps shared by all of them.</summary>
internal static class Catalogue
{
    private const int Music = 22050;
    private const int Fx = 44100;

    // Music peaks well below the effects so an effect over the loop never crowds it.
    public static readonly ClipSpec[] All =
    {
        new("bgmusic", Music, 36.0, true, -6, SoundGen.Music.Study),
        new("bghall", Music, 32.0, true, -6, SoundGen.Music.Hall),
        new("flip", Fx, 0.28, false, -3, Effects.Flip),
        new("Get2", Fx, 0.85, false, -3, Effects.ItemFound) { FadeOut = 0.15 },
        new("typewriter", Fx, 1.5, false, -5, Effects.Typewriter),
        new("wrong", Fx, 0.5, false, -4, Effects.Wrong),
        new("btnokgliflock", Fx, 0.4, false, -3, Effects.LockWontOpen),
        new("walk", Fx, 1.2, false, -3, Effects.Walk),
        new("door_creak", Fx, 1.25, false, -4, Effects.DoorCreak),
        new("door_locked", Fx, 0.6, false, -3, Effects.DoorLocked),
        new("drawer_open", Fx, 0.75, false, -3, Effects.DrawerOpen),
        new("unlock", Fx, 0.4, false, -3, Effects.Unlock),
        new("dial", Fx, 0.12, false, -6, Effects.Dial),
        new("clock_tick", Fx, 1.0, true, -8, Effects.ClockTick),
        new("match_strike", Fx, 0.85, false, -3, Effects.MatchStrike) { FadeOut = 0.1 },
        new("paper", Fx, 0.42, false, -4, Effects.Paper),
        new("lever", Fx, 0.5, false, -3, Effects.Lever),
        new("win", Fx, 2.6, false, -3, Effects.Win) { FadeOut = 0.5 },
        new("book_slide", Fx, 0.55, false, -3, Effects.BookSlide),
    };

    public static short[] Render(ClipSpec spec)
    {
        double[] buf = spec.Make(spec.SampleRate);
        if (!spec.Loop)
        {
            // Loops take care of their own ends; one-shots must start and stop in silence.
            Dsp.RemoveDc(buf, spec.SampleRate);
            Dsp.Fade(buf, spec.SampleRate, 0.002, spec.FadeOut);
        }
        Dsp.NormalizeTo(buf, spec.PeakDb);
        var pcm = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(buf[i] * 32767), -32767, 32767);
        return pcm;
    }
}
