/*
 * Covers parsing of "key = value" language files, the choice and fallback of languages in the
 * Localization service, and the labels that follow it through TextLocalizer. Parsing tests call
 * Localization.Parse directly. The others create a Headless runtime, add a service and labels to
 * it, tick a frame so that the labels pick up their text, and then call SetLanguage with an index
 * into the list of files. The last test reads the shipped files and holds the two languages to the
 * same keys.
 */
using Engine;
using Engine.UI;

namespace Game.Tests;

public class LocalizationTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the shipped files are read
    /// below through the full name.
    /// </summary>
    static TextAsset File(string path, string text) => new() { path = path, text = text };

    static readonly TextAsset En = File("texts/en", "# English\nbtnUse = Use\nbtnClose = Close\n");
    static readonly TextAsset Fr = File("texts/fr", "# Français\nbtnUse = Utiliser\nbtnClose = Fermer\n");

    /// <summary>
    /// Attaches an instance whose languages are already filled in, so the list is there from the
    /// moment the component joins its object.
    /// </summary>
    static Localization Service(params TextAsset[] languages)
    {
        var go = new GameObject("Localization");
        return (Localization)go.AddComponent(new Localization { languages = languages });
    }

    /// <summary>
    /// The key is set before the localizer is attached, because one that starts without a key
    /// removes itself.
    /// </summary>
    static (Text text, TextLocalizer loc) Label(string key, string initial = "")
    {
        var go = new GameObject("label " + key);
        var text = go.AddComponent<Text>();
        text.text = initial;
        return (text, (TextLocalizer)go.AddComponent(new TextLocalizer { key = key }));
    }

    /// <summary>
    /// The doubled backslash stands for a backslash and an n in the file, which become a line feed.
    /// A value ending in one keeps it, so trimming has to come before that replacement.
    /// </summary>
    [Theory]
    [InlineData("a = b = c", "a", "b = c")]
    [InlineData("two = first\\nsecond", "two", "first\nsecond")]
    [InlineData("many = a\\n\\nb\\n", "many", "a\n\nb\n")]
    [InlineData("  spaced\t=\t value with spaces  ", "spaced", "value with spaces")]
    [InlineData("crlf = windows\r", "crlf", "windows")]
    [InlineData("empty =", "empty", "")]
    public void A_line_splits_at_the_first_equals_sign_and_is_trimmed(string line, string key, string value)
    {
        // The heading and the blank line have no equals sign and must add no entry; the final
        // check for a single entry relies on that.
        var table = Localization.Parse("heading without sign\n" + line + "\n\n", "t");
        Assert.Equal(value, Assert.Single(table, kv => kv.Key == key).Value);
        Assert.Single(table);
    }

    [Theory]
    [InlineData("")]                                                   // empty
    [InlineData("\u0013\u00b7q\u0007 x\n\u0002=\u0011\n;k\u00a7\n")]              // random: one stray sign
    [InlineData("{ \"btnUse\": \"Use\", \"btnClose\": \"Close\" }")]   // not a language file
    [InlineData(null)]                                                 // missing: the store has said so
    public void A_broken_language_is_reported_once_and_the_first_language_that_loads_stands_in(string? text)
    {
        using var h = new Headless();
        var broken = text == null ? null! : File("texts/xx", text);
        // The broken file takes index 0, so English at index 1 is the first that loads and French
        // stays reachable at 2.
        var loc = Service(broken, En, Fr);
        var use = Label("btnUse");
        h.Frames(1);
        Assert.Equal("Use", use.text.text);
        loc.SetLanguage(2);
        Assert.Equal("Utiliser", use.text.text);
        // Returns to the broken language a second time: the English text must stand in again
        // without a second report.
        loc.SetLanguage(0);
        Assert.Equal("Use", use.text.text);

        // The next scene lists the same files: nothing more is logged.
        GameObject.DestroyImmediate(loc.gameObject);
        Service(broken, En, Fr).SetLanguage(0);
        var errors = h.Logs.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList();
        // A null entry logs no error here, while any other broken text gives exactly one, naming
        // both the file and its substitute, across two services and several switches.
        if (text == null) Assert.Empty(errors);
        else Assert.Matches(@"texts/xx .*\(texts/en\) is used instead", Assert.Single(errors));
    }

    [Fact]
    public void A_duplicate_key_keeps_the_first_text_and_is_logged()
    {
        using var h = new Headless();
        var table = Localization.Parse("k = one\nk = two\n", "texts/xx");
        Assert.Equal("one", table["k"]);
        var line = Assert.Single(h.Warnings);
        Assert.Contains("texts/xx", line);
        // Lines are counted from 1, and the repeated key is on the second.
        Assert.Contains("line 2", line);
    }

    [Fact]
    public void Switching_language_relabels_every_localized_text_at_once()
    {
        using var h = new Headless();
        var loc = Service(En, Fr);
        var use = Label("btnUse");
        var close = Label("btnClose");
        h.Frames(1);
        Assert.Equal("Use", use.text.text);   // nothing set yet: language 0
        Assert.Equal("Close", close.text.text);

        // Counted from here on, so only the two valid switches below add to it and the
        // out-of-range one must not.
        int raised = 0;
        loc.onLocalize += () => raised++;
        loc.SetLanguage(1);
        Assert.Equal(("Utiliser", "Fermer"), (use.text.text, close.text.text));
        loc.SetLanguage(0);
        Assert.Equal(("Use", "Close"), (use.text.text, close.text.text));
        loc.SetLanguage(2); // beyond the files: unchanged, no event
        Assert.Equal("Use", Localization.Get("btnUse"));
        Assert.Equal(2, raised);
        // An unknown key comes back as its own text, so a missing translation shows up on screen.
        Assert.Equal("noSuchKey", Localization.Get("noSuchKey"));
    }

    [Fact]
    public void A_label_created_before_the_service_still_follows_it()
    {
        using var h = new Headless();
        var label = Label("btnClose", "placeholder");
        var loc = Service(En, Fr);
        h.Frames(1);
        Assert.Equal("Close", label.text.text);
        loc.SetLanguage(1);
        Assert.Equal("Fermer", label.text.text);
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others()
    {
        using var h = new Headless();
        var loc = Service(En, Fr);
        var label = Label("btnUse");
        h.Frames(1);
        loc.onLocalize += () => throw new InvalidOperationException("boom");
        // The exception must not escape from this call; it ends up in the log as an error instead.
        loc.SetLanguage(1);
        Assert.Equal("Utiliser", label.text.text);
        Assert.Contains(h.Logs, l => l.level == LogLevel.Error && l.text.Contains("boom"));
    }

    [Fact]
    public void A_localizer_without_key_or_text_removes_itself_and_a_destroyed_one_unsubscribes()
    {
        using var h = new Headless();
        var loc = Service(En, Fr);
        var noKey = Label("");
        var bare = new GameObject("bare");
        var noText = (TextLocalizer)bare.AddComponent(new TextLocalizer { key = "btnUse" });
        var kept = Label("btnUse");
        h.Frames(1);
        Assert.True(noKey.loc.IsDestroyed);
        Assert.True(noText.IsDestroyed);
        Assert.Null(bare.GetComponent<TextLocalizer>());

        // Destruction is completed by the following frame. The Text object can still be written to
        // afterwards, so a leftover subscription would overwrite "untouched".
        GameObject.Destroy(kept.loc.gameObject);
        h.Frames(1);
        kept.text.text = "untouched";
        loc.SetLanguage(1);
        Assert.Equal("untouched", kept.text.text);
    }

    [Fact]
    public void The_shipped_language_files_have_the_same_keys_and_every_panel_key()
    {
        string[] panelKeys =
        {
            "btnCombine", "btnUse", "btnClose", "multiselected", "btnTake", "btnCancel", "btnStart", "btnLoad", "btnYes",
            "btnNo", "newGameTip", "btnResume", "btnExit", "btnSave", "btnJournal", "gamePaused", "titleSave",
            "titleLoad", "btnContinue", "overwrite", "loadthis", "continueGame",
        };
        using var h = new Headless();
        var en = Localization.Parse(System.IO.File.ReadAllText(Path.Combine(Headless.ContentRoot, "texts", "en.txt")), "en");
        var fr = Localization.Parse(System.IO.File.ReadAllText(Path.Combine(Headless.ContentRoot, "texts", "fr.txt")), "fr");
        // Parse warns about duplicate keys, so an empty list also shows that neither file repeats
        // one.
        Assert.Empty(h.Warnings);
        Assert.Equal(en.Keys.OrderBy(k => k), fr.Keys.OrderBy(k => k));
        foreach (var k in panelKeys) Assert.False(string.IsNullOrWhiteSpace(en[k]), k);
        // Each file gives the name of the other language under this key, so the two values are
        // crossed on purpose.
        Assert.Equal("Français", en["showcaseLanguage"]);
        Assert.Equal("English", fr["showcaseLanguage"]);
        Assert.Contains("\n", fr["newGameTip"]);
    }
}
