namespace Engine.RaylibBackend;

/// <summary>What the backend keeps in <see cref="Engine.Texture2D.backendHandle"/>: the uploaded texture and the version it holds.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D texture;
    public int version;
    public bool filterPoint;
    /// <summary>
    /// The picture's height over the GPU texture's: above 1 for an atlas page held shorter than its full height
    /// (only the rows its pictures use), by which the draws stretch v. A power of two, so the stretch is exact.
    /// </summary>
    public float vScale = 1;
}
