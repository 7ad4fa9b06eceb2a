namespace SoundGen;

/// <summary>The two background loops. Same band, same tempo feel; the study is minor and
/// searching, the hall opens up towards the relative major.</summary>
internal static class Music
{
    public static double[] Study(int sr) => new Song
    {
        Bpm = 80,
        Seed = 101,
        Chords = new[]
        {
            "A2 | A3 C4 E4", "F2 | A3 C4 F4", "C3 | G3 C4 E4", "E2 | G#3 B3 E4",
            "A2 | A3 C4 E4", "F2 | A3 C4 F4", "C3 | G3 C4 E4", "E2 | G#3 B3 E4",
            "D3 | A3 D4 F4", "A2 | A3 C4 E4", "F2 | A3 C4 F4", "E2 | G#3 B3 E4",
        },
        Melody = new[]
        {
            "A4:1 C5:1 E5:2", "F5:1.5 E5:0.5 C5:2", "G4:1 C5:1 E5:1 D5:1", "B4:2 G#4:2",
            "A4:1 C5:1 E5:1 A5:1", "A5:1.5 G5:0.5 F5:1 C5:1", "E5:1 D5:1 C5:1 G4:1", "B4:2 E5:2",
            "D5:1 F5:1 A5:2", "G5:0.5 F5:0.5 E5:1 C5:2", "F5:1 E5:1 D5:1 C5:1", "B4:2 G#4:1 r:1",
        },
        // Slow broken chord, one pluck a beat: low, middle, high, middle.
        ArpPattern = new[] { 0, 1, 2, 1 },
        ArpStepBeats = 1,
    }.Render(sr);

    public static double[] Hall(int sr) => new Song
    {
        Bpm = 90,
        Seed = 202,
        Chords = new[]
        {
            "D3 | A3 D4 F4", "Bb2 | Bb3 D4 F4", "F2 | A3 C4 F4", "C3 | G3 C4 E4",
            "D3 | A3 D4 F4", "Bb2 | Bb3 D4 F4", "F2 | A3 C4 F4", "C3 | G3 C4 E4",
            "Bb2 | Bb3 D4 F4", "C3 | G3 C4 E4", "F2 | A3 C4 F4", "A2 | A3 C#4 E4",
        },
        Melody = new[]
        {
            "D5:1 F5:1 A5:2", "Bb5:1 A5:1 F5:2", "A5:1 G5:1 F5:1 C5:1", "E5:2 G5:2",
            "F5:1 E5:1 D5:1 A5:1", "D6:1.5 C6:0.5 Bb5:2", "A5:1 F5:1 C6:2", "G5:4",
            "F5:1 G5:1 Bb5:2", "G5:1 A5:1 C6:2", "A5:2 F5:1 C5:1", "E5:2 C#5:2",
        },
        // Flowing eighth notes up and back down the chord: more movement, more light.
        ArpPattern = new[] { 0, 1, 2, 3, 4, 3, 2, 1 },
        ArpStepBeats = 0.5,
        ArpLevel = 0.11,
    }.Render(sr);
}
