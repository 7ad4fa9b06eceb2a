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

    [Theory]
    [InlineData(1240, 15, LS.LoopJumpDirectionEnum.Closest, 750)]
    [InlineData(1250, 15, LS.LoopJumpDirectionEnum.Closest, 1750)] // equally far from two copies: the later one
    [InlineData(1600, 5, LS.LoopJumpDirectionEnum.Closest, 1250)]
    [InlineData(1600, 15, LS.LoopJumpDirectionEnum.Up, 750)]
    public void A_jump_in_a_looping_list_picks_a_copy_by_direction(float from, int data, LS.LoopJumpDirectionEnum direction, float expected)
    {
        using var k = LongLoop();
        k.Scroller.ScrollPosition = from;
        k.Frame();
        k.Scroller.JumpToDataIndex(data, loopJumpDirection: direction);
        k.Frame();
        Assert.Equal(expected, k.Scroller.ScrollPosition, 0.01f);
        Assert.Equal(data, k.TopData());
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
