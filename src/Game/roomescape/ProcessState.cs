namespace Varnolt_RoomEscape
{
    /// <summary>
    /// Forgets everything the game keeps for the whole process (stores, managers, singletons' marks),
    /// as a fresh start of the program would. Tests use it to restart the engine within one process.
    /// </summary>
    public static class ProcessState
    {
        public static void Reset()
        {
            GameData.Instance = null;
            GameManager.instance = null;
            musicScript.loaded = false;
            InputHelper.lastFakeTouch = null;
            Counter.self = null;
            Counter2.self = null;
        }
    }
}
