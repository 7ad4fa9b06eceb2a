using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

public class FontLoadingTests
{
    // Text asks for its font on every measure and draw; a bad font must cost one line, not one a frame.
    // None of these reach the native loader, so no window is needed.
    [Theory]
    [InlineData("empty")]
    [InlineData("missing")]
    [InlineData("random")]
    public void A_font_that_cannot_be_loaded_is_reported_once(string kind)
    {
        var dir = Path.Combine(Path.GetTempPath(), "re-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "Broken.ttf");
        if (kind == "empty") File.WriteAllBytes(file, []);
        if (kind == "random") File.WriteAllBytes(file, [0x13, 0x37, 0x42, 0x99, 0, 1, 2, 3, 4, 5]);
        var lines = new List<string>();
        Action<LogLevel, string> listen = (_, m) => { if (m.Contains(file)) lines.Add(m); };
        Log.AddListener(listen);
        try
        {
            var backend = new RaylibRenderBackend();
            var font = new Engine.Font { path = "fonts/Broken", filePath = file };
            for (int i = 0; i < 300; i++)
            {
                backend.Measure(font, "Start", 24);
                backend.DrawText(font, "Start", default, 24, new Engine.Color(1, 1, 1));
            }
            Assert.Single(lines);
        }
        finally
        {
            Log.RemoveListener(listen);
            Directory.Delete(dir, true);
        }
    }
}
