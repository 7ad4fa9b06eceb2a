namespace SoundGen;

/// <summary>Building blocks shared by the music and the effects.</summary>
internal static class Dsp
{
    public const double TwoPi = Math.PI * 2;

    public static double[] Buffer(int sampleRate, double seconds) => new double[(int)Math.Round(sampleRate * seconds)];

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Raised-cosine ramp from 0 to 1 over [0, 1].</summary>
    public static double Smooth(double u) => u <= 0 ? 0 : u >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * u);

    /// <summary>Adds a decaying sine starting at <paramref name="start"/> seconds, with a short
    /// ramp-in so even sharp impacts never start on a step.</summary>
    public static void AddMode(double[] buf, int sr, double start, double freq, double decay, double amp, double attack = 0.0006)
    {
        if (freq >= sr * 0.45) return;
        int s0 = (int)(start * sr);
        int len = (int)(decay * 7 * sr);
        double w = TwoPi * freq / sr;
        for (int i = 0; i < len; i++)
        {
            int k = s0 + i;
            if (k < 0) continue;
            if (k >= buf.Length) break;
            double t = (double)i / sr;
            buf[k] += amp * Smooth(t / attack) * Math.Exp(-t / decay) * Math.Sin(w * i);
        }
    }

    /// <summary>A struck object: a filtered noise burst for the contact plus a set of
    /// ringing modes (frequency, decay seconds, amplitude) for the body.</summary>
    public static void Impact(double[] buf, int sr, double start, Rng rng, double gain,
        double noiseAmp, double noiseDecay, double noiseCutoff, params (double f, double decay, double amp)[] modes)
    {
        if (noiseAmp > 0)
        {
            var lp = Biquad.LowPass(sr, noiseCutoff, 0.6);
            int s0 = (int)(start * sr);
            int len = (int)(noiseDecay * 8 * sr) + 64;
            for (int i = 0; i < len; i++)
            {
                int k = s0 + i;
                double t = (double)i / sr;
                double v = lp.Process(rng.Noise() * Smooth(t / 0.0004) * Math.Exp(-t / noiseDecay));
                if (k >= 0 && k < buf.Length) buf[k] += gain * noiseAmp * v;
            }
        }
        foreach (var m in modes) AddMode(buf, sr, start, m.f, m.decay, gain * m.amp);
    }

    public static void Mix(double[] dst, double[] src, double gain, int offset = 0)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int k = i + offset;
            if (k >= 0 && k < dst.Length) dst[k] += src[i] * gain;
        }
    }

    public static void Scale(double[] buf, double gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    public static double Peak(double[] buf)
    {
        double p = 0;
        foreach (double v in buf) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static void NormalizeTo(double[] buf, double peakDb)
    {
        double p = Peak(buf);
        if (p > 0) Scale(buf, Math.Pow(10, peakDb / 20) / p);
    }

    /// <summary>Raised-cosine fades at both ends so a clip never starts or stops on a step.</summary>
    public static void Fade(double[] buf, int sr, double fadeIn, double fadeOut)
    {
        int nIn = Math.Min(buf.Length, (int)(fadeIn * sr));
        int nOut = Math.Min(buf.Length, (int)(fadeOut * sr));
        for (int i = 0; i < nIn; i++) buf[i] *= Smooth((double)i / nIn);
        for (int i = 0; i < nOut; i++) buf[buf.Length - 1 - i] *= Smooth((double)i / nOut);
    }

    /// <summary>Wraps everything past <paramref name="length"/> back onto the start, so notes and
    /// tails that cross the loop point carry on into the next pass of the loop.</summary>
    public static double[] Fold(double[] buf, int length)
    {
        var loop = new double[length];
        for (int i = 0; i < buf.Length; i++) loop[i % length] += buf[i];
        return loop;
    }

    /// <summary>Adds reverb to a loop as it sounds in steady state: the tail of the end rings
    /// into the start, so the loop point stays seamless.</summary>
    public static void ReverbLoop(double[] loop, int sr, double room, double damping, double wet)
    {
        var rv = new Reverb(sr, room, damping);
        for (int i = 0; i < loop.Length; i++) rv.Process(loop[i]);
        var wetBuf = new double[loop.Length];
        for (int i = 0; i < loop.Length; i++) wetBuf[i] = rv.Process(loop[i]);
        // The room should not add rumble or fizz: keep its return in the mid band.
        Biquad.HighPass(sr, 120).ProcessInPlace(wetBuf);
        Biquad.LowPass(sr, 5000).ProcessInPlace(wetBuf);
        for (int i = 0; i < loop.Length; i++) loop[i] = loop[i] * (1 - wet * 0.5) + wetBuf[i] * wet;
    }

    /// <summary>Reverb for a one-shot clip; the clip is expected to leave room for the tail.</summary>
    public static void ReverbOneShot(double[] buf, int sr, double room, double damping, double wet)
    {
        var rv = new Reverb(sr, room, damping);
        var wetBuf = new double[buf.Length];
        for (int i = 0; i < buf.Length; i++) wetBuf[i] = rv.Process(buf[i]);
        Biquad.HighPass(sr, 150).ProcessInPlace(wetBuf);
        Biquad.LowPass(sr, 6000).ProcessInPlace(wetBuf);
        for (int i = 0; i < buf.Length; i++) buf[i] = buf[i] * (1 - wet * 0.5) + wetBuf[i] * wet;
    }

    /// <summary>Rotates a loop by a few milliseconds so it begins at its quietest zero
    /// crossing; the shift is far too small to hear but keeps both ends near silence.</summary>
    public static double[] RotateToQuietPoint(double[] loop, int sr, double window = 0.012)
    {
        int n = loop.Length;
        int range = (int)(window * sr);
        int best = 0;
        double bestScore = double.MaxValue;
        for (int d = -range; d <= range; d++)
        {
            int k = ((d % n) + n) % n;
            int prev = (k - 1 + n) % n;
            double score = Math.Abs(loop[k]) + Math.Abs(loop[prev]);
            if (score < bestScore) { bestScore = score; best = k; }
        }
        var rotated = new double[n];
        for (int i = 0; i < n; i++) rotated[i] = loop[(i + best) % n];
        return rotated;
    }

    /// <summary>Removes any offset left by asymmetric envelopes (a gentle high-pass).</summary>
    public static void RemoveDc(double[] buf, int sr, double cutoff = 30)
    {
        Biquad.HighPass(sr, cutoff, 0.6).ProcessInPlace(buf);
    }

    /// <summary>Low-passed noise, normalised to roughly unit amplitude: slow random movement
    /// for roughness and wobble.</summary>
    public static double[] SlowNoise(int length, int sr, Rng rng, double cutoff)
    {
        var buf = new double[length];
        var lp = Biquad.LowPass(sr, cutoff, 0.7);
        for (int i = 0; i < length; i++) buf[i] = lp.Process(rng.Noise());
        double p = Peak(buf);
        if (p > 0) Scale(buf, 1 / p);
        return buf;
    }
}
