using Engine;

/// <summary>The back key opens the pause panel instead of leaving the game.</summary>
public class SchowPanelQuit : Behaviour
{
    public GameObject? panelPause;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.Back)) return;
        if (GameObject.Alive(panelPause)) panelPause!.SetActive(true);
    }
}
