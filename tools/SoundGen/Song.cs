/*
 * Turns a song written as note strings into one loop of samples. Render walks the bars, parsing
 * each chord and melody string and having the instruments play into four layer buffers; it then
 * filters or echoes the layers, mixes them by level and cuts the result to loop length. Timing and
 * loudness wobble come from a single Rng seeded with Seed, so the order of draws is part of the
 * sound: an added or removed draw shifts the later ones.
 */
namespace SoundGen;

/// <summary>A looping piece: one chord per bar under a music-box melody, with a quiet
/// plucked accompaniment. Written as note names so the tunes stay easy to edit.</summary>
internal sealed class Song
{
    public required double Bpm { get; init; }
    /// <summary>Per bar: "BASS | PAD NOTES", e.g. "A2 | A3 C4 E4".</summary>
    public required string[] Chords { get; init; }
    /// <summary>Per bar: "NOTE:BEATS ..." with "r" for a rest, e.g. "A4:1 C5:1 E5:2".</summary>
    public required string[] Melody { get; init; }
    /// <summary>Indices into the bar's pluck tones (pad notes, then pad notes an octave up), one per step.</summary>
    public required int[] ArpPattern { get; init; }
    /// <summary>
    /// Render plays Round(4 / ArpStepBeats) steps per bar, so 0.5 gives eight, and restarts
    /// ArpPattern at each bar line.
    /// </summary>
    public required double ArpStepBeats { get; init; }
    public required ulong Seed { get; init; }
    public double PadLevel { get; init; } = 0.16;
    public double BassLevel { get; init; } = 0.22;
    public double MelodyLevel { get; init; } = 0.3;
    public double ArpLevel { get; init; } = 0.14;

    public double[] Render(int sr)
    {
        var rng = new Rng(Seed);
        double beat = 60.0 / Bpm;
        double bar = beat * 4;
        int loopLen = (int)Math.Round(Chords.Length * bar * sr);
        // Six spare seconds give notes and echoes from the last bars room to ring out. At 120 BPM,
        // eight bars make a 16 s loop and 22 s buffers.
        int total = loopLen + (int)(6.0 * sr);

        var pad = new double[total];
        var bass = new double[total];
        var arp = new double[total];
        var melody = new double[total];

        // Chords sets the length; Melody needs at least as many entries, and extra ones are not
        // read.
        for (int b = 0; b < Chords.Length; b++)
        {
            double t0 = b * bar;
            ParseChord(Chords[b], out double bassNote, out double[] padNotes);
            var padHz = new double[padNotes.Length];
            for (int i = 0; i < padNotes.Length; i++) padHz[i] = Dsp.MidiToHz(padNotes[i]);
            Instruments.Pad(pad, sr, t0, bar, padHz, 1.0, rng);
            Instruments.Bass(bass, sr, t0, bar - 0.15, Dsp.MidiToHz(bassNote), 1.0);

            var tones = new double[padNotes.Length * 2];
            for (int i = 0; i < padNotes.Length; i++)
            {
                tones[i] = padNotes[i];
                tones[i + padNotes.Length] = padNotes[i] + 12;
            }
            int steps = (int)Math.Round(4 / ArpStepBeats);
            for (int s = 0; s < steps; s++)
            {
                // The jitter can put the very first step before time zero, so the start is clamped
                // when the note is played.
                double t = t0 + s * ArpStepBeats * beat + rng.Range(-0.006, 0.006);
                double vel = (s == 0 ? 1.0 : 0.75) * rng.Range(0.85, 1.0);
                // Both indices wrap: with six tones, a pattern entry of 7 picks tone 1.
                double note = tones[ArpPattern[s % ArpPattern.Length] % tones.Length];
                Instruments.Pluck(arp, sr, Math.Max(0, t), Dsp.MidiToHz(note), vel, ArpStepBeats * beat * 2.5);
            }

            double pos = 0;
            foreach (string token in Melody[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.IndexOf(':');
                string name = token[..colon];
                double beats = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                // A rest makes no random draws but still moves pos forward.
                if (name != "r")
                {
                    double t = t0 + pos * beat + rng.Range(-0.008, 0.008);
                    double vel = (pos == 0 ? 1.0 : 0.82) * rng.Range(0.9, 1.0);
                    Instruments.MusicBox(melody, sr, Math.Max(0, t), Dsp.MidiToHz(NoteToMidi(name)), vel);
                }
                pos += beats;
            }
            // The tolerance absorbs rounding from fractional beats such as thirds.
            if (Math.Abs(pos - 4) > 1e-9) throw new InvalidOperationException($"bar {b + 1} of the melody has {pos} beats, not 4");
        }

        // Soften the pad so it sits behind the melody rather than buzzing.
        var padLp = Biquad.LowPass(sr, 1400, 0.6);
        padLp.ProcessInPlace(pad);
        var arpLp = Biquad.LowPass(sr, 2600, 0.6);
        arpLp.ProcessInPlace(arp);
        // The delay is three quarters of a beat, 0.375 s at 120 BPM, so the echo follows the
        // tempo.
        AddEcho(melody, sr, beat * 0.75, 0.32, 0.3);

        var mix = new double[total];
        Dsp.Mix(mix, pad, PadLevel);
        Dsp.Mix(mix, bass, BassLevel);
        Dsp.Mix(mix, arp, ArpLevel);
        Dsp.Mix(mix, melody, MelodyLevel);
        Dsp.RemoveDc(mix, sr, 25);

        var loop = Dsp.Fold(mix, loopLen);
        Dsp.ReverbLoop(loop, sr, 0.82, 0.45, 0.45);
        loop = Dsp.RotateToQuietPoint(loop, sr);
        return loop;
    }

    /// <summary>A soft repeating echo, darker on each repeat, like a music box in a stone room.</summary>
    private static void AddEcho(double[] buf, int sr, double delaySeconds, double feedback, double mix)
    {
        int d = (int)(delaySeconds * sr);
        var line = new double[buf.Length];
        var lp = Biquad.LowPass(sr, 3000, 0.6);
        for (int i = 0; i < buf.Length; i++)
        {
            double back = i >= d ? line[i - d] : 0;
            // Feedback passes through the low-pass, but the output below reads the line directly.
            // With mix 0.3 and feedback 0.32, the first repeat is unfiltered at 0.3 and the
            // second, filtered once, peaks near 0.096.
            line[i] = buf[i] + lp.Process(back) * feedback;
        }
        for (int i = 0; i < buf.Length; i++)
        {
            double wet = i >= d ? line[i - d] : 0;
            buf[i] += wet * mix;
        }
    }

    /// <summary>
    /// "A2 | A3 C4 E4" gives bass 45 and pad 57, 60, 64.
    /// </summary>
    private static void ParseChord(string chord, out double bass, out double[] pad)
    {
        string[] halves = chord.Split('|');
        bass = NoteToMidi(halves[0].Trim());
        string[] names = halves[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        pad = new double[names.Length];
        for (int i = 0; i < names.Length; i++) pad[i] = NoteToMidi(names[i]);
    }

    /// <summary>"A4" = 69, "C#5", "Bb3"...</summary>
    public static int NoteToMidi(string name)
    {
        int pc = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"bad note name '{name}'"),
        };
        int i = 1;
        // The shift may leave the 0 to 11 range and still land correctly: "Cb4" is 60 - 1 = 59,
        // the same as "B3".
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }
}
