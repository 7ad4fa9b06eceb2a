/*
 * Checks how pointer input finds its target and what the controls do with it. A test builds a
 * small scene through a UiKit, moves, presses or clicks at screen pixels, then compares a log
 * filled by listeners, or a control's state, with what it expects. The order of log entries
 * matters as much as their content, since it shows which control answered which click. Where hover
 * state is read, a Frame call comes first so that the new pointer position or setting has been
 * processed.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// The Image gives the button something to hit and to tint. It is added before the Button, and
    /// nothing here assigns targetGraphic, yet tests read its tint, so the Button has to pick the
    /// Image up by itself.
    /// </summary>
    static Button MakeButton(UiKit k, string name, Transform? parent, float x, float y, float w, float h, List<string> log)
    {
        var r = k.Rect(name, parent, x, y, w, h);
        r.gameObject.AddComponent<Image>();
        var b = r.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    [Fact]
    public void Topmost_target_wins_by_sibling_order_and_canvas_sorting_order()
    {
        using var k = new UiKit();
        var log = new List<string>();
        MakeButton(k, "under", null, 0, 0, 100, 100, log);
        MakeButton(k, "over", null, 50, 50, 100, 100, log);
        // "under" spans 0 to 100 and "over" 50 to 150 on both axes, so (75,75) lies in both and
        // the later sibling takes it, while (25,25) lies in "under" alone.
        k.Click(75, 75);
        k.Click(25, 25);
        Assert.Equal(new[] { "over", "under" }, log);

        // The canvas with the higher sorting order is on top, whichever was created first.
        var top = new GameObject("Top", rect: true, k.Rt);
        top.AddComponent<Canvas>().sortingOrder = 5;
        MakeButton(k, "popup", top.transform, 0, 0, 60, 60, log);
        // At order 10 the main canvas beats the popup's 5, so (30,30) logs "under". Back at 0 it
        // loses, and the same point logs "popup".
        k.Canvas.sortingOrder = 10;
        k.Click(30, 30);
        k.Canvas.sortingOrder = 0;
        k.Click(30, 30);
        Assert.Equal(new[] { "over", "under", "under", "popup" }, log);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_control()
    {
        using var k = new UiKit();
        var log = new List<string>();
        MakeButton(k, "a", null, 0, 0, 100, 100, log);
        MakeButton(k, "b", null, 200, 0, 100, 100, log);
        k.Down(50, 50); k.Up(250, 50);      // press a, release b
        k.Down(50, 50); k.Up(500, 500);     // press a, release on nothing
        Assert.Empty(log);
        // The pointer travels 3 px across and 2 down while held, with a frame in between so that
        // the move is really processed before the release.
        k.Down(50, 50); k.Move(53, 52); k.Frame(); k.Up(53, 52); // small wobble is still a click
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void Disabled_button_gets_no_click_and_shows_the_disabled_tint()
    {
        using var k = new UiKit();
        var log = new List<string>();
        var b = MakeButton(k, "b", null, 0, 0, 100, 100, log);
        b.interactable = false;
        k.Click(50, 50);
        Assert.Empty(log);
        Assert.Equal(b.colors.disabledColor, b.targetGraphic!.tint);
        // Checking the drawn quad as well proves that the tint reaches the renderer and is not
        // just stored on the graphic.
        Assert.Equal(b.colors.disabledColor, k.Draw().Quads[0].quad.tint);

        // A non-interactable canvas group disables what is under it too.
        b.interactable = true;
        // The group sits on the canvas object, an ancestor of the button, so this covers an
        // inherited setting while the button's own interactable is true.
        var group = k.CanvasGo.AddComponent<CanvasGroup>();
        group.interactable = false;
        k.Click(50, 50);
        Assert.Empty(log);
        group.interactable = true;
        // The pointer is placed over the button and a frame run before the tint is read, so the
        // highlight shows that the button has come back to life.
        k.Move(50, 50); k.Frame();
        Assert.Equal(b.colors.highlightedColor, b.targetGraphic!.tint);
        k.Click(50, 50);
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void Masks_block_hits_outside_and_groups_can_let_the_pointer_through()
    {
        using var k = new UiKit();
        var log = new List<string>();
        var behind = MakeButton(k, "behind", null, 0, 0, 400, 400, log);
        var view = k.Rect("view", null, 0, 0, 100, 100);
        view.gameObject.AddComponent<RectMask2D>();
        // The button's rect is 300 px square but its parent's mask shows just the first 100, so
        // (150,150) falls through to "behind", which covers 400.
        MakeButton(k, "inside", view, 0, 0, 300, 300, log);
        k.Click(50, 50);   // in the mask
        k.Click(150, 150); // the masked button's rect, but outside the mask
        Assert.Equal(new[] { "inside", "behind" }, log);

        // With blocksRaycasts off, the group takes "inside" out of hit testing although it is
        // still active, so the point it won before now reaches "behind".
        view.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        k.Click(50, 50);
        Assert.Equal("behind", log[^1]);
        Assert.NotNull(behind);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handling_ancestor_with_enter_and_exit()
    {
        using var k = new UiKit();
        var panel = k.Rect("panel", null, 0, 0, 200, 200);
        var probe = panel.gameObject.AddComponent<PointerProbe>();
        // The panel has no graphic of its own. The icon, spanning 10 to 60, takes the hit at
        // (30,30), and the events must climb to the probe on its parent.
        var icon = k.Add<Image>("icon", panel, 10, 10, 50, 50);
        k.Move(30, 30); k.Frame();
        k.Click(30, 30);
        k.Move(600, 600); k.Frame();
        // One "enter" in the list means that pressing and releasing while already hovering does
        // not enter again.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, probe.Events);
        Assert.NotNull(icon);
    }

    [Fact]
    public void Pointer_over_ui_is_known_for_mouse_and_touch()
    {
        using var k = new UiKit();
        var img = k.Add<Image>("img", null, 0, 0, 100, 100);
        k.Move(50, 50); k.Frame();
        Assert.True(k.Rt.UI.IsPointerOverGameObject());
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        // The pointer stays where it is. Only the graphic changes, so the answer must be worked
        // out afresh in the next frame rather than kept from the last move.
        img.raycastTarget = false;
        k.Frame();
        Assert.False(k.Rt.UI.IsPointerOverGameObject());

        img.raycastTarget = true;
        k.Move(500, 500);
        // The mouse is moved off first, so only the touch can give a hit. Its phase is already
        // Ended, yet finger 0 must still count as over the image in that frame.
        k.Rt.Input.AddTouch(new Touch { position = new Vector2(20, 20), phase = TouchPhase.Ended });
        k.Frame();
        Assert.True(EventSystem.current.IsPointerOverGameObject(0));
        k.Rt.Input.ClearTouches();
        // The mouse returns to the image's old area, which must no longer count once its object is
        // inactive.
        img.gameObject.SetActive(false);
        k.Move(50, 50); k.Frame();
        Assert.False(k.Rt.UI.IsPointerOverGameObject());
    }

    [Fact]
    public void Toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        using var k = new UiKit();
        var group = k.CanvasGo.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        Toggle Make(string name, float x, bool on)
        {
            var r = k.Rect(name, null, x, 0, 50, 50);
            r.gameObject.AddComponent<Image>();
            var check = k.Add<Image>(name + "check", r, 10, 10, 30, 30);
            var t = r.gameObject.AddComponent<Toggle>();
            t.graphic = check;
            // The starting state is set before the group and the listener are attached, so it
            // leaves no entry in changes.
            t.isOn = on;
            t.group = group;
            t.onValueChanged.AddListener(v => changes.Add($"{name}={v}"));
            return t;
        }
        var a = Make("a", 0, true);
        var b = Make("b", 100, false);
        k.Frame();
        Assert.Equal(1f, a.graphic!.canvasAlpha);
        Assert.Equal(0f, b.graphic!.canvasAlpha);

        // Toggle b spans x 100 to 150 and its check mark 110 to 140, so this click lands on the
        // child image and has to bubble up to the Toggle.
        k.Click(125, 25);
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        Assert.Equal(0f, a.graphic.canvasAlpha);
        k.Click(125, 25); // the only one on may not switch off
        Assert.True(b.isOn);
        // The group switches a off before b reports being on, and the refused second click adds no
        // entry.
        Assert.Equal(new[] { "a=False", "b=True" }, changes);

        group.allowSwitchOff = true;
        k.Click(125, 25);
        Assert.False(b.isOn);
        Assert.False(group.AnyTogglesOn());
    }
    sealed class ClickSink : Behaviour
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// The binding finds this method by the text "OnClick", so renaming it breaks the test
        /// without a compile error.
        /// </summary>
        public void OnClick(GameObject go) => Got.Add(go.name);
    }

    [Fact]
    public void Cloned_row_keeps_its_authored_binding_pointed_at_the_clone()
    {
        using var k = new UiKit();
        var row = k.Rect("row", null, 0, 0, 100, 40);
        row.gameObject.AddComponent<Image>();
        var sink = row.gameObject.AddComponent<ClickSink>();
        var b = row.gameObject.AddComponent<Button>();
        // Both the target and the argument refer to the row itself, and cloning must redirect
        // each. A stale target would fill the first row's sink, and a stale argument would log
        // "row" in place of "row(Clone)".
        b.onClick.calls.Add(new PersistentCall { target = row.gameObject, method = "OnClick", argumentKind = BindingArgument.Object, objectArgument = row.gameObject });
        var copy = GameObject.Instantiate(row.gameObject, k.CanvasGo.transform);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(0, 100);
        // The copy was moved down 100 px and spans y 100 to 140, clear of the first row, which
        // ends at 40.
        k.Click(50, 120);
        Assert.Empty(sink.Got);
        Assert.Equal(new[] { "row(Clone)" }, copy.GetComponent<ClickSink>()!.Got);
    }
}
