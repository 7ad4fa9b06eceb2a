/*
 * Checks each catalogue clip's WAV file on disk and prints a table row for it, with the problems
 * found. Run decodes the file, measures it against its ClipSpec, then renders the clip afresh and
 * compares the samples. A clip counts as one failure however many problems it has, and too large a
 * total size adds another. The result is 0 when nothing failed and 1 otherwise, which suits a
 * process exit code.
 */
namespace SoundGen;

/// <summary>Reads back what is on disk and checks what a listener would notice: format,
/// length, level, clicks at the ends and loop points, offsets, harsh top end, and whether
/// the files are still what the generator makes.</summary>
internal static class Checker
{
    private const double EndLimit = 0.01;      // about -40 dBFS: inaudible as a click
    private const double MaxTotalBytes = 6 * 1024 * 1024;

    public static int Run(string soundDir)
    {
        int failures = 0;
        long totalBytes = 0;
        Console.WriteLine($"{"clip",-14} {"rate",6} {"secs",6} {"KB",6} {"peak",7} {"rms",7} {"first",7} {"last",7} {">8k",5}");
        foreach (var spec in Catalogue.All)
        {
            var problems = new List<string>();
            string path = Path.Combine(soundDir, spec.Name + ".wav");
            if (!File.Exists(path))
            {
                Console.WriteLine($"{spec.Name,-14} FAIL missing {path}");
                failures++;
                continue;
            }
            byte[] bytes = File.ReadAllBytes(path);
            // Added before decoding, so a file that can't be decoded still counts towards the size
            // limit.
            totalBytes += bytes.Length;
            short[]? pcm = WavFile.Decode(bytes, out int rate, out string? error);
            if (pcm == null)
            {
                Console.WriteLine($"{spec.Name,-14} FAIL {error}");
                failures++;
                continue;
            }

            double secs = (double)pcm.Length / rate;
            var x = new double[pcm.Length];
            for (int i = 0; i < x.Length; i++) x[i] = pcm[i] / 32768.0;
            double peak = Dsp.Peak(x);
            double peakDb = Db(peak);
            double sum = 0, sumSq = 0;
            foreach (double v in x) { sum += v; sumSq += v * v; }
            // A clip with no samples gets a mean of 0 and levels of -120 dB instead of a division
            // by zero; the length and peak checks then report it.
            double mean = x.Length > 0 ? sum / x.Length : 0;
            double rmsDb = Db(Math.Sqrt(sumSq / Math.Max(1, x.Length)));
            double first = x.Length > 0 ? x[0] : 0;
            double last = x.Length > 0 ? x[^1] : 0;
            double highShare = HighShare(x, rate, 8000);

            if (rate != spec.SampleRate) problems.Add($"sample rate {rate}, expected {spec.SampleRate}");
            // The tolerance is 15% either way: a 36 s loop passes from 30.6 s to 41.4 s.
            if (secs < spec.Seconds * 0.85 || secs > spec.Seconds * 1.15) problems.Add($"length {secs:F2}s, expected about {spec.Seconds:F2}s");
            if (peak >= 0.95) problems.Add("clipping or too close to full scale");
            if (Math.Abs(peakDb - spec.PeakDb) > 1.0) problems.Add($"peak {peakDb:F1} dBFS, expected {spec.PeakDb} dBFS");
            if (Math.Abs(first) > EndLimit || Math.Abs(last) > EndLimit) problems.Add("starts or ends away from silence (click)");
            // Both ends can pass the silence check and still jump: 0.008 and -0.008 are each
            // within 0.01, but the step between them is 0.016.
            if (spec.Loop && Math.Abs(last - first) > EndLimit) problems.Add("jump at the loop point");
            if (Math.Abs(mean) > 0.002) problems.Add($"DC offset {mean:F4}");
            if (highShare > 0.1) problems.Add($"harsh: {highShare:P0} of the energy above 8 kHz");

            // This only works if a clip's synthesis gives the same samples on each run, so any
            // randomness in it has to be repeatable.
            short[] fresh = Catalogue.Render(spec);
            if (!SameWithinOneStep(fresh, pcm)) problems.Add("differs from what the generator makes now (re-run it)");

            Console.WriteLine($"{spec.Name,-14} {rate,6} {secs,6:F2} {bytes.Length / 1024.0,6:F0} {peakDb,7:F1} {rmsDb,7:F1} {first,7:F4} {last,7:F4} {highShare,5:P0}"
                + (problems.Count == 0 ? "  ok" : "  FAIL: " + string.Join("; ", problems)));
            failures += problems.Count == 0 ? 0 : 1;
        }

        // Extra files are only noted: they add neither to the failures nor to the total size.
        foreach (string file in Directory.GetFiles(soundDir, "*.wav"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (Array.FindIndex(Catalogue.All, s => s.Name == name) < 0)
                Console.WriteLine($"note: {name}.wav is not made by the generator");
        }

        Console.WriteLine($"total {totalBytes / (1024.0 * 1024.0):F2} MB");
        if (totalBytes > MaxTotalBytes)
        {
            Console.WriteLine("FAIL: content/sound is over 6 MB");
            failures++;
        }
        Console.WriteLine(failures == 0 ? "all clips ok" : $"{failures} problem(s)");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Silence has no finite decibel value, so zero maps to -120, below the roughly -90 dB of the
    /// smallest non-zero 16-bit sample.
    /// </summary>
    private static double Db(double v) => v > 0 ? 20 * Math.Log10(v) : -120;

    /// <summary>Share of the signal's energy above <paramref name="cutoff"/> (4th-order high-pass).</summary>
    private static double HighShare(double[] x, int rate, double cutoff)
    {
        // Biquad clamps its frequency to 0.45 of the rate, so a higher cutoff would measure the
        // wrong band. At 22050 Hz the limit is 9922.5, so 8000 is still measured.
        if (cutoff >= rate * 0.45) return 0;
        // Two second-order filters in series make the fourth order; each needs its own variable
        // because Process changes the struct's running state.
        var a = Biquad.HighPass(rate, cutoff);
        var b = Biquad.HighPass(rate, cutoff);
        double total = 0, high = 0;
        foreach (double v in x)
        {
            double h = b.Process(a.Process(v));
            total += v * v;
            high += h * h;
        }
        return total > 0 ? high / total : 0;
    }

    // Floating point can differ in the last bit between machines; a single step of rounding is not a change.
    private static bool SameWithinOneStep(short[] a, short[] b)
    {
        if (a.Length != b.Length) return false;
        // The shorts are subtracted as ints, so even opposite extremes can't overflow.
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i] - b[i]) > 1) return false;
        return true;
    }
}
