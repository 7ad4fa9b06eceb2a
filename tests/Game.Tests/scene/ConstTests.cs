/*
 * Checks how Const takes its settings from a runtime or from JSON text, and what it does with bad
 * input. Unusable text makes Load return false and leaves the defaults, whereas single bad fields
 * are dropped and Load still returns true. Problems of one load are gathered in one warning. Const
 * is static, so the class resets it before and after each case.
 */
using Engine;

namespace Game.Tests;

public class ConstTests : IDisposable
{
    public ConstTests() => Const.ResetToDefaults();
    public void Dispose() => Const.ResetToDefaults();

    [Fact]
    public void The_shipped_settings_load_with_valid_links()
    {
        using var h = new Headless();
        // A second runtime on the shipped content is needed, because the one inside Headless works
        // on its own folder, which has no settings file.
        using var rt = new EngineRuntime(Headless.ContentRoot);
        Assert.True(Const.Load(rt));
        Assert.Empty(h.Warnings);
        Assert.NotEqual(0, Const.appid);
        Assert.NotEmpty(Const.AppId);
        Assert.NotEmpty(Const.LEADER_BOARD_ID);
        Assert.NotEmpty(Const.AndroidBuddleId);
        Assert.StartsWith("mailto:", Const.email);
        foreach (var link in new[] { Const.forumUrl, Const.documentUrl, Const.StorePageUrl(), Const.ReviewPageUrl() })
            Assert.StartsWith("https://", link);
        Assert.EndsWith(Const.AppId, Const.StorePageUrl());
        Assert.Contains(Const.appid.ToString(), Const.ReviewPageUrl());
        // The two Const classes are separate types that both expose the id, so they must agree.
        Assert.Equal(Const.appid, Varnolt_tangram.Const.appid);
        Assert.NotEmpty(Varnolt_tangram.Const.wp8ID);
        Assert.Equal(10, Const.Gravity);
        Assert.False(Const.IS_PC);
    }

    /// <summary>
    /// The rows fail at successive stages: text that is not JSON, JSON that is not an object, and
    /// an object of another type. The last carries a usable AppId, which must still not be taken
    /// over.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"type\": \"ItemDatabase\", \"AppId\": \"x\"}")]
    public void A_damaged_settings_text_keeps_every_default_with_one_line(string json)
    {
        using var h = new Headless();
        Assert.False(Const.Load(json));
        Assert.Equal("", Const.AppId);
        Assert.Contains("data/settings/build", Assert.Single(h.Warnings));
    }

    [Fact]
    public void A_setting_that_is_not_text_at_all_keeps_the_defaults_without_a_crash()
    {
        using var h = new Headless();
        Assert.False(Const.Load("""{ "type": "BuildSettings", "AppId": "\ud800" }"""));
        Assert.Equal("", Const.AppId);
        Assert.Contains("damaged", Assert.Single(h.Warnings));
    }

    [Fact]
    public void Bad_fields_are_refused_one_by_one_and_reported_together()
    {
        using var h = new Headless();
        // One good field stands among eight bad ones. The appid is text instead of a number, so it
        // stays 0; colour is not a known setting; appStoreLinkFormat is refused although it is a
        // well-formed https address, so being a link is not enough there. In moreGamesUrl the JSON
        // escapes leave two backslashes after the slash.
        Assert.True(Const.Load("""
            { "type": "BuildSettings", "AppId": "good.id", "appid": "12",
              "forumUrl": "javascript:alert(1)", "email": "https://not-mail.example", "documentUrl": "file:///etc/passwd",
              "appStoreLinkFormat": "https://lanternroom.example/review", "colour": "red",
              "storeLink": " https://lanternroom.example/store", "moreGamesUrl": "https:/\\\\lanternroom.example/more" }
            """));
        Assert.Equal("good.id", Const.AppId);
        Assert.Equal(0, Const.appid);
        Assert.Equal("", Const.forumUrl);
        Assert.Equal("", Const.email);
        Assert.Equal("", Const.documentUrl);
        Assert.Equal("", Const.appStoreLinkFormat);
        Assert.Equal("", Const.storeLink);
        Assert.Equal("", Const.moreGamesUrl);
        // One warning must name all eight fields, so a later bad field may not be hidden by an
        // earlier one.
        var line = Assert.Single(h.Warnings);
        foreach (var name in new[] { "appid", "forumUrl", "email", "documentUrl", "appStoreLinkFormat", "colour", "storeLink", "moreGamesUrl" })
            Assert.Contains(name, line);
    }

    [Fact]
    public void A_missing_settings_file_is_one_line_naming_it()
    {
        using var h = new Headless();
        // h.Rt looks in the empty folder of the Headless, and the warning has to give the full
        // path it tried.
        Assert.False(Const.Load(h.Rt));
        var line = Assert.Single(h.Warnings);
        Assert.Contains(Path.Combine(h.Dir, "data", "settings", "build.json"), line);
    }
}
