namespace SoundGen;

/// <summary>Second-order filter (transposed direct form II) with the usual cookbook shapes.
/// Coefficients can be changed while running, which the sweeping effects rely on.</summary>
internal struct Biquad
{
    private double b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(double sampleRate, double freq, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetLowPass(sampleRate, freq, q);
        return f;
    }

    public static Biquad HighPass(double sampleRate, double freq, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetHighPass(sampleRate, freq, q);
        return f;
    }

    public static Biquad BandPass(double sampleRate, double freq, double q)
    {
        var f = new Biquad();
        f.SetBandPass(sampleRate, freq, q);
        return f;
    }

    public void SetLowPass(double sampleRate, double freq, double q)
    {
        Prepare(sampleRate, freq, q, out double cos, out double alpha);
        double a0 = 1 + alpha;
        Set((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public void SetHighPass(double sampleRate, double freq, double q)
    {
        Prepare(sampleRate, freq, q, out double cos, out double alpha);
        double a0 = 1 + alpha;
        Set((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>Band-pass with 0 dB gain at the centre, so resonances can be mixed by ear.</summary>
    public void SetBandPass(double sampleRate, double freq, double q)
    {
        Prepare(sampleRate, freq, q, out double cos, out double alpha);
        double a0 = 1 + alpha;
        Set(alpha / a0, 0, -alpha / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public double Process(double x)
    {
        double y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void ProcessInPlace(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    private static void Prepare(double sampleRate, double freq, double q, out double cos, out double alpha)
    {
        // Keep the centre safely below Nyquist so a sweep can never blow the filter up.
        freq = Math.Clamp(freq, 5.0, sampleRate * 0.45);
        double w = 2 * Math.PI * freq / sampleRate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    private void Set(double nb0, double nb1, double nb2, double na1, double na2)
    {
        b0 = nb0; b1 = nb1; b2 = nb2; a1 = na1; a2 = na2;
    }
}
