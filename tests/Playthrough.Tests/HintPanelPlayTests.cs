using Engine;
using Engine.UI;
using Varnolt_RoomEscape;

namespace Playthrough.Tests;

/// <summary>The HUD's hint panel played through real taps: a solution bought once stays shown, free, wherever the player goes.</summary>
public sealed class HintPanelPlayTests : IDisposable
{
    readonly Player _p = new();
    public void Dispose() => _p.Dispose();

    const string Hud = "UICam/Canvas";
    const string Panel = Hud + "/PanelHint";
    const string Card = Panel + "/card";
    const string DrawerPrice = Card + "/Solutions/row1/BouttonPrix2Pieces2";
    const string DrawerCode = Card + "/Displays/ShowSolus2";

    string Count => _p.Obj(Card + "/count").GetComponent<Text>()!.text;
    bool Shown(string path) => _p.Rt.Find(path) != null;

    void OpenPanel()
    {
        _p.TapUi(Hud + "/btnHint");
        Assert.True(Shown(Panel), "the hint panel did not open");
        Assert.True(GameData.getInstance().locked);
    }

    void ClosePanel()
    {
        _p.TapUi(Card + "/btnClose");
        Assert.False(Shown(Panel));
        _p.Wait(0.4f);
        Assert.False(GameData.getInstance().locked);
    }

    [Fact]
    public void A_found_token_pays_for_a_solution_shown_again_free_after_the_title_Continue_and_a_restart()
    {
        var p = _p;
        p.Start("MainMenu");
        p.NewGame();
        // The opening text holds input: the lamp waits until it is read.
        Assert.True(p.TextShown);
        p.TapUi(Hud + "/btnHint");
        Assert.False(Shown(Panel));
        p.ReadText();

        // A hidden token first: under the rug's corner.
        p.Tap("RugCorner");
        p.Wait(0.3f);
        p.Tap("RugSpot/Tok02");
        p.Wait(2.2f);
        Assert.Equal(4, Save.GetToken());
        Assert.Equal(1, PlayerPrefs.GetInt("Tok02"));

        OpenPanel();
        Assert.Equal("4", Count);
        // Taps on the panel never reach the room under it.
        p.TapScreen(new System.Numerics.Vector2(450, 240));
        Assert.Equal(0, p.State("portraitMoved"));

        p.TapUi(DrawerPrice);
        Assert.Equal(2, Save.GetToken());
        Assert.Equal("2", Count);
        // And a tip, for one.
        p.TapUi(Card + "/TipsColumn/Tipsbutton/btnTips01");
        Assert.Equal(1, Save.GetToken());
        Assert.Equal("1", Count);
        Assert.StartsWith("The diary page", p.Obj(Card + "/TipsColumn/tip1/text").GetComponent<Text>()!.text);
        Assert.False(Shown(Card + "/TipsColumn/Tipsbutton/btnTips01"));
        Assert.True(Shown(DrawerCode));
        Assert.False(Shown(DrawerPrice));
        Assert.Equal("1 8 4 7", p.Obj(DrawerCode + "/code").GetComponent<Text>()!.text);

        // Tap to enlarge, tap again to put it back where it was.
        var rt = (RectTransform)p.Obj(DrawerCode).transform;
        var rest = rt.screenRect;
        p.TapUi(DrawerCode);
        Assert.True(rt.screenRect.width > rest.width * 1.5f);
        p.TapUi(DrawerCode);
        Assert.Equal(rest, rt.screenRect);

        ClosePanel();
        // The drawer is still locked: the hint button reminds the player that its answer is paid for.
        p.Wait(0.6f);
        Assert.True(p.Obj(Hud + "/btnHint").transform.Find("blink")!.gameObject.activeSelf);

        // Out to the title and back.
        p.TapUi(Hud + "/btnPause");
        p.TapUi(Hud + "/PanelPause/bg/btnExit");
        p.Wait(1.8f);
        Assert.Equal("MainMenu", Scenes.ActiveSceneName);
        p.TapUi("UICam/Canvas/PanelMain/btnContinue");
        p.Wait(2.4f);
        Assert.Equal("startroom", Scenes.ActiveSceneName);
        OpenPanel();
        Assert.True(Shown(DrawerCode));
        Assert.False(Shown(DrawerPrice));
        Assert.Equal("1", Count);
        // Closed while enlarged, it opens again at rest.
        p.TapUi(DrawerCode);
        p.PressKey(Key.Escape);
        p.Wait(0.4f);
        OpenPanel();
        Assert.Equal(rest, ((RectTransform)p.Obj(DrawerCode).transform).screenRect);
        Assert.False(Shown(Card + "/Displays/backdrop"));
        Assert.True(Shown(Card + "/TipsColumn"));
        // Escape closes the panel, and only the panel.
        p.PressKey(Key.Escape);
        Assert.False(Shown(Panel));
        Assert.False(Shown(Hud + "/PanelPause"));
        p.Wait(0.4f);

        // Quit and start again.
        p.Quit();
        p.Start("MainMenu");
        p.TapUi("UICam/Canvas/PanelMain/btnContinue");
        p.Wait(2.4f);
        OpenPanel();
        Assert.True(Shown(DrawerCode));
        Assert.False(Shown(DrawerPrice));
        Assert.Equal(1, Save.GetToken());
        Assert.StartsWith("The diary page", p.Obj(Card + "/TipsColumn/tip1/text").GetComponent<Text>()!.text);
        // The found token stays found: its coin is gone under the lifted rug.
        Assert.Null(p.Rt.Find("RugSpot/Tok02"));

        // One token left: the front door's code (two) is refused, and nothing is charged.
        p.TapUi(Card + "/Solutions/row0/BouttonPrix2Pieces");
        Assert.Equal(1, Save.GetToken());
        Assert.True(Shown(Card + "/PlusPièces"));
        Assert.False(Shown(Card + "/Displays/ShowSolus"));
        p.Wait(2.1f);
        Assert.False(Shown(Card + "/PlusPièces"));

        // A video watched to its end pays one: now the code can be bought.
        p.TapUi(Card + "/btnVideo");
        p.Wait(5.5f);
        Assert.Equal(2, Save.GetToken());
        Assert.Equal("2", Count);
        p.TapUi(Card + "/Solutions/row0/BouttonPrix2Pieces");
        Assert.Equal(0, Save.GetToken());
        Assert.True(Shown(Card + "/Displays/ShowSolus"));
        ClosePanel();

        // The paid answer opens the drawer; the front door's paid code still waits, so the lamp keeps reminding.
        p.Tap("Desk");
        p.Dial("DrawerLock", "1847", turn: 0.4f);
        p.Tap("DrawerLock/openButton");
        p.ReadText();
        Assert.Equal(1, p.State("drawerOpen"));
        p.Wait(0.6f);
        Assert.True(p.Obj(Hud + "/btnHint").transform.Find("blink")!.gameObject.activeSelf);
        Assert.Empty(p.Errors);
    }
}
