/// <summary>The player's options as "options.save" holds them.</summary>
public class OptionsConfig
{
    public bool inverseMouseY = false;
    public float soundVolume = 0.7f;
    public float mouseSence = 1f;
    public int language = 0;
}
