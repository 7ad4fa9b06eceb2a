namespace Engine.Rendering;

/// <summary>Anything drawn with a tint (sprite renderers, UI graphics): what colour and alpha tweens target.</summary>
public interface IHasColor
{
    Color color { get; set; }
}
