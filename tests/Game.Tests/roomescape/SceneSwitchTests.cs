/*
 * Checks what the player is left with when a switch meets a room, template or title screen that
 * cannot be read: the old scene stays active, a single error names the bad file and a notice
 * appears. Each test first writes the damaged file into the room's own directory, then starts the
 * switch through a step, a title button or the pause menu, and waits before looking. The tests
 * then use the menus again, because a scene that stays but no longer answers would be just as bad.
 */
using Engine;
using Engine.UI;
using static Game.Tests.Adventure.Panels;
using ActionStep = Varnolt_RoomEscape.Action;

namespace Game.Tests.Adventure;

public class SceneSwitchTests
{
    /// <summary>
    /// The first text is not JSON at all; the second has complete syntax and is bad only in the
    /// value of one string. Both must end in the same notice.
    /// </summary>
    static readonly string[] Damage =
    [
        """{ "objects": [ { "name": "A" """,                                  // cut short
        "{ \"objects\": [ { \"name\": \"A\", \"tag\": \"\\ud800\" } ] }",      // a lone surrogate
    ];

    static void Damaged(Room r, string scene, string text) =>
        File.WriteAllText(Path.Combine(r.Dir, "scenes", scene + ".scene.json"), text);

    static string? Notice(Room r) => r.Rt.FindObjectOfType<SceneNotice>()?.label?.text;

    /// <summary>
    /// The path in the error is fixed, so this suits tests that damage the scene named broken. A
    /// mask that is inactive, disabled or fully transparent passes.
    /// </summary>
    static void Stayed(Room r, string scene, string mask)
    {
        Assert.Equal(scene, r.Rt.Scenes.ActiveSceneName);
        var m = Node(r, mask);
        Assert.False(m.activeInHierarchy && m.GetComponent<Image>()!.enabled && m.GetComponent<Image>()!.color.a > 0, "the screen stayed dark");
        Assert.Contains("scenes/broken.scene.json", Assert.Single(r.Errors));
        Assert.Equal("This room could not be opened.", Notice(r));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_room_that_cannot_be_read_keeps_the_player_in_the_room_with_the_screen_and_pause_working(int damage)
    {
        using var r = new Room(withMenu: true);
        r.Enter();
        Damaged(r, "broken", Damage[damage]);
        var leave = new ActionStep { switchScenes = new Varnolt_RoomEscape.SwitchScenes() };
        leave.switchScenes.SwitchScene.Add(new Varnolt_RoomEscape.SwitchScene { sceneName = "broken" });

        r.Steps("steps", leave).playActionNow(0);
        r.Wait(1f);

        Stayed(r, "room", "Mask");
        Assert.False(r.Gd.locked);
        r.TapUi(Ui + "/btnPause");
        Assert.True(Shown(r, Pause));
        r.Wait(4f); // the notice goes by itself, even while paused
        Assert.Null(Notice(r));
    }

    [Fact]
    public void A_room_whose_template_cannot_be_read_is_not_entered()
    {
        using var r = new Room(withMenu: true);
        r.Enter();
        // This scene file is valid JSON; the fault lies one level down, so the error has to name
        // the template instead of the scene.
        Damaged(r, "broken", """{ "objects": [ { "name": "Hud", "template": "damagedPart" } ] }""");
        Directory.CreateDirectory(Path.Combine(r.Dir, "templates"));
        File.WriteAllText(Path.Combine(r.Dir, "templates", "damagedPart.json"), Damage[0]);
        var leave = new ActionStep { switchScenes = new Varnolt_RoomEscape.SwitchScenes() };
        leave.switchScenes.SwitchScene.Add(new Varnolt_RoomEscape.SwitchScene { sceneName = "broken" });

        r.Steps("steps", leave).playActionNow(0);
        r.Wait(1f);

        Assert.Equal("room", r.Rt.Scenes.ActiveSceneName);
        Assert.Contains("templates/damagedPart.json", Assert.Single(r.Errors));
        Assert.Equal("This room could not be opened.", Notice(r));
        r.TapUi(Ui + "/btnPause");
        Assert.True(Shown(r, Pause));
    }

    [Fact]
    public void Continuing_into_a_damaged_room_keeps_the_title_screen_usable()
    {
        using var r = new Room(withMenu: true);
        Damaged(r, "broken", Damage[0]);
        // Continue takes its destination from this preference, so it is set before the menu opens.
        r.Rt.Prefs!.SetString("quitSceneName0", "broken");
        r.Menu();
        r.TapUi(Main + "/btnContinue");
        r.Wait(1.5f);

        Stayed(r, "MainMenu", Ui + "/Mask");
        // A new game must still get through the warning to a readable room, which shows that the
        // failed switch left nothing blocked.
        r.TapUi(Main + "/btnStart");
        r.TapUi(Warn + "/btnYes");
        r.Wait(1.1f);
        Assert.Equal("startroom", r.Rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Leaving_a_room_for_a_damaged_title_screen_keeps_the_player_in_the_paused_room()
    {
        using var r = new Room(withMenu: true);
        r.Enter();
        Damaged(r, "MainMenu", Damage[1]);
        r.TapUi(Ui + "/btnPause");
        r.TapUi(Pause + "/bg/btnExit");
        r.Wait(1f);

        Assert.Equal("room", r.Rt.Scenes.ActiveSceneName);
        // Exit was chosen from the pause menu, so that menu has to be still open for Resume to
        // work below.
        Assert.True(Shown(r, Pause));
        Assert.Contains("scenes/MainMenu.scene.json", Assert.Single(r.Errors));
        Assert.Equal("This room could not be opened.", Notice(r));
        r.TapUi(Pause + "/bg/btnResume");
        r.Wait(0.5f);
        Assert.False(r.Gd.locked);
    }
}
