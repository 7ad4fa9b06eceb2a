/*
 * Builds the slide puzzle's node tree: the root carries the frame, the picture to cut, the grid
 * size and the caller's win step under "win", beside an empty SpritesRoot child, scaled to 0.98.
 */
namespace RoomGen.MiniGames;

/// <summary>The slide puzzle: the manor picture cut 3 x 3 in a gilded frame.</summary>
public static class SlideGame
{
    public static Node Root(Step onWin) =>
        World.Obj("SlidePuzzle", World.P(0, -0.1),
                World.Sprite("art/minigames/slidepuzzle/frame", 0),
                new Comp<slidePuzzle.TextureDivider>().Asset(x => x.source, "art/minigames/slidepuzzle/picture"),
                new Comp<slidePuzzle.GameData>().Set(x => x.row, 3).Set(x => x.col, 3),
                new Comp<slidePuzzle.SlideNextMove>(),
                Play.Steps(("win", onWin)))
            .Scaled(0.98)
            .Add(World.Obj("SpritesRoot"));
}
