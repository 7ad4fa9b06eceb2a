using System;
using System.Collections.Generic;
using Varnolt_RoomEscape;

/// <summary>A snapshot of the game as "game.save" holds it.</summary>
public class SaveGameData
{
    /// <summary>Identifiers of the inventory's items.</summary>
    public string[] itemsId = Array.Empty<string>();
    /// <summary>Names of the inventory's items, in the order of <see cref="itemsId"/>.</summary>
    public string[] itemsName = Array.Empty<string>();
    /// <summary>Identifiers of the collected notes.</summary>
    public string[] notesId = Array.Empty<string>();
    /// <summary>Per location (scene) name, the states of its saveable objects.</summary>
    public Dictionary<string, List<SaveInfo>> locationsStates = new Dictionary<string, List<SaveInfo>>();
    public GlobalValues globalValues = new GlobalValues();
    /// <summary>The location to resume in.</summary>
    public string locationName = "";
}
