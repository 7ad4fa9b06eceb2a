using Engine;

/// <summary>The back key leaves the game.</summary>
public class CloseApp : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back)) EngineRuntime.Current?.RequestQuit();
    }
}
