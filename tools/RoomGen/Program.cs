using System.Text;
using RoomGen;

// Writes the chapter's generated scenes and templates under content/. With --check it writes
// nothing and fails when a committed file differs from what it would write.
var args2 = args.ToList();
bool check = args2.Remove("--check");
bool compare = args2.Remove("--compare-json");
if (args2.Count > 1 || args2.Any(a => a.StartsWith("--", StringComparison.Ordinal)))
{
    Console.Error.WriteLine("usage: RoomGen [--check] [contentDir]");
    return 2;
}
var content = args2.Count == 1 ? args2[0] : FindContent();
if (content == null)
{
    Console.Error.WriteLine("roomgen: no content/ folder above the current one");
    return 2;
}

Dictionary<string, string> files;
try
{
    files = Chapter.Render();
}
catch (GenError e)
{
    Console.Error.WriteLine("roomgen: " + e.Message);
    return 1;
}

if (compare) return JsonCompare.Run(content, files);

var utf8 = new UTF8Encoding(false);
if (check)
{
    int differ = 0;
    foreach (var (rel, text) in files)
    {
        var path = Path.Combine(content, rel);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(utf8.GetBytes(text))) continue;
        Console.WriteLine($"differs from the generator: content/{rel}");
        differ++;
    }
    if (differ > 0)
    {
        Console.WriteLine($"roomgen: {differ} file(s) out of date; run: dotnet run --project tools/RoomGen");
        return 1;
    }
    Console.WriteLine($"roomgen: {files.Count} files up to date");
    return 0;
}

foreach (var (rel, text) in files)
{
    var path = Path.Combine(content, rel);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, text, utf8);
}
Console.WriteLine($"roomgen: {files.Count} files written");
return 0;

static string? FindContent()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
    {
        var c = Path.Combine(d.FullName, "content");
        if (Directory.Exists(Path.Combine(c, "scenes"))) return c;
    }
    return null;
}
