/*
 * Runs the art builders, then checks and saves what they drew. The Build calls leave their
 * pictures in ArtWriter's static list, so they must all come before Problems and the loop over
 * Files. Exit code 2 means no repository root, 1 means bad art or, with --check, any difference,
 * and 0 means success.
 */
using ArtGen.Art;
using ArtGen.Kit;

namespace ArtGen;

/// <summary>Draws the chapter's art into content/art, or with --check compares it with the files there.
/// Usage: ArtGen [--check]</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // The working directory is tried first, so the checkout one stands in wins over the one
        // holding the executable.
        string? root = FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
        if (root == null)
        {
            Console.Error.WriteLine("could not find the repository root (RoomEscape.slnx) above the current directory");
            return 2;
        }
        bool check = Array.IndexOf(args, "--check") >= 0;
        string artDir = Path.Combine(root, "content", "art");

        Art.Lock.Build();
        Hud.Build();
        Items.Build();
        Study.Build();
        Hall.Build();
        Menu.Build();
        KeyPicture.Build();
        Hub.Build();
        FlipAll.Build();
        HexFill.Build();
        BlockOut.Build();
        Art.Pipe.Build();
        Art.SlidePuzzle.Build();
        LinkDots.Build();
        Art.Maze.Build();
        Art.Tangram.Build();
        FillPath.Build();
        Tokens.Build();
        Art.PuzzleBox.Build();
        Art.TitlePrompts.Build();
        Hints.Build();
        MoveHint.Build();
        Showcase.Build();
        Art.Platform.Build();
        Art.Shop.Build();
        Art.Settings.Build();

        // Problems are reported but do not stop the loop below: without --check, a bad file is
        // still written and only the exit code tells.
        var problems = ArtWriter.Problems();
        foreach (var p in problems) Console.WriteLine("BAD " + p);

        int differing = 0;
        foreach (var f in ArtWriter.Files)
        {
            string path = Path.Combine(artDir, f.Rel);
            // PNGs with equal pixels count as matching, so a different compressor neither rewrites
            // them nor fails the check.
            if (ArtWriter.Matches(f, path)) continue;
            differing++;
            if (check)
            {
                Console.WriteLine($"differs: content/art/{f.Rel}");
                continue;
            }
            // Rel may name subfolders, which must exist before the write.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, f.Bytes);
            Console.WriteLine($"wrote content/art/{f.Rel}");
        }
        Console.WriteLine(check
            ? $"{ArtWriter.Files.Count} files drawn, {differing} differ from content/art, {problems.Count} bad"
            : $"{ArtWriter.Files.Count} files drawn, {differing} written, {problems.Count} bad");
        // Five changed files and no problems give 0 after writing, but 1 under --check.
        return problems.Count > 0 || (check && differing > 0) ? 1 : 0;
    }

    /// <summary>
    /// Walks upward to the nearest folder having both the solution file and content; null once the
    /// top is passed.
    /// </summary>
    private static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RoomEscape.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                return dir.FullName;
        return null;
    }
}
