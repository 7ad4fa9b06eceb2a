/*
 * Builds small content folders with ContentFixture, runs ContentChecker over them and compares its
 * errors and file count with what was planted. One test gives nine files a fault beside some sound
 * ones and adds a custom rule; the other expects zero errors from faultless content.
 * ContentChecker.Rules is static, so a rule added for a test has to be taken out again after the
 * run.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public class ContentCheckerTests
{
    [Fact]
    public void ReportsEachProblemWithItsFile()
    {
        using var f = new ContentFixture();
        // Thirteen files: three scenes, one template, two data assets, three pictures, one sound
        // and three texts. FileCount below has to follow any file added or removed here.
        f.Write("scenes/ok.scene.json", """{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "target": "A" } ] } ] }""")
         .Write("scenes/bad.scene.json", """{ "objects": [ { "name": "Door", "components": [ { "type": "Probe", "sprite": "art/none" } ] } ] }""")
         .Write("scenes/click.scene.json", """{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "onClick": { "calls": [ { "target": "A", "method": "OnClik" } ] } } ] } ] }""")
         .Write("templates/t.json", """{ "root": { "name": "T", "components": [ { "type": "Nope" } ] } }""")
         .Write("data/a.json", """{ "type": "Item" }""")
         .Write("data/b.json", """{ "id": 1 }""")
         .Write("art/x.svg", "<svg width='4' height='4'/>")
         .Write("art/out.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><image href='../../etc/passwd'/></svg>")
         .Write("art/x.png", new byte[] { 1, 2 })
         .Write("sound/s.wav", ContentFixture.Wav(1, 8000, 16, 10))
         .Write("texts/en.txt", "# English\ntitle=Escape\nstart=Start\n")
         .Write("texts/bad.txt", [.. "title=T\nstart=S\nextra="u8, 0xFF, .. "\n"u8])
         .Write("texts/de.txt", "title=Flucht\nextra=Mehr\n");

        var checker = new ContentChecker(f.Root);
        int calls = 0;
        // Loading data/a through the context shows that a rule gets a working asset store for the
        // folder being checked. The counter shows that the rule runs once per Run, not once per
        // file.
        Action<ContentCheckContext> rule = ctx => { calls++; Assert.NotNull(ctx.Assets.LoadData("data/a")); };
        ContentChecker.Rules.Add(rule);
        // The finally block matters when Run throws: a rule left in the static list would run for
        // later checkers too, whose content has no data/a.
        try { checker.Run(); }
        finally { ContentChecker.Rules.Remove(rule); }

        Assert.Equal(1, calls);
        Assert.Equal(13, checker.FileCount);
        string[] expected =
        [
            "scenes/bad.scene.json: Door: Probe.sprite: missing asset",
            "scenes/click.scene.json: A: Probe.onClick.calls[0].method: no public method 'OnClik' on 'A'",
            "templates/t.json: T: unknown component type 'Nope'",
            "data/b.json: data asset without a \"type\"",
            "art/x.png: damaged picture",
            "art/out.svg: refers to something outside the picture (../../etc/passwd)",
            "texts/bad.txt:3: text is not valid UTF-8",
            "texts/de.txt: missing key 'start'",
            "texts/en.txt: missing key 'extra'",
        ];
        // Prefixes are compared, so a message may end in further detail. The count check after the
        // loop catches errors nobody expected.
        foreach (var e in expected) Assert.Contains(checker.Errors, x => x.StartsWith(e));
        // The missing sprite also gets the store's own line naming the file.
        Assert.Equal(expected.Length + 1, checker.Errors.Count);
        Assert.Empty(TestBehaviour.Events); // content is built, not run
    }

    [Fact]
    public void CleanContentHasNoErrors()
    {
        using var f = new ContentFixture();
        f.Write("scenes/ok.scene.json", """{ "objects": [ { "name": "A" } ] }""").Write("texts/en.txt", "a=b");
        var checker = new ContentChecker(f.Root);
        Assert.Equal(0, checker.Run());
        Assert.Equal(2, checker.FileCount);
    }
}
