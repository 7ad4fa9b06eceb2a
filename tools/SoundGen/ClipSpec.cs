namespace SoundGen;

/// <summary>One clip the game loads by name: how long it should be, whether it loops,
/// how loud its peak sits and the function that synthesises it.</summary>
internal sealed record ClipSpec(string Name, int SampleRate, double Seconds, bool Loop, double PeakDb, Func<int, double[]> Make)
{
    /// <summary>Fade at the end of one-shots; long ringing clips get a longer one.</summary>
    public double FadeOut { get; init; } = 0.02;
}
