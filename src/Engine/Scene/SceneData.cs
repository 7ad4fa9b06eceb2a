using System.Text.Json;

namespace Engine;

/// <summary>
/// A parsed scene or template file. It keeps the JSON and can be built any number of times
/// (a template is built once per instance).
/// </summary>
public sealed class SceneData
{
    readonly JsonDocument _doc;

    /// <summary>File path relative to the content root, used in every load error.</summary>
    public string FilePath { get; }
    public bool IsTemplate { get; }
    /// <summary>The whole document.</summary>
    public JsonElement Root => _doc.RootElement;
    /// <summary>Top-level object entries: the "objects" array of a scene, or the single "root" of a template.</summary>
    public IReadOnlyList<JsonElement> Objects { get; }

    SceneData(string filePath, bool template, JsonDocument doc, List<JsonElement> objects)
    {
        FilePath = filePath;
        IsTemplate = template;
        _doc = doc;
        Objects = objects;
    }

    /// <summary>Parses file bytes; a syntax or shape error logs "file:line:col: message" (or "file: message") and returns null.</summary>
    public static SceneData? Parse(string filePath, ReadOnlyMemory<byte> utf8, bool template)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(Assets.JsonText.WithoutBom(utf8), Assets.AssetStore.JsonOptions); }
        catch (JsonException e)
        {
            Log.Error($"{filePath}:{(e.LineNumber ?? 0) + 1}:{(e.BytePositionInLine ?? 0) + 1}: {Assets.AssetStore.StripPosition(e.Message)}");
            return null;
        }
        if (!Assets.JsonText.Check(filePath, doc.RootElement, tree: true))
        {
            doc.Dispose();
            return null;
        }
        var root = doc.RootElement;
        var list = new List<JsonElement>();
        string? shapeError = null;
        if (root.ValueKind != JsonValueKind.Object) shapeError = "expected a JSON object";
        else if (template)
        {
            if (!root.TryGetProperty("root", out var r) || r.ValueKind != JsonValueKind.Object) shapeError = "a template needs a \"root\" object";
            else list.Add(r);
        }
        else
        {
            if (!root.TryGetProperty("objects", out var arr) || arr.ValueKind != JsonValueKind.Array) shapeError = "a scene needs an \"objects\" array";
            else foreach (var o in arr.EnumerateArray()) list.Add(o);
        }
        if (shapeError != null)
        {
            doc.Dispose();
            Log.Error($"{filePath}: {shapeError}");
            return null;
        }
        return new SceneData(filePath, template, doc, list);
    }

    /// <summary>Parses JSON text (tests and tools build scenes from strings).</summary>
    public static SceneData? Parse(string filePath, string json, bool template = false) =>
        Parse(filePath, System.Text.Encoding.UTF8.GetBytes(json), template);
}
