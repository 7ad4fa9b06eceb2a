/*
 * Emits the puzzle's root as a template and checks the exact order of its components, the type of
 * the data component on its second child, and that the step passed in comes out as the first
 * action step.
 */
using System.Text.Json;
using Engine.Assets;
using RoomGen.MiniGames;

namespace RoomGen.Tests;

public class LinkDotsGameTests
{
    [Fact]
    public void The_root_names_the_puzzle_types_in_full_and_carries_the_win_step()
    {
        var file = ContentFile.TemplateFile("linkdots_root", LinkDotsGame.Root(new Step().Sfx("win")));
        // A template file keeps its single node under "root", where a scene has an "objects"
        // array.
        var root = JsonDocument.Parse(Json.Write(Emitter.Emit(file, new Dictionary<string, ContentFile>()))).RootElement.GetProperty("root");
        var types = root.GetProperty("components").EnumerateArray().Select(c => c.GetProperty("type").GetString()!).ToList();
        // Every puzzle has a GameData of its own: a bare name would stop resolving once a second one exists.
        Assert.Equal(["SpriteRenderer", "linkDot.LinkDot", "linkDot.LinkDotNextMove", "Actions"], types);
        // The container is the first child, so the data component is looked for on the second.
        Assert.Equal("linkDot.GameData", root.GetProperty("children")[1].GetProperty("components")[0].GetProperty("type").GetString());
        foreach (var t in types)
            Assert.NotNull(ComponentTypes.Resolve(t, out _));
        var step = root.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Actions").GetProperty("actionSteps")[0];
        Assert.Equal("win", step.GetProperty("playSounds").GetProperty("playSounds")[0].GetProperty("soundName").GetString());
        Assert.Equal("container", root.GetProperty("children")[0].GetProperty("name").GetString());
    }
}
