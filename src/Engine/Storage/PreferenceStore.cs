namespace Engine.Storage;

/// <summary>Persistent int, float and string values by key.</summary>
public sealed class PreferenceStore
{
    public PreferenceStore(string filePath) { FilePath = filePath; }
    public string FilePath { get; }
    public int GetInt(string key, int defaultValue = 0) => defaultValue;
    public float GetFloat(string key, float defaultValue = 0) => defaultValue;
    public string GetString(string key, string defaultValue = "") => defaultValue;
    public void SetInt(string key, int value) { }
    public void SetFloat(string key, float value) { }
    public void SetString(string key, string value) { }
    public bool HasKey(string key) => false;
    public void DeleteKey(string key) { }
    public void DeleteAll() { }
    internal void Tick(double now) { }
    public void Flush() { }
}
