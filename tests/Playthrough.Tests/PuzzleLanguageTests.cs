using Engine;
using Engine.UI;

namespace Playthrough.Tests;

/// <summary>The language chosen on the title follows the player into the puzzle room and the scenes off it.</summary>
public class PuzzleLanguageTests
{
    static string Shown(Player p, string path) => p.Obj(path).GetComponent<Text>()!.text;

    [Fact]
    public void French_chosen_on_the_title_shows_in_the_puzzle_room_fill_path_and_the_path_demo()
    {
        using var p = new Player();
        p.Start("MainMenu");
        p.Wait(1f);
        p.TapUi("UICam/Canvas/PanelMain/btnLocal");
        p.Wait(0.5f);
        Assert.Equal(1, PlayerPrefs.GetInt("clanguage"));

        p.TapUi("UICam/Canvas/PanelMain/btnPuzzles");
        p.Wait(1.5f);
        Assert.Equal("LevelMenu", p.Rt.Scenes.ActiveSceneName);
        // The banner is hidden until a win: what it will show comes from the scene's language.
        Assert.Equal("Le bouton vert en propose une autre.", Localization.Get("puzzleNext"));

        p.TapUi("UICam/Canvas/btnFillPath");
        p.Wait(1.5f);
        Assert.Equal("FillPath", p.Rt.Scenes.ActiveSceneName);
        Assert.Equal("Réessayer", Shown(p, "UICam/Canvas/btnRetry/Text"));
        p.TapUi("UICam/Canvas/btnBack");
        p.Wait(1.5f);

        p.TapUi("UICam/Canvas/btnMaze");
        p.Wait(1.5f);
        Assert.Equal("MazeDemo", p.Rt.Scenes.ActiveSceneName);
        Assert.Equal("Nouveau labyrinthe", Shown(p, "UICam/Canvas/btnNewMaze/Text"));
        Assert.Empty(p.Errors);
    }
}
