/*
 * Checks how SvgSafety.Clean treats references in an SVG: those that lead outside the picture are
 * cut out and listed, those inside it are kept. Each theory case wraps one fragment in Head and a
 * closing tag and cleans it twice, the second time to show that nothing is left to remove.
 */
using System.Text;
using Engine.Assets;

namespace Engine.Tests.Assets;

public class SvgSafetyTests
{
    const string Head = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='4' height='4'>";

    /// <summary>
    /// The second value is the text expected in the list. An href is given trimmed, a CSS url loses
    /// its quotes, and an import or a script is named by its kind.
    /// </summary>
    [Theory]
    [InlineData("<use xlink:href='other.svg#door'/>", "other.svg#door")]
    [InlineData("<rect width='4' height='4' style='fill: url(\"http://127.0.0.1/p\")'/>", "url(http://127.0.0.1/p)")]
    [InlineData("<style>@import url(/etc/x.css);</style>", "@import")]
    [InlineData("<style><![CDATA[ rect { fill: url(file:///etc/passwd) } ]]></style>", "url(file:///etc/passwd)")]
    [InlineData("<script>fetch('x')</script>", "<script>")]
    [InlineData("<feImage href=' //host/x.png '/>", "//host/x.png")]
    public void Each_outside_reference_is_found_and_taken_out(string body, string reference)
    {
        var svg = Encoding.UTF8.GetBytes(Head + body + "</svg>");
        var removed = new List<string>();
        var clean = SvgSafety.Clean(svg, removed, out var error)!;
        Assert.Null(error);
        Assert.Equal(reference, Assert.Single(removed));
        var again = new List<string>();
        Assert.NotNull(SvgSafety.Clean(clean, again, out _)); // what is left holds nothing more to take out
        Assert.Empty(again);
    }

    [Fact]
    public void References_inside_the_picture_stay_and_the_file_is_passed_on_untouched()
    {
        var svg = Encoding.UTF8.GetBytes(Head + """
            <defs><linearGradient id='g'/></defs>
            <rect width='4' height='4' fill='url(#g)' style='stroke: url( "#g" )'/>
            <use href='#g'/><image href='data:image/png;base64,iVBORw0KGgo='/>
            </svg>
            """);
        var removed = new List<string>();
        // With nothing to remove, Clean returns the very array it was given, not a rewritten copy.
        Assert.Same(svg, SvgSafety.Clean(svg, removed, out _));
        Assert.Empty(removed);
        // The g element is not closed, so the XML does not parse: the result is null and error is
        // set.
        Assert.Null(SvgSafety.Clean("<svg><g>"u8.ToArray(), removed, out var error));
        Assert.NotNull(error);
    }
}
