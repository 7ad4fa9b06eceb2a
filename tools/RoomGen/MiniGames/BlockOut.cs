using Varnolt_blockout;
using static RoomGen.Kit.World;

namespace RoomGen.MiniGames;

/// <summary>
/// The sliding-block puzzle: its root (the tray, the puzzle behaviour and the steps a win plays) and the
/// templates it clones. A block's origin is its first, lowest-left cell, so the art and the collider sit
/// up and to the right of it; the art is 100 px a cell and the game scales it to the tray.
/// </summary>
public static class BlockOutGame
{
    public const string Frame = "art/minigames/blockout/frame";

    public static Node Root(Step onWin) =>
        Obj("BlockOut", P(0, -0.1),
            Sprite(Frame, 0),
            new Comp<blockout>().Set(x => x.dealOnStart, true),
            new Comp<BlockOutNextMove>(),
            Play.Steps(("win", onWin)));

    public static IEnumerable<ContentFile> Templates() =>
    [
        Piece(1, 2, 1), Piece(2, 2, 1), Piece(3, 1, 2), Piece(4, 3, 1), Piece(5, 1, 3),
        ContentFile.TemplateFile("blockout/exitarea", Obj("exitarea")
            .Add(Obj("art", P(0.5, 0.5), Sprite("art/minigames/blockout/exitarea", 1)))),
    ];

    static ContentFile Piece(int type, int w, int h) =>
        ContentFile.TemplateFile($"blockout/blocks{type}", Obj($"blocks{type}", null,
                Box(Size(w, h), new Vector2(w / 2f, h / 2f)))
            .Add(Obj("art", P(w / 2.0, h / 2.0), Sprite($"art/minigames/blockout/blocks{type}", 2))));
}
