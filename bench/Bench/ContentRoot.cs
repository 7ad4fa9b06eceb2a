namespace Bench;

static class ContentRoot
{
    /// <summary>The repository's content folder, found by walking up from the working folder or the binary.</summary>
    public static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "content");
                if (Directory.Exists(Path.Combine(c, "scenes")) || Directory.Exists(Path.Combine(c, "art"))) return c;
            }
        }
        throw new DirectoryNotFoundException("content folder not found");
    }
}
