/*
 * Checks the layout groups and the content size fitter by their results in pixels. A test builds a
 * host rect with children, sets the group's options, runs a frame so that layout happens, then
 * compares the children's rects or the host's height. Sizes passed when the children are created
 * are mostly overwritten by the group, so the expected numbers come from LayoutElement
 * preferences, padding, spacing and surplus space.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// A value of -1 leaves that size unrequested, so the group or another component decides it. A
    /// child with no flexible width gets no share of the surplus when force expand is off.
    /// </summary>
    static LayoutElement Elem(RectTransform r, float prefW = -1, float prefH = -1, float flexW = -1)
    {
        var e = r.gameObject.AddComponent<LayoutElement>();
        e.preferredWidth = prefW; e.preferredHeight = prefH; e.flexibleWidth = flexW;
        return e;
    }

    (UiKit k, VerticalLayoutGroup g, RectTransform a, RectTransform b) Column()
    {
        // The kit is handed back undisposed, so the caller owns it. Callers bind it to a using
        // variable straight after unpacking the tuple.
        var k = new UiKit();
        var host = k.Rect("list", null, 0, 0, 200, 300);
        var g = host.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 5, 5);
        g.spacing = 4;
        g.childForceExpandHeight = false;
        var a = k.Rect("a", host, 0, 0, 100, 10); Elem(a, prefH: 30);
        var b = k.Rect("b", host, 0, 0, 100, 10); Elem(b, prefH: 50);
        return (k, g, a, b);
    }

    [Fact]
    public void Vertical_group_stacks_with_padding_and_spacing_and_expands_width()
    {
        var (k, _, a, b) = Column();
        using var _k = k;
        k.Frame();
        // Width is 200 less 10 of padding on each side, which makes 180. The second child starts
        // at 5 + 30 + 4 = 39.
        Assert.Equal(new Rect(10, 5, 180, 30), a.screenRect);
        Assert.Equal(new Rect(10, 39, 180, 50), b.screenRect);
    }

    [Fact]
    public void Alignment_places_the_block_when_children_keep_their_size()
    {
        var (k, g, a, b) = Column();
        using var _k = k;
        g.childAlignment = TextAnchor.MiddleCenter;
        // With width neither controlled nor expanded, the children keep the 100 px they were
        // created with and are centred in the padded 180, at x = 10 + (180 - 100) / 2 = 50.
        g.childControlWidth = false;
        g.childForceExpandWidth = false;
        k.Frame();
        // Block height 30+4+50 inside 290 of padded space: starts at 5 + (300-94)/2.
        Assert.Equal(new Rect(50, 108, 100, 30), a.screenRect);
        Assert.Equal(new Rect(50, 142, 100, 50), b.screenRect);
    }

    [Fact]
    public void Force_expand_shares_surplus_and_changes_after_the_first_pass_reflow()
    {
        var (k, g, a, b) = Column();
        using var _k = k;
        g.childForceExpandHeight = true;
        k.Frame();
        // The padded height of 290 less the 84 that the children and spacing need leaves 206. Each
        // child gets half, so 30 + 103 = 133 and 50 + 103 = 153.
        Assert.Equal(133, a.rect.height);
        Assert.Equal(153, b.rect.height);

        // Set straight into a field, as scene data does: still picked up.
        g.childForceExpandHeight = false;
        // An inactive child must drop out of the layout, and a must fall back from 133 to its
        // preferred 30.
        b.gameObject.SetActive(false);
        k.Frame();
        Assert.Equal(30, a.rect.height);

        var c = k.Rect("c", g.transform, 0, 0, 0, 0); Elem(c, prefH: 20);
        b.gameObject.SetActive(true);
        k.Frame();
        // Once active again, b takes its old place between a and c, so c starts at 5 + 30 + 4 + 50
        // + 4 = 93. This also shows that a child added after earlier passes is laid out.
        Assert.Equal(new Rect(10, 93, 180, 20), c.screenRect);
    }

    [Fact]
    public void Horizontal_group_gives_surplus_to_flexible_children_and_ignores_opted_out_ones()
    {
        using var k = new UiKit();
        var host = k.Rect("row", null, 0, 0, 300, 40);
        var g = host.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.childForceExpandWidth = false;
        var a = k.Rect("a", host, 0, 0, 0, 0); Elem(a, prefW: 50);
        // The two preferred widths use 100 of 300, and b, the one child with a flexible width,
        // takes the remaining 200 on top of its 50.
        var b = k.Rect("b", host, 0, 0, 0, 0); Elem(b, prefW: 50, flexW: 1);
        // This child keeps its own rect and must not use up any space either, or b would come out
        // narrower than 250.
        var free = k.Rect("free", host, 7, 7, 9, 9); Elem(free).ignoreLayout = true;
        k.Frame();
        Assert.Equal(new Rect(0, 0, 50, 40), a.screenRect);
        Assert.Equal(new Rect(50, 0, 250, 40), b.screenRect);
        Assert.Equal(new Rect(7, 7, 9, 9), free.screenRect);
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_with_its_items_and_wrapped_texts()
    {
        using var k = new UiKit();
        var content = k.Rect("content", null, 0, 0, 100, 0);
        var g = content.gameObject.AddComponent<VerticalLayoutGroup>();
        g.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) Elem(k.Rect("row" + i, content, 0, 0, 0, 0), prefH: 40);
        k.Frame();
        Assert.Equal(120, content.rect.height);

        // A text child is as tall as its lines wrapped at the width the group gives it.
        var t = k.Add<Text>("note", content, 0, 0, 0, 0);
        t.fontSize = 10;
        t.text = "hello world again and more"; // 18 characters fit in 100 px
        k.Frame();
        // Width has to be settled before height, since the wrap depends on it. At 18 characters a
        // line the text breaks into "hello world again" and "and more".
        Assert.Equal(100, t.rectTransform.rect.width);
        Assert.Equal(2, t.lines.Count);
        // The three rows still take 120, and the two lines of text add 12 each at font size 10.
        Assert.Equal(120 + 24, content.rect.height);
    }

    [Fact]
    public void Grid_fills_rows_of_fixed_columns_and_reports_its_height()
    {
        using var k = new UiKit();
        var host = k.Rect("grid", null, 0, 0, 400, 0);
        var g = host.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(50, 40);
        g.spacing = new Vector2(5, 5);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // All five cells would fit in one row of the 400 px host, so the second row proves that
        // the column count decides and not the width.
        g.constraintCount = 3;
        host.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = k.Rect("c" + i, host, 0, 0, 0, 0);
        k.Frame();
        Assert.Equal(new Rect(110, 0, 50, 40), cells[2].screenRect);
        // Index 4 is row 1, column 1, so x = 50 + 5 and y = 40 + 5. Two rows with one gap give the
        // height 2 * 40 + 5 = 85.
        Assert.Equal(new Rect(55, 45, 50, 40), cells[4].screenRect);
        Assert.Equal(85, host.rect.height);
    }
}
