using static RoomGen.Kit.World;

namespace RoomGen.Rooms;

/// <summary>A room records itself as the last scene opened when it starts, for whatever wants to go back to it.</summary>
public static class LastScene
{
    public static Node Keeper() =>
        Obj("LastScene", null, new Comp<ChangeScene>(),
            Play.Taps(Bundle.OnStart().Run(".", "remember")),
            Play.Steps(("remember", new Step().Message(".", nameof(ChangeScene.SaveCurentScene)))));
}
