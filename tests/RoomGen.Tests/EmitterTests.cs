/*
 * Builds small rooms in memory, emits them and reads the JSON back, to check how step names become
 * indices, how paths are resolved and which mistakes are refused. Room supplies a valid scene
 * whose two optional arguments can each plant one fault, and Emit wraps a node list in a scene
 * file and returns the parsed root. The tests then walk that JSON by position or expect a
 * GenError, so the order of objects, components and steps in Room is part of what they rely on.
 */
using System.Text.Json;

namespace RoomGen.Tests;

public class EmitterTests
{
    static readonly Dictionary<string, ContentFile> NoTemplates = new();

    /// <summary>A door with two named steps, its two halves, and a lever that runs the door's second step later.</summary>
    static List<Node> Room(string leverStep = "close", string showPath = "./Open") =>
    [
        World.Camera("Cam", World.P(0, 0)),
        World.Obj("Door", null,
                Play.Taps(Bundle.When(Is.State("doorOpen", operators.Equal, 0)).Run(".", "open").Else("Door", "close")),
                Play.Steps(
                    ("open", new Step().Show(showPath).Hide("Door/Closed")),
                    ("close", new Step().Hide("Door/Open").Camera("Cam", closeUp: false))))
            .Add(World.Obj("Open"), World.Obj("Closed")),
        World.Obj("Lever", null,
            Play.Steps(("pull", new Step().After(0.5f, "Door", leverStep)))),
    ];

    /// <summary>
    /// Leaving out the templates means the shared empty map is used, so only the scene's own
    /// objects are there to resolve paths against.
    /// </summary>
    static JsonElement Emit(List<Node> objects, Dictionary<string, ContentFile>? templates = null)
    {
        var file = ContentFile.Scene("test", objects);
        return JsonDocument.Parse(Json.Write(Emitter.Emit(file, templates ?? NoTemplates))).RootElement;
    }

    [Fact]
    public void Named_steps_and_relative_paths_become_the_indices_and_paths_the_scene_stores()
    {
        // Indices follow the order in Room: 0 is the camera, 1 the door, 2 the lever. On the door,
        // component 0 holds the taps and component 1 the steps.
        var objects = Emit(Room()).GetProperty("objects");
        var door = objects[1].GetProperty("components");
        var bundle = door[0].GetProperty("interactives")[0];
        // The room gives this target as ".", which stands for the object holding the component and
        // is stored as its full path.
        Assert.Equal("Door", bundle.GetProperty("playSuccessActions")[0].GetProperty("actionTarget").GetString());
        // The door declares "open" first and "close" second, so the success action gets 0 and the
        // fail action gets 1.
        Assert.Equal(0, bundle.GetProperty("playSuccessActions")[0].GetProperty("actionIndex").GetInt32());
        Assert.Equal(1, bundle.GetProperty("playFailActions")[0].GetProperty("actionIndex").GetInt32());
        var open = door[1].GetProperty("actionSteps")[0].GetProperty("showHides").GetProperty("show_hide")[0];
        // "./Open" is resolved from the door that holds the step, which gives "Door/Open".
        Assert.Equal("Door/Open", open.GetProperty("object2Show").GetString());
        var delay = objects[2].GetProperty("components")[0].GetProperty("actionSteps")[0].GetProperty("lockDelays").GetProperty("lockDelays")[0];
        Assert.Equal("Door", delay.GetProperty("target").GetString());
        // The name is looked up on the target, not on the object that owns the step: "close" is
        // number 1 on the door, while the lever has only step 0.
        Assert.Equal(1, delay.GetProperty("actionId").GetInt32());
    }

