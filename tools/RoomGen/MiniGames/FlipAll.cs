using static RoomGen.Kit.World;

namespace RoomGen.MiniGames;

/// <summary>The flip-all game: a square board whose cells are laid over the board picture's width.</summary>
public static class FlipAllGame
{
    const string Art = "art/minigames/flipall/";

    /// <summary>The game's root at the origin; the win plays <paramref name="onWin"/>.</summary>
    public static Node Root(Step onWin) =>
        Obj("flipall", P(0, -0.1),
                Sprite(Art + "board", 1),
                new Comp<flipall.flipall>(),
                new Comp<flipall.GameData>(),
                new Comp<flipall.FlipAllNextMove>(),
                Play.Steps(("win", onWin)))
            .Add(
                Obj("frame", P(0, 0), Sprite(Art + "frame", 0)),
                Obj("container", P(0, 0)));

    /// <summary>The cell and wall the board clones; an unlit cell shows its socket under the clear block.</summary>
    public static IEnumerable<ContentFile> Templates() =>
    [
        ContentFile.TemplateFile(flipall.flipall.BlockTemplate, Obj("block", null, Sprite(Art + "block", 3))
            .Add(Obj("socket", P(0, 0), Sprite(Art + "socket", 1)))),
        ContentFile.TemplateFile(flipall.flipall.WallTemplate, Obj("wallblock", null, Sprite(Art + "wall", 2))),
    ];
}
