namespace Engine;

/// <summary>A parsed scene or template file.</summary>
public sealed class SceneData
{
}
