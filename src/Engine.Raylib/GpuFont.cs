namespace Engine.RaylibBackend;

/// <summary>What the backend keeps in <see cref="Engine.Font.backendHandle"/>: the glyph atlas loaded at one base size.</summary>
internal sealed class GpuFont
{
    public Raylib_cs.Font font;
    public string filePath = "";
}
