/*
 * Feeds scenes, templates, data assets and texts with bytes that cannot be read as text, and with
 * a leading byte order mark. Bad text must fail the load with one error naming the file and the
 * place, while a mark must be accepted without a trace. With builds the bad JSON as bytes, because
 * a C# string could not carry invalid UTF-8 through encoding.
 */
using System.Text;

namespace Engine.Tests.Assets;

/// <summary>Strings that parse but cannot be read as text, and byte order marks, in every content reader.</summary>
public class TextEncodingTests
{
    static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>The JSON with the marker "@BAD@" replaced by the given raw bytes.</summary>
    static byte[] With(string json, byte[] bad)
    {
        var parts = json.Split("@BAD@");
        return [.. Encoding.UTF8.GetBytes(parts[0]), .. bad, .. Encoding.UTF8.GetBytes(parts[1])];
    }

    /// <summary>
    /// Holds the JSON, the bytes for the marker and the start of the expected error. There are two
    /// kinds of bad text: bytes that are not UTF-8, and plain ASCII escapes that are valid JSON
    /// syntax but decode to half a surrogate pair.
    /// </summary>
    public static TheoryData<string, byte[], string> BadScenes => new()
    {
        // raw bytes that are not UTF-8, in a component field
        { """{ "objects": [ { "name": "Door", "components": [ { "type": "Probe", "note": "a@BAD@b" } ] } ] }""", [0xFF, 0xFE], "scenes/room.scene.json: Door: Probe.note: " },
        // a lone surrogate escape, in a child's list field
        { """{ "objects": [ { "name": "P", "children": [ { "name": "Lamp", "components": [ { "type": "Probe", "names": ["ok", "@BAD@"] } ] } ] } ] }""", "\\ud800"u8.ToArray(), "scenes/room.scene.json: P/Lamp: Probe.names[1]: " },
        // in the object's own name: the path falls back to its index
        { """{ "objects": [ { "name": "x@BAD@" } ] }""", "\\udc00"u8.ToArray(), "scenes/room.scene.json: [0]: name: " },
        // in a key
        { """{ "objects": [ { "name": "Key", "@BAD@": 1 } ] }""", [0xC3], "scenes/room.scene.json: Key: (key): " },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void UnreadableTextInASceneIsALoadErrorNamingFileObjectAndField(string json, byte[] bad, string where)
    {
        using var f = new ContentFixture();
        // Loaded first so that the failed load has something to leave alone: the checks at the end
        // want this scene still active and its object still there.
        Assert.True(f.LoadScene("first", """{ "name": "Here" }"""));
        f.Write("scenes/room.scene.json", With(json, bad));

        Assert.False(f.Runtime.Scenes.LoadSceneNow("room"));
        Assert.StartsWith(where, Assert.Single(f.Errors));
        Assert.Equal("first", f.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(f.Runtime.Find("Here"));
    }

    [Fact]
    public void UnreadableTextInATemplateOrCatalogueIsALoadError()
    {
        using var f = new ContentFixture();
        f.Write("templates/ui/tip.json", With("""{ "root": { "name": "Tip", "components": [ { "type": "Probe", "note": "@BAD@" } ] } }""", "\\ud83d"u8.ToArray()));
        // 0xE2 0x82 is the start of a three-byte UTF-8 character whose last byte is missing. The
        // escape in the template above is a high surrogate without its partner.
        f.Write("data/items.json", With("""{ "type": "Item", "id": "key", "tags": ["@BAD@"] }""", [0xE2, 0x82]));
        var s = f.Runtime.Assets;

        Assert.Null(s.Instantiate("ui/tip"));
        Assert.Null(s.Read<AssetStoreTests.ItemRecord>("data/items"));
        Assert.Equal(2, f.Errors.Count);
        // The errors stand in the order of the two calls above. A data asset has no object path,
        // so "$" takes its place.
        Assert.StartsWith("templates/ui/tip.json: Tip: Probe.note: ", f.Errors[0]);
        Assert.StartsWith("data/items.json: $: tags[0]: ", f.Errors[1]);
    }

    [Fact]
    public void ScenesTemplatesCataloguesAndTextsAcceptAByteOrderMark()
    {
        using var f = new ContentFixture();
        f.Write("templates/t.json", [.. Bom, .. """{ "root": { "name": "T" } }"""u8]);
        // The scene also uses the template, so both files must get past their marks. The accented
        // letter shows that the rest is still decoded as UTF-8.
        f.Write("scenes/room.scene.json", [.. Bom, .. """{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "note": "é" } ] }, { "template": "t" } ] }"""u8]);
        f.Write("data/items.json", [.. Bom, .. """{ "type": "Item", "id": "clé" }"""u8]);
        f.Write("texts/xx.txt", [.. Bom, .. "a=b"u8]);

        Assert.True(f.Runtime.Scenes.LoadSceneNow("room"));
        Assert.Equal("é", f.Find("A").GetComponent<Probe>()!.note);
        Assert.NotNull(f.Runtime.Find("T"));
        Assert.Equal("clé", f.Runtime.Assets.Read<AssetStoreTests.ItemRecord>("data/items")!.id);
        // The mark must be gone from the text, or it would start with U+FEFF and differ from
        // "a=b".
        Assert.Equal("a=b", f.Runtime.Assets.LoadText("texts/xx")!.text);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ATextFileThatIsNotUtf8IsRefusedNamingItsLine()
    {
        using var f = new ContentFixture();
        f.Write("texts/xx.txt", [.. "a=b\nc="u8, 0xFF, .. "\n"u8]);
        Assert.Null(f.Runtime.Assets.LoadText("texts/xx"));
        Assert.StartsWith("texts/xx.txt:2: ", Assert.Single(f.Errors));
    }
}
