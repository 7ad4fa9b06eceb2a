/*
 * Logs the press, then asks the current runtime, if any, to quit.
 */
using Engine;

/// <summary>A quit button.</summary>
public class BtnCloseApp : Behaviour
{
    public void Exity()
    {
        Log.Info("QuitApp called");
        EngineRuntime.Current?.RequestQuit();
    }
}
