using Engine;
using Varnolt_RoomEscape;

namespace Playthrough.Tests;

/// <summary>The study's hidden tokens, found through real taps: each pays once and stays found on return, Continue and a new game.</summary>
public sealed class HiddenTokenTests : IDisposable
{
    readonly Player _p = new();
    public void Dispose() => _p.Dispose();

    [Fact]
    public void The_rug_corner_and_the_red_books_gap_each_give_a_token_that_stays_found()
    {
        _p.Start("startroom");
        _p.ReadText();
        Assert.Equal(3, Save.GetToken());

        // Nothing shows before the corner is turned up or the book pulled.
        Assert.Null(_p.Rt.Find("RugSpot/Tok02"));
        _p.Tap("RugCorner");
        _p.Wait(0.3f);
        Assert.Equal(1, _p.State("rugLifted"));
        Assert.NotNull(_p.Rt.Find("RugCornerUp"));
        _p.Tap("RugSpot/Tok02");
        Assert.Equal(4, Save.GetToken());
        Assert.True(_p.Obj("StudyTokens/TokAnim").activeSelf);
        _p.Wait(1.2f);
        Assert.True(_p.Obj("StudyTokens/Plus1Txt").activeSelf);
        _p.Wait(1.0f);
        Assert.Null(_p.Rt.Find("StudyTokens/TokAnim"));
        Assert.Null(_p.Rt.Find("StudyTokens/Plus1Txt"));

        _p.Tap("Bookshelf");
        Assert.Null(_p.Rt.Find("BookGapSpot/Tok01"));
        _p.Tap("RedBook");
        _p.ReadText();
        _p.Tap("BookGapSpot/Tok01");
        Assert.Equal(5, Save.GetToken());
        Assert.Equal(1, PlayerPrefs.GetInt("Tok01"));
        Assert.Equal(1, PlayerPrefs.GetInt("Tok02"));
        // The page behind the book is still there to read.
        Assert.Equal(0, _p.State("diaryTaken"));
        Assert.NotNull(_p.Rt.Find("diaryPage"));
        _p.Wait(2.1f);

        _p.Quit();
        _p.Start("MainMenu");
        _p.TapUi("UICam/Canvas/PanelMain/btnContinue");
        _p.Wait(2.5f);
        Assert.Equal("startroom", Scenes.ActiveSceneName);
        Assert.NotNull(_p.Rt.Find("RugSpot"));
        Assert.Null(_p.Rt.Find("RugSpot/Tok02"));
        Assert.Equal(5, Save.GetToken());

        // A new game puts the rug and the book back, but the coins were the player's: they are not hidden again.
        _p.Quit();
        _p.Start("MainMenu");
        _p.NewGame();
        _p.ReadText();
        Assert.Equal(0, _p.State("rugLifted"));
        _p.Tap("RugCorner");
        _p.Wait(0.3f);
        Assert.NotNull(_p.Rt.Find("RugSpot"));
        Assert.Null(_p.Rt.Find("RugSpot/Tok02"));
        Assert.Equal(5, Save.GetToken());
        Assert.Empty(_p.Errors);
    }
}
