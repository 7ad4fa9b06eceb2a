namespace Engine.Storage;

/// <summary>Persistent int, float and string values by key.</summary>
public sealed class PreferenceStore
{
    internal void Tick(double now) { }
    public void Flush() { }
}
