using linkDot;
using static RoomGen.Kit.World;

namespace RoomGen.MiniGames;

/// <summary>The link-dots game for the puzzle hub: the board tray on its root and the three pieces it clones.</summary>
public static class LinkDotsGame
{
    const string Art = "art/minigames/linkdot/";

    /// <summary>The game's root around the world origin; <paramref name="onWin"/> plays when every pair is linked.</summary>
    public static Node Root(Step onWin) =>
        Obj("LinkDots", P(0, -0.1),
                Sprite(Art + "board"),
                new Comp<LinkDot>(),
                new Comp<LinkDotNextMove>(),
                Play.Steps(("win", onWin)))
            .Add(Obj("container", P(0, 0)),
                // Apart from the root: the green button's "init" goes to every behaviour of the root, and the state
                // holder's own init must not deal a second level under the game's restart.
                Obj("gamedata", null, new Comp<linkDot.GameData>()));

    /// <summary>The cell square, link piece and dot the board is built from.</summary>
    public static IEnumerable<ContentFile> Templates() =>
    [
        ContentFile.TemplateFile(LinkDot.SquareTemplate, Obj("square", null, Sprite(Art + "square", 1, "#ffffff00"))),
        ContentFile.TemplateFile(LinkDot.LinkTemplate, Obj("link", null, Sprite(Art + "link", 2, "#ffffff00"))),
        ContentFile.TemplateFile(LinkDot.DotTemplate, Obj("dot", null, Sprite(Art + "dot", 3))
            .Add(Obj("mark", null, Sprite(Art + "mark1", 4)))),
    ];
}
