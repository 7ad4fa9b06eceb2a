/*
 * Exercises RewardedTockn, the panel component that asks for a rewarded video and, when it was
 * watched to the end, adds a token, updates the count label, switches the hint buttons and plays a
 * short animation. Tests build the panel with Build, call RewardedAds, and decide the outcome
 * themselves through rig.Ads.Finish, so no real video time passes. The token count lives in the
 * shared save and not in the panel, which is why a credit can outlast the screen.
 */
using Engine;

namespace Game.Tests;

public class RewardedTocknTests
{
    sealed class Panel
    {
        public GameObject Root = null!, Tips = null!, Plus = null!, Shown = null!, Anim = null!;
        public RewardedTockn Video = null!;
        public Engine.UI.Text Count = null!;
    }

    /// <summary>
    /// The flags set the starting visibility of the tip button, the "more tokens" prompt and the
    /// solution marker. The animation object starts hidden, so finding it active later means that
    /// the component turned it on.
    /// </summary>
    static Panel Build(ShopRig rig, bool tipsOn = false, bool plusOn = true, bool solutionOnShow = false)
    {
        var p = new Panel { Root = rig.Obj("HelpPanel") };
        p.Tips = rig.Obj("Tipsbutton", tipsOn, p.Root);
        p.Plus = rig.Obj("PlusPieces", plusOn, p.Root);
        p.Shown = rig.Obj("IsActFalse", solutionOnShow, p.Root);
        p.Anim = rig.Obj("TockenAnim", false, p.Root);
        p.Count = rig.Label("tokenText");
        p.Video = p.Root.AddComponent<RewardedTockn>();
        p.Video.tokenText = p.Count;
        p.Video.Tipsbutton = p.Tips;
        p.Video.PlusPièces = p.Plus;
        p.Video.IsActFalse = p.Shown;
        p.Video.TockenAnim = p.Anim;
        return p;
    }

    [Fact]
    public void Two_completed_videos_in_a_row_add_two_tokens_and_play_the_animation_twice()
    {
        using var rig = new ShopRig();
        var p = Build(rig);
        rig.H.Frames(1);
        // No count stored yet: the first launch holds three.
        p.Video.RewardedAds();
        rig.Ads.Finish(true, "local demo");
        Assert.Equal(4, rig.Tokens);
        Assert.Equal("4", p.Count.text);
        Assert.True(p.Anim.activeSelf);
        // The two checks bracket the animation's length: still on after 1.4 seconds, off after
        // about 1.6.
        rig.Seconds(1.4f);
        Assert.True(p.Anim.activeSelf);
        rig.Seconds(0.2f);
        Assert.False(p.Anim.activeSelf);

        p.Video.RewardedAds();
        rig.Ads.Finish(true, "local demo");
        Assert.Equal(5, rig.Tokens);
        Assert.True(p.Anim.activeSelf);
        rig.Seconds(1.6f);
        Assert.False(p.Anim.activeSelf);
        Assert.Equal(2, rig.H.Logs.Count(l => l.text == "Closed rewarded from: local demo -> Completed True"));
    }

    /// <summary>
    /// Reaching one token from zero swaps the prompt for the tip button, while going from two to
    /// three leaves both as they were. With a solution on show both end hidden, whatever the count.
    /// An unfinished video changes nothing, so the last row keeps Build's defaults.
    /// </summary>
    [Theory]
    // start count, a solution on show, watched to the end -> count, tip button, "more tokens" prompt
    [InlineData(0, false, true, 1, true, false)]
    [InlineData(2, false, true, 3, false, true)]
    [InlineData(0, true, true, 1, false, false)]
    [InlineData(2, true, true, 3, false, false)]
    [InlineData(0, false, false, 0, false, true)]
    public void A_video_credits_one_token_and_sets_the_hint_buttons(int start, bool solutionOnShow, bool completed,
        int count, bool tipsShown, bool plusShown)
    {
        using var rig = new ShopRig();
        global::Save.SetToken(start);
        var p = Build(rig, solutionOnShow: solutionOnShow);
        rig.H.Frames(1);
        p.Video.RewardedAds();
        rig.Ads.Finish(completed);
        Assert.Equal(count, rig.Tokens);
        Assert.Equal(tipsShown, p.Tips.activeSelf);
        Assert.Equal(plusShown, p.Plus.activeSelf);
        Assert.Equal(completed, p.Anim.activeSelf);
        Assert.Contains("Closed rewarded from: fake -> Completed " + (completed ? "True" : "False"), rig.H.Logs.Select(l => l.text));
    }

    [Fact]
    public void A_video_ending_after_its_screen_was_destroyed_still_credits_the_token_and_touches_nothing_else()
    {
        using var rig = new ShopRig();
        var p = Build(rig);
        rig.H.Frames(1);
        p.Video.RewardedAds();
        rig.ChangeScene();
        Assert.True(p.Root.IsDestroyed);
        rig.Ads.Finish(true);
        // Runs on for a good while so that an animation or label update still aimed at the
        // destroyed panel would surface as a warning.
        rig.H.Frames(200);
        Assert.Equal(4, rig.Tokens);
        Assert.Empty(rig.H.Warnings);
    }

    [Fact]
    public void Closing_the_panel_during_the_animation_puts_the_animation_away()
    {
        using var rig = new ShopRig();
        var p = Build(rig);
        rig.H.Frames(1);
        p.Video.RewardedAds();
        rig.Ads.Finish(true);
        p.Root.SetActive(false);
        rig.Seconds(2f);
        p.Root.SetActive(true);
        // activeSelf is the object's own flag and does not follow its parent, so the animation has
        // to be switched off explicitly when the panel closes; otherwise it would reappear with
        // the panel.
        Assert.False(p.Anim.activeSelf);
    }

    [Fact]
    public void Without_an_advertising_service_asking_for_a_video_does_nothing()
    {
        using var rig = new ShopRig();
        // Cleared after the rig is built and before the panel exists, so the component meets a
        // null service in each request. The count stays at the initial three.
        Platform.Ads = null;
        var p = Build(rig);
        rig.H.Frames(1);
        p.Video.RewardedAds();
        p.Video.RewardedAds();
        Assert.Equal(3, rig.Tokens);
        Assert.Empty(rig.H.Warnings);
    }
}
