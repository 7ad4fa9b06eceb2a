using Engine;

/// <summary>The back or Escape key leaves a demo scene for the scene it was opened from.</summary>
public class DemoBackKey : Behaviour
{
    public string scene = "LevelMenu";

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.Back)) return;
        if (!SceneSwitch.Check(scene)) return;
        Time.timeScale = 1;
        SceneSwitch.Load(scene, null);
    }
}
