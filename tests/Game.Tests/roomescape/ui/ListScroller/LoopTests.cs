using Engine.UI;
using LS = Varnolt_RoomEscape.UI.ListScroller;

namespace Game.Tests.Scrolling;

public class LoopTests
{
    [Fact]
    public void A_short_looping_list_is_repeated_to_fill_the_view_then_tripled_and_starts_on_the_middle_run()
    {
        // 3 rows of 50 in a view of 300: two more copies make one run of 9 rows, three runs make 27.
        using var k = new ScrollerKit(rows: 3, setup: s => s.loop = true);
        Assert.Equal(27 * 50, k.Container.rect.height);
        Assert.Equal(450, k.Scroller.ScrollPosition, 0.01f);
        Assert.Equal([0, 1, 2, 0, 1, 2], k.PlacedData());
        Assert.Equal(9, k.Placed()[0].cellIndex);
        k.AssertRowsOnScreen();

        // Turning the loop off goes back to the plain list, keeping the place within the run.
        k.Scroller.ScrollPosition = 500;
        k.Frame();
        k.Scroller.Loop = false;
        k.Frame();
        Assert.Equal(150, k.Container.rect.height);
        Assert.Equal([0, 1, 2], k.PlacedData());
    }

    // 20 rows: runs of 20 cells at 0, 1000 and 2000. 3 rows: repeated to runs of 9 cells (450 long), each row
    // every 150, the middle run from 450; every copy counts, not only one per run.
    [Theory]
    [InlineData(20, 1240, 15, LS.LoopJumpDirectionEnum.Closest, 750)]
    [InlineData(20, 1250, 15, LS.LoopJumpDirectionEnum.Closest, 1750)] // equally far from two copies: the later one
    [InlineData(20, 1600, 5, LS.LoopJumpDirectionEnum.Closest, 1250)]
    [InlineData(20, 1600, 15, LS.LoopJumpDirectionEnum.Up, 750)]
    [InlineData(20, 1600, 5, LS.LoopJumpDirectionEnum.Down, 1250)] // to 2250, past the far trigger: one run back
    [InlineData(3, 450, 0, LS.LoopJumpDirectionEnum.Closest, 450)] // already at the top: stays
    [InlineData(3, 450, 1, LS.LoopJumpDirectionEnum.Closest, 500)]
    [InlineData(3, 450, 2, LS.LoopJumpDirectionEnum.Closest, 400)]
    [InlineData(3, 525, 0, LS.LoopJumpDirectionEnum.Closest, 600)] // tie between 450 and 600: the later one
    [InlineData(3, 450, 1, LS.LoopJumpDirectionEnum.Up, 500)]   // up to the first run (50), then one run on
    [InlineData(3, 450, 1, LS.LoopJumpDirectionEnum.Down, 500)] // down to the last run (950), then one run back
    public void A_jump_in_a_looping_list_picks_a_copy_by_direction(int rows, float from, int data, LS.LoopJumpDirectionEnum direction, float expected)
    {
        using var k = new ScrollerKit(rows: rows, setup: s => s.loop = true);
        k.Scroller.ScrollPosition = from;
        k.Frame();
        int done = 0;
        k.Scroller.JumpToDataIndex(data, tweenType: LS.TweenType.linear, tweenTime: 0.2f, jumpComplete: () => done++, loopJumpDirection: direction);
        // No motion is no tween: the completion comes at once.
        Assert.Equal(expected == from, done == 1 && !k.Scroller.IsTweening);
        k.Frame(2);
        int way = direction switch { LS.LoopJumpDirectionEnum.Up => -1, LS.LoopJumpDirectionEnum.Down => 1, _ => Math.Sign(expected - from) };
        Assert.Equal(way, Math.Sign(k.Scroller.ScrollPosition - from));
        k.Wait(0.3f);
        Assert.Equal(1, done);
        Assert.Equal(expected, k.Scroller.ScrollPosition, 0.01f);
        Assert.Equal(data, k.TopData());
    }

