using System;
using System.Collections.Generic;
using Engine;

/// <summary>The saved state of one saveable object: whether it is gone, and its properties by name.</summary>
public class SaveInfo
{
    /// <summary>The object no longer exists in its location.</summary>
    public bool IsDestroyed { get; set; }

    public Dictionary<string, object?> properties = new Dictionary<string, object?>();

    public SaveInfo() { }

    public SaveInfo(bool isDestroyed) { IsDestroyed = isDestroyed; }

    /// <summary>
    /// Adds a property. A key is written once per record, and only values the save file can hold are taken,
    /// so a mistake shows here rather than as a save that fails later.
    /// </summary>
    public void WriteProperty(string key, object? value)
    {
        if (!SaveFormat.IsAllowed(value))
            throw new ArgumentException("a " + value!.GetType().Name + " cannot be saved (property " + key + ")", nameof(value));
        properties.Add(key, value);
    }

    /// <summary>The stored value, or null (with a warning) when there is none.</summary>
    public object? ReadProperty(string key)
    {
        if (properties.TryGetValue(key, out var value)) return value;
        Log.Warning("Can't find property: " + key);
        return null;
    }

    /// <summary>The stored value as <typeparamref name="T"/>; a missing or null value gives the default.</summary>
    /// <exception cref="InvalidCastException">The value is of another type.</exception>
    public T? ReadProperty<T>(string key)
    {
        var value = ReadProperty(key);
        return value == null ? default : (T)value;
    }
}
