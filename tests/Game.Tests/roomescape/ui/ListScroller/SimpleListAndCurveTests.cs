/*
 * Checks two parts of the scroller that need no running scene: the SimpleList container and the
 * static Ease function. SimpleListTests builds a fresh list in each test and reads its backing
 * array directly, so capacity and vacated slots are tested along with order. CurveTests calls Ease
 * with a start, an end and a fraction of time: a sweep over the enum checks both ends of the
 * curves, and a table checks points in between and fractions outside 0 to 1.
 */
using Varnolt_RoomEscape.UI;
using LS = Varnolt_RoomEscape.UI.ListScroller;

namespace Game.Tests.Scrolling;

public class SimpleListTests
{
    [Fact]
    public void Grows_from_64_to_128_on_the_65th_add_and_keeps_its_storage_on_clear()
    {
        var l = new SimpleList<int>();
        // No array exists before the first Add, so code that reads data directly has to expect
        // null on a new list.
        Assert.Null(l.data);
        for (int i = 0; i < 64; i++) l.Add(i);
        Assert.Equal(64, l.data!.Length);
        // The array is exactly full after 64 adds, so this one has to grow it.
        l.Add(64);
        Assert.Equal(128, l.data!.Length);
        Assert.Equal(65, l.Count);
        Assert.Equal(64, l[64]);
        // Assert.Same below compares references, so a Clear that allocated another array of 128
        // would fail.
        var storage = l.data;
        l.Clear();
        Assert.Equal(0, l.Count);
        Assert.Same(storage, l.data);
        Assert.Equal(0, l.First());
    }

    [Fact]
    public void Inserts_and_removes_keep_the_order_and_empty_lists_give_the_default()
    {
        var l = new SimpleList<string>();
        Assert.Null(l.RemoveStart());
        Assert.Null(l.RemoveEnd());
        Assert.Null(l.Remove("a"));
        Assert.Null(l.Last());
        // AddStart turns b, d into a, b, d. Insert takes the item first and the index second, so c
        // lands at index 2, in front of d.
        l.Add("b"); l.Add("d"); l.AddStart("a"); l.Insert("c", 2);
        // The array is longer than the list, so only its first Count elements are compared.
        Assert.Equal(["a", "b", "c", "d"], l.data!.Take(l.Count));
        Assert.Equal("c", l.Remove("c"));
        Assert.Null(l.Remove("zz"));
        Assert.True(l.Contains("d"));
        Assert.False(l.Contains("c"));
        Assert.Equal("a", l.RemoveStart());
        Assert.Equal("d", l.RemoveEnd());
        Assert.Equal("b", l.RemoveAt(0));
        Assert.Equal(0, l.Count);
        Assert.All(l.data!, s => Assert.Null(s)); // vacated slots hold no stale references
    }
}

public class CurveTests
{
    static readonly LS.TweenType[] All = Enum.GetValues<LS.TweenType>().Where(t => t != LS.TweenType.immediate).ToArray();

    [Fact]
    public void There_are_32_curves_numbered_in_order()
    {
        Assert.Equal(32, All.Length);
        Assert.Equal(1, (int)LS.TweenType.linear);
        Assert.Equal(25, (int)LS.TweenType.easeOutBounce);
        Assert.Equal(32, (int)LS.TweenType.easeInOutElastic);
    }

    [Fact]
    public void Every_curve_starts_at_start_and_ends_at_end()
    {
        foreach (var t in All)
        {
            // The exponential curves reach their ends within 2^-10 of the distance.
            float tol = t is LS.TweenType.easeInExpo or LS.TweenType.easeOutExpo or LS.TweenType.easeInOutExpo ? 0.01f : 1e-4f;
            // Over a distance of 10, 2^-10 is about 0.0098, just inside the 0.01 allowed.
            Assert.True(MathF.Abs(LS.Ease(t, 10, 20, 0) - 10) <= tol, $"{t} at 0");
            Assert.True(MathF.Abs(LS.Ease(t, 10, 20, 1) - 20) <= tol, $"{t} at 1");
        }
        // These three compare without a tolerance: the ends must be hit exactly, not merely within
        // the margin of the sweep above.
        Assert.Equal(10, LS.Ease(LS.TweenType.easeInElastic, 10, 20, 0));
        Assert.Equal(20, LS.Ease(LS.TweenType.easeInElastic, 10, 20, 1));
        Assert.Equal(1, LS.Ease(LS.TweenType.easeOutBounce, 0, 1, 1));
    }

