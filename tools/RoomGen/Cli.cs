/*
 * Runs the generator from the command line: Run reads the arguments, settles on a content folder,
 * renders the files in memory and hands them to Check or Write. The exit code is 0 on success, 1
 * for a generator error or files that differ, and 2 for bad arguments or no content folder.
 * Rendering finishes before the first write, so a GenError leaves the disk untouched.
 */
using System.Text;

namespace RoomGen;

/// <summary>
/// Writes the chapter's generated scenes and templates under content/. With --check it writes nothing
/// and fails when a file on disk differs, byte for byte, from what it would write.
/// </summary>
public static class Cli
{
    /// <summary>
    /// Writes no byte order mark. The comparisons and the writing share this encoding; were they to
    /// differ, a file just written would fail the next check.
    /// </summary>
    static readonly UTF8Encoding Utf8 = new(false);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var rest = args.ToList();
        // Remove takes out one occurrence only, so a repeated --check stays in the list and is
        // rejected below as an unknown option.
        bool check = rest.Remove("--check");
        if (rest.Count > 1 || rest.Any(a => a.StartsWith('-')))
        {
            error.WriteLine("usage: RoomGen [--check] [contentDir]");
            return 2;
        }
        var content = rest.Count == 1 ? rest[0] : FindContent();
        if (content == null || !Directory.Exists(content))
        {
            error.WriteLine("roomgen: no content folder (give one, or run inside the repository)");
            return 2;
        }

        Dictionary<string, string> files;
        try
        {
            files = Chapter.Render();
        }
        catch (GenError e)
        {
            error.WriteLine("roomgen: " + e.Message);
            return 1;
        }
        return check ? Check(content, files, output) : Write(content, files, output);
    }

    static int Check(string content, Dictionary<string, string> files, TextWriter output)
    {
        int differ = 0;
        foreach (var (rel, text) in files)
        {
            var path = Path.Combine(content, rel);
            // Bytes are compared, not text, so a change of line endings or an added byte order
            // mark also counts as a difference.
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(Utf8.GetBytes(text))) continue;
            output.WriteLine(File.Exists(path) ? $"differs from the generator: {rel}" : $"missing: {rel}");
            differ++;
        }
        if (differ > 0)
        {
            output.WriteLine($"roomgen: {differ} of {files.Count} files out of date; run: dotnet run --project tools/RoomGen");
            return 1;
        }
        output.WriteLine($"roomgen: {files.Count} files up to date");
        return 0;
    }

    static int Write(string content, Dictionary<string, string> files, TextWriter output)
    {
        foreach (var (rel, text) in files)
        {
            var path = Path.Combine(content, rel);
            // Unchanged files are left alone, so their times do not churn.
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(Utf8.GetBytes(text))) continue;
            // WriteAllText creates no folders, so scenes/ or templates/ must exist before the
            // first file goes in.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text, Utf8);
        }
        output.WriteLine($"roomgen: {files.Count} files written");
        return 0;
    }

    /// <summary>The content/ folder of the repository the tool runs in.</summary>
    static string? FindContent()
    {
        // Climbs from the working directory to the drive root. A content folder counts only if it
        // holds scenes, so an unrelated one on the way up is passed over.
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "scenes"))) return c;
        }
        return null;
    }
}
