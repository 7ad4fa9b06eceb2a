namespace SoundGen;

/// <summary>The game's small band: music box, soft pluck, warm pad and round bass.
/// Both pieces of music and the reward jingles use them so everything sounds related.</summary>
internal static class Instruments
{
    /// <summary>A music-box tine: a pure fundamental with a few quickly fading inharmonic
    /// overtones for the metallic shimmer, and a tiny tick of the comb being plucked.</summary>
    public static void MusicBox(double[] buf, int sr, double start, double freq, double vel)
    {
        // Higher tines are shorter and ring for less time.
        double ring = Math.Clamp(2.4 * Math.Pow(440 / freq, 0.5), 0.8, 3.2);
        (double ratio, double amp, double decay)[] partials =
        {
            (1.0, 1.0, ring),
            (2.0, 0.12, ring * 0.35),
            (4.2, 0.06, ring * 0.12),
            (6.8, 0.025, ring * 0.06),
        };
        foreach (var p in partials)
            Dsp.AddMode(buf, sr, start, freq * p.ratio, p.decay, vel * p.amp, 0.003);
    }

    /// <summary>A soft plucked string (harp-like): harmonics whose upper members die away
    /// fastest, with a damped release after <paramref name="hold"/> seconds.</summary>
    public static void Pluck(double[] buf, int sr, double start, double freq, double vel, double hold)
    {
        double baseDecay = Math.Clamp(1.6 * Math.Pow(220 / freq, 0.4), 0.5, 2.5);
        int s0 = (int)(start * sr);
        int holdLen = (int)(hold * sr);
        int relLen = (int)(0.25 * sr);
        int len = Math.Min(holdLen + relLen, (int)(baseDecay * 6 * sr));
        for (int n = 1; n <= 7; n++)
        {
            double f = freq * n;
            if (f >= sr * 0.45) break;
            // A pluck near the string's end: bright-ish spectrum, tamed for softness.
            double amp = vel * Math.Pow(n, -1.6) * (n == 1 ? 1.0 : 0.8);
            double decay = baseDecay / (1 + 0.7 * (n - 1));
            double w = Dsp.TwoPi * f / sr;
            for (int i = 0; i < len; i++)
            {
                int k = s0 + i;
                if (k >= buf.Length) break;
                double t = (double)i / sr;
                double env = Dsp.Smooth(t / 0.004) * Math.Exp(-t / decay);
                if (i > holdLen) env *= 1 - Dsp.Smooth((double)(i - holdLen) / relLen);
                buf[k] += amp * env * Math.Sin(w * i);
            }
        }
    }

    /// <summary>A warm pad chord: each note is three slightly detuned voices of a soft,
    /// mostly-fundamental tone, with slow swells in and out.</summary>
    public static void Pad(double[] buf, int sr, double start, double duration, double[] freqs, double vel, Rng rng)
    {
        const double attack = 1.2, release = 1.6;
        int s0 = (int)(start * sr);
        int len = (int)((duration + release) * sr);
        double[] detune = { -0.0035, 0.0, 0.004 };
        foreach (double f0 in freqs)
        {
            foreach (double dt in detune)
            {
                double f = f0 * (1 + dt);
                double phase = rng.Range(0, Dsp.TwoPi);
                for (int n = 1; n <= 5; n++)
                {
                    if (f * n >= sr * 0.45) break;
                    double amp = vel / 3.0 / (n * n);
                    double w = Dsp.TwoPi * f * n / sr;
                    double ph = phase * n;
                    for (int i = 0; i < len; i++)
                    {
                        int k = s0 + i;
                        if (k >= buf.Length) break;
                        double t = (double)i / sr;
                        double env = Dsp.Smooth(t / attack);
                        if (t > duration) env *= 1 - Dsp.Smooth((t - duration) / release);
                        buf[k] += amp * env * Math.Sin(w * i + ph);
                    }
                }
            }
        }
    }

    /// <summary>A round bass note: sine with a touch of second and third harmonic, a soft
    /// onset and a slow fade, like a gently bowed or hummed low string.</summary>
    public static void Bass(double[] buf, int sr, double start, double duration, double freq, double vel)
    {
        int s0 = (int)(start * sr);
        const double release = 0.6;
        int len = (int)((duration + release) * sr);
        (double n, double a)[] harmonics = { (1, 1.0), (2, 0.25), (3, 0.08) };
        foreach (var h in harmonics)
        {
            double w = Dsp.TwoPi * freq * h.n / sr;
            for (int i = 0; i < len; i++)
            {
                int k = s0 + i;
                if (k >= buf.Length) break;
                double t = (double)i / sr;
                double env = Dsp.Smooth(t / 0.08) * (0.55 + 0.45 * Math.Exp(-t / 0.9));
                if (t > duration) env *= 1 - Dsp.Smooth((t - duration) / release);
                buf[k] += vel * h.a * env * Math.Sin(w * i);
            }
        }
    }
}
