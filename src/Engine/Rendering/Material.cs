namespace Engine.Rendering;

/// <summary>How a mesh is filled: a tint and an optional texture. The shader name is kept for authored data only.</summary>
public sealed class Material
{
    public Color color = Color.white;
    public Texture2D? mainTexture;
    public string shaderName = "Sprites/Default";

    public Material() { }
    public Material(Material other) { color = other.color; mainTexture = other.mainTexture; shaderName = other.shaderName; }
}
