using static RoomGen.Kit.World;

namespace RoomGen.MiniGames;

/// <summary>The hex-fill game: the map is laid out from the root's x, row 0 at y 0, then lifted into view.</summary>
public static class HexFillGame
{
    const string Art = "art/minigames/hexfill/";

    /// <summary>The game's root at the origin; the win plays <paramref name="onWin"/>.</summary>
    public static Node Root(Step onWin) =>
        Obj("hexfill", P(0, 0),
                new Comp<hexfill.hexfill>(),
                new Comp<hexfill.GameData>(),
                new Comp<hexfill.HexFillNextMove>(),
                Play.Steps(("win", onWin)))
            .Add(
                Obj("backdrop", P(0, -0.1), Sprite(Art + "backdrop", 0)),
                Obj("container", P(0, 0)));

    /// <summary>The hex the map clones; its ring shows while it is offered.</summary>
    public static IEnumerable<ContentFile> Templates() =>
    [
        ContentFile.TemplateFile(hexfill.hexfill.HexTemplate, Obj("hex", null, Sprite(Art + "hex", 2))
            .Add(Obj("ring", P(0, 0), Sprite(Art + "ring", 3)).Hidden())),
    ];
}
