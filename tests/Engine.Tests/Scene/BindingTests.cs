/*
 * Checks that event calls written in scene JSON are matched to handler methods while the scene
 * loads, so that a bad call shows up as a load error and not when the event fires. Switchboard
 * offers the handlers and writes each call it receives into heard, and Scene wraps the calls a
 * test supplies in a board object. The tests load that text through a ContentFixture and compare
 * its Errors with the expected path and reason. Where firing matters, they then invoke the events
 * and read heard.
 */
namespace Engine.Tests.Assets;

/// <summary>Handlers of every shape a binding may name, and some it may not.</summary>
public sealed class Switchboard : Behaviour
{
    public EventBinding onClick = new();
    public EventBinding<bool> onChanged = new();
    /// <summary>
    /// Entries stay in invocation order, so one sequence comparison shows both which handlers ran
    /// and when.
    /// </summary>
    public List<string> heard = new();
    public void OnClick() => heard.Add("click");
    public void SetLevel(int n) => heard.Add("level " + n);
    public void OnToggle(bool on) => heard.Add("toggle " + on);
    public void Greet(GameObject who) => heard.Add("greet " + who.name);
    /// <summary>
    /// Private because it has no modifier, so a binding naming it must be refused as not public, a
    /// different error from the one for a name that does not exist.
    /// </summary>
    void Secret() => heard.Add("secret");
    protected internal override void OnDestroy() => heard.Add("destroyed");
}

public class BindingTests
{
    const string Board = "Engine.Tests.Assets.Switchboard";

    /// <summary>
    /// Takes the inner text of each calls array: several calls are passed as comma-separated
    /// objects, and the empty default gives an empty array. With two dollar signs only double
    /// braces interpolate, so single JSON braces stay literal. Guest is there for object arguments
    /// to name.
    /// </summary>
    static string Scene(string onClick, string onChanged = "") => $$"""
        { "name": "Board", "components": [ { "type": "{{Board}}",
            "onClick": { "calls": [ {{onClick}} ] },
            "onChanged": { "calls": [ {{onChanged}} ] } } ] },
        { "name": "Guest" }
        """;

    [Fact]
    public void Calls_to_public_handlers_resolve_and_fire_with_their_argument()
    {
        using var f = new ContentFixture();
        // Greet names its component by simple type name and its argument by object name, so
        // loading has to turn "Guest" into the GameObject the handler expects.
        f.LoadScene("b", Scene(
            """
            { "target": "Board", "method": "OnClick" },
            { "target": "Board", "method": "SetLevel", "argumentKind": "Int", "intArgument": 3 },
            { "target": "Board", "component": "Switchboard", "method": "Greet", "argumentKind": "Object", "objectArgument": "Guest" }
            """,
            """{ "target": "Board", "method": "OnToggle" }"""));
        Assert.Empty(f.Errors);
        var sb = f.Find("Board").GetComponent<Switchboard>()!;
        sb.onClick.Invoke();
        // OnToggle's call carries no argument of its own; the true it hears comes from this
        // Invoke.
        sb.onChanged.Invoke(true);
        Assert.Equal(["click", "level 3", "greet Guest", "toggle True"], sb.heard);
    }

    [Theory]
    [InlineData("""{ "target": "Board", "method": "OnClik" }""", "onClick.calls[0].method: no public method 'OnClik' on 'Board'")]
    [InlineData("""{ "target": "Board", "method": "OnDestroy" }""", "onClick.calls[0].method: 'OnDestroy' on 'Board' is not a public method")]
    [InlineData("""{ "target": "Board", "method": "Secret" }""", "onClick.calls[0].method: 'Secret' on 'Board' is not a public method")]
    [InlineData("""{ "target": "Board", "method": "SetLevel", "argumentKind": "String", "stringArgument": "x" }""", "onClick.calls[0].method: 'SetLevel' on 'Board' does not take a String argument")]
    [InlineData("""{ "target": "Board", "method": "SetLevel" }""", "onClick.calls[0].method: 'SetLevel' on 'Board' needs an argument")]
    [InlineData("""{ "target": "Board", "component": "Probe", "method": "OnClick" }""", "onClick.calls[0].component: 'Board' has no behaviour Probe")]
    [InlineData("""{ "method": "OnClick" }""", "onClick.calls[0].target: the call names no target object")]
    [InlineData("""{ "target": "Board" }""", "onClick.calls[0].method: the call names no method")]
    public void A_call_that_does_not_resolve_is_one_load_error_and_never_fires(string call, string error)
    {
        using var f = new ContentFixture();
        // The valid call takes index 0, which moves the call under test to index 1; the expected
        // text is adjusted to match below.
        f.LoadScene("b", Scene("""{ "target": "Board", "method": "OnClick" }, """ + call));
        Assert.Equal("scenes/b.scene.json: Board: Switchboard." + error.Replace("calls[0]", "calls[1]"), Assert.Single(f.Errors));
        var sb = f.Find("Board").GetComponent<Switchboard>()!;
        sb.onClick.Invoke();
        Assert.Equal(["click"], sb.heard); // the good call stays, the bad one is gone
    }

    [Fact]
    public void A_value_event_checks_its_value_against_the_handler()
    {
        using var f = new ContentFixture();
        // The event passes a bool and SetLevel takes an int, so the types alone settle the
        // mismatch at load time, before any value is sent.
        f.LoadScene("b", Scene("", """{ "target": "Board", "method": "SetLevel" }"""));
        Assert.Equal("scenes/b.scene.json: Board: Switchboard.onChanged.calls[0].method: 'SetLevel' on 'Board' does not take a Boolean argument", Assert.Single(f.Errors));
    }

    [Fact]
    public void A_clip_event_needs_a_public_receiver_on_the_animators_object()
    {
        using var f = new ContentFixture();
        // The first event resolves, so the one error has to carry index 1 and shows that a good
        // event is not blamed for its neighbour.
        f.LoadScene("b", $$"""
            { "name": "Board", "components": [ { "type": "{{Board}}" }, { "type": "Engine.Animation.Animator", "clips": [ { "name": "blink", "length": 1,
                "events": [ { "time": 0.5, "method": "OnClick" }, { "time": 0.6, "method": "SetLevl", "argument": "2" } ] } ] } ] }
            """);
        Assert.Equal("scenes/b.scene.json: Board: Animator.clips[0].events[1].method: no public method 'SetLevl' on 'Board' takes this event", Assert.Single(f.Errors));
    }

    [Fact]
    public void A_dangling_target_is_reported_once()
    {
        using var f = new ContentFixture();
        f.LoadScene("b", Scene("""{ "target": "Bored", "method": "OnClick" }"""));
        // Single also fails if the unresolved target were reported a second time as a call without
        // a target.
        Assert.Contains("dangling reference 'Bored'", Assert.Single(f.Errors));
    }
}
