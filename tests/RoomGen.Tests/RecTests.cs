namespace RoomGen.Tests;

public class RecTests
{
    static string Write(Node n) => Json.Write(Emitter.Emit(ContentFile.TemplateFile("t", n), new Dictionary<string, ContentFile>()));

    [Fact]
    public void Properties_are_written_by_the_key_the_loader_maps_to_their_backing_field_in_declaration_order()
    {
        // Set in the reverse of their declaration order; the file follows the type, so edits do not reorder it.
        var text = new Comp<Text>().Set(x => x.alignment, TextAnchor.MiddleCenter).Set(x => x.fontSize, 20).Set(x => x.text, "Hi");
        var json = Write(Ui.Obj("Label", Ui.Full, text));
        var body = json[json.IndexOf("\"type\": \"Text\"", StringComparison.Ordinal)..];
        Assert.True(body.IndexOf("\"text\": \"Hi\"", StringComparison.Ordinal) < body.IndexOf("\"fontSize\": 20", StringComparison.Ordinal));
        Assert.True(body.IndexOf("\"fontSize\": 20", StringComparison.Ordinal) < body.IndexOf("\"alignment\": \"MiddleCenter\"", StringComparison.Ordinal));
        // Image's own kind goes under "imageType": "type" names the component.
        Assert.Contains("\"imageType\": \"Sliced\"", Write(Ui.Obj("Plate", Ui.Full, Ui.Image("art/x", sliced: Ui.Border(8)))));
    }

    [Fact]
    public void A_member_the_scene_cannot_set_is_refused()
    {
        // A computed property with no backing field, and a field kept out of scene data.
        Assert.Throws<GenError>(() => new Comp<Text>().Set(x => x.preferredHeight, 1f));
        Assert.Throws<GenError>(() => new Comp<Image>().SetKey("kind", 1));
        Assert.Throws<GenError>(() => new Comp<Image>().Color(x => x.color, "#12345"));
        Assert.Throws<GenError>(() => Ui.Obj("X", Ui.Full, Is.State("s", operators.Equal, 0)));
    }

    [Fact]
    public void Floats_are_written_by_their_shortest_decimal_form_and_files_end_in_a_newline()
    {
        var json = Write(World.Obj("Box", World.P(0.1, -2.5), World.Box(World.Size(0.56f, 4.64f))));
        Assert.Contains("\"size\": [0.56, 4.64]", json);
        Assert.Contains("\"position\": [0.1, -2.5, 0]", json);
        Assert.EndsWith("}\n", json);
    }
}
