/*
 * Emits one scene holding the root objects of two puzzles and checks that their component names
 * resolve to the expected types, and that each root has an Actions component and a child named
 * "container". The loop pairs roots with types by position, so its tuples must follow the order
 * given to the scene.
 */
using System.Text.Json;
using RoomGen.MiniGames;

namespace RoomGen.Tests;

public class FlipHexRootTests
{
    [Fact]
    public void The_puzzle_roots_name_their_own_GameData_in_full_and_carry_the_win_step()
    {
        var file = ContentFile.Scene("test", [FlipAllGame.Root(new Step().Sfx("win")), HexFillGame.Root(new Step().Sfx("win"))]);
        var objects = JsonDocument.Parse(Json.Write(Emitter.Emit(file, new Dictionary<string, ContentFile>()))).RootElement.GetProperty("objects");
        foreach (var (root, game, data) in new[] { (objects[0], typeof(flipall.flipall), typeof(flipall.GameData)), (objects[1], typeof(hexfill.hexfill), typeof(hexfill.GameData)) })
        {
            var types = root.GetProperty("components").EnumerateArray().Select(c => c.GetProperty("type").GetString()!).ToList();
            // the adventure has a GameData too: a short name would not load
            Assert.Contains(data.FullName!, types);
            Assert.Contains("Actions", types);
            foreach (var t in types) Assert.NotNull(Engine.Assets.ComponentTypes.Resolve(t, out _));
            Assert.Equal(data, Engine.Assets.ComponentTypes.Resolve(data.FullName!, out _));
            // The game component is matched by the type its name resolves to, so a short name is
            // accepted here.
            Assert.Contains(types, t => Engine.Assets.ComponentTypes.Resolve(t, out _) == game);
            Assert.Contains(root.GetProperty("children").EnumerateArray(), c => c.GetProperty("name").GetString() == "container");
        }
    }
}
