/*
 * Checks what reaches the render backend, both from canvas graphics and from immediate-mode OnGUI
 * code. A test builds a scene, calls Draw and inspects the recorded quads, texts and clip calls,
 * whose order is part of the result. The probe classes issue GUI calls from OnGUI, which runs for
 * input as well as for drawing, so clicks and drawn items are checked separately. The last test
 * measures that settled frames allocate no memory.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RenderAndGuiTests
{
    sealed class GuiProbe : Behaviour, IOnGui
    {
        public int Clicks;
        public void OnGUI()
        {
            GUI.backgroundColor = Color.red;
            GUI.Box(new Rect(0, 0, 300, 200), "Demo");
            // The button covers x 10 to 110 and y 30 to 70. OnGUI runs repeatedly, so the count
            // stays right only if Button returns true in a single run for each click.
            if (GUI.Button(new Rect(10, 30, 100, 40), "Go")) Clicks++;
            GUI.Label(new Rect(10, 80, 100, 20), "hint");
        }
    }

    [Fact]
    public void Draws_canvases_by_order_then_hierarchy_with_masks_groups_and_skips()
    {
        using var k = new UiKit();
        var tex = new Texture2D(100, 50);
        var sprite = new Sprite { texture = tex, rect = new Rect(50, 0, 50, 50), logicalSize = new Vector2(50, 50) };
        var top = new GameObject("Top", rect: true, k.Rt);
        // This canvas is created before the panel but has the higher order, so its blue quad must
        // come last, after the pop.
        top.AddComponent<Canvas>().sortingOrder = 1;
        k.Add<Image>("onTop", top.transform, 0, 0, 10, 10).color = Color.blue;

        var panel = k.Rect("panel", null, 0, 0, 100, 100);
        panel.gameObject.AddComponent<RectMask2D>();
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var img = k.Add<Image>("img", panel, 10, 20, 30, 40);
        img.sprite = sprite;
        // One child has an inactive object and the next a disabled component. Both must be
        // skipped, which leaves a single quad between push and pop.
        k.Add<Image>("hidden", panel, 0, 0, 5, 5).gameObject.SetActive(false);
        k.Add<Image>("off", panel, 0, 0, 5, 5).enabled = false;

        var d = k.Draw();
        Assert.Equal(new[] { "push 0,0,100,100", "quad", "pop", "quad" }, d.Calls);
        var q = d.Quads[0];
        Assert.Same(tex, q.tex);
        // The sprite is the right half of a 100 px wide texture, so u runs from 50/100 = 0.5 to 1,
        // while v covers the full height from 0 to 1.
        Assert.Equal(new Vector2(0.5f, 0), q.quad.uv0);
        Assert.Equal(new Vector2(1, 1), q.quad.uv2);
        Assert.Equal(new Vector2(10, 20), q.quad.p0);
        Assert.Equal(new Vector2(40, 60), q.quad.p2);
        // The group's alpha multiplies the image's own alpha of 1. The blue image is outside the
        // group and keeps its full colour.
        Assert.Equal(0.5f, q.quad.tint.a);
        Assert.Equal(Color.blue, d.Quads[1].quad.tint);
    }

    [Fact]
    public void Sliced_image_draws_nine_parts_with_fixed_borders_and_filled_image_cuts()
    {
        using var k = new UiKit();
        var sprite = new Sprite { texture = new Texture2D(64, 64), rect = new Rect(0, 0, 64, 64), logicalSize = new Vector2(32, 32) };
        var img = k.Add<Image>("panel", null, 0, 0, 200, 100);
        img.sprite = sprite;
        img.type = Image.Type.Sliced;
        // Borders are in logical units. With a logical size of 32, a border of 8 cuts at 8/32 =
        // 0.25 of the texture, although the texture itself is 64 px wide.
        img.border = new Vector4(8, 8, 8, 8);
        var d = k.Draw();
        Assert.Equal(9, d.Quads.Count);
        var corner = d.Quads[0].quad;
        Assert.Equal(new Vector2(8, 8), corner.p2);
        Assert.Equal(new Vector2(0.25f, 0.25f), corner.uv2);
        // The last part is the bottom right corner, so its far point must reach the full size of
        // the image.
        Assert.Equal(new Vector2(200, 100), d.Quads[8].quad.p2);

        img.type = Image.Type.Filled;
        // Fill cuts both the shape and the texture, so a quarter gives 200 * 0.25 = 50 px with u
        // ending at 0.25, and the picture is cropped, not squeezed.
        img.fillAmount = 0.25f;
        var f = Assert.Single(k.Draw().Quads).quad;
        Assert.Equal(new Vector2(50, 100), f.p2);
        Assert.Equal(0.25f, f.uv2.X);
    }

    [Fact]
    public void Gui_button_is_true_once_per_click_and_draws_only_in_the_draw_pass()
    {
        using var k = new UiKit();
        var probe = new GameObject("gui", rect: false, k.Rt).AddComponent<GuiProbe>();
        k.Down(50, 50);
        k.Up(50, 50);
        // The extra frames run OnGUI again after the release and must not count the same click a
        // second time.
        k.Frame(3);
        Assert.Equal(1, probe.Clicks);

        k.Down(50, 50); k.Up(200, 150); // released outside
        Assert.Equal(1, probe.Clicks);

        var d = k.Draw();
        // The two quads belong to the box and the button. The label adds text alone.
        Assert.Equal(2, d.Quads.Count);
        Assert.Equal(new[] { "Demo", "Go", "hint" }, d.Texts.Select(t => t.text));
        Assert.Equal(1, probe.Clicks);
    }

    sealed class ColourProbe : Behaviour, IOnGui
    {
        public void OnGUI()
        {
            // The background colour applies to the GUI calls after it until it is set again, so
            // each button takes the colour set just before it.
            GUI.backgroundColor = new Color(1, 0.92f, 0.02f, 1);
            GUI.Button(new Rect(0, 0, 70, 70), "F10\nG4\n\n(1,2)");
            GUI.backgroundColor = new Color(0, 0, 1, 1);
            GUI.Button(new Rect(70, 0, 70, 70), "next");
            GUI.backgroundColor = Color.white;
        }
    }

    [Fact]
    public void Gui_buttons_fill_with_their_colour_and_stack_the_lines_of_a_label()
    {
        using var k = new UiKit();
        new GameObject("gui", rect: false, k.Rt).AddComponent<ColourProbe>();
        // Keeps the pointer off both buttons, so the tints checked below are those of buttons at
        // rest.
        k.Move(500, 500);
        var d = k.Draw();
        Assert.Equal(2, d.Quads.Count);
        Assert.True(d.Quads[0].quad.tint.r > 0.8f && d.Quads[0].quad.tint.b < 0.1f);
        Assert.True(d.Quads[1].quad.tint.b > 0.8f && d.Quads[1].quad.tint.r == 0);
        // One text per non-empty line, top to bottom, each centred; the blank line still takes its place.
        Assert.Equal(new[] { "F10", "G4", "(1,2)", "next" }, d.Texts.Select(t => t.text));
        var lines = d.Texts.Take(3).ToList();
        Assert.True(lines[0].pos.Y < lines[1].pos.Y);
        // The blank line is a slot of its own, so the step from "G4" to "(1,2)" is twice the step
        // from "F10" to "G4".
        Assert.Equal(lines[1].pos.Y - lines[0].pos.Y, (lines[2].pos.Y - lines[1].pos.Y) / 2, 3);
        float lh = lines[1].pos.Y - lines[0].pos.Y;
        // The middle of the 70 px button is y 35, and two of the four line slots lie above it, so
        // the first line starts two line heights higher.
        Assert.Equal(35f, lines[0].pos.Y + 2 * lh, 3);   // four lines centred on the button
        // Dark text on the light yellow, light text on the dark blue.
        Assert.True(lines[0].color.r < 0.2f && d.Texts[3].color.r > 0.8f);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var k = new UiKit();
        var content = k.Rect("content", null, 0, 0, 300, 0);
        content.gameObject.AddComponent<VerticalLayoutGroup>();
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 20; i++)
        {
            var row = k.Rect("row" + i, content, 0, 0, 0, 30);
            row.gameObject.AddComponent<Image>();
            row.gameObject.AddComponent<Button>();
            var t = k.Add<Text>("label", row, 0, 0, 300, 30);
            t.text = "row number " + i;
        }
        k.Move(50, 50);
        // Warm-up rounds let first-use work such as layout and text setup allocate before the
        // measuring starts.
        for (int i = 0; i < 5; i++) { k.Frame(); k.Draw(); }
        var backend = new RecordingBackend { RecordCalls = false };
        // Room is reserved in advance because a list growing during the measured loop would count
        // as an allocation. Clearing the lists later keeps this capacity.
        backend.Quads.Capacity = 1000; backend.Texts.Capacity = 1000; backend.Calls.Capacity = 1000;
        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            k.Rt.Tick(1 / 60f);
            backend.Quads.Clear(); backend.Texts.Clear();
            k.Rt.UI.Render(backend);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
