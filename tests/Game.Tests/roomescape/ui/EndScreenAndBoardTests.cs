using Engine;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests.Adventure;

/// <summary>The end of a chapter, the local board it reports to, and the notice for a link that did not open.</summary>
public class EndScreenAndBoardTests
{
    static string TextAt(GameObject root, string path) => root.transform.Find(path)!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void The_board_keeps_the_ten_best_scores_best_first_and_an_earlier_equal_score_first()
    {
        using var r = new Room();
        var day = new DateTime(2026, 3, 7, 21, 5, 0);
        foreach (var (score, minute) in new[] { (1L, 0), (2L, 1), (2L, 2), (0L, 3) })
            LocalLeaderboard.Report("b", score, day.AddMinutes(minute));
        Assert.Equal(
            [new(2, "2026-03-07 21:06"), new(2, "2026-03-07 21:07"), new(1, "2026-03-07 21:05"), new LocalLeaderboard.Entry(0, "2026-03-07 21:08")],
            LocalLeaderboard.Top("b"));

        for (int i = 0; i < 12; i++) LocalLeaderboard.Report("b", 5, day);
        var top = LocalLeaderboard.Top("b");
        Assert.Equal(LocalLeaderboard.Size, top.Count);
        Assert.All(top, e => Assert.Equal(5, e.score));
        LocalLeaderboard.Report("b", 4, day); // below every kept score of a full board: not kept
        Assert.DoesNotContain(LocalLeaderboard.Top("b"), e => e.score == 4);
        Assert.Empty(LocalLeaderboard.Top("other"));

        PlayerPrefs.SetString("leaderboard_b", "not a list");
        Assert.Empty(LocalLeaderboard.Top("b")); // a damaged board reads as empty (and is logged)
    }

