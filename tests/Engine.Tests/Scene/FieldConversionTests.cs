/*
 * Checks how JSON values in a scene become typed component fields, using Probe as the component
 * that has a field of each kind. One test loads a scene that fills nearly all of them, plus real
 * asset files written beforehand, and reads the results back. The others feed one wrong value at a
 * time and check that a single error names the field path, and that a bad list element does not
 * shift the rest.
 */
using System.Numerics;

namespace Engine.Tests.Assets;

public class FieldConversionTests
{
    [Fact]
    public void EveryAuthoredKindConverts()
    {
        using var f = new ContentFixture();
        f.Write("art/icon.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"></svg>""");
        // 800 samples at 8000 per second last 0.1 seconds, the clip length asserted below.
        f.Write("sound/click.wav", ContentFixture.Wav(1, 8000, 8, 800));
        f.Write("texts/en.txt", "hello=Hello");
        // Several values probe an edge: 5000000000 is beyond int range and needs a real long,
        // "running" differs in case from the enum member, and the clip path uses a backslash
        // (escaped in JSON) where the sprite path uses a slash.
        f.LoadScene("kinds", """
            { "name": "P", "components": [ { "type": "Engine.Tests.Assets.Probe",
                "count": -3, "big": 5000000000, "speed": 1.5, "precise": 0.25, "flag": true, "note": null,
                "mode": "running",
                "v2": [1, 2], "v3": [1, 2, 3], "v4": [1, 2, 3, 4], "rot": [0, 0, 45],
                "color": "#ff000080", "area": [1, 2, 3, 4],
                "numbers": [1, 2, 3], "names": ["a", "b"],
                "sprite": "art/icon", "clip": "sound\\click", "textAsset": "texts/en",
                "steps": [ { "action": "open", "index": 2, "target": "P" }, { "action": "close" } ],
                "onClick": { "calls": [ { "target": "P", "method": "Ping", "argumentKind": "Int", "intArgument": 4 } ] },
                "table": { "x": 1, "y": 2 },
                "text": "via backing field" } ] },
            { "name": "Q", "components": [ { "type": "Probe", "mode": 2, "color": [0, 0.5, 1] } ] }
            """);

        Assert.Empty(f.Errors);
        var p = f.Find("P").GetComponent<Probe>()!;
        Assert.Equal((-3, 5000000000L, 1.5f, 0.25, true, (string?)null, ProbeMode.Running), (p.count, p.big, p.speed, p.precise, p.flag, p.note, p.mode));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (p.v2, p.v3, p.v4));
        // The dot product of two unit quaternions is near 1 when they describe the same rotation,
        // which leaves room for rounding that an exact comparison would not.
        Assert.True(Quaternion.Dot(Mathf.Euler(0, 0, 45), p.rot) > 0.9999f);
        // The last hex pair is alpha: 80 is 128 in decimal, hence 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.color);
        Assert.Equal(new Rect(1, 2, 3, 4), p.area);
        Assert.Equal(new[] { 1, 2, 3 }, p.numbers);
        Assert.Equal(new[] { "a", "b" }, p.names);
        Assert.Equal(new Vector2(64, 32), p.sprite!.logicalSize);
        Assert.Equal(0.1f, p.clip!.length, 4);
        Assert.Equal("hello=Hello", p.textAsset!.text);
        Assert.Equal(2, p.steps.Length);
        Assert.Equal(("open", 2), (p.steps[0].action, p.steps[0].index));
        Assert.Same(f.Find("P"), p.steps[0].target);
        var call = Assert.Single(p.onClick.calls);
        Assert.Same(f.Find("P"), call.target);
        Assert.Equal((BindingArgument.Int, 4), (call.argumentKind, call.intArgument));
        p.onClick.Invoke();
        // Ping adds to a counter that starts at 0, so exactly 4 shows the call fired once with its
        // stored argument.
        Assert.Equal(4, p.pinged);
        Assert.Equal(2, p.table["y"]);
        // text has no setter, so the value can only have arrived through the serialized private
        // field _text.
        Assert.Equal("via backing field", p.text);
        var q = f.Find("Q").GetComponent<Probe>()!;
        // Numbers are accepted for enums too: 2 is the third member, counted from 0.
        Assert.Equal(ProbeMode.Done, q.mode);
        // Three colour components leave alpha at 1.
        Assert.Equal(new Color(0, 0.5f, 1, 1), q.color);
    }

    [Theory]
    [InlineData("count", "1.5", "expected a whole number")]
    [InlineData("count", "3000000000", "does not fit")]
    [InlineData("flag", "1", "expected true or false")]
    [InlineData("v2", "[1, 2, 3]", "expected [x, y]")]
    [InlineData("color", "\"#12\"", "#RRGGBB")]
    [InlineData("steps", "[ { \"acton\": \"x\" } ]", "Probe.steps[0].acton: unknown field")]
    [InlineData("numbers", "[1, \"two\", 3]", "Probe.numbers[1]: expected a number")]
    [InlineData("speed", "null", "null is not a Single")]
    public void WrongValuesNameTheFieldPath(string field, string json, string expected)
    {
        using var f = new ContentFixture();
        // The json text is inserted unquoted, so each row supplies a complete JSON literal,
        // including its own quotes for strings. 3000000000 is a valid whole number but exceeds
        // int.MaxValue, 2147483647.
        f.LoadScene("bad", $$"""{ "name": "P", "components": [ { "type": "Probe", "{{field}}": {{json}} } ] }""");
        Assert.Contains(expected, Assert.Single(f.Errors));
    }

    [Fact]
    public void BadListElementKeepsTheOthersInPlace()
    {
        using var f = new ContentFixture();
        f.LoadScene("bad", """{ "name": "P", "components": [ { "type": "Probe", "numbers": [1, "two", 3] } ] }""");
        // The failed element keeps its slot with the int default 0, so 3 stays at index 2.
        Assert.Equal(new[] { 1, 0, 3 }, f.Find("P").GetComponent<Probe>()!.numbers);
    }
}
