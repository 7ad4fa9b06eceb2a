/*
 * Drives the buttons and keys laid over a room and checks which camera is live, which panels are
 * open, whether input is locked and whether time runs. Pushed views stack up in cameraList,
 * whereas a close-up sits apart in currentSubCam and is left before the views beneath it. Closing
 * things often leaves gd.locked set for a moment, so the tests wait 0.35 seconds before the next
 * input that must count. Pausing works through Time.timeScale, which stops a text's typing without
 * giving up the lock that text holds.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Build;

namespace Game.Tests.Adventure;

public class HudTests
{
    static Image Img(Room r, string name) => r.Rt.FindIncludingInactive(name)!.GetComponent<Image>()!;

    /// <summary>
    /// The item must be both selected and held to be shown; otherwise the button takes the sprite
    /// of the object named none. Here lamp is held in each case, so selecting wick gives the empty
    /// picture.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("lamp", true)]
    [InlineData("wick", false)] // selected, but no longer held
    public void The_inventory_button_shows_the_selected_item_fitted_to_nine_tenths_of_its_width(string selected, bool showsItem)
    {
        using var r = new Room();
        r.Enter();
        r.Gd.AddItemByName("lamp");
        r.Gd.currentItem = selected;
        r.Hud.initView();
        var icon = Img(r, "currentItemImg");
        var expected = showsItem ? r.Gd.getItemByName("lamp")!.itemIcon : Img(r, "none").sprite;
        Assert.NotNull(expected);
        Assert.Same(expected, icon.sprite);
        var rect = ((RectTransform)icon.transform).rect;
        // The longer side after scaling is what must fit. For a button 100 wide, a 200 by 100 icon
        // needs a scale of 0.45, giving 90.
        float longer = MathF.Max(rect.width, rect.height) * icon.transform.localScale.X;
        Assert.Equal(0.9f * ((RectTransform)r.Obj("UICam/Canvas/btnInventory").transform).rect.width, longer, 2);
    }

    /// <summary>
    /// The list goes from three cameras to two to one: the room's own camera stays at index 0 and
    /// cannot be popped, and the button remains while a pushed view is left.
    /// </summary>
    [Fact]
    public void Two_pushed_views_are_closed_one_press_at_a_time_and_then_the_button_hides()
    {
        using var r = new Room();
        r.Enter();
        var a = r.Steps("steps", View(r.Cam("ViewA")), View(r.Cam("ViewB")));
        a.playActionNow(0);
        a.playActionNow(1);
        r.TapUi("UICam/Canvas/btnExitPreviousScene");
        Assert.Equal(2, r.Gd.cameraList.Count);
        Assert.True(r.Cam("ViewA").enabled);
        Assert.False(r.Cam("ViewB").enabled);
        Assert.True(Img(r, "btnExitPreviousScene").enabled);
        r.TapUi("UICam/Canvas/btnExitPreviousScene");
        Assert.Single(r.Gd.cameraList);
        Assert.True(r.Gd.cameraList[0]!.enabled);
        Assert.False(Img(r, "btnExitPreviousScene").enabled);
    }

    [Fact]
    public void Leaving_a_close_up_that_is_not_open_still_hides_its_mask_and_button_and_locks_briefly()
    {
        using var r = new Room();
        r.Enter();
        Img(r, "SubSceneMask").enabled = true;
        Img(r, "btnExitSubScene").enabled = true;
        // The handler is called directly with no close-up open, so the mask and button must be
        // cleared without relying on currentSubCam.
        r.Hud.OnClick(r.Obj("btnExitSubScene"));
        Assert.False(Img(r, "SubSceneMask").enabled);
        Assert.False(Img(r, "btnExitSubScene").enabled);
        Assert.True(r.Gd.locked);
        r.Wait(0.35f);
        Assert.False(r.Gd.locked);

        // With one open, it closes and brings back the previous-view button only over a pushed view.
        var a = r.Steps("steps", View(r.Cam("ViewA")), View(r.Cam("CloseUp"), closeUp: true));
        // ViewA lies beneath the close-up, so the previous-view button has to return once the
        // close-up is gone.
        a.playActionNow(0);
        a.playActionNow(1);
        r.TapUi("UICam/Canvas/btnExitSubScene");
        Assert.Null(r.Gd.currentSubCam);
        Assert.False(r.Cam("CloseUp").enabled);
        Assert.False(r.Gd.areaGame);
        Assert.True(Img(r, "btnExitPreviousScene").enabled);
    }

    /// <summary>
    /// The lock and the pause are independent: the lock keeps the inventory shut while a text is
    /// up, yet the pause menu still opens and resuming must not release the text's lock.
    /// </summary>
    [Fact]
    public void A_text_can_be_paused_over_its_typing_waits_and_it_keeps_the_lock_after_resume()
    {
        using var r = new Room();
        r.Enter();
        var tip = r.Rt.FindIncludingInactive("UItipText")!.GetComponent<Text>()!;
        r.Steps("steps", Text("typing along", typeGap: 0.05f)).playActionNow(0);
        r.TapUi("UICam/Canvas/btnInventory");
        Assert.False(r.Rt.FindIncludingInactive("PanelInventory")!.activeSelf); // the text still holds the lock

        r.TapUi("UICam/Canvas/btnPause");
        Assert.True(r.Hud.panelPause!.activeSelf);
        Assert.Equal(0, Time.timeScale);
        var frozen = tip.text;
        r.Hud.panelText!.GetComponent<PanelUIText>()!.OnClick(); // the text under the menu does not answer
        r.Wait(1f);
        Assert.Equal(frozen, tip.text);

        r.TapUi("UICam/Canvas/PanelPause/bg/btnResume");
        Assert.Equal(1, Time.timeScale);
        // Twelve characters at 0.05 seconds take about 0.6 seconds, so one second is enough to
        // finish the typing.
        r.Wait(1f);
        Assert.Equal("typing along", tip.text.TrimEnd());
        Assert.True(r.Gd.locked); // still the text's until it is tapped away
        r.TapUi("UICam/Canvas/PanelText");
        r.Wait(0.35f);
        Assert.False(r.Gd.locked);
        Assert.False(r.Hud.panelText.activeSelf);
    }

    [Fact]
    public void The_back_key_closes_the_topmost_panel_and_never_unfreezes_a_paused_game()
    {
        using var r = new Room();
        r.Enter();
        // Find passes over inactive objects, so a result other than null means the panel is
        // showing.
        bool Open(string path) => r.Rt.Find("UICam/Canvas/" + path) != null;

        r.TapUi("UICam/Canvas/btnInventory");
        Assert.True(Open("PanelInventory"));
        r.Press(Key.Escape);
        Assert.False(Open("PanelInventory"));
        r.Wait(0.35f);

        r.Press(Key.Escape); // nothing open in the main view: the pause menu
        Assert.True(Open("PanelPause"));
        Assert.Equal(0, Time.timeScale);
        foreach (var sub in new[] { "btnJournal", "btnSave" })
        {
            r.TapUi("UICam/Canvas/PanelPause/bg/" + sub);
            r.Press(Key.Escape);
            // Closing a panel opened from the pause menu returns to that menu, so time has to stay
            // at 0 until the menu itself is closed.
            Assert.False(Open("PanelJournal") || Open("PanelSaveLoad"));
            Assert.True(Open("PanelPause"));
            Assert.Equal(0, Time.timeScale);
        }
        r.Press(Key.Escape); // the menu itself: resume
        Assert.False(Open("PanelPause"));
        Assert.Equal(1, Time.timeScale);
        r.Wait(0.35f);

        // Reading a note stops time as well. Backing out must restart it and must not add the note
        // to the journal.
        r.Hud.panelReadJournal!.GetComponent<PanelReadJournal>()!.showPanel(new GameObject("note"), "noteTaken");
        Assert.Equal(0, Time.timeScale);
        r.Press(Key.Escape); // the note is put back
        r.Frames(1);
        Assert.False(Open("PanelReadJournal"));
        Assert.Equal(1, Time.timeScale);
        Assert.Empty(r.Gd.journalDatas);
    }

    [Fact]
    public void The_back_key_leaves_the_close_up_then_steps_out_of_the_view()
    {
        using var r = new Room();
        r.Enter();
        var steps = r.Steps("steps", View(r.Cam("ViewA")), View(r.Cam("CloseUp"), closeUp: true));
        steps.playActionNow(0);
        steps.playActionNow(1);
        r.Press(Key.Escape);
        Assert.Null(r.Gd.currentSubCam);
        // Main camera and ViewA remain: leaving the close-up does not pop the view under it.
        Assert.Equal(2, r.Gd.cameraList.Count);
        r.Press(Key.Escape); // input is held a moment after leaving a close-up
        Assert.Equal(2, r.Gd.cameraList.Count);
        r.Wait(0.35f);
        r.Press(Key.Back);
        Assert.Single(r.Gd.cameraList);
        Assert.True(r.Cam("Main Camera").enabled);
        // The press that stepped out of the last view must not also open the pause menu, which is
        // what the key does in the main view.
        Assert.False(r.Hud.panelPause!.activeSelf);
    }
}
