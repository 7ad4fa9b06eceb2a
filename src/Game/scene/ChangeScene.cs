using Engine;

/// <summary>Remembers the scene the player is in and takes them back to it later.</summary>
public class ChangeScene : Behaviour
{
    public const string Key = "SceneOuverte";

    public void SaveCurentScene() => PlayerPrefs.SetString(Key, Scenes.ActiveSceneName);

    public void LoadLastScene()
    {
        // The stored name may be empty or edited: it is checked like every other stored scene name.
        var name = PlayerPrefs.GetString(Key);
        if (!SceneSwitch.Check(name)) return;
        SceneSwitch.Load(name, null);
    }
}
