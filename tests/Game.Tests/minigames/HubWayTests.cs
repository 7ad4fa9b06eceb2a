using Engine;
using Engine.Storage;
using Game.Tests.Adventure;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests.Minigames;

/// <summary>The ways into and out of the puzzle room: the title's button and the back key.</summary>
public class HubWayTests
{
    /// <summary>A bare scene with the music object (which carries the back key) and a camera.</summary>
    static void Bare(Room r, string name) =>
        File.WriteAllText(Path.Combine(r.Dir, "scenes", name + ".scene.json"), """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "transform": { "position": [0, 0, -10] }, "components": [ { "type": "Camera" } ] },
          { "template": "music" }
        ] }
        """);

    [Fact]
    public void The_back_key_leads_from_a_level_to_the_puzzle_room_and_from_there_to_the_title()
    {
        using var r = new Room(withMenu: true);
        Bare(r, "LevelMenu");
        Bare(r, "level3");
        Assert.True(r.Rt.Scenes.LoadSceneNow("level3"));
        r.Wait(0.1f);
        Time.timeScale = 0; // a level left while frozen comes back to normal time
        r.Press(Key.Escape);
        r.Frames(2);
        Assert.Equal("LevelMenu", r.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, Time.timeScale);
        r.Press(Key.Escape);
        r.Frames(2);
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void The_title_button_fades_to_the_puzzle_room_without_making_loading_available()
    {
        using var r = new Room(withMenu: true);
        Bare(r, "LevelMenu");
        r.Menu();
        Assert.Equal("Puzzles", Label(r, Main + "/btnPuzzles").text);
        r.TapUi(Main + "/btnLocal");
        Assert.Equal("Énigmes", Label(r, Main + "/btnPuzzles").text);
        r.TapUi(Main + "/btnPuzzles");
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName); // the fade runs first
        r.Wait(1.2f);
        Assert.Equal("LevelMenu", r.Rt.Scenes.ActiveSceneName);
        Assert.Equal(0, PlayerPrefs.GetInt("firstplay", 0));
        Assert.Empty(r.Errors);
    }
}
