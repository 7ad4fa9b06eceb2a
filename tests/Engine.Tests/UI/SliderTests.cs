/*
 * Checks a Slider through presses, drags and values set in code, in four directions. The Bar
 * fixture builds the track, fill and handle, and collects the values passed to onValueChanged, so
 * tests can check both where the slider ends up and how often it gives notice. Positions map to
 * values along the 200 px track that starts at 100, so x 150 is a quarter of the way.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 200 px track at (100, 100), its handle's centre running along it, a fill beside it.</summary>
    sealed class Bar : IDisposable
    {
        public readonly UiKit K = new();
        public readonly Slider S;
        public readonly RectTransform Handle, Fill;
        public readonly List<float> Changes = new();

        /// <summary>
        /// The vertical flag shapes the track and must agree with the direction, which is set
        /// separately. The caller passes both.
        /// </summary>
        public Bar(Slider.Direction direction = Slider.Direction.LeftToRight, bool vertical = false)
        {
            var root = vertical ? K.Rect("slider", null, 100, 100, 20, 200) : K.Rect("slider", null, 100, 100, 200, 20);
            root.gameObject.AddComponent<Image>();
            var fillArea = K.Rect("fillArea", root, 0, 0, vertical ? 20 : 200, vertical ? 200 : 20);
            Fill = K.Rect("fill", fillArea, 0, 0, 0, 0);
            // The fill does not take pointer hits, so presses over it are left to the track or
            // handle.
            Fill.gameObject.AddComponent<Image>().raycastTarget = false;
            var area = K.Rect("handleArea", root, 0, 0, vertical ? 20 : 200, vertical ? 200 : 20);
            Handle = K.Rect("handle", area, 0, 0, 20, 20);
            // A centred pivot puts the handle's middle, not its edge, on the value.
            Handle.pivot = new Vector2(0.5f, 0.5f);
            Handle.gameObject.AddComponent<Image>();
            S = root.gameObject.AddComponent<Slider>();
            S.direction = direction;
            S.fillRect = Fill;
            S.handleRect = Handle;
            S.onValueChanged.AddListener(Changes.Add);
            K.Frame();
        }

        public void Dispose() => K.Dispose();
    }

    [Theory]
    // direction, press point, expected normalised value
    [InlineData(Slider.Direction.LeftToRight, 150f, 110f, 0.25f)]
    [InlineData(Slider.Direction.RightToLeft, 150f, 110f, 0.75f)]
    [InlineData(Slider.Direction.TopToBottom, 110f, 150f, 0.25f)]
    [InlineData(Slider.Direction.BottomToTop, 110f, 150f, 0.75f)]
    [InlineData(Slider.Direction.LeftToRight, 20f, 110f, 0f)] // off the track's start: the press misses it
    public void A_press_on_the_track_jumps_there_in_each_direction(Slider.Direction dir, float x, float y, float expected)
    {
        // A press 50 px into the track is 50/200 = 0.25. RightToLeft and BottomToTop count from
        // the far end, which gives 0.75 for the same point.
        bool vertical = dir is Slider.Direction.TopToBottom or Slider.Direction.BottomToTop;
        using var b = new Bar(dir, vertical);
        b.K.Click(x, y);
        Assert.Equal(expected, b.S.normalizedValue, 3);
        // The handle's centre sits on the value, where the press was.
        if (expected > 0) Assert.Equal(vertical ? y : x, vertical ? b.Handle.screenRect.center.Y : b.Handle.screenRect.center.X, 1);
    }

    [Fact]
    public void Dragging_the_handle_keeps_the_grab_point_and_clamps_at_the_ends()
    {
        using var b = new Bar();
        // Puts the handle's centre at x 200, so it spans 190 to 210 and the press at 205 lands on
        // it. Taken as a track press, that point would give 0.525.
        b.S.SetValueWithoutNotify(0.5f);
        Assert.Empty(b.Changes);
        // Grabbed 5 px right of its centre: no jump on the press.
        b.K.Down(205, 110);
        Assert.Equal(0.5f, b.S.value, 3);
        // The grab offset of 5 px is taken off the pointer, so 255 counts as 250, and (250 - 100)
        // / 200 = 0.75.
        b.K.Move(255, 110); b.K.Frame();
        Assert.Equal(0.75f, b.S.value, 3);
        b.K.Move(900, 110); b.K.Frame();
        b.K.Up(900, 110);
        Assert.Equal(1f, b.S.value);
        // Just the two moves give notice. The press leaves the value as it was, and the release
        // finds it already at 1.
        Assert.Equal(new[] { 0.75f, 1f }, b.Changes);
        // The fill reaches the value.
        Assert.Equal(200f, b.Fill.screenRect.width, 1);
    }

    [Fact]
    public void Bounds_whole_numbers_and_no_notice_without_a_change()
    {
        using var b = new Bar();
        // The slider starts at 0, below this new minimum, yet Changes later begins with 3, so
        // setting the bounds must not add a notice.
        b.S.minValue = 2;
        b.S.maxValue = 6;
        b.S.wholeNumbers = true;
        b.S.value = 3.4f;
        Assert.Equal(3f, b.S.value);
        b.S.value = 3.2f; // rounds to the same: no notice
        b.S.value = -10f;
        // NaN must leave the value at 2 and give no notice, as the two entries in Changes show.
        b.S.value = float.NaN;
        Assert.Equal(new[] { 3f, 2f }, b.Changes);
        Assert.Equal(0f, b.S.normalizedValue);
        // The press is at 150/200 = 0.75 of the track, and 2 + 0.75 * (6 - 2) = 5.
        b.K.Click(250, 110);
        Assert.Equal(5f, b.S.value); // 0.75 of the way, rounded
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var b = new Bar();
        b.S.interactable = false;
        // On an enabled slider with the default range this press would set 0.75, so the 0 shows
        // that it was ignored.
        b.K.Click(250, 110);
        Assert.Equal(0f, b.S.value);
        Assert.Empty(b.Changes);
    }
}
