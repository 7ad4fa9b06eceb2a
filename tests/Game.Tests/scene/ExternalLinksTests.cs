/*
 * Checks which addresses ExternalLinks agrees to open and in what form it hands them on. The
 * static Opener is replaced by a list's Add, so the cases can see what would be opened without
 * starting a browser or mail program, and it is put back in a finally block. The last case uses
 * IsAllowed instead, which gives the verdict without opening anything.
 */
using Engine;

namespace Game.Tests;

public class ExternalLinksTests
{
    /// <summary>
    /// Many of these rows would be repaired by a lenient parser: outer spaces, backslashes, a
    /// capital scheme, dot segments. They are refused instead of corrected. In the row with an @,
    /// the familiar name is merely user information and the real host comes after it. The mail row
    /// carries a line break that could add a header.
    /// </summary>
    [Theory]
    [InlineData(" https://lanternroom.example/")]
    [InlineData("https://lanternroom.example/ ")]
    [InlineData("https:/\\lanternroom.example/")]
    [InlineData("https:/\\\\lanternroom.example/")]
    [InlineData("https:\\\\lanternroom.example\\forum")]
    [InlineData("https://lanternroom.example/a\nb")]
    [InlineData("https://lanternroom.example/a\rb")]
    [InlineData("https://lanternroom.example/\tx")]
    [InlineData("https://lanternroom.example/a b")]
    [InlineData("https://lanternroom.example/%zz")]
    [InlineData("https://lanternroom.example/caf\u00e9")]
    [InlineData("https://lanternroom.example/./a/../b")]
    [InlineData("HTTPS://LanternRoom.example/")]
    [InlineData("https://lanternroom.example@elsewhere.example/")]
    [InlineData("https:lanternroom.example")]
    [InlineData("//lanternroom.example/")]
    [InlineData("lanternroom.example")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://lanternroom.example/")]
    [InlineData("-https://lanternroom.example/")]
    [InlineData("mailto:a@b.example\nBcc:c@d.example")]
    [InlineData("")]
    [InlineData(null)]
    public void Hostile_or_malformed_addresses_are_refused_with_one_short_printable_log_line(string? address)
    {
        using var h = new Headless();
        var opened = new List<string>();
        // Set before the call, since Open hands an accepted address to whatever Opener holds at
        // that moment.
        ExternalLinks.Opener = opened.Add;
        try
        {
            Assert.False(ExternalLinks.Open(address));
            Assert.Empty(opened);
            var line = Assert.Single(h.Warnings);
            // Some rows contain line breaks or tabs, so the address cannot be copied into the
            // warning as it is; otherwise one refusal could look like several log lines.
            Assert.DoesNotContain(line, c => char.IsControl(c));
        }
        finally { ExternalLinks.Opener = ExternalLinks.DefaultOpener; }
    }

    /// <summary>
    /// The second value is what the opener must receive. It differs from the input in just one row,
    /// where a bare host gains its closing slash; the port, query, fragment and %20 escapes stay as
    /// written.
    /// </summary>
    [Theory]
    [InlineData("https://lanternroom.example/forum/escape-the-manor", "https://lanternroom.example/forum/escape-the-manor")]
    [InlineData("http://lanternroom.example/store/search?q=lantern%20room#top", "http://lanternroom.example/store/search?q=lantern%20room#top")]
    [InlineData("https://lanternroom.example", "https://lanternroom.example/")]
    [InlineData("https://lanternroom.example:8443/x", "https://lanternroom.example:8443/x")]
    [InlineData("mailto:support@lanternroom.example?subject=Escape%20the%20Manor", "mailto:support@lanternroom.example?subject=Escape%20the%20Manor")]
    public void Well_formed_web_and_mail_addresses_are_handed_on_as_parsed(string address, string handed)
    {
        using var h = new Headless();
        var opened = new List<string>();
        ExternalLinks.Opener = opened.Add;
        try
        {
            Assert.True(ExternalLinks.Open(address));
            Assert.Equal([handed], opened);
            Assert.Empty(h.Warnings);
        }
        finally { ExternalLinks.Opener = ExternalLinks.DefaultOpener; }
    }

    [Fact]
    public void Every_link_of_the_shipped_build_settings_would_be_opened()
    {
        Assert.True(Const.Load(File.ReadAllText(Path.Combine(Headless.ContentRoot, "data/settings/build.json"))));
        // These include the addresses Const builds from its parts, so a bad format or id in the
        // settings would show here. The link is passed as the message to name the one that failed.
        foreach (var link in new[] { Const.StorePageUrl(), Const.ReviewPageUrl(), Const.MoreGamesUrl(), Const.email, Const.forumUrl, Const.documentUrl })
            Assert.True(ExternalLinks.IsAllowed(link), link);
    }
}
