namespace SoundGen;

/// <summary>One-shot effects and the clock loop. Each returns a raw buffer; the catalogue
/// adds the fades, DC removal and level afterwards.</summary>
internal static class Effects
{
    public static double[] Flip(int sr)
    {
        var rng = new Rng(11);
        var buf = Dsp.Buffer(sr, 0.28);
        var rough = Dsp.SlowNoise(buf.Length, sr, rng, 45);
        var bp = new Biquad();
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            // The page's edge speeds up through the air: the swish rises in pitch, then falls away.
            if (i % 32 == 0) bp.SetBandPass(sr, 900 + 2800 * Dsp.Smooth(t / 0.2), 0.9);
            double env = Dsp.Smooth(t / 0.11) * (1 - Dsp.Smooth((t - 0.11) / 0.13));
            buf[i] = bp.Process(rng.Noise()) * env * (0.75 + 0.25 * rough[i]);
        }
        Dsp.Impact(buf, sr, 0.17, rng, 0.22, 0.5, 0.01, 700, (105, 0.035, 0.6), (190, 0.025, 0.3));
        Biquad.LowPass(sr, 7000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] ItemFound(int sr)
    {
        var buf = Dsp.Buffer(sr, 0.85);
        // G major, rising: G5 B5 D6 G6, the last one held a little longer.
        double[] notes = { 79, 83, 86, 91 };
        for (int i = 0; i < notes.Length; i++)
        {
            double vel = i == notes.Length - 1 ? 1.0 : 0.75;
            Bell(buf, sr, 0.005 + i * 0.075, Dsp.MidiToHz(notes[i]), vel, i == notes.Length - 1 ? 0.32 : 0.22);
        }
        Dsp.ReverbOneShot(buf, sr, 0.6, 0.5, 0.25);
        return buf;
    }

    /// <summary>A soft FM bell: a harmonic modulator whose brightness fades faster than the tone.</summary>
    private static void Bell(double[] buf, int sr, double start, double freq, double vel, double decay)
    {
        int s0 = (int)(start * sr);
        double wc = Dsp.TwoPi * freq / sr;
        double wm = Dsp.TwoPi * freq * 2 / sr;
        for (int i = 0; s0 + i < buf.Length; i++)
        {
            double t = (double)i / sr;
            double index = 1.4 * Math.Exp(-t / 0.07);
            double env = Dsp.Smooth(t / 0.002) * Math.Exp(-t / decay);
            buf[s0 + i] += vel * env * (Math.Sin(wc * i + index * Math.Sin(wm * i)) + 0.2 * Math.Sin(wc * 3 * i) * Math.Exp(-t / 0.05));
        }
    }

