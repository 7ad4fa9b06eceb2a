/*
 * Finds the repository root, then either renders catalogue entries to WAV files in content/sound
 * or has Checker examine that folder, and reports the outcome as the process exit code.
 */
namespace SoundGen;

/// <summary>Synthesises the game's sounds into content/sound, or checks the files there.
/// Usage: SoundGen [--check] [NAME ...]</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // The program's own folder is searched only when neither the working directory nor its
        // ancestors qualify.
        string? root = FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
        if (root == null)
        {
            Console.Error.WriteLine("could not find the repository root (RoomEscape.slnx) above the current directory");
            return 2;
        }
        string soundDir = Path.Combine(root, "content", "sound");
        Directory.CreateDirectory(soundDir);

        bool check = Array.IndexOf(args, "--check") >= 0;
        if (check) return Checker.Run(soundDir);

        // With no arguments the set stays empty and every entry is rendered; otherwise names must
        // match exactly, including case.
        var only = new HashSet<string>(args);
        foreach (var spec in Catalogue.All)
        {
            if (only.Count > 0 && !only.Contains(spec.Name)) continue;
            short[] pcm = Catalogue.Render(spec);
            byte[] bytes = WavFile.Encode(spec.SampleRate, pcm);
            File.WriteAllBytes(Path.Combine(soundDir, spec.Name + ".wav"), bytes);
            Console.WriteLine($"{spec.Name,-14} {(double)pcm.Length / spec.SampleRate,6:F2}s {bytes.Length / 1024.0,7:F0} KB");
        }
        return 0;
    }

    private static string? FindRoot(string start)
    {
        // Both markers must sit in the same folder; Parent is null at the top of the drive, which
        // ends the climb.
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RoomEscape.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                return dir.FullName;
        return null;
    }
}