    [Fact]
    public void A_list_of_references_is_written_as_their_paths_in_order()
    {
        // Room yields three objects, so the added one is at index 3.
        var objects = Emit([.. Room(), World.Obj("Sel", null, new Comp<MinigameManager>().Refs(x => x.minigames, "Lever", "Door/Open", "Door"))]);
        var refs = objects.GetProperty("objects")[3].GetProperty("components")[0].GetProperty("minigames");
        // The paths are given in the reverse of their order in the scene, so writing them in scene
        // order would fail here.
        Assert.Equal(new[] { "Lever", "Door/Open", "Door" }, refs.EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>
    /// Each case pairs a builder with a fragment of the expected message. The builders are
    /// functions so that a scene is constructed only inside the assertion, where an error thrown
    /// during construction is caught as well as one thrown during emission.
    /// </summary>
    public static TheoryData<Func<List<Node>>, string> Faults => new()
    {
        { () => Room(leverStep: "shut"), "scenes/test.scene.json: Lever: LockDelay.actionId: 'Door' has no step 'shut' (its steps: open, close)" },
        { () => Room(showPath: "./Opne"), "Door: Show_hide.object2Show: no object 'Door/Opne' in this file" },
        { () => Room(showPath: "Hall/Open"), "no object 'Hall/Open'" },
        // The camera switch needs a camera there, not just an object.
        { () => [.. Room(), World.Obj("Cam2", null, Play.Steps(("look", new Step().Camera("Door", closeUp: true))))], "SwitchCamera.TargetCamera: 'Door' has no Camera" },
        { () => [.. Room(), World.Obj("Knob", null, Play.Taps(Bundle.When().Run("Door/Open", "open")))], "'Door/Open' has no Actions, so no step 'open'" },
        // Handlers must be public methods of a component there: a typo, and a lifecycle method.
        { () => [.. Room(), Ui.Obj("Text", Ui.Full, new Comp<PanelUIText>(), Ui.Button("Text", "OnClik"))], "PersistentCall.method: no component on 'Text' has a public method 'OnClik'" },
        { () => [.. Room(), World.Obj("Bell", null, Play.Steps(("ring", new Step().Message("Door", "OnDestroy"))))], "SendMsg.MsgName: no component on 'Door' has a public method 'OnDestroy'" },
        // Every path of a list of references is checked.
        { () => [.. Room(), World.Obj("Sel", null, new Comp<MinigameManager>().Refs(x => x.minigames, "Door", "Dor"))], "MinigameManager.minigames: no object 'Dor'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_wrong_step_name_or_path_is_an_error_naming_file_object_and_field(Func<List<Node>> build, string message)
    {
        var e = Assert.Throws<GenError>(() => Emit(build()));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Two_steps_of_one_name_are_refused()
    {
        // The error comes from Play.Steps itself, before anything is emitted: a name shared by two
        // steps could not be turned into one index.
        var e = Assert.Throws<GenError>(() => Play.Steps(("open", new Step()), ("open", new Step())));
        Assert.Contains("two steps named 'open'", e.Message);
    }

    [Fact]
    public void Paths_reach_into_template_entries_of_templates_the_generator_builds()
    {
        // A path into a template starts with the name of the template's root node, here UICam, and
        // not with the template's own name, hud.
        var hud = ContentFile.TemplateFile("hud", new Node("UICam").Add(Ui.Obj("Mask", Ui.Full, Ui.Image())));
        var templates = new Dictionary<string, ContentFile> { ["hud"] = hud };
        List<Node> objects =
        [
            Node.FromTemplate("hud"),
            World.Obj("Fade", null, Play.Steps(("in", new Step().Show("UICam/Mask")))),
        ];
        var fade = Emit(objects, templates).GetProperty("objects")[1];
        Assert.Equal("UICam/Mask", fade.GetProperty("components")[0].GetProperty("actionSteps")[0]
            .GetProperty("showHides").GetProperty("show_hide")[0].GetProperty("object2Show").GetString());
        // The same objects are refused with the empty map, so the success above depends on the
        // template being passed in.
        Assert.Throws<GenError>(() => Emit(objects));
    }

    [Fact]
    public void A_message_reaches_a_handler_that_answers_to_it_under_another_name()
    {
        List<Node> objects =
        [
            World.Obj("Logger", null, new Comp<MessengReciever>()),
            World.Obj("Bell", null, Play.Steps(("ring", new Step().Message("Logger", MessengReciever.MessageName, "x")))),
        ];
        var msg = Emit(objects).GetProperty("objects")[1].GetProperty("components")[0].GetProperty("actionSteps")[0]
            .GetProperty("sendMsgs").GetProperty("sendMsgList")[0];
        Assert.Equal(MessengReciever.MessageName, msg.GetProperty("MsgName").GetString());
        // The receiver is reused unchanged, so the message name is what separates this refused
        // scene from the accepted one.
        Assert.Throws<GenError>(() => Emit([objects[0], World.Obj("Bell", null, Play.Steps(("ring", new Step().Message("Logger", "Recieve"))))]));
    }
}
