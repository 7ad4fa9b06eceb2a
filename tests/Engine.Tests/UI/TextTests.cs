using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    // The estimate measurer gives 5.5 px per character at size 10, so 60 px holds ten characters.
    [Theory]
    [InlineData("hello world again", 60f, "hello|world|again")]
    [InlineData("aaaaaaaaaaaaaaa", 60f, "aaaaaaaaaa|aaaaa")]
    [InlineData("ab\n\ncd", 60f, "ab||cd")]
    [InlineData("one two three", 200f, "one two three")]
    [InlineData("go  far   away", 60f, "go  far|away")]
    public void Wraps_words_breaks_long_words_and_keeps_line_feeds(string text, float width, string expected)
    {
        using var k = new UiKit();
        var t = k.Add<Text>("t", null, 0, 0, width, 100);
        t.fontSize = 10;
        t.text = text;
        // "hello world" would need 11 x 5.5 = 60.5 px, just over 60, so it breaks; spaces at a
        // break are dropped, those inside a line stay.
        Assert.Equal(expected, string.Join("|", t.lines));
    }

    [Fact]
    public void Caches_lines_until_width_or_text_change_and_reports_preferred_sizes()
    {
        using var k = new UiKit();
        var t = k.Add<Text>("t", null, 0, 0, 60, 100);
        t.fontSize = 10;
        t.text = "hello world again";
        var first = t.lines[0];
        Assert.Same(first, t.lines[0]);
        Assert.Equal(36, t.preferredHeight);       // 3 lines x 12
        Assert.Equal(17 * 5.5f, t.preferredWidth, 3);

        t.lineSpacing = 1.5f;
        // 12 + 2 x 18 = 48: spacing widens the step between lines, while one line still counts 12.
        Assert.Equal(48, t.preferredHeight);

        t.rectTransform.sizeDelta = new Vector2(200, 100);
        Assert.Single(t.lines);

        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.rectTransform.sizeDelta = new Vector2(20, 100);
        Assert.Single(t.lines);
    }

    [Fact]
    public void Draws_each_line_by_alignment_and_truncates_to_the_rect()
    {
        using var k = new UiKit();
        var t = k.Add<Text>("t", null, 0, 0, 100, 40);
        t.fontSize = 10;
        t.text = "ab";
        t.alignment = TextAnchor.MiddleCenter;
        var d = k.Draw();
        // The position is the line's top left with y growing downward: (100 - 11) / 2 = 44.5 and
        // (40 - 12) / 2 = 14.
        Assert.Equal(new Vector2(44.5f, 14f), Assert.Single(d.Texts).pos);

        t.alignment = TextAnchor.LowerRight;
        Assert.Equal(new Vector2(89f, 28f), Assert.Single(k.Draw().Texts).pos);

        // Five lines of 12 px in a 40 px rect: the three that fit are drawn.
        t.alignment = TextAnchor.UpperLeft;
        t.text = "a\nb\nc\nd\ne";
        Assert.Equal(new[] { "a", "b", "c" }, k.Draw().Texts.Select(x => x.text));
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(5, k.Draw().Texts.Count);
    }
}
