using Engine;
using Engine.Assets;

// Loads all content (pictures drawn for real) and reports every load error; exit code 1 when there is any.
string? dir = args.Length > 0 ? args[0] : FindContent(Directory.GetCurrentDirectory());
if (dir == null || !Directory.Exists(dir))
{
    Console.Error.WriteLine(dir == null ? "content check: no content/ folder found above the current directory" : $"content check: no such folder {dir}");
    return 2;
}

// The game's components live in its own assembly; its rules check what the rooms name.
ComponentTypes.Register(typeof(Varnolt_RoomEscape.RoomChecks).Assembly);
Varnolt_RoomEscape.RoomChecks.Register();
flipall.FlipAllChecks.Register();
hexfill.HexFillChecks.Register();
Varnolt_blockout.BlockOutChecks.Register();
pipe.PipeChecks.Register();
slidePuzzle.SlideChecks.Register();
linkDot.LinkDotChecks.Register();
fillpath.FillPathChecks.Register();

Log.ConsoleEnabled = false;
var checker = ContentCheck.Checks.For(dir);
checker.Run();
foreach (var e in checker.Errors) Console.WriteLine("error: " + e);
Console.WriteLine($"content check: {checker.FileCount} files, {checker.Errors.Count} errors");
return checker.Errors.Count > 0 ? 1 : 0;

static string? FindContent(string start)
{
    for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
    {
        var c = Path.Combine(d.FullName, "content");
        if (Directory.Exists(c)) return c;
    }
    return null;
}