    [Fact]
    public void A_loop_whose_rows_exactly_fill_the_view_still_wraps()
    {
        // 6 rows of 50 in a view of 300: a fling held for two seconds travels far past any end, even in a
        // scroll view that never pulls past its edges.
        using var k = new ScrollerKit(rows: 6, setup: s => s.loop = true);
        k.Scroll.movementType = ScrollRect.MovementType.Clamped;
        float start = k.Scroller.ScrollPosition, last = start, travel = 0;
        int wraps = 0;
        for (int f = 0; f < 120; f++)
        {
            k.Scroller.LinearVelocity = -1200;
            k.Frame();
            float delta = k.Scroller.ScrollPosition - last;
            last = k.Scroller.ScrollPosition;
            // A wrap moves by whole copies of the 300-long data; the rows shown do not change.
            float copies = MathF.Round(delta / 300);
            if (copies != 0) wraps++;
            delta -= copies * 300;
            Assert.True(delta > 10, $"stuck at {last} on frame {f}");
            travel += delta;
            Assert.Equal((int)((start + travel + 100) / 50) % 6, k.DataAt(100));
        }
        Assert.True(wraps > 0);
        Assert.True(travel > 2000, $"travelled {travel}");
    }

    [Fact]
    public void A_jump_across_a_trigger_wraps_by_whole_runs_like_a_drag()
    {
        // 20 rows of 50 with 10 between: the data repeats every 1200, the far trigger sits at 2395.
        using var k = new ScrollerKit(rows: 20, setup: s => { s.loop = true; s.spacing = 10; });
        k.Scroller.ScrollPosition = 2300;
        k.Frame();
        k.Scroller.JumpToDataIndex(2, tweenType: LS.TweenType.linear, tweenTime: 0.5f); // to 2510, across the trigger
        var steps = new List<float>();
        float last = k.Scroller.ScrollPosition;
        bool wrapped = false;
        for (int f = 0; f < 40 && (f == 0 || k.Scroller.IsTweening); f++)
        {
            k.Frame();
            float delta = k.Scroller.ScrollPosition - last;
            last = k.Scroller.ScrollPosition;
            if (delta < -600) { wrapped = true; delta += 1200; }
            steps.Add(delta);
            k.AssertRowsOnScreen(spacing: 10);
        }
        Assert.True(wrapped);
        Assert.False(k.Scroller.IsTweening);
        // A linear tween moves by the same step every frame, across the wrap too.
        Assert.All(steps.Skip(1).SkipLast(1), d => Assert.Equal(7, d, 0.05f));
        Assert.Equal(2, k.DataAt(20));
        Assert.Equal(1310, k.Scroller.ScrollPosition, 0.01f);
    }

    // 20 rows of 50 (1000, longer than the view): runs at 0, 1000 and 2000; the wrap triggers sit at 700 and 2000.
    static ScrollerKit LongLoop() => new(rows: 20, setup: s => s.loop = true);

    [Fact]
    public void Dragging_past_the_far_trigger_moves_back_one_run_and_the_drag_goes_on()
    {
        using var k = LongLoop();
        Assert.Equal(1000, k.Scroller.ScrollPosition, 0.01f);
        k.Scroller.ScrollPosition = 1950;
        k.Frame();
        Assert.Equal(19, k.TopData());
        k.DragBy(200, 350, -100, steps: 10);
        Assert.Equal(1050, k.Scroller.ScrollPosition, 0.6f); // 2050 less one run
        Assert.Equal(1, k.TopData());
        k.AssertRowsOnScreen();
        k.DragBy(200, 250, -50, steps: 5); // the finger keeps pulling from where the wrap left it
        Assert.Equal(1100, k.Scroller.ScrollPosition, 0.6f);
        k.Up(200, 200);
    }

    [Theory]
    [InlineData(1990, -1500)] // towards the end
    [InlineData(710, 1500)]   // towards the start
    public void A_fling_across_a_trigger_wraps_without_losing_speed(float from, float velocity)
    {
        using var k = LongLoop();
        k.Scroll.movementType = ScrollRect.MovementType.Unrestricted;
        k.Scroller.ScrollPosition = from;
        k.Frame();
        k.Scroller.LinearVelocity = velocity;
        k.Frame();
        float moved = -velocity * ScrollerKit.Step;
        Assert.InRange(MathF.Abs(k.Scroller.LinearVelocity), MathF.Abs(velocity) * 0.9f, MathF.Abs(velocity));
        float wrapped = k.Scroller.ScrollPosition;
        Assert.True(MathF.Abs(wrapped - from) > 900, $"no wrap: {from} -> {wrapped}");
        Assert.Equal(from + moved, wrapped + (velocity < 0 ? 1000 : -1000), 2f);
        k.Frame();
        k.AssertRowsOnScreen();
        // The rows show what an endless list would show there.
        Assert.Equal((int)((from + moved - velocity * ScrollerKit.Step * 0.98f + 100) / 50) % 20, k.DataAt(100));
    }
}
