/*
 * Checks the curves behind Easing.Evaluate(ease, t), from general rules down to single points. Two
 * theories run over the whole Ease enum through AllEases: exact ends with clamped input, and no
 * jumps. The others name their eases row by row: reference values, symmetry of in-out curves, and
 * overshoot. A new enum member therefore gets the first two checks by itself but needs rows for
 * the rest.
 */
using Engine.Tweening;

namespace Engine.Tests.Motion;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Ends_are_exact_and_input_is_clamped(Ease ease)
    {
        // No tolerance is given, so a formula that yields 0.9999 at t = 1 fails. The clamp applies
        // to t and not to the result, since back, elastic and spring curves may leave 0..1 in
        // between.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Curves_have_no_jumps(Ease ease)
    {
        // Piecewise curves (in-out halves, bounce arcs) must meet where they join; circ is steep at its ends, hence the bound.
        const int n = 2000;
        float prev = Easing.Evaluate(ease, 0);
        for (int i = 1; i <= n; i++)
        {
            float v = Easing.Evaluate(ease, i / (float)n);
            // With steps of 0.0005, a circular arc rises by about sqrt(2 * 0.0005) = 0.032 in its
            // steepest step, which still fits under 0.05.
            Assert.True(MathF.Abs(v - prev) < 0.05f, $"{ease} jumps from {prev} to {v} at t={i / (float)n}");
            prev = v;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    [InlineData(Ease.Spring, 0.5f, 1.0510f)]
    [InlineData(Ease.Spring, 0.25f, 0.6633f)]
    public void Midpoints_match_the_curve_family(Ease ease, float t, float expected)
    {
        // Compares after rounding to four decimals, so the Spring rows need no more digits than
        // that.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_are_point_symmetric(Ease ease)
    {
        // Mirrored samples must sum to 1: in-out quad gives 0.125 at 0.25 and 0.875 at 0.75. The
        // midpoint is checked separately below.
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1 - t), 3);
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InOutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.Spring, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void Back_and_elastic_leave_the_unit_range(Ease ease, bool above)
    {
        // The extremes start reversed so that the first sample replaces both.
        float max = float.MinValue, min = float.MaxValue;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            max = MathF.Max(max, v);
            min = MathF.Min(min, v);
        }
        if (above) Assert.True(max > 1.05f, $"{ease} peaks at {max}");
        else Assert.True(min < -0.05f, $"{ease} dips to {min}");
    }
}
