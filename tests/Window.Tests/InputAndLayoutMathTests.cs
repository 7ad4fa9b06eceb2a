/*
 * Checks three calculations as plain functions, without opening a window: how the 1280x720 design
 * picture fits a window, how touch phases come from comparing two frames, and which characters the
 * font must hold. Each test has its own input, and only the font test touches the disk, in a fresh
 * temp folder.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

public class InputAndLayoutMathTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1600, 720, 1f, 160f, 0f)] // bars left and right
    [InlineData(1280, 1024, 1f, 0f, 152f)] // bars top and bottom
    [InlineData(640, 480, 0.5f, 0f, 60f)]
    public void LetterboxScalesUniformlyAndCentres(int w, int h, float scale, float ox, float oy)
    {
        // The expected scale is the smaller of w/1280 and h/720, and each offset is half the space
        // left over: 1600x720 gives min(1.25, 1) = 1 and (1600 - 1280) / 2 = 160.
        var box = new Letterbox(w, h, 1280, 720);
        Assert.Equal((scale, ox, oy), (box.scale, box.offsetX, box.offsetY));
        var design = new Vector2(640, 360);
        Assert.Equal(design, box.WindowToDesign(box.DesignToWindow(design)));
        if (ox > 0) Assert.False(box.ContainsDesign(box.WindowToDesign(new Vector2(ox / 2, h / 2f))), "a point on a side bar is outside the picture");
        if (oy > 0) Assert.False(box.ContainsDesign(box.WindowToDesign(new Vector2(w / 2f, oy / 2))), "a point on a top bar is outside the picture");
    }

    [Fact]
    public void TouchPhasesFollowFromTheLastFrame()
    {
        int[] prevIds = [1, 2, 5];
        Vector2[] prevPos = [new(0, 0), new(5, 5), new(9, 9)];
        int[] curIds = [1, 2, 7];
        Vector2[] curPos = [new(3, 0), new(5, 5), new(1, 1)];
        var output = new Touch[8];

        // Four results from three current touches: finger 5 is missing now, so it is reported once
        // more as Ended, at its last known position.
        int n = TouchTracker.Derive(prevIds, prevPos, 3, curIds, curPos, 3, 0.016f, output);

        var byId = output[..n].ToDictionary(t => t.fingerId);
        Assert.Equal(4, n);
        Assert.Equal((TouchPhase.Moved, new Vector2(3, 0)), (byId[1].phase, byId[1].deltaPosition));
        Assert.Equal(TouchPhase.Stationary, byId[2].phase);
        Assert.Equal(TouchPhase.Began, byId[7].phase);
        Assert.Equal((TouchPhase.Ended, new Vector2(9, 9)), (byId[5].phase, byId[5].position));
    }

    [Fact]
    public void FontCodepointsCoverAsciiExtrasAndEveryLetterInTheContentTexts()
    {
        var root = AppProcess.NewTempDir();
        Directory.CreateDirectory(Path.Combine(root, "texts", "lang"));
        File.WriteAllText(Path.Combine(root, "texts", "lang", "fr.txt"), "title=Ça va\tß\n日本\r\n");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "a.scene.json"), "{\"text\":\"Ğ\"}");

        var cps = FontCodepoints.Collect(root);

        // The files supply only Ç, ß, 日本 and, from the scene, Ğ; signs such as € and « are in
        // neither, so Collect must add them itself.
        foreach (var c in "AZaz09 ~…’«»€ÇßĞ日本") Assert.Contains((int)c, cps);
        Assert.DoesNotContain('\t', cps);
        Assert.DoesNotContain('\n', cps);
        Assert.Equal(cps.OrderBy(c => c).Distinct(), cps);
    }
}