    /// <summary>
    /// With a range of 0 to 1 the result is the curve itself, compared to 4 decimals. For example
    /// easeInCirc at 0.6 is 1 - sqrt(1 - 0.36) = 0.2, and easeInBounce at 0.8 mirrors easeOutBounce
    /// at 0.2: 1 - 0.3025 = 0.6975. The last three rows show that time outside 0 to 1 is held to
    /// the nearer end.
    /// </summary>
    [Theory]
    [InlineData(LS.TweenType.linear, 0.25f, 0.25f)]
    [InlineData(LS.TweenType.easeInQuad, 0.5f, 0.25f)]
    [InlineData(LS.TweenType.easeOutQuad, 0.5f, 0.75f)]
    [InlineData(LS.TweenType.easeInOutQuad, 0.75f, 0.875f)]
    [InlineData(LS.TweenType.easeInCubic, 0.5f, 0.125f)]
    [InlineData(LS.TweenType.easeOutCubic, 0.5f, 0.875f)]
    [InlineData(LS.TweenType.easeInOutCubic, 0.25f, 0.0625f)]
    [InlineData(LS.TweenType.easeInOutCubic, 0.75f, 0.9375f)]
    [InlineData(LS.TweenType.easeInQuart, 0.5f, 0.0625f)]
    [InlineData(LS.TweenType.easeOutQuart, 0.5f, 0.9375f)]
    [InlineData(LS.TweenType.easeInOutQuart, 0.75f, 0.96875f)]
    [InlineData(LS.TweenType.easeInQuint, 0.5f, 0.03125f)]
    [InlineData(LS.TweenType.easeOutQuint, 0.5f, 0.96875f)]
    [InlineData(LS.TweenType.easeInOutQuint, 0.25f, 0.015625f)]
    [InlineData(LS.TweenType.easeInSine, 0.5f, 0.29289f)]
    [InlineData(LS.TweenType.easeOutSine, 0.5f, 0.70711f)]
    [InlineData(LS.TweenType.easeInOutSine, 0.25f, 0.14645f)]
    [InlineData(LS.TweenType.easeInExpo, 0.5f, 0.03125f)]
    [InlineData(LS.TweenType.easeOutExpo, 0.5f, 0.96875f)]
    [InlineData(LS.TweenType.easeInOutExpo, 0.25f, 0.015625f)]
    [InlineData(LS.TweenType.easeInCirc, 0.6f, 0.2f)]
    [InlineData(LS.TweenType.easeOutCirc, 0.4f, 0.8f)]
    [InlineData(LS.TweenType.easeInOutCirc, 0.8f, 0.958258f)]
    [InlineData(LS.TweenType.easeOutBounce, 0.2f, 0.3025f)]
    [InlineData(LS.TweenType.easeInBounce, 0.8f, 0.6975f)]
    [InlineData(LS.TweenType.easeInOutBounce, 0.5f, 0.5f)]
    [InlineData(LS.TweenType.easeInBack, 0.5f, -0.0876975f)]
    [InlineData(LS.TweenType.easeOutBack, 0.5f, 1.0876975f)]
    [InlineData(LS.TweenType.easeInOutBack, 0.5f, 0.5f)]
    [InlineData(LS.TweenType.easeInElastic, 0.5f, -0.015625f)]
    [InlineData(LS.TweenType.easeOutElastic, 0.5f, 1.015625f)]
    [InlineData(LS.TweenType.easeInOutElastic, 0.5f, 0.5f)]
    [InlineData(LS.TweenType.spring, 1.5f, 1f)]
    [InlineData(LS.TweenType.spring, -0.5f, 0f)]
    [InlineData(LS.TweenType.linear, 2f, 1f)]
    public void Curve_values(LS.TweenType type, float t, float expected) =>
        Assert.Equal(expected, LS.Ease(type, 0, 1, t), 4);
}
