namespace RoomGen.MiniGames;

/// <summary>The pipe board: a 7 x 5 tray with the inlet valve at its bottom left and the lamp to light at its top right.</summary>
public static class PipeGame
{
    const float Cell = 0.92f;   // a 100 px cell drawn 0.92 units wide: the tray fits the hub's board area

    public static Node Root(Step onWin) =>
        World.Obj("PipeGame", World.P(0, -0.1),
                new Comp<pipe.Pipe>(),
                new Comp<pipe.PipeNextMove>(),
                new Comp<pipe.GameData>().Set(x => x.gridWidth, 7).Set(x => x.gridHeight, 5).Set(x => x.scale, Cell),
                new Comp<PathGenerator>(),
                Play.Steps(("win", onWin)))
            .Add(
                World.Obj("tray", null, World.Sprite("art/minigames/pipe/tray", 0)).Scaled(Cell),
                World.Obj("container"),
                World.Obj("inlet", null, World.Sprite("art/minigames/pipe/inlet", 2)).Scaled(Cell),
                World.Obj("outlet", null, World.Sprite("art/minigames/pipe/outlet", 2)).Scaled(Cell));
}
