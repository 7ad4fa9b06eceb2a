/*
 * Checks a vertical ScrollRect together with its scrollbar, driven by drags, the wheel and values
 * set in code. The View fixture builds a 200 px window over 1000 px of content, which leaves 800
 * px to scroll, and content position runs from 0 at the top to -800 at the bottom. Drags are
 * spread over several frames because the scroll speed is built up from movement between frames.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollViewTests
{
    sealed class View : IDisposable
    {
        public readonly UiKit K = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly Scrollbar Bar;
        public readonly List<string> Clicks = new();

        public View(ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic)
        {
            var view = K.Rect("view", null, 0, 0, 200, 200);
            view.gameObject.AddComponent<Image>();
            view.gameObject.AddComponent<RectMask2D>();
            Content = K.Rect("content", view, 0, 0, 200, 1000);
            var row = K.Rect("row", Content, 0, 0, 200, 60);
            row.gameObject.AddComponent<Image>();
            row.gameObject.AddComponent<Button>().onClick.AddListener(() => Clicks.Add("row"));
            var track = K.Rect("track", null, 210, 0, 20, 200);
            track.gameObject.AddComponent<Image>();
            // The handle starts with no size. The scrollbar places and sizes it once it is
            // assigned as handleRect.
            var handle = K.Rect("handle", track, 0, 0, 0, 0);
            handle.gameObject.AddComponent<Image>();
            Bar = track.gameObject.AddComponent<Scrollbar>();
            Bar.handleRect = handle;
            Bar.direction = Scrollbar.Direction.BottomToTop;
            Scroll = view.gameObject.AddComponent<ScrollRect>();
            Scroll.content = Content;
            Scroll.horizontal = false;
            Scroll.movementType = movement;
            Scroll.verticalScrollbar = Bar;
            // Runs one frame so that the bar's size and value match the content before a test
            // reads them.
            K.Frame();
        }

        /// <summary>
        /// Moves in equal steps with a frame after each, so 150 to 100 in five steps is 10 px per
        /// frame. The count starts at 1, so the last step lands exactly on toY before the release.
        /// </summary>
        public void Drag(float fromY, float toY, int steps = 5)
        {
            K.Down(100, fromY);
            for (int i = 1; i <= steps; i++) { K.Move(100, fromY + (toY - fromY) * i / steps); K.Frame(); }
            K.Up(100, toY);
        }

        public void Dispose() => K.Dispose();
    }

    [Fact]
    public void Drag_moves_content_and_inertia_carries_it_on_with_decaying_speed()
    {
        using var v = new View();
        v.Drag(150, 100);
        float afterRelease = v.Content.anchoredPosition.Y;
        Assert.InRange(afterRelease, -60, -50); // the release frame already coasts a little
        float speed0 = MathF.Abs(v.Scroll.velocity.Y);
        Assert.True(speed0 > 0);
        Assert.Empty(v.Clicks); // the press on the row became a drag

        v.K.Frame(10);
        Assert.True(v.Content.anchoredPosition.Y < afterRelease);
        Assert.True(MathF.Abs(v.Scroll.velocity.Y) < speed0);
        // The speed must reach exactly zero and not just shrink, so 600 frames give the decay time
        // to end.
        v.K.Frame(600);
        Assert.Equal(0, v.Scroll.velocity.Y);
    }

    [Fact]
    public void Without_inertia_content_stops_on_release()
    {
        using var v = new View();
        // With inertia off, ten more frames must leave the position exactly where the release left
        // it.
        v.Scroll.inertia = false;
        v.Drag(150, 100);
        float y = v.Content.anchoredPosition.Y;
        v.K.Frame(10);
        Assert.Equal(y, v.Content.anchoredPosition.Y);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic)]
    [InlineData(ScrollRect.MovementType.Clamped)]
    public void Pulling_past_the_top_springs_back_or_is_clamped(ScrollRect.MovementType movement)
    {
        using var v = new View(movement);
        v.K.Down(100, 50);
        // The content starts at its top, so all of this 100 px downward pull goes past the limit.
        for (int i = 1; i <= 5; i++) { v.K.Move(100, 50 + 20 * i); v.K.Frame(); }
        float pulled = v.Content.anchoredPosition.Y;
        if (movement == ScrollRect.MovementType.Clamped) Assert.Equal(0, pulled);
        else Assert.InRange(pulled, 1, 99); // rubber band: less than the pointer moved
        v.K.Up(100, 150);
        // The elastic case needs frames after the release to spring back, and half a pixel of
        // remainder is allowed.
        v.K.Frame(120);
        Assert.Equal(0, v.Content.anchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void Scrollbar_and_normalised_position_follow_each_other()
    {
        using var v = new View();
        // The handle's share is 200/1000 = 0.2. A value of 1 means the top, for the bar as for the
        // normalised position.
        Assert.Equal(0.2f, v.Bar.size, 3);
        Assert.Equal(1f, v.Bar.value, 3);
        Assert.Equal(1f, v.Scroll.verticalNormalizedPosition, 3);
        var values = new List<Vector2>();
        v.Scroll.onValueChanged.AddListener(values.Add);

        v.Scroll.verticalNormalizedPosition = 0;
        Assert.Equal(-800, v.Content.anchoredPosition.Y, 2);
        // The bar must follow at once, since no frame is run after the position is set. Its handle
        // is 0.2 * 200 = 40 px tall, so at the bottom it starts at 200 - 40 = 160.
        Assert.Equal(0f, v.Bar.value, 3);
        // BottomToTop on a y-down screen: value 0 puts the handle at the bottom of the track.
        Assert.Equal(new Rect(210, 160, 20, 40), v.Bar.handleRect!.screenRect);

        v.Bar.value = 0.5f;
        // Driven from the bar this time, half of the 800 px range gives -400.
        Assert.Equal(-400, v.Content.anchoredPosition.Y, 2);

        // Dragging the handle to the top of the track scrolls to the top.
        v.K.Down(220, 100);
        v.K.Move(220, 0); v.K.Frame();
        v.K.Move(220, -50); v.K.Frame();
        v.K.Up(220, -50);
        Assert.Equal(0, v.Content.anchoredPosition.Y, 2);
        Assert.NotEmpty(values);
    }

    [Fact]
    public void Mouse_wheel_scrolls_the_view_under_the_pointer()
    {
        using var v = new View(ScrollRect.MovementType.Clamped);
        v.K.Move(100, 100);
        // A negative wheel delta moves the content up by scrollSensitivity for each unit. The
        // pointer has to be over the view, which is why it is moved there first.
        v.K.Rt.Input.mouseScrollDelta = new Vector2(0, -2);
        v.K.Frame();
        Assert.Equal(-2 * v.Scroll.scrollSensitivity, v.Content.anchoredPosition.Y);
        // Ten units back is more than the two scrolled so far, so clamped movement must stop at
        // exactly 0.
        v.K.Rt.Input.mouseScrollDelta = new Vector2(0, 10);
        v.K.Frame();
        Assert.Equal(0, v.Content.anchoredPosition.Y);
    }
}
