using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Engine;

/// <summary>
/// What the local demo store sells (product, tokens, price text) and how long a demo video runs, read from the
/// "StoreSettings" data asset. A file that is missing or wrong anywhere gives an empty store and one log line
/// naming the file and the place, never a half-read one.
/// </summary>
public sealed class StoreSettings
{
    public const string AssetPath = "data/settings/store";
    public const string TypeName = "StoreSettings";
    /// <summary>A video's length when the file gives none (or cannot be read).</summary>
    public const float DefaultVideoSeconds = 5f;
    /// <summary>Longer than this is surely a typo: nobody should sit through it.</summary>
    public const float MaxVideoSeconds = 60f;

    public float videoSeconds = DefaultVideoSeconds;
    public List<StoreProduct> products = new();

    /// <summary>The settings with nothing to sell.</summary>
    public static StoreSettings Empty() => new();

    public StoreProduct? Find(string? productName)
    {
        if (productName == null) return null;
        foreach (var p in products)
            if (p.productName == productName) return p;
        return null;
    }

    /// <summary>Reads the settings file of a content folder.</summary>
    public static StoreSettings Read(string contentRoot)
    {
        var file = Path.Combine(contentRoot, "data", "settings", "store.json");
        string json;
        try
        {
            if (!File.Exists(file))
            {
                Log.Warning($"store settings: {file} is missing; the store is empty");
                return Empty();
            }
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning($"store settings: cannot read {file}: {e.Message}; the store is empty");
            return Empty();
        }
        return Parse(json, file);
    }

    /// <summary>Parses the settings; <paramref name="source"/> names the file in the log line.</summary>
    public static StoreSettings Parse(string json, string source)
    {
        try
        {
            return ParseOrThrow(json);
        }
        catch (JsonException e)
        {
            // The parser's own errors carry a line and byte; ours carry the JSON path.
            string place = e.LineNumber is long line ? $"line {line + 1}, byte {e.BytePositionInLine + 1}" : e.Path ?? "";
            string what = e.LineNumber != null ? "not valid JSON" : e.Message;
            Log.Warning($"store settings: {source} is damaged at {place}: {what}; the store is empty");
        }
        catch (InvalidOperationException e)
        {
            // A lone surrogate parses as JSON but cannot be read as text.
            Log.Warning($"store settings: {source} is damaged: {e.Message}; the store is empty");
        }
        return Empty();
    }

    static StoreSettings ParseOrThrow(string json)
    {
        // As every data asset: comments and trailing commas are fine.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Bad("$", "not a JSON object");
        if (!root.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String || type.GetString() != TypeName)
            throw Bad("$.type", $"is not \"{TypeName}\"");
        var s = new StoreSettings();
        bool hasProducts = false;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type": break;
                case "videoSeconds":
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double secs) || !(secs >= 1 && secs <= MaxVideoSeconds))
                        throw Bad("$.videoSeconds", $"is not a number of seconds from 1 to {MaxVideoSeconds}");
                    s.videoSeconds = (float)secs;
                    break;
                case "products":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw Bad("$.products", "is not a list");
                    int i = 0;
                    foreach (var e in p.Value.EnumerateArray())
                    {
                        var product = Product(e, $"$.products[{i}]");
                        if (s.Find(product.productName) != null) throw Bad($"$.products[{i}].productName", $"\"{product.productName}\" is sold twice");
                        s.products.Add(product);
                        i++;
                    }
                    hasProducts = true;
                    break;
                default: throw Bad("$." + p.Name, "is not a store setting");
            }
        }
        if (!hasProducts) throw Bad("$.products", "is missing");
        return s;
    }

    static StoreProduct Product(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(at, "is not an object");
        string? name = null, price = null;
        int? value = null;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "productName":
                    name = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                    if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsControl)) throw Bad(at + ".productName", "is not a product name");
                    break;
                case "value":
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v) || v < 0 || v > 10000)
                        throw Bad(at + ".value", "is not a whole number of tokens from 0 to 10000");
                    value = v;
                    break;
                case "price":
                    price = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                    if (string.IsNullOrWhiteSpace(price)) throw Bad(at + ".price", "is not a price text");
                    break;
                default: throw Bad(at + "." + p.Name, "is not a product field");
            }
        }
        if (name == null) throw Bad(at + ".productName", "is missing");
        if (value == null) throw Bad(at + ".value", "is missing");
        if (price == null) throw Bad(at + ".price", "is missing");
        return new StoreProduct(name, value.Value, price);
    }

    static JsonException Bad(string path, string what) => new(what, path, null, null);
}
