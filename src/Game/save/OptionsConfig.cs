/// <summary>The player's options as "options.save" holds them.</summary>
public class OptionsConfig
{
    public bool inverseMouseY = false;
    /// <summary>The volume of the sound effects, 0..1.</summary>
    public float soundVolume = 0.7f;
    public float mouseSence = 1f;
    /// <summary>The language number, as the title's flag and "clanguage" count them.</summary>
    public int language = 0;
    /// <summary>The volume of the music, 0..1.</summary>
    public float musicVolume = 0.7f;
    /// <summary>How fast texts type out: <see cref="SlowText"/>, <see cref="NormalText"/> or <see cref="FastText"/>.</summary>
    public int textSpeed = NormalText;
    public bool fullScreen = false;

    public const int SlowText = 0, NormalText = 1, FastText = 2;
}