    [Fact]
    public void The_trophy_opens_the_local_board_which_says_it_is_local_and_lists_the_best_first()
    {
        using var r = new Room(withMenu: true);
        r.Menu();
        var board = Node(r, Ui + "/PanelLeaderboard");
        Assert.False(board.activeSelf);

        r.TapUi(Main + "/btnGC");
        Assert.True(board.activeSelf);
        Assert.Equal("Best escapes", TextAt(board, "bg/title"));
        Assert.Contains("this computer", TextAt(board, "bg/note"));
        Assert.StartsWith("No escapes yet", TextAt(board, "bg/empty"));
        Assert.Equal("", TextAt(board, "bg/rows/ranks"));
        Assert.Equal("Close", TextAt(board, "bg/btnClose/Text"));
        r.Press(Key.Escape); // the back key closes the board first, and asks nothing
        Assert.False(board.activeSelf);
        Assert.False(Shown(r, Confirm));
        r.TapUi(Main + "/btnGC");
        r.TapUi(Ui + "/PanelLeaderboard/bg/btnClose");
        Assert.False(board.activeSelf);

        LocalLeaderboard.Report(LocalLeaderboard.BoardId, 1, new DateTime(2026, 3, 7, 9, 0, 0));
        LocalLeaderboard.Report(LocalLeaderboard.BoardId, 2, new DateTime(2026, 3, 8, 22, 30, 0));
        r.TapUi(Main + "/btnLocal"); // French, and the board reads again when it opens
        r.TapUi(Main + "/btnGC");
        Assert.Equal("", TextAt(board, "bg/empty"));
        Assert.Equal("1.  Vous\n2.  Vous", TextAt(board, "bg/rows/ranks"));
        Assert.Equal("Notes trouvées : 2\nNotes trouvées : 1", TextAt(board, "bg/rows/scores"));
        Assert.Equal("2026-03-08 22:30\n2026-03-07 09:00", TextAt(board, "bg/rows/dates"));
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void A_link_that_cannot_be_opened_shows_a_one_line_notice_for_a_few_seconds_and_one_that_opens_shows_none()
    {
        using var r = new Room(withMenu: true);
        r.Menu();
        var notice = Node(r, Ui + "/LinkNotice");
        Assert.False(notice.transform.Find("bg")!.gameObject.activeSelf);
        var (more, opener) = (Const.moreGamesUrl, ExternalLinks.Opener);
        var opened = new List<string>();
        try
        {
            Const.moreGamesUrl = "https://store.example/search";
            ExternalLinks.Opener = a => opened.Add(a);
            r.TapUi(Main + "/btnMore");
            r.Frames(1);
            Assert.Single(opened);
            Assert.False(notice.transform.Find("bg")!.gameObject.activeSelf);

            // No browser on this desktop: the opener cannot start one.
            ExternalLinks.Opener = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
            r.TapUi(Main + "/btnMore");
            r.Frames(1);
            Assert.True(notice.transform.Find("bg")!.gameObject.activeSelf);
            Assert.Equal("The page could not be opened: no web browser answered.", TextAt(notice, "bg/text"));
            Time.timeScale = 0; // the notice runs on real time
            r.Wait(3.1f);
            Assert.False(notice.transform.Find("bg")!.gameObject.activeSelf);
            Time.timeScale = 1;

            // An address the settings may not hand on is refused, and the player hears of it the same way.
            Const.moreGamesUrl = "file:///etc/passwd";
            r.TapUi(Main + "/btnMore");
            r.Frames(1);
            Assert.True(notice.transform.Find("bg")!.gameObject.activeSelf);
            Assert.Single(opened);
            Assert.Empty(r.Errors); // a machine without a browser is not a fault of the game
            Assert.Equal(2, r.Logs.Count(l => l.level == LogLevel.Warning && l.text.Contains("open")));
        }
        finally
        {
            (Const.moreGamesUrl, ExternalLinks.Opener) = (more, opener);
            ExternalLinks.ClearFailures();
        }
    }

    [Fact]
    public void The_system_opener_reports_a_missing_or_failing_xdg_open_as_a_link_that_did_not_open()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), "re-opener-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Environment.GetEnvironmentVariable("PATH");
        ExternalLinks.ClearFailures();
        try
        {
            Environment.SetEnvironmentVariable("PATH", dir);
            ExternalLinks.Opener = ExternalLinks.DefaultOpener;
            Assert.False(ExternalLinks.Open("https://example.org/")); // nothing to start
            Assert.True(ExternalLinks.TakeFailure());
            Assert.False(ExternalLinks.TakeFailure());

            // One that starts but finds no browser: it says so only in its exit code, once it has quit.
            var script = Path.Combine(dir, "xdg-open");
            File.WriteAllText(script, "#!/bin/sh\nexit 3\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            Assert.True(ExternalLinks.Open("https://example.org/"));
            bool failed = false;
            for (int i = 0; i < 200 && !failed; i++) { Thread.Sleep(50); failed = ExternalLinks.TakeFailure(); }
            Assert.True(failed, "the failing opener was not reported");
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            ExternalLinks.ClearFailures();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_end_screen_says_the_chapter_is_won_reports_the_notes_found_once_and_leads_back_to_the_title()
    {
        using var r = new Room(withMenu: true);
        File.Copy(Path.Combine(Headless.ContentRoot, "scenes/EndScreen.scene.json"), Path.Combine(r.Dir, "scenes/EndScreen.scene.json"));
        r.Gd.AddJournalByName("note");
        r.Gd.locked = true; // as the winning step leaves it
        Time.timeScale = 0;
        Assert.True(r.Rt.Scenes.LoadSceneNow("EndScreen"));
        r.Frames(1);
        const string End = Ui + "/EndPanel";
        string TextOf(string path) => Node(r, End + "/" + path).GetComponent<Text>()!.text;

        Assert.False(r.Gd.locked);
        Assert.Equal(1, Time.timeScale);
        Assert.Equal("You escaped the manor!", TextOf("title"));
        Assert.Contains("Chapter one is won", TextOf("line"));
        Assert.Equal("Notes found: 1", TextOf("score"));
        Assert.Equal("Back to the title screen", TextOf("btnBack/Text"));
        var board = LocalLeaderboard.Top(LocalLeaderboard.BoardId);
        Assert.Equal(1, Assert.Single(board).score);
        Assert.True(Shown(r, Ui + "/Mask")); // fading in from black
        r.Wait(1.1f);
        Assert.False(Shown(r, Ui + "/Mask"));

        // Escape is the back key here too; a tap while it fades starts nothing more.
        r.Rt.Input.SetKey(Key.Escape, true);
        r.Frames(1);
        r.Rt.Input.SetKey(Key.Escape, false);
        r.TapUi(End + "/btnBack");
        r.Wait(0.3f);
        Assert.Equal("EndScreen", r.Rt.Scenes.ActiveSceneName);
        r.Wait(0.4f);
        Assert.Equal("MainMenu", r.Rt.Scenes.ActiveSceneName);
        Assert.Single(LocalLeaderboard.Top(LocalLeaderboard.BoardId));
        r.Wait(1.1f);
        r.TapUi(Main + "/btnStart"); // the title screen answers: no lock came along
        Assert.True(Shown(r, Warn));

        // Walking out through the open door again in the same game puts no second entry on the board.
        Assert.True(r.Rt.Scenes.LoadSceneNow("EndScreen"));
        r.Frames(1);
        Assert.Single(LocalLeaderboard.Top(LocalLeaderboard.BoardId));
        Assert.Empty(r.Errors);
    }
}
