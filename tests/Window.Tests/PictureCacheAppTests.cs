/*
 * Starts the game three times on one data folder and compares the title screenshots byte for byte:
 * with no cache yet, with the cache filled, and with each entry cut short. The log tells whether
 * the cache was used without complaint.
 */
namespace Window.Tests;

/// <summary>The game's own picture cache, seen from outside: filled by a first start, read by the next, rebuilt when damaged.</summary>
public class PictureCacheAppTests
{
    [SkippableFact]
    public void AFirstStartFillsTheCacheAndLaterStartsShowTheSamePictureFromIt()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var dir = AppProcess.NewTempDir();
        var pictures = Path.Combine(dir, "cache", "pictures");
        byte[] Start(string name)
        {
            var shot = Path.Combine(dir, name + ".png");
            var r = AppProcess.Run(["--data-dir", dir, "--scene", "MainMenu", "--frames", "3", "--screenshot", shot, "--windowed", "1280x720"]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
            return File.ReadAllBytes(shot);
        }

        var drawn = Start("drawn");
        var entries = Directory.GetFiles(pictures);
        Assert.NotEmpty(entries);
        Assert.All(entries, e => Assert.EndsWith(".pic", e));

        Assert.Equal(drawn, Start("cached"));
        // Equal pictures alone would not show this: a rejected entry could be redrawn identically,
        // so the log must be silent too.
        Assert.DoesNotContain("picture cache", File.ReadAllText(Path.Combine(dir, "data", "roomescape.log")));

        // Drops the last seven bytes of each entry, leaving the file present but incomplete.
        foreach (var e in entries) File.WriteAllBytes(e, File.ReadAllBytes(e)[..^7]);
        Assert.Equal(drawn, Start("rebuilt"));
        var log = File.ReadAllLines(Path.Combine(dir, "data", "roomescape.log"));
        // Exactly one matching line, however many entries were cut.
        Assert.Single(log, l => l.Contains("picture cache entry"));
    }
}