    public static double[] Typewriter(int sr)
    {
        var rng = new Rng(23);
        var buf = Dsp.Buffer(sr, 1.5);
        double t = 0.01;
        while (t < 1.44)
        {
            double vel = rng.Range(0.65, 1.0);
            // The key hits the platen, then the type bar drops back a moment later.
            Dsp.Impact(buf, sr, t, rng, vel, 0.5, 0.0018, 6000,
                (rng.Range(1800, 2300), 0.01, 0.35), (rng.Range(3300, 3900), 0.005, 0.18), (rng.Range(170, 230), 0.018, 0.4));
            Dsp.Impact(buf, sr, t + rng.Range(0.018, 0.028), rng, vel * 0.3, 0.4, 0.0012, 5000,
                (rng.Range(1200, 1500), 0.008, 0.3), (rng.Range(2600, 3000), 0.004, 0.15));
            // Around 13.5 keys a second, but never mechanically even.
            t += (1 / 13.5) * rng.Range(0.6, 1.4);
        }
        Biquad.LowPass(sr, 8000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] Wrong(int sr)
    {
        var buf = Dsp.Buffer(sr, 0.5);
        // A3 then F3: a falling major third, soft buzz rather than a beep.
        BuzzTone(buf, sr, 0.0, 0.2, 220.0);
        BuzzTone(buf, sr, 0.23, 0.25, 174.61);
        Biquad.LowPass(sr, 1800, 0.6).ProcessInPlace(buf);
        return buf;
    }

    private static void BuzzTone(double[] buf, int sr, double start, double duration, double freq)
    {
        int s0 = (int)(start * sr);
        int len = (int)(duration * sr);
        foreach (double detune in new[] { 0.0, 2.5 })
        {
            for (int n = 1; n <= 12; n++)
            {
                double f = (freq + detune) * n;
                if (f >= sr * 0.45) break;
                // Saw-like series rolled off steeply: buzzy enough to say "no", never rasping.
                double amp = 0.5 / n * Math.Exp(-0.3 * (n - 1));
                double w = Dsp.TwoPi * f / sr;
                for (int i = 0; i < len && s0 + i < buf.Length; i++)
                {
                    double t = (double)i / sr;
                    double env = Dsp.Smooth(t / 0.012) * (1 - Dsp.Smooth((t - (duration - 0.05)) / 0.05));
                    buf[s0 + i] += amp * env * Math.Sin(w * i);
                }
            }
        }
    }

    public static double[] LockWontOpen(int sr)
    {
        var rng = new Rng(31);
        var buf = Dsp.Buffer(sr, 0.4);
        // The bolt is pushed, hits its stop and drops back: two dull knocks.
        Dsp.Impact(buf, sr, 0.015, rng, 1.0, 0.5, 0.01, 1200,
            (140, 0.06, 1.0), (310, 0.04, 0.6), (720, 0.025, 0.35), (1500, 0.012, 0.15));
        Dsp.Impact(buf, sr, 0.095, rng, 0.6, 0.4, 0.008, 1000,
            (205, 0.045, 0.7), (560, 0.02, 0.35), (1150, 0.01, 0.12));
        Biquad.LowPass(sr, 3000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] Walk(int sr)
    {
        var rng = new Rng(41);
        var buf = Dsp.Buffer(sr, 1.2);
        double[] steps = { 0.03, 0.34, 0.66, 0.96 };
        foreach (double s in steps)
        {
            double vel = rng.Range(0.8, 1.0);
            double t = s + rng.Range(-0.015, 0.015);
            // Heel, then toe: boards thud low, with a little knock from the grain.
            Dsp.Impact(buf, sr, t, rng, vel, 0.45, 0.012, 900,
                (rng.Range(85, 105), 0.05, 1.0), (rng.Range(165, 200), 0.035, 0.5), (rng.Range(380, 460), 0.02, 0.25));
            Dsp.Impact(buf, sr, t + rng.Range(0.05, 0.07), rng, vel * 0.4, 0.5, 0.008, 1400,
                (rng.Range(200, 240), 0.025, 0.6), (rng.Range(520, 600), 0.012, 0.3));
        }
        Biquad.LowPass(sr, 2500).ProcessInPlace(buf);
        return buf;
    }

    public static double[] DoorCreak(int sr)
    {
        var rng = new Rng(51);
        var buf = Dsp.Buffer(sr, 1.25);
        var wobble = Dsp.SlowNoise(buf.Length, sr, rng, 6);
        double phase = 0;
        const double length = 1.15;
        // Stick-slip friction in the hinge: a train of little snaps whose rate glides up and
        // back down as the door swings, coloured by the wooden door's resonances.
        var raw = new double[buf.Length];
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            double u = t / length;
            if (u >= 1) break;
            double rate = 120 + 300 * Math.Sin(Math.PI * Math.Pow(u, 0.8)) * (1 + 0.12 * wobble[i]);
            phase += rate / sr;
            if (phase >= 1)
            {
                phase -= 1;
                raw[i] = rng.Range(0.6, 1.0) * Math.Pow(Math.Sin(Math.PI * u), 0.7);
            }
        }
        (double f, double q, double g)[] body = { (640, 7, 1.0), (1250, 9, 0.7), (2300, 12, 0.35), (330, 5, 0.5) };
        foreach (var r in body)
        {
            var bp = Biquad.BandPass(sr, r.f, r.q);
            for (int i = 0; i < buf.Length; i++) buf[i] += bp.Process(raw[i]) * r.g;
        }
        Biquad.LowPass(sr, 4000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] DoorLocked(int sr)
    {
        var rng = new Rng(61);
        var buf = Dsp.Buffer(sr, 0.6);
        // Two tugs of the handle, each a clack and a rebound against the latch.
        (double t, double a)[] hits = { (0.02, 1.0), (0.1, 0.65), (0.16, 0.4), (0.29, 0.9), (0.37, 0.55), (0.42, 0.3) };
        foreach (var h in hits)
        {
            Dsp.Impact(buf, sr, h.t, rng, h.a, 0.5, 0.006, 3000,
                (rng.Range(900, 1100), 0.03, 0.45), (rng.Range(2300, 2600), 0.015, 0.25), (rng.Range(3900, 4300), 0.008, 0.12),
                (rng.Range(115, 130), 0.05, 0.7), (rng.Range(250, 280), 0.03, 0.4));
        }
        Biquad.LowPass(sr, 6000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] DrawerOpen(int sr)
    {
        var rng = new Rng(71);
        var buf = Dsp.Buffer(sr, 0.75);
        var rough = Dsp.SlowNoise(buf.Length, sr, rng, 35);
        var lp = Biquad.LowPass(sr, 900, 0.7);
        var bp = Biquad.BandPass(sr, 340, 2.0);
        double phase = 0;
        var slips = new double[buf.Length];
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            // Wood sliding on wood: grainy rumble plus little catches as the runners stick.
            double env = Dsp.Smooth((t - 0.02) / 0.08) * (1 - Dsp.Smooth((t - 0.45) / 0.1));
            double n = rng.Noise();
            double grain = 0.6 + 0.4 * Math.Abs(rough[i]);
            buf[i] = (lp.Process(n) * 0.8 + bp.Process(n) * 1.2) * env * grain;
            phase += (45 + 15 * rough[i]) / sr;
            if (phase >= 1) { phase -= 1; slips[i] = env * rng.Range(0.3, 1.0); }
        }
        var slipBody = Biquad.BandPass(sr, 230, 6);
        for (int i = 0; i < buf.Length; i++) buf[i] += slipBody.Process(slips[i]) * 1.5;
        // The drawer reaches its stop.
        Dsp.Impact(buf, sr, 0.56, rng, 0.9, 0.4, 0.01, 800, (130, 0.05, 0.8), (290, 0.03, 0.4), (610, 0.015, 0.15));
        Biquad.LowPass(sr, 3000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] Unlock(int sr)
    {
        var rng = new Rng(81);
        var buf = Dsp.Buffer(sr, 0.4);
        // Key meets the pins, the bolt throws, the mechanism settles.
        Dsp.Impact(buf, sr, 0.04, rng, 0.35, 0.4, 0.002, 8000, (3200, 0.01, 0.4), (5100, 0.006, 0.2));
        Dsp.Impact(buf, sr, 0.14, rng, 1.0, 0.5, 0.003, 7000,
            (2600, 0.02, 0.6), (4300, 0.012, 0.3), (1200, 0.03, 0.4), (180, 0.05, 0.6));
        Dsp.Impact(buf, sr, 0.19, rng, 0.4, 0.3, 0.004, 3000, (800, 0.03, 0.4), (160, 0.04, 0.5));
        Biquad.LowPass(sr, 9000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] Dial(int sr)
    {
        var rng = new Rng(91);
        var buf = Dsp.Buffer(sr, 0.12);
        Dsp.Impact(buf, sr, 0.008, rng, 1.0, 0.4, 0.0015, 8000, (2800, 0.008, 0.6), (4600, 0.005, 0.25), (900, 0.012, 0.3));
        Biquad.LowPass(sr, 9000).ProcessInPlace(buf);
        return buf;
    }

    /// <summary>One second of tick-tock. Rendered a little long and folded, so the tock's
    /// ring carries into the next tick exactly as it would in the room.</summary>
    public static double[] ClockTick(int sr)
    {
        var rng = new Rng(97);
        var buf = Dsp.Buffer(sr, 1.3);
        Dsp.Impact(buf, sr, 0.004, rng, 1.0, 0.3, 0.002, 7000,
            (2100, 0.018, 0.6), (3300, 0.01, 0.3), (5200, 0.005, 0.12), (600, 0.03, 0.3), (220, 0.06, 0.2));
        Dsp.Impact(buf, sr, 0.504, rng, 0.85, 0.3, 0.002, 6000,
            (1500, 0.02, 0.6), (2500, 0.012, 0.3), (450, 0.035, 0.35), (220, 0.06, 0.2));
        Biquad.LowPass(sr, 8000).ProcessInPlace(buf);
        Dsp.RemoveDc(buf, sr);
        return Dsp.Fold(buf, sr);
    }

    public static double[] MatchStrike(int sr)
    {
        var rng = new Rng(103);
        var buf = Dsp.Buffer(sr, 0.85);
        var hp = Biquad.HighPass(sr, 1500, 0.7);
        var scratchBp = Biquad.BandPass(sr, 3500, 0.7);
        var flameLp = Biquad.LowPass(sr, 500, 0.7);
        var puffLp = Biquad.LowPass(sr, 2500, 0.7);
        double segment = 1;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            double n = rng.Noise();
            // Scratch of the head on the strip: rough, jagged bursts.
            if (i % (sr / 125) == 0) segment = rng.Range(0.3, 1.0);
            double scratchEnv = Dsp.Smooth((t - 0.02) / 0.02) * (1 - Dsp.Smooth((t - 0.13) / 0.04)) * segment;
            double scratch = scratchBp.Process(hp.Process(n)) * scratchEnv * 0.9;
            // The head catches with a puff...
            double puffEnv = t < 0.12 ? 0 : Dsp.Smooth((t - 0.12) / 0.005) * Math.Exp(-(t - 0.12) / 0.05);
            double puff = puffLp.Process(n) * puffEnv * 0.8;
            // ...and settles into a soft flame.
            double flameEnv = t < 0.13 ? 0 : Dsp.Smooth((t - 0.13) / 0.06) * Math.Exp(-(t - 0.19) / 0.3);
            double flame = flameLp.Process(n) * flameEnv * 1.6;
            buf[i] = scratch + puff + flame;
        }
        // A few crackles as the flame takes.
        for (int c = 0; c < 7; c++)
        {
            double t = rng.Range(0.15, 0.6);
            Dsp.Impact(buf, sr, t, rng, rng.Range(0.05, 0.15), 1.0, 0.0008, 6000, (rng.Range(1800, 3000), 0.003, 0.3));
        }
        Biquad.LowPass(sr, 8000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] Paper(int sr)
    {
        var rng = new Rng(107);
        var buf = Dsp.Buffer(sr, 0.42);
        var rustle = Biquad.BandPass(sr, 1600, 0.5);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            double env = Dsp.Smooth((t - 0.01) / 0.06) * (1 - Dsp.Smooth((t - 0.22) / 0.14));
            buf[i] = rustle.Process(rng.Noise()) * env * 0.25;
        }
        // Crinkles: many tiny bright snaps of the sheet bending, densest in the middle.
        for (int c = 0; c < 55; c++)
        {
            double u = (rng.NextDouble() + rng.NextDouble() + rng.NextDouble()) / 3;
            double t = 0.02 + u * 0.32;
            var bp = Biquad.BandPass(sr, rng.Range(2000, 6000), 1.2);
            int s0 = (int)(t * sr);
            int len = (int)(rng.Range(0.001, 0.004) * sr);
            double amp = rng.Range(0.2, 1.0);
            for (int i = 0; i < len * 4 && s0 + i < buf.Length; i++)
            {
                double x = i < len ? rng.Noise() * Math.Sin(Math.PI * i / len) : 0;
                buf[s0 + i] += bp.Process(x) * amp;
            }
        }
        Biquad.LowPass(sr, 7000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] Lever(int sr)
    {
        var rng = new Rng(109);
        var buf = Dsp.Buffer(sr, 0.5);
        // Ratchet teeth as the lever travels, then the heavy throw at the end.
        for (int i = 0; i < 4; i++)
            Dsp.Impact(buf, sr, 0.03 + i * 0.06, rng, 0.35 + i * 0.05, 0.4, 0.0015, 6000,
                (1800 + i * 90, 0.01, 0.5), (3100, 0.006, 0.25), (400, 0.02, 0.3));
        Dsp.Impact(buf, sr, 0.28, rng, 1.0, 0.5, 0.01, 1500,
            (110, 0.07, 1.0), (260, 0.05, 0.6), (640, 0.03, 0.35), (1400, 0.015, 0.2), (1900, 0.09, 0.06));
        Biquad.LowPass(sr, 7000).ProcessInPlace(buf);
        return buf;
    }

    public static double[] Win(int sr)
    {
        var rng = new Rng(113);
        var buf = Dsp.Buffer(sr, 2.6);
        // The study's minor key brightens to A major: a rising arpeggio, then a held chord.
        double[] run = { 69, 73, 76, 81 };
        for (int i = 0; i < run.Length; i++)
        {
            double t = 0.01 + i * 0.12;
            Instruments.MusicBox(buf, sr, t, Dsp.MidiToHz(run[i]), 0.8);
            Instruments.Pluck(buf, sr, t, Dsp.MidiToHz(run[i] - 12), 0.5, 0.6);
        }
        foreach (double n in new double[] { 76, 81, 85 })
            Instruments.MusicBox(buf, sr, 0.6, Dsp.MidiToHz(n), 0.75);
        var pad = new double[buf.Length];
        Instruments.Pad(pad, sr, 0.45, 0.9, new[] { Dsp.MidiToHz(57), Dsp.MidiToHz(64), Dsp.MidiToHz(69), Dsp.MidiToHz(73) }, 1.0, rng);
        Biquad.LowPass(sr, 1600, 0.6).ProcessInPlace(pad);
        Dsp.Mix(buf, pad, 0.35);
        Instruments.Bass(buf, sr, 0.6, 1.0, Dsp.MidiToHz(45), 0.4);
        Dsp.ReverbOneShot(buf, sr, 0.8, 0.45, 0.35);
        return buf;
    }

    public static double[] BookSlide(int sr)
    {
        var rng = new Rng(127);
        var buf = Dsp.Buffer(sr, 0.55);
        var rough = Dsp.SlowNoise(buf.Length, sr, rng, 30);
        var bp = new Biquad();
        var lp = Biquad.LowPass(sr, 1800, 0.7);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            // Cloth binding dragging along the shelf, rising a little as it speeds up.
            if (i % 32 == 0) bp.SetBandPass(sr, 500 + 400 * Dsp.Smooth(t / 0.35), 0.8);
            double env = Dsp.Smooth((t - 0.01) / 0.08) * (1 - Dsp.Smooth((t - 0.28) / 0.1));
            buf[i] = lp.Process(bp.Process(rng.Noise())) * env * (0.65 + 0.35 * rough[i]);
        }
        Dsp.Impact(buf, sr, 0.39, rng, 0.6, 0.4, 0.01, 700, (95, 0.06, 0.9), (210, 0.04, 0.5), (480, 0.02, 0.25));
        return buf;
    }
}
