namespace Engine.UI;

/// <summary>Look of the immediate-mode GUI.</summary>
public sealed class GUISkin
{
    public int fontSize = 16;
    public Font? font;
}
