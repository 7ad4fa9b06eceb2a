/*
 * Pins down the list scroller: which rows exist, where they lie, and how dragging, the wheel,
 * jumps, snapping and the scrollbar move or show things. Each test builds a ScrollerKit, which
 * holds the scroller, its data source and simulated input, acts on it, lets frames pass and reads
 * back positions and placed rows. The usual list has 100 rows of 50 in a view of 300, so positions
 * run from 0 to 4700. Scroll positions grow as the content moves up, while the velocity is then
 * negative. Layout changes need a frame to take effect, so most checks follow one.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Varnolt_RoomEscape.UI;
using LS = Varnolt_RoomEscape.UI.ListScroller;

namespace Game.Tests.Scrolling;

public class ListScrollerTests
{
    [Fact]
    public void Only_the_rows_in_view_exist_laid_out_between_the_padders_and_reused_from_the_pool()
    {
        using var k = new ScrollerKit(rows: 100, size: 50);
        Assert.Equal(5000, k.Container.rect.height);
        // The content height less the view: 5000 - 300.
        Assert.Equal(4700, k.Scroller.ScrollSize);
        Assert.Equal([0, 1, 2, 3, 4, 5], k.PlacedData());
        Assert.Equal("First Padder", k.Container.GetChild(0).gameObject.name);
        Assert.False(k.Container.GetChild(0).gameObject.activeSelf); // nothing above the first row
        Assert.Equal("Last Padder", k.Container.GetChild(k.Container.childCount - 1).gameObject.name);
        k.AssertRowsOnScreen();

        // Walk down the whole list and back: every placed row is where it belongs, and views come from the pool.
        for (float p = 0; p <= 4700; p += 137) { k.Scroller.ScrollPosition = p; k.Frame(); k.AssertRowsOnScreen(); }
        k.Scroller.ScrollPosition = 1000;
        k.Frame();
        Assert.Equal(19, k.Scroller.StartCellViewIndex); // row 19 ends exactly at the top edge
        // The bottom edge lies at 1000 + 300 = 1300, where row 25 ends. Together with row 19,
        // which only touches the top edge, seven rows are placed.
        Assert.Equal(25, k.Scroller.EndCellViewIndex);
        Assert.Equal(Enumerable.Range(19, 7).ToList(), k.PlacedData());
        // Seven views cover the widest case here, with one to spare. More would mean that views
        // are created where pooled ones should serve.
        Assert.InRange(k.Instantiated, 7, 8);
        Assert.True(k.Reused > 50);
        // The normalized position is 1000 / 4700, so multiplying by 4.7 gives 1.
        Assert.Equal(1, k.Scroller.NormalizedScrollPosition * 4.7f, 3);
        Assert.Same(k.Placed()[3], k.Scroller.GetCellViewAtDataIndex(22));
        // A row out of view has no view object, so callers must expect null.
        Assert.Null(k.Scroller.GetCellViewAtDataIndex(60));
    }

    [Fact]
    public void Spacing_and_padding_shape_the_positions_and_a_new_spacing_relays_the_list()
    {
        using var k = new ScrollerKit(rows: 20, size: 50, setup: s => { s.spacing = 10; s.padding = new RectOffset(0, 0, 8, 12); });
        // Spacing lies only between rows, so 20 rows have 19 gaps: 1000 + 190 + 20 = 1210.
        Assert.Equal(20 * 50 + 19 * 10 + 8 + 12, k.Container.rect.height);
        // The first row is a special case: its position is 0 and leaves out the top padding of 8,
        // which later rows include.
        Assert.Equal(0, k.Scroller.GetScrollPositionForCellViewIndex(0, LS.CellViewPositionEnum.Before));
        Assert.Equal(3 * 60 + 8, k.Scroller.GetScrollPositionForCellViewIndex(3, LS.CellViewPositionEnum.Before));
        // The end of row 3 without the gap that follows: it starts at 188 and ends at 238.
        Assert.Equal(4 * 60 - 10 + 8, k.Scroller.GetScrollPositionForCellViewIndex(3, LS.CellViewPositionEnum.After));
        Assert.Equal(3, k.Scroller.GetCellViewIndexAtPosition(3 * 60 + 8 + 1));
        // A position beyond the content gives the last row, not an invalid index.
        Assert.Equal(19, k.Scroller.GetCellViewIndexAtPosition(99999));
        k.Scroller.ScrollPosition = 400;
        k.Frame();
        k.AssertRowsOnScreen(spacing: 10, padTop: 8);

        k.Scroller.spacing = 0;
        k.Frame();
        Assert.Equal(20 * 50 + 8 + 12, k.Container.rect.height);
        // The first frame after the new spacing brings the content height up to date; the rows are
        // checked after one more.
        k.Frame();
        k.AssertRowsOnScreen(spacing: 0, padTop: 8);
    }

    [Fact]
    public void Dragging_moves_the_list_and_inertia_carries_it_on_until_it_stops()
    {
        using var k = new ScrollerKit();
        var scrolling = new List<bool>();
        k.Scroller.scrollerScrollingChanged = (_, s) => scrolling.Add(s);
        // The pointer goes from 350 up to 150 and stays pressed until Up, so the position is read
        // before inertia plays a part.
        k.DragBy(200, 350, -200);
        Assert.Equal(200, k.Scroller.ScrollPosition, 0.5f);
        k.AssertRowsOnScreen();
        k.Up(200, 150);
        float released = k.Scroller.ScrollPosition;
        Assert.True(k.Scroller.IsScrolling);
        Assert.True(k.Scroller.LinearVelocity < 0); // content moving up: the position grows

        k.Frame(10);
        Assert.True(k.Scroller.ScrollPosition > released + 10);
        k.AssertRowsOnScreen();
        k.Wait(10);
        Assert.False(k.Scroller.IsScrolling);
        // The callback reports changes, not frames: once when scrolling starts and once when it
        // stops.
        Assert.Equal([true, false], scrolling);
        k.AssertRowsOnScreen();

        // And back up by dragging the other way.
        float before = k.Scroller.ScrollPosition;
        k.DragBy(200, 150, 120);
        Assert.Equal(before - 120, k.Scroller.ScrollPosition, 0.5f);
        k.Up(200, 270);
    }

    [Fact]
    public void The_mouse_wheel_over_the_list_scrolls_it_by_steps()
    {
        using var k = new ScrollerKit();
        // Clamped movement makes the stop at the top exact, with no elastic pull past 0.
        k.Scroll.movementType = ScrollRect.MovementType.Clamped;
        k.Wheel(200, 250, -3);
        Assert.Equal(3 * k.Scroll.scrollSensitivity, k.Scroller.ScrollPosition, 0.01f);
        k.Frame();
        k.AssertRowsOnScreen();
        k.Wheel(200, 250, 10); // past the top: clamped at the start
        Assert.Equal(0, k.Scroller.ScrollPosition);
        k.Wheel(500, 250, -3); // beside the list: nothing
        Assert.Equal(0, k.Scroller.ScrollPosition);
    }

    [Fact]
    public void A_jump_tweens_on_unscaled_time_and_reports_start_end_and_completion()
    {
        using var k = new ScrollerKit();
        Time.timeScale = 0; // a paused game still scrolls its lists
        var tweening = new List<bool>();
        int done = 0;
        k.Scroller.scrollerTweeningChanged = (_, t) => tweening.Add(t);
        k.Scroller.JumpToDataIndex(40, tweenType: LS.TweenType.easeInOutQuad, tweenTime: 0.5f, jumpComplete: () => done++);
        k.Frame(3);
        Assert.True(k.Scroller.IsTweening);
        // The target is 40 * 50 = 2000, so a value strictly between shows that the jump is under
        // way.
        Assert.InRange(k.Scroller.ScrollPosition, 1, 1999);
        k.Wait(0.6f);
        Assert.False(k.Scroller.IsTweening);
        Assert.Equal(2000, k.Scroller.ScrollPosition);
        Assert.Equal(1, done);
        Assert.Equal([true, false], tweening);
        k.AssertRowsOnScreen();
        Assert.Equal(40, k.PlacedData()[1]); // row 39 ends exactly at the top edge

        // Already there: no tween, the completion comes at once.
        tweening.Clear();
        // No frame passes before the checks, so the completion must come within the call itself.
        k.Scroller.JumpToDataIndex(40, tweenType: LS.TweenType.linear, tweenTime: 1, jumpComplete: () => done++);
        Assert.Equal(2, done);
        Assert.Empty(tweening);
        Assert.False(k.Scroller.IsTweening);

        // An immediate jump lands at once and only reports the end; a trailing offset puts the row at the bottom.
        k.Scroller.JumpToDataIndex(10, scrollerOffset: 1, cellOffset: 1, jumpComplete: () => done++);
        k.Frame();
        // Both offsets of 1 line up the end of row 10, at 550, with the bottom of the view: 550 -
        // 300 = 250.
        Assert.Equal(11 * 50 - 300, k.Scroller.ScrollPosition, 0.01f);
        Assert.Equal([false], tweening);
        Assert.Equal(3, done);
    }

    [Fact]
    public void A_slowing_fling_snaps_a_row_to_the_middle_and_gives_inertia_back()
    {
        using var k = new ScrollerKit(setup: s =>
        {
            s.snapping = true; s.snapVelocityThreshold = 200; s.snapTweenType = LS.TweenType.linear; s.snapTweenTime = 0.2f;
        });
        var snapped = new List<(int cell, int data, ListScrollerCellView? view)>();
        k.Scroller.scrollerSnapped = (_, c, d, v) => snapped.Add((c, d, v));
        // 510 is no resting place for a snap; those lie at row * 50 - 125, such as 475 or 525. The
        // list therefore has to move to settle.
        k.Scroller.ScrollPosition = 510;
        k.Frame();
        // Set directly in place of a drag. Negative velocity raises the position, and the snap
        // comes once the speed has dropped to the threshold.
        k.Scroller.LinearVelocity = -900;
        k.Wait(3);
        var (cell, data, view) = Assert.Single(snapped);
        // The list does not loop, so the cell index and the data index are the same.
        Assert.Equal(cell, data);
        Assert.NotNull(view);
        Assert.Equal(data, view!.dataIndex);
        // The row's middle sits at the middle of the view.
        Assert.Equal(data * 50 + 25 - 150, k.Scroller.ScrollPosition, 0.01f);
        // Inertia is off while the snap tween runs and must be back on afterwards, or later drags
        // would stop dead.
        Assert.True(k.Scroll.inertia);
        Assert.Equal(0, k.Scroller.LinearVelocity);
        Assert.True(k.Scroller.ScrollPosition > 510);
    }

    [Fact]
    public void Hiding_the_list_in_the_middle_of_a_snap_gives_inertia_back()
    {
        using var k = new ScrollerKit(setup: s => { s.snapping = true; s.snapTweenType = LS.TweenType.linear; s.snapTweenTime = 1; });
        k.Scroller.ScrollPosition = 510;
        k.Frame();
        k.Scroller.Snap();
        k.Frame(3);
        Assert.True(k.Scroller.IsTweening);
        Assert.False(k.Scroll.inertia);
        // Hiding cuts the tween off before its normal end, so inertia has to be restored on this
        // path as well.
        k.Scroller.gameObject.SetActive(false);
        k.Scroller.gameObject.SetActive(true);
        Assert.False(k.Scroller.IsTweening);
        Assert.True(k.Scroll.inertia);
        k.Scroller.LinearVelocity = -900;
        k.Wait(3);
        // Snapped positions are row * 50 - 125, so adding 125 leaves a multiple of 50: row 14
        // rests at 575, and 700 % 50 is 0.
        Assert.Equal(0, (k.Scroller.ScrollPosition + 125) % 50, 0.01f); // snaps again
    }

    [Fact]
    public void A_slow_drag_does_not_snap_under_the_finger()
    {
        // The threshold is set high so that this drag, 40 in 20 steps of 2, counts as slow
        // throughout. Only the held pointer keeps the list from snapping.
        using var k = new ScrollerKit(setup: s => { s.snapping = true; s.snapVelocityThreshold = 1000; s.snapTweenType = LS.TweenType.linear; s.snapTweenTime = 0.2f; });
        int snaps = 0;
        k.Scroller.scrollerSnapped = (_, _, _, _) => snaps++;
        k.Scroller.ScrollPosition = 500;
        k.Frame();
        k.DragBy(200, 300, -40, steps: 20);
        Assert.Equal(0, snaps);
        Assert.Equal(540, k.Scroller.ScrollPosition, 0.5f);
        k.Up(200, 260);
        k.Wait(2);
        // Exactly one snap, and only after the release.
        Assert.Equal(1, snaps);
    }

    /// <summary>
    /// Rows are 50 tall in a view of 300, so three rows take 150 and six exactly 300. A looping
    /// list hides the bar under OnlyIfNeeded even with 100 rows, while Always shows it regardless.
    /// </summary>
    [Theory]
    [InlineData(0, LS.ScrollbarVisibilityEnum.OnlyIfNeeded, false, false)] // an empty list has nothing to scroll
    [InlineData(0, LS.ScrollbarVisibilityEnum.Always, false, true)]
    [InlineData(6, LS.ScrollbarVisibilityEnum.OnlyIfNeeded, false, false)] // rows exactly fill the view
    [InlineData(3, LS.ScrollbarVisibilityEnum.OnlyIfNeeded, false, false)]
    [InlineData(3, LS.ScrollbarVisibilityEnum.Always, false, true)]
    [InlineData(100, LS.ScrollbarVisibilityEnum.OnlyIfNeeded, false, true)]
    [InlineData(100, LS.ScrollbarVisibilityEnum.Never, false, false)]
    [InlineData(100, LS.ScrollbarVisibilityEnum.OnlyIfNeeded, true, false)]
    [InlineData(100, LS.ScrollbarVisibilityEnum.Always, true, true)]
    public void The_scrollbar_shows_by_its_visibility_setting(int rows, LS.ScrollbarVisibilityEnum visibility, bool loop, bool shown)
    {
        using var k = new ScrollerKit(rows: rows, setup: s => { s.scrollbarVisibility = visibility; s.loop = loop; });
        Assert.Equal(shown, k.Bar.gameObject.activeSelf);
        // Changed at run time, it takes effect on the next frame.
        k.Scroller.scrollbarVisibility = LS.ScrollbarVisibilityEnum.Never;
        k.Frame();
        Assert.False(k.Bar.gameObject.activeSelf);
    }

    /// <summary>
    /// Rows 96, 97 and 99 start at 4800, 4850 and 4950, all beyond the last position of 4700, so
    /// each jump has to be cut short.
    /// </summary>
    [Theory]
    [InlineData(99, LS.TweenType.immediate)]
    [InlineData(96, LS.TweenType.immediate)]
    [InlineData(99, LS.TweenType.linear)]
    [InlineData(97, LS.TweenType.easeOutBack)] // a curve that overshoots its end on the way
    public void A_jump_to_one_of_the_last_rows_stops_at_the_end_of_the_list(int data, LS.TweenType tween)
    {
        // 100 rows of 50 in a view of 300: the list rests at most at 4700, with row 99 on the bottom edge.
        using var k = new ScrollerKit();
        float highest = 0;
        // Records the positions reported during a frame too, so a brief overshoot between two
        // samples is not missed.
        k.Scroller.scrollerScrolled = (_, _, p) => highest = MathF.Max(highest, p);
        k.Scroller.JumpToDataIndex(data, tweenType: tween, tweenTime: 0.3f);
        // An immediate jump can land before any frame has run, so the position is sampled here as
        // well.
        highest = MathF.Max(highest, k.Scroller.ScrollPosition);
        for (int f = 0; f < 60; f++)
        {
            k.Frame();
            highest = MathF.Max(highest, k.Scroller.ScrollPosition);
            // The content's bottom edge must not rise above the view's, or a gap would show below
            // the last row. The 0.01 allows for rounding.
            Assert.True(k.Container.screenRect.yMax >= ScrollerKit.ViewRect.yMax - 0.01f, $"pulled past the end on frame {f}");
        }
        // The highest position equals the end exactly: it was reached, and even the overshooting
        // curve was held there.
        Assert.Equal(4700, highest, 0.01f);
        Assert.Equal(4700, k.Scroller.ScrollPosition, 0.01f);
        Assert.Equal(99, k.DataAt(299));
        k.AssertRowsOnScreen();
    }

    [Fact]
    public void A_list_shorter_than_its_view_never_goes_to_nan()
    {
        using var k = new ScrollerKit(rows: 3);
        // Three rows take 150 of the 300, so there is nothing to scroll. Dividing by this zero is
        // how a normalized position could become NaN.
        Assert.Equal(0, k.Scroller.ScrollSize);
        k.Scroller.ScrollPosition = 40;
        k.Frame();
        Assert.Equal(0, k.Scroller.NormalizedScrollPosition);
        Assert.False(float.IsNaN(k.Container.anchoredPosition.Y));
        // Centring row 2 asks for 100 + 25 - 150 = -25, a position outside the list.
        k.Scroller.JumpToDataIndex(2, scrollerOffset: 0.5f, cellOffset: 0.5f);
        k.Frame(30);
        Assert.False(float.IsNaN(k.Scroller.ScrollPosition));
        Assert.False(float.IsNaN(k.Container.anchoredPosition.Y));
        Assert.Equal([0, 1, 2], k.PlacedData());
    }

    [Fact]
    public void Without_data_nothing_is_placed_and_snapping_does_nothing()
    {
        using var k = new ScrollerKit(setDelegate: false, setup: s => s.loop = true);
        Assert.Equal(0, k.Scroller.NumberOfCells);
        // With no source set, each of these calls must return quietly.
        k.Scroller.ReloadData(0.5f);
        k.Scroller.Snap();
        k.Scroller.JumpToDataIndex(3);
        k.Frame(5);
        Assert.Empty(k.Placed());
        Assert.Equal(0, k.Scroller.ScrollPosition);
        // The kit has its data ready, but it was not handed to the scroller and so must not have
        // been asked for anything.
        Assert.Equal(0, k.Data.Requests);

        // Emptied before it is assigned, so the scroller meets a source with no rows from the
        // start.
        k.Data.Sizes.Clear();
        k.Scroller.Delegate = k.Data; // an empty source in a looping list
        k.Frame(2);
        Assert.Empty(k.Placed());
    }

    [Fact]
    public void Scrolling_in_steady_state_allocates_nothing()
    {
        // A thousand rows leave 49700 to scroll, so the repeated flings stay far from the end of
        // the list.
        using var k = new ScrollerKit(rows: 1000);
        // Warm up: every path once (wheel, drag, fling, pool filled).
        k.Wheel(200, 250, -3);
        k.DragBy(200, 350, -200); k.Up(200, 150);
        k.Wait(1);
        // This counter covers only the current thread, so tests running on others do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            k.Wheel(200, 250, -3);
            k.DragBy(200, 350, -200); k.Up(200, 150);
            k.Wait(1);
        }
        // Read before the asserts, so their own allocations do not count.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // Guards against an empty success: four drags alone give 800, so the wheel and the inertia
        // must have moved the list too.
        Assert.True(k.Scroller.ScrollPosition > 1500);
    }
}
