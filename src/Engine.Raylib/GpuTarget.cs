namespace Engine.RaylibBackend;

/// <summary>What the backend keeps in <see cref="Engine.Rendering.RenderTexture.backendHandle"/>.</summary>
internal sealed class GpuTarget
{
    public Raylib_cs.RenderTexture2D target;
}
