/*
 * Checks when the rating card appears on the title screen and how each answer affects later
 * visits. Title builds the card from bare objects, and building another within the same Headless
 * plays the part of coming back to the title. What lasts between visits is the leaderboard, which
 * Win adds to, and the PlayerPrefs keys. The final case goes through the real menu in an
 * Adventure.Room, including the language arrow.
 */
using Engine;
using Varnolt_RoomEscape;

namespace Game.Tests;

public class RatingPromptTests
{
    sealed class Title
    {
        public readonly GameObject Bg, Star, Box, DontShow;
        public readonly RatingPrompt Prompt;

        public Title(Headless h)
        {
            var root = h.Object("TitlePrompts");
            var rating = root.AddComponent<OpenRating>();
            Bg = h.Object("RatingBg");
            Star = h.Object("RatingStar");
            Box = h.Object("Ratingbox");
            DontShow = h.Object("DontShow");
            (rating.RatingBg, rating.RatingStar, rating.Ratingbox, rating.DontShow) = (Bg, Star, Box, DontShow);
            Prompt = root.AddComponent<RatingPrompt>();
            // The link to OpenRating and its four objects has to be in place before the first
            // frame runs, as the prompt works through them.
            Prompt.rating = rating;
            h.Frames(1);
        }

        /// <summary>
        /// Up and Down each need all four objects to agree. A card that is half shown is neither,
        /// so it fails whichever of the two is asserted.
        /// </summary>
        public bool Up => Bg.activeSelf && Star.activeSelf && Box.activeSelf && DontShow.activeSelf;
        public bool Down => !Bg.activeSelf && !Star.activeSelf && !Box.activeSelf && !DontShow.activeSelf;
    }

    /// <summary>
    /// Score and time are the same on each call, so a second win has to count as new even when its
    /// entry looks identical.
    /// </summary>
    static void Win() => LocalLeaderboard.Report(LocalLeaderboard.BoardId, 2, new DateTime(2026, 1, 2, 3, 4, 0));

    /// <summary>
    /// The card does not show on the first frame; 80 frames are enough for it to appear, or to show
    /// that it stays away.
    /// </summary>
    static void Settle(Headless h) => h.Frames(80);

    [Fact]
    public void The_card_waits_for_a_won_chapter_and_not_now_waits_for_the_next_win()
    {
        using var h = new Headless();
        var t = new Title(h);
        Settle(h);
        // Without a win the card must stay down even after the full wait.
        Assert.True(t.Down);

        Win();
        t = new Title(h);
        Assert.True(t.Down);
        Settle(h);
        Assert.True(t.Up);
        // Showing the card must not lock the game.
        Assert.False(GameData.getInstance().locked);

        t.Prompt.NotNow();
        Assert.True(t.Down);
        // "Not now" leaves the key at 0, so the question stays open; the permanent answers set it
        // to 1.
        Assert.Equal(0, PlayerPrefs.GetInt(OpenRating.RatingKey));

        // Not asked again for the same wins, asked again after the next one.
        t = new Title(h);
        Settle(h);
        Assert.True(t.Down);
        Win();
        t = new Title(h);
        Settle(h);
        Assert.True(t.Up);
    }

    /// <summary>
    /// Both answers are for good and differ only in whether the store page opens. nameof keeps the
    /// rows in step with the methods, which are called by name through SendMessage.
    /// </summary>
    [Theory]
    [InlineData(nameof(RatingPrompt.RateIt), 1)]
    [InlineData(nameof(RatingPrompt.DontAsk), 0)]
    public void Rating_or_declining_for_good_ends_the_prompt_for_every_later_win(string answer, int pagesOpened)
    {
        using var h = new Headless();
        var opened = new List<string>();
        ExternalLinks.Opener = opened.Add;
        // Const is static, so its values are remembered and put back in the finally block. The
        // expected page is the link with the app id joined to its end.
        var (link, app) = (Const.storeLink, Const.AppId);
        (Const.storeLink, Const.AppId) = ("https://store.example/app/", "manor");
        try
        {
            Win();
            var t = new Title(h);
            Settle(h);
            Assert.True(t.Up);
            t.Prompt.SendMessage(answer);
            Assert.True(t.Down);
            Assert.Equal(1, PlayerPrefs.GetInt(OpenRating.RatingKey));
            Assert.Equal(pagesOpened == 1 ? ["https://store.example/app/manor"] : [], opened);

            // A new win would bring the card back after "not now", so it is the real proof that
            // this answer lasts.
            Win();
            t = new Title(h);
            Settle(h);
            Assert.True(t.Down);
        }
        finally
        {
            ExternalLinks.Opener = ExternalLinks.DefaultOpener;
            (Const.storeLink, Const.AppId) = (link, app);
        }
    }

    [Fact]
    public void On_the_title_the_flag_puts_the_arrow_away_for_good_and_a_won_chapter_brings_the_card()
    {
        using var r = new Adventure.Room(withMenu: true);
        r.Menu();
        const string P = Adventure.Panels.Ui + "/TitlePrompts";
        Assert.True(Adventure.Panels.Shown(r, P + "/FlecheLocal"));
        Assert.False(Adventure.Panels.Shown(r, P + "/Ratingbox"));

        // The flag still switches the language, and the arrow goes.
        r.TapUi(Adventure.Panels.Main + "/btnLocal");
        Assert.Equal(1, r.Gd.cLanguage);
        Assert.False(Adventure.Panels.Shown(r, P + "/FlecheLocal"));
        Assert.Equal(1, PlayerPrefs.GetInt(OpenRating.LangueKey));

        Win();
        // Starting again with the same prefs keeps the stored flag and language, which shows that
        // the arrow stays away after a restart and not just on the current screen.
        r.Start(r.Rt.Prefs);
        r.Menu();
        Assert.False(Adventure.Panels.Shown(r, P + "/FlecheLocal"));
        Assert.True(Adventure.Panels.Shown(r, P + "/Ratingbox"));
        // The French label proves that the card follows the language chosen with the flag earlier.
        Assert.Equal("Plus tard", Adventure.Panels.Label(r, P + "/Ratingbox/btnNotNow").text);
        // The card leaves the menu free: the new-game question still opens beside it.
        r.TapUi(Adventure.Panels.Main + "/btnStart");
        Assert.True(Adventure.Panels.Shown(r, Adventure.Panels.Warn));
        // Answering no closes the question without starting a game, so the card can then be
        // dismissed from the same menu.
        r.TapUi(Adventure.Panels.Warn + "/btnNo");
        r.TapUi(P + "/Ratingbox/btnNotNow");
        Assert.False(Adventure.Panels.Shown(r, P + "/Ratingbox"));
        Assert.False(Adventure.Panels.Shown(r, P + "/RatingBg"));
        Assert.Empty(r.Errors);
    }
}
