/*
 * Locates the repository root, validates the requested names, then runs the chosen sets one after
 * another and compares each generated text with the file on disk. Both modes share that comparison
 * and differ only in reporting or writing a mismatch. Exit code 2 means a missing root or unknown
 * name.
 */
using LevelGen;

// Writes the mini-games' level texts into content/levels, or with --check compares them with the files there.
// Usage: LevelGen [--check] [name...]   (no name: every set)
ILevelSet[] sets =
[
    new LevelGen.FlipAll.FlipAllLevels(),
    new LevelGen.HexFill.HexFillLevels(),
    new LevelGen.BlockOut.BlockOutLevels(),
    new LevelGen.LinkDots.LinkDotsLevels(),
    new LevelGen.FillPath.FillPathLevels(),
];

bool check = args.Contains("--check");
var wanted = args.Where(a => !a.StartsWith("--")).ToHashSet();
string? root = FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
if (root == null)
{
    Console.Error.WriteLine("could not find the repository root (RoomEscape.slnx) above the current directory");
    return 2;
}
// Names are checked before any set runs, so a mistyped one stops the run with nothing written.
foreach (var w in wanted)
    if (!sets.Any(s => s.Name == w)) { Console.Error.WriteLine($"no level set named {w}; known: {string.Join(", ", sets.Select(s => s.Name))}"); return 2; }

int files = 0, differing = 0;
foreach (var set in sets)
{
    if (wanted.Count > 0 && !wanted.Contains(set.Name)) continue;
    foreach (var (rel, text) in set.Files())
    {
        files++;
        string path = Path.Combine(root, "content", "levels", rel);
        // A missing file counts as differing; a matching one is left untouched.
        if (File.Exists(path) && File.ReadAllText(path) == text) continue;
        differing++;
        if (check) { Console.WriteLine($"differs: content/levels/{rel}"); continue; }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        Console.WriteLine($"wrote content/levels/{rel}");
    }
}
Console.WriteLine(check ? $"{files} level files, {differing} differ from content/levels" : $"{files} level files, {differing} written");
// Differences fail only a check: 2 differing files give 1 with --check, 0 after writing.
return check && differing > 0 ? 1 : 0;

// Climbs parent directories until one holds both markers; null once past the filesystem root.
static string? FindRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "RoomEscape.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
            return dir.FullName;
    return null;
}
