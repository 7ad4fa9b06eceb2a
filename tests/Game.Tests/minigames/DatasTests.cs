/*
 * Checks how Datas cuts a level file into lines and how LevelText.Line picks one by number. Each
 * test writes its text into the runtime's own directory before calling getData, or leaves it out
 * to see the missing case, and reads the log for the reports.
 */
using Engine;

namespace Game.Tests.Minigames;

public class DatasTests
{
    /// <summary>
    /// Creates levels/&lt;name&gt;/data.txt under the test directory, the place getData(name)
    /// reads, so it has to run before that call.
    /// </summary>
    static void Level(Headless h, string name, string text)
    {
        var p = Path.Combine(h.Dir, "levels", name, "data.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllText(p, text);
    }

    [Theory]
    [InlineData("{\"a\":1}\n{\"a\":2}\n{\"a\":3}\n", new[] { "{\"a\":1}", "{\"a\":2}", "{\"a\":3}", "" })]
    [InlineData("{\"a\":1}\r\n{\"a\":2}\r\n{\"a\":3}", new[] { "{\"a\":1}\r", "{\"a\":2}\r", "{\"a\":3}" })]
    [InlineData("one\n\ntwo", new[] { "one", "", "two" })]
    public void Lines_are_cut_at_every_line_feed_keeping_empty_pieces_and_carriage_returns(string text, string[] expected)
    {
        using var h = new Headless();
        Level(h, "grid", text);
        var d = Datas.getInstance();
        Assert.Equal(expected, d.getData("grid"));
        Assert.Equal(text, d.datas!.text);
    }

    [Fact]
    public void The_shared_instance_is_one_and_a_missing_text_gives_no_level()
    {
        using var h = new Headless();
        Assert.Same(Datas.getInstance(), Datas.getInstance());
        Assert.Same(Datas.Instance, Datas.getInstance());
        Assert.Empty(Datas.getInstance().getData("nothere"));
        Assert.Null(Datas.getInstance().datas);
        Assert.Contains(h.Logs, l => l.text.Contains("levels/nothere/data"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_level_number_outside_the_text_reads_nothing_and_says_so(int index)
    {
        using var h = new Headless();
        Level(h, "grid", "a\nb\nc\n");
        var lines = Datas.getInstance().getData("grid");
        // The closing line feed leaves a fourth, empty piece: index 3 is valid and reads as "",
        // while 4 is the first number outside.
        Assert.Equal("", LevelText.Line(lines, 3, "grid/data"));
        Assert.Null(LevelText.Line(lines, index, "grid/data"));
        Assert.Contains(h.Logs, l => l.level == LogLevel.Error && l.text.StartsWith("levels/grid/data.txt: there is no level " + index));
    }
}
