namespace Engine.RaylibBackend;

/// <summary>What the backend keeps in <see cref="Engine.Texture2D.backendHandle"/>: the uploaded texture and the version it holds.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D texture;
    public int version;
    public bool filterPoint;
}
