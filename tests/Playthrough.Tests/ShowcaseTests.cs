/*
 * Runs the showcase scene twice with one Player: the first run switches the language, the second
 * shows that the choice outlived Quit and switches back.
 */
using Engine;
using Engine.UI;

namespace Playthrough.Tests;

/// <summary>The welcome scene: its language button switches every text, and the choice is kept.</summary>
public sealed class ShowcaseTests : IDisposable
{
    readonly Player _p = new();
    public void Dispose() => _p.Dispose();

    [Fact]
    public void The_language_button_switches_the_texts_and_the_choice_is_remembered()
    {
        var p = _p;
        p.Start("showcase");
        // Both helpers look the object up on each call, so they also read the scene of the second
        // run.
        string Title() => p.Obj("Canvas/Title").GetComponent<Text>()!.text;
        string Button() => p.Obj("Canvas/LanguageButton/Label").GetComponent<Text>()!.text;
        Assert.Equal("Escape the Manor", Title());
        // The button names the language a tap leads to: "Français" while the texts are English.
        Assert.Equal("Français", Button());

        p.TapUi("Canvas/LanguageButton");
        Assert.Equal("English", Button());
        Assert.NotEqual("Escape the Manor", Title());
        Assert.Equal(1, PlayerPrefs.GetInt("clanguage"));

        p.Quit();
        p.Start("showcase");
        Assert.Equal("English", Button());
        p.TapUi("Canvas/LanguageButton");
        Assert.Equal("Escape the Manor", Title());
        Assert.Empty(p.Errors);
    }
}
