/*
 * Produces the reverberated part of a signal sample by sample: parallel combs share the input, and
 * their sum runs through the all-passes in turn. Delay lines and filter states persist between
 * Process calls, so samples must arrive in order and each signal needs its own instance.
 * Dsp.ReverbLoop uses that memory, running the loop once to fill the lines before recording.
 */
namespace SoundGen;

/// <summary>A small Schroeder-style room: parallel damped combs into series all-passes.</summary>
internal sealed class Reverb
{
    // Classic mutually prime delays at 44.1 kHz; scaled for other rates.
    private static readonly int[] CombDelays = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] AllPassDelays = { 556, 441, 341 };

    private readonly double[][] combs;
    private readonly int[] combPos;
    private readonly double[] combLow;
    private readonly double[][] allPasses;
    private readonly int[] allPassPos;
    private readonly double feedback;
    private readonly double damping;

    public Reverb(int sampleRate, double roomSize, double damping)
    {
        double scale = sampleRate / 44100.0;
        combs = new double[CombDelays.Length][];
        // At 22050 Hz the scale is 0.5, so 1116 becomes 558 samples; the minimum of 1 keeps index
        // 0 valid.
        for (int i = 0; i < combs.Length; i++) combs[i] = new double[Math.Max(1, (int)(CombDelays[i] * scale))];
        combPos = new int[combs.Length];
        combLow = new double[combs.Length];
        allPasses = new double[AllPassDelays.Length][];
        for (int i = 0; i < allPasses.Length; i++) allPasses[i] = new double[Math.Max(1, (int)(AllPassDelays[i] * scale))];
        allPassPos = new int[allPasses.Length];
        // Ranges from 0.7 to 0.98: larger rooms ring longer, and staying below 1 makes the echoes
        // die away.
        feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        this.damping = Math.Clamp(damping, 0, 0.95);
    }

    /// <summary>Returns the wet signal for one input sample.</summary>
    public double Process(double x)
    {
        double input = x * 0.15;
        double sum = 0;
        for (int i = 0; i < combs.Length; i++)
        {
            double[] buf = combs[i];
            int p = combPos[i];
            double y = buf[p];
            // A one-pole low-pass inside the feedback path, so high frequencies lose more on each
            // trip round the comb.
            combLow[i] = y * (1 - damping) + combLow[i] * damping;
            buf[p] = input + combLow[i] * feedback;
            combPos[i] = p + 1 == buf.Length ? 0 : p + 1;
            sum += y;
        }
        for (int i = 0; i < allPasses.Length; i++)
        {
            double[] buf = allPasses[i];
            int p = allPassPos[i];
            double delayed = buf[p];
            buf[p] = sum + delayed * 0.5;
            allPassPos[i] = p + 1 == buf.Length ? 0 : p + 1;
            sum = delayed - sum;
        }
        return sum;
    }
}
